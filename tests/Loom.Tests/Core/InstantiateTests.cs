/*
 * Checks what Object.Instantiate copies, shares, remaps or resets. Templates are built from Wiring
 * components whose fields each stand for one kind of reference or data, and the copy is compared
 * with its source. Copies of active objects wake inside Instantiate, so the tests read awakeCount
 * without stepping the host.
 */
using System.Numerics;
using Loom.Hosting;

namespace Loom.Tests.Core;

public sealed class InstantiateTests
{
    private sealed class Settings : Asset
    {
        public int value = 1;
    }

    private sealed class Payload
    {
        public List<int> numbers = new();
        public SceneObject? target;
    }

    private sealed class Wiring : Behaviour
    {
        public Transform? child;          // inside the copied hierarchy → copy
        public Wiring? sibling;           // inside → copy
        public SceneObject? outside;      // outside object → kept
        public Settings? settings;        // asset → kept
        public Payload payload = new();   // plain data → deep copy
        public SceneEvent onFire = new();
        public int[] values = [];
        /// <summary>
        /// Private, yet copied because of the attribute; _runtimeCounter below has none and goes
        /// back to its default.
        /// </summary>
        [Serialized] private string _secret = "";
        private int _runtimeCounter;      // run-time state → default
        public int awakeCount;

        public string Secret { get => _secret; set => _secret = value; }
        public int RuntimeCounter { get => _runtimeCounter; set => _runtimeCounter = value; }
        public int fired;
        public void Fire() => fired++;
        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void Copy_remaps_inside_references_keeps_outside_ones_and_resets_runtime_fields()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var settings = Asset.Create<Settings>("settings");

        var template = SceneObject.CreateTemplate("fighter");
        var child = new SceneObject("hand", template.Transform);
        var a = template.AddComponent<Wiring>();
        var b = child.AddComponent<Wiring>();
        a.child = child.Transform;
        a.sibling = b;
        a.outside = outside;
        a.settings = settings;
        a.payload.numbers.Add(7);
        // Puts a reference to an inside object within plain data, to show that remapping also
        // reaches nested objects.
        a.payload.target = child;
        a.values = [1, 2];
        a.Secret = "kept";
        a.RuntimeCounter = 42;
        // The listener is stored as a target and a method name, which lets the copy point it at
        // its own child.
        a.onFire.AddPersistentVoid(b, nameof(Wiring.Fire));
        Assert.Equal(0, a.awakeCount); // templates never wake

        var copy = Object.Instantiate(template).GetComponent<Wiring>()!;
        var copyChild = copy.Transform.Find("hand")!;
        var copyB = copyChild.SceneObject.GetComponent<Wiring>()!;

        Assert.Same(copyChild, copy.child);
        Assert.Same(copyB, copy.sibling);
        Assert.Same(outside, copy.outside);
        Assert.Same(settings, copy.settings);
        Assert.NotSame(a.payload, copy.payload);
        Assert.NotSame(a.payload.numbers, copy.payload.numbers);
        Assert.Equal([7], copy.payload.numbers);
        Assert.Same(copyChild.SceneObject, copy.payload.target);
        Assert.NotSame(a.values, copy.values);
        Assert.Equal("kept", copy.Secret);
        Assert.Equal(0, copy.RuntimeCounter);
        // The template's count was 0, so 1 means that the copy woke exactly once.
        Assert.Equal(1, copy.awakeCount);

        Assert.Equal(1, copy.onFire.PersistentListenerCount);
        Assert.Same(copyB, copy.onFire.GetPersistentTarget(0));
        copy.onFire.Invoke();
        Assert.Equal(1, copyB.fired);
        // The original listener must stay untouched, or firing a copy's event would act on the
        // template.
        Assert.Equal(0, b.fired);
    }

    [Fact]
    public void Runtime_listeners_are_not_copied()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("t");
        var w = template.AddComponent<Wiring>();
        var calls = 0;
        w.onFire.AddListener(() => calls++);
        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = Object.Instantiate(w);
        copy.onFire.Invoke();
        Assert.Equal(0, calls);
        Assert.Equal(0, copy.onFire.RuntimeListenerCount);
    }

    [Fact]
    public void Placement_overloads_set_world_position_rotation_and_parent()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2);

        var placed = Object.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // The given position replaces the template's own (1, 2, 3) and is not added to it.
        Assert.Equal(new Vector3(5, 0, 0), placed.Transform.Position);

        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);

        var local = Object.Instantiate(template, parent.Transform, keepWorldPlacement: false);
        Assert.Equal(new Vector3(1, 2, 3), local.Transform.LocalPosition);
        // The local position is kept and goes through the parent: 10 + 2 * 1 = 12, 2 * 2 = 4 and 2
        // * 3 = 6.
        Assert.Equal(new Vector3(12, 4, 6), local.Transform.Position);

        var world = Object.Instantiate(template, parent.Transform, keepWorldPlacement: true);
        // To stay at (1, 2, 3) under this parent, the local position has to become (-4.5, 1, 1.5)
        // and the local scale 1. That conversion can round, hence the tolerance.
        AssertNear(new Vector3(1, 2, 3), world.Transform.Position);
        AssertNear(new Vector3(2), world.Transform.LossyScale);
    }

    [Fact]
    public void Inactive_template_parts_stay_inactive_and_do_not_wake()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("off", template.Transform);
        child.AddComponent<Wiring>();
        child.SetActive(false);
        var copy = Object.Instantiate(template);
        var copyChild = copy.Transform.Find("off")!.SceneObject;
        Assert.False(copyChild.ActiveSelf);
        Assert.Equal(0, copyChild.GetComponent<Wiring>()!.awakeCount);
        // Activation wakes the component at once, so the count is checked without a step.
        copyChild.SetActive(true);
        Assert.Equal(1, copyChild.GetComponent<Wiring>()!.awakeCount);
    }

    /// <summary>
    /// Passes when the points are less than 0.0001 apart. A NaN coordinate makes the comparison
    /// false, so it fails as well.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
