/*
 * Checks the generic Pool and the scene object pools built on it. KelvoPool.Spawn takes a
 * template, uses the PoolManager that serves it or makes one, and returns an instance from that
 * manager's Pool; KelvoPool.Release sends the instance back. The Pool tests count factory and hook
 * calls and need no host. The scene tests create a host first, since managers are found by
 * searching the scene.
 */
using Kelvoworks.Internal.Utilities;

namespace Framework.Tests.Utilities;

public class PoolTests
{
    private sealed class Item : IPoolable
    {
        public int Spawned, Released;
        public void OnSpawned() => Spawned++;
        public void OnReleased() => Released++;
    }

    /// <summary>
    /// A capacity of 0 means no limit. In the first row a preload of 5 is cut to the capacity of 3;
    /// in the last nothing is preloaded and both items are made on demand.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, 3)]
    [InlineData(2, 0, 2, 10)]
    [InlineData(0, 2, 0, 2)]
    public void Preload_is_bounded_by_capacity_and_capacity_bounds_what_is_out(int preload, int capacity, int created, int canHaveOut)
    {
        var made = 0;
        var pool = new Pool<Item>(_ => { made++; return new Item(); }, preload, capacity);
        Assert.Equal(created, made);
        Assert.Equal(created, pool.ReleasedCount);
        // Preloaded items enter the pool through the release hook, so each has one release before
        // it was ever spawned.
        Assert.All(pool.released, i => Assert.Equal(1, i.Released));

        var spawned = new List<Item?>();
        for (var i = 0; i < canHaveOut; i++) spawned.Add(pool.Spawn());
        Assert.All(spawned, Assert.NotNull);
        // Once as many items are out as the capacity allows, Spawn returns null instead of
        // throwing. Without a limit there is no such point to test.
        if (capacity != 0) Assert.Null(pool.Spawn());
        // Waiting items are used before new ones are made: with 2 preloaded and 10 spawned, the
        // factory runs 10 times, not 12.
        Assert.Equal(Math.Max(created, canHaveOut), made);
    }

    [Fact]
    public void Releasing_twice_calls_on_released_twice_and_keeps_one_entry()
    {
        var pool = new Pool<Item>(_ => new Item(), 0, 0);
        var item = pool.Spawn()!;
        pool.Release(item);
        pool.Release(item);
        Assert.Equal(2, item.Released);
        // A second entry for the same item would let the pool hand it to two users at once. The
        // spawned count also stays at 0 rather than going below it.
        Assert.Equal((0, 1), (pool.SpawnedCount, pool.ReleasedCount));
        Assert.Same(item, pool.Spawn());
        Assert.Equal(2, item.Spawned);
    }

