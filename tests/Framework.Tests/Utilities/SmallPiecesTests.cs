/*
 * Checks a set of small helpers that do not depend on each other: two singleton bases, vector and
 * component extensions, a random rotation and a reorderable list. The singleton tests exercise
 * lookup, creation and reuse through the static Instance property. As that property can hold a
 * reference between reads, the order of reads and destruction matters there.
 */
using System.Numerics;
using Kelvoworks.Internal.Utilities;
using Kelvoworks.Internal.Utilities.Components;
using Kelvoworks.Internal.Utilities.ReorderableList;

namespace Framework.Tests.Utilities;

public class SmallPiecesTests
{
    public sealed class Director : Singleton<Director>;

    public sealed class Registry : InitializableSingleton<Registry>
    {
        public int initialized;
        public override void Initialize() => initialized++;
    }

    [Fact]
    public void Singleton_finds_an_existing_instance_creates_one_otherwise_and_looks_again_after_destruction()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var existing = new SceneObject("Existing").AddComponent<Director>();
        Assert.Same(existing, Director.Instance);
        // Destroyed at once, not at the end of the frame, so the next read of Instance must notice
        // that its earlier object is gone.
        Object.DestroyImmediate(existing.SceneObject);
        var created = Director.Instance;
        Assert.NotSame(existing, created);
        Assert.Equal(typeof(Director).FullName, created.SceneObject.Name);
        Assert.Same(created, Director.Instance);
    }

    [Fact]
    public void Initializable_singleton_never_creates_and_initialises_the_one_it_finds_once()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        // A lookup that finds nothing must not be remembered as final, because the component added
        // next has to be found.
        Assert.Null(Registry.Instance);
        var r = new SceneObject("R").AddComponent<Registry>();
        Assert.Same(r, Registry.Instance);
        Assert.Same(r, Registry.Instance);
        // Instance was read twice, but Initialize ran only on the first find.
        Assert.Equal(1, r.initialized);
    }

    /// <summary>
    /// X stays X and Y becomes Z, so (2, 5) gives (2, 0, 5). With revert the two components swap
    /// places first.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 0f, 5f)]
    [InlineData(true, 5f, 0f, 2f)]
    public void ToVector3_XZ_puts_the_vector_on_the_ground_plane(bool revert, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), new Vector2(2, 5).ToVector3_XZ(revert));

    [Fact]
    public void RandomRange_stays_inside_the_bounds_per_component_and_random_rotation_applies_it()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        for (var i = 0; i < 100; i++)
        {
            var v = new Vector3(-1, 10, 5).RandomRange(new Vector3(1, 20, 5));
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, 10f, 20f);
            // Both bounds of Z are 5, so the random pick has one possible result and can be
            // compared exactly.
            Assert.Equal(5f, v.Z);
        }
        var so = new SceneObject("Rock");
        so.SetActive(false);
        var rr = so.AddComponent<RandomRotation>();
        // Equal minimum and maximum make the random rotation predictable. It is applied on
        // activation, so the bounds are set while the object is inactive.
        rr.minRandomRotation = rr.maxRandomRotation = new Vector3(0, 90, 0);
        so.SetActive(true);
        Assert.Equal(90f, so.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var so = new SceneObject("A");
        var first = so.GetOrAddComponent<RandomRotation>();
        // The second call goes through the Transform and must find the component that the first
        // call added through the scene object.
        Assert.Same(first, so.Transform.GetOrAddComponent<RandomRotation>());
        Assert.Single(so.GetComponents<RandomRotation>());
    }

    [Fact]
    public void Reorderable_array_delegates_to_its_list_and_clones_to_a_plain_list()
    {
        var list = new ReorderableArray<int>(4) { 3, 1 };
        list.Insert(0, 7);
        // Removes the value 1, not the item at index 1: from 7, 3, 1 this leaves 7, 3.
        list.Remove(1);
        Assert.Equal([7, 3], list);
        // Length counts the items held, not the capacity of 4 given to the constructor.
        Assert.Equal(2, list.Length);
        var clone = list.Clone();
        clone.Add(9);
        Assert.Equal(2, list.Count);
        var attr = new ReorderableAttribute("name");
        Assert.True(attr.add && attr.remove && attr.draggable && attr.sortable && attr.labels);
        Assert.Equal("name", attr.elementNameProperty);
    }
}
