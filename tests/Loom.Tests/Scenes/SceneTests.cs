/*
 * Checks scene loading, first-load hooks and object lookup against a headless host. Scenes are
 * registered as an index, a name and a builder callback, and LoadScene runs the builder for the
 * index asked for. A load takes effect at once between frames but waits for the end of the frame
 * when asked for inside one. Marker components make objects countable and record their own
 * destruction, while the static HookRuns records what the hook scan has called.
 */
using Loom.Hosting;

namespace Loom.Tests.Scenes;

public sealed class SceneTests
{
    /// <summary>
    /// The counter shows that OnDestroy ran exactly once. It can still be read after destruction,
    /// because the C# instance outlives the engine object.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public int destroyed;
        protected override void OnDestroy() => destroyed++;
    }

    /// <summary>
    /// The proper hook adds 1 and the instance method would add 100, so a wrongly called one shows
    /// in the total as 101 and cannot pass for a second run.
    /// </summary>
    internal static int HookRuns;

    [RunAfterFirstSceneLoad]
    private static void CountHook() => HookRuns++;

    // Marked but not hooks: only static methods without parameters run.
    [RunAfterFirstSceneLoad]
    private void InstanceMethod() => HookRuns += 100;

    [RunAfterFirstSceneLoad]
    private static void WithParameter(int times) => HookRuns += 100 * times;

    [Fact]
    public void Loading_replaces_scenes_keeps_survivors_and_runs_the_first_load_hook_once()
    {
        using var host = new HeadlessHost();
        // The count is static and may hold runs from earlier tests, so it is cleared before the
        // first load.
        HookRuns = 0;
        Marker? inFirst = null, survivor = null;
        var loaded = new List<int>();
        SceneManager.Register(0, "First", _ =>
        {
            inFirst = new SceneObject("local").AddComponent<Marker>();
            survivor = new SceneObject("kept").AddComponent<Marker>();
            // Passing the component is enough to keep its whole object through the next load.
            Object.KeepAcrossSceneLoads(survivor);
        });
        SceneManager.Register(1, "Second", _ => new SceneObject("second").AddComponent<Marker>());
        SceneManager.SceneLoaded += s => loaded.Add(s.BuildIndex);

        SceneManager.LoadScene(0);
        // No Step has run yet: outside a frame both the load and the hook are finished when
        // LoadScene returns.
        Assert.Equal(1, HookRuns);
        host.Step();
        SceneManager.LoadScene(1);
        host.Step();

        Assert.False(inFirst.IsAlive());
        Assert.Equal(1, inFirst!.destroyed);
        Assert.True(survivor.IsAlive());
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal([0, 1], loaded);
        Assert.Equal(1, HookRuns);
        // The kept marker and the one built by the second scene; the marker from the first is
        // gone.
        Assert.Equal(2, Object.FindAllOfType<Marker>().Length);
    }

    [Fact]
    public void Load_asked_for_during_a_frame_happens_after_that_frame()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(0, "A", _ => new SceneObject("a"));
        SceneManager.Register(1, "B", _ => new SceneObject("b"));
        SceneManager.LoadScene(0);
        // A value below every build index, which tells the handler that it has not run yet.
        var sawDuringFrame = -1;
        host.Rendering += () =>
        {
            if (sawDuringFrame >= 0) return;
            SceneManager.LoadScene(1);
            // Read after the request on purpose: still seeing 0 here proves that the load was put
            // off and not done inside the handler.
            sawDuringFrame = SceneManager.ActiveScene!.BuildIndex;
        };
        host.Step();
        Assert.Equal(0, sawDuringFrame);
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Find_sees_inactive_objects_only_when_asked_and_never_templates()
    {
        using var host = new HeadlessHost();
        new SceneObject("on").AddComponent<Marker>();
        var off = new SceneObject("off");
        off.AddComponent<Marker>();
        off.SetActive(false);
        // Counted in neither lookup below: the first finds only the active marker, the second adds
        // the inactive one and still gives 2, not 3.
        SceneObject.CreateTemplate("template").AddComponent<Marker>();
        Assert.Single(Object.FindAllOfType<Marker>());
        Assert.Equal(2, Object.FindAllOfType<Marker>(includeInactive: true).Length);
        // By run-time type, also for a base class: the same rule.
        Assert.Single(Object.FindAllOfType(typeof(Marker)));
        // A search by base class may match other behaviours as well, so the result is narrowed to
        // markers before counting.
        Assert.Equal(2, Object.FindAllOfType(typeof(Behaviour), includeInactive: true).OfType<Marker>().Count());
    }

    [Fact]
    public void First_load_hooks_run_also_in_a_referenced_library_no_code_has_touched()
    {
        // The fixture library is a project reference whose types no test names, so the compiler drops it from this
        // assembly's references and nothing but the engine's scan can load it.
        Assert.DoesNotContain(typeof(SceneTests).Assembly.GetReferencedAssemblies(), a => a.Name == "UntouchedLibrary");
        // Switches on the engine's own scan for program assemblies. It has to be set before
        // LoadScene, since the hooks run with the first load.
        using var host = new HeadlessHost { LoadsProgramAssemblies = true };
        var infos = new List<string>();
        Log.MessageLogged += Collect;
        try
        {
            // An empty scene is enough, because the hooks depend on a load taking place and not on
            // its content.
            SceneManager.Register(0, "Only", _ => { });
            SceneManager.LoadScene(0);
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
        Assert.Contains("start-up hook of an untouched library ran", infos);
        void Collect(LogMessage m) => infos.Add(m.Text);
    }

    [Fact]
    public void Unknown_build_index_is_a_clear_error()
    {
        using var host = new HeadlessHost();
        // Nothing is registered under 7. The message must name the index, so that a caller can
        // tell which request failed.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
        Assert.Contains("build index 7", e.Message);
    }
}