    private static SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        // With parentToPool set, a released instance is moved under its manager, which a later
        // test relies on.
        template.AddComponent<PoolableSceneObject>().parentToPool = true;
        return template;
    }

    [Fact]
    public void A_template_without_a_manager_gets_an_unlimited_pool_with_numbered_instances()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var template = Template("Spark");
        var a = KelvoPool.Spawn(template)!;
        var b = KelvoPool.Spawn(template)!;
        KelvoPool.Release(a);
        var c = KelvoPool.Spawn(template)!;
        var d = KelvoPool.Spawn(template)!;

        var manager = Assert.Single(Object.FindAllOfType<PoolManager>());
        Assert.Equal("Spark Pool", manager.SceneObject.Name);
        // The number belongs to the instance, not to the spawn. The third spawn reuses the
        // released Spark_0, and only the fourth makes a new object, Spark_2.
        Assert.Equal(["Spark_0", "Spark_1", "Spark_0", "Spark_2"], new[] { a, b, c, d }.Select(o => o.Name));
        Assert.Same(a, c);
        Assert.True(d.ActiveSelf);
        Assert.Null(d.Transform.Parent);
    }

    [Fact]
    public void Released_objects_wait_inactive_under_the_pool_and_foreign_objects_are_ignored()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var template = Template("Hit");
        var hit = KelvoPool.Spawn(template)!;
        KelvoPool.Release(hit);
        var manager = Object.FindFirstOfType<PoolManager>(includeInactive: true)!;
        Assert.False(hit.ActiveSelf);
        Assert.Same(manager.Transform, hit.Transform.Parent);

        var stranger = new SceneObject("Stranger");
        // Having the poolable component is not enough: this object was not handed out by a pool,
        // so Release must leave it active and uncounted.
        stranger.AddComponent<PoolableSceneObject>();
        KelvoPool.Release(stranger);
        Assert.True(stranger.ActiveSelf);
        Assert.Equal(1, manager.Pool.ReleasedCount);
    }

    [Fact]
    public void A_scene_manager_with_capacity_logs_the_capacity_error_and_hands_out_none()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var template = Template("Coin");
        var host1 = new SceneObject("Coins");
        // Inactive while it is filled, so that the template, preload and capacity are set before
        // the manager's activation hooks run.
        host1.SetActive(false);
        var manager = host1.AddComponent<PoolManager>();
        manager.Template = template;
        manager.preload = 5;
        manager.capacity = 3;
        host1.SetActive(true);
        var errors = new List<string>();
        Log.MessageLogged += Capture;
        try
        {
            Assert.Equal(3, manager.Pool.ReleasedCount);
            for (var i = 0; i < 3; i++) Assert.NotNull(KelvoPool.Spawn(template));
            // Three instances are already out, so this fourth spawn gives null and logs the one
            // error expected below.
            Assert.Null(KelvoPool.Spawn(template));
        }
        finally
        {
            // The log event is static and outlives the test, so the handler is removed even when
            // an assertion fails.
            Log.MessageLogged -= Capture;
        }
        Assert.Equal(["Not enough capacity in pool to instantiate : Coin"], errors);

        void Capture(LogMessage msg)
        {
            if (msg.Level == LogLevel.Error) errors.Add(msg.Text);
        }
    }

    [Fact]
    public void After_its_manager_is_destroyed_old_instances_are_ignored_and_the_next_spawn_makes_a_new_pool()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var template = Template("Dust");
        var old = KelvoPool.Spawn(template)!;
        // At the scene root the old instance is not part of the manager's hierarchy, so destroying
        // the manager does not take it along.
        old.Transform.SetParent(null);
        Object.DestroyImmediate(Object.FindFirstOfType<PoolManager>()!.SceneObject);
        var fresh = KelvoPool.Spawn(template)!;
        // Numbering starts again at 0, which shows that the new pool took nothing over from the
        // old one.
        Assert.Equal("Dust_0", fresh.Name);
        var manager = Assert.Single(Object.FindAllOfType<PoolManager>());

        KelvoPool.Release(old);
        Assert.True(old.ActiveSelf);
        // The one spawned object is the fresh one. Had the old instance been accepted, the
        // released count would not be 0.
        Assert.Equal((1, 0), (manager.Pool.SpawnedCount, manager.Pool.ReleasedCount));
    }

    [Fact]
    public void Destroying_a_pool_lets_go_of_the_instances_it_handed_out()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var template = Template("Spark");
        var instance = SpawnAndDestroyPool(template);
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up objects that became unreachable only once finalizers had
        // run.
        GC.Collect();
        Assert.False(instance.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local of the calling test holds the instance; otherwise the weak
    /// reference could stay alive for reasons unrelated to the pool.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference SpawnAndDestroyPool(SceneObject template)
    {
        var instance = KelvoPool.Spawn(template)!;
        Object.DestroyImmediate(Object.FindFirstOfType<PoolManager>()!.SceneObject);
        Object.DestroyImmediate(instance);
        return new WeakReference(instance);
    }

    [Fact]
    public void Spawning_with_placement_and_parent()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var template = Template("Fx");
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new System.Numerics.Vector3(10, 0, 0);
        var placed = KelvoPool.Spawn(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent)!;
        Assert.Same(parent, placed.Transform.Parent);
        // The given position is in world space, so the parent's offset of 10 is not added to it.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), placed.Transform.Position);
        var local = KelvoPool.Spawn(template, parent)!;
        // Without a position the instance keeps its local placement, so it lands at the parent's
        // own position.
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), local.Transform.Position);
    }
}
