/*
 * Records the hooks of small Probe behaviours in one static list and compares it with the expected
 * order. A test creates a HeadlessHost, sets the fixed time step, clears the list, spawns probes
 * and steps the host. Probes can run an action from inside their Update, which is how objects get
 * created, deactivated or destroyed in the middle of a frame. Entries carry the frame number, so
 * the tests check both the order and the frame of a call.
 */
using Loom.Hosting;

namespace Loom.Tests.Core;

/// <summary>What runs in which frame, for objects created, deactivated and destroyed in the middle of a frame.</summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// Shared by the tests of this class, so each clears it before the part it checks. An entry
    /// reads "1:a.Update": frame, probe, hook.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Probe : Behaviour
    {
        public string Id = "";
        /// <summary>
        /// Runs inside the next Update, then is forgotten.
        /// </summary>
        public Action<Probe>? OnUpdateOnce;
        private void Record(string hook) => Calls.Add($"{Time.FrameCount}:{(Id == "" ? Name : Id)}.{hook}");
        protected override void Awake() => Record("Awake");
        protected override void OnEnable() => Record("OnEnable");
        protected override void Start() => Record("Start");
        protected override void FixedUpdate() => Record("FixedUpdate");
        protected override void Update()
        {
            // Recorded before the action runs, so whatever the action causes comes after "Update"
            // in the list.
            Record("Update");
            var once = OnUpdateOnce;
            // Cleared before the call, so an action that sets a new one keeps it for the next
            // Update.
            OnUpdateOnce = null;
            once?.Invoke(this);
        }
        protected override void LateUpdate() => Record("LateUpdate");
        protected override void OnDisable() => Record("OnDisable");
        protected override void OnDestroy() => Record("OnDestroy");
    }

    /// <summary>
    /// On an active object AddComponent runs Awake and OnEnable before it returns, so both are
    /// logged at the time of the spawn.
    /// </summary>
    private static Probe Spawn(string name, Transform? parent = null) => new SceneObject(name, parent).AddComponent<Probe>();

    /// <summary>
    /// Each arrange action runs before the first step, so its calls carry frame 0, and the two
    /// steps that follow are frames 1 and 2. An object created in frame 1 wakes at once but gets
    /// Start and Update only in frame 2. Destroy waits until after LateUpdate of the same frame.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases => new()
    {
        {
            "created before the first frame",
            _ => Spawn("a"),
            ["0:a.Awake", "0:a.OnEnable", "1:a.Start", "1:a.Update", "1:a.LateUpdate", "2:a.Update", "2:a.LateUpdate"]
        },
        {
            "created during another's Update starts next frame",
            _ => Spawn("a").OnUpdateOnce = _ => Spawn("b"),
            ["0:a.Awake", "0:a.OnEnable", "1:a.Start", "1:a.Update", "1:b.Awake", "1:b.OnEnable", "1:a.LateUpdate",
             "2:b.Start", "2:a.Update", "2:b.Update", "2:a.LateUpdate", "2:b.LateUpdate"]
        },
        {
            "destroyed during Update finishes the frame, then is gone",
            _ => Spawn("a").OnUpdateOnce = p => Object.Destroy(p.SceneObject),
            ["0:a.Awake", "0:a.OnEnable", "1:a.Start", "1:a.Update", "1:a.LateUpdate", "1:a.OnDisable", "1:a.OnDestroy"]
        },
        {
            "parent deactivated during Update disables the child at once",
            _ =>
            {
                var parent = Spawn("p");
                // The parent updates first, so the child gets its Start but is disabled before its
                // own Update, and neither reaches LateUpdate.
                Spawn("c", parent.Transform);
                parent.OnUpdateOnce = p => p.SceneObject.SetActive(false);
            },
            ["0:p.Awake", "0:p.OnEnable", "0:c.Awake", "0:c.OnEnable", "1:p.Start", "1:c.Start", "1:p.Update", "1:p.OnDisable", "1:c.OnDisable"]
        },
        {
            "created inactive wakes only when activated",
            _ =>
            {
                // An inactive object gets no Update, so another probe has to activate it.
                var holder = Spawn("h");
                var so = new SceneObject("x");
                // Must come before AddComponent, or Awake would run right away.
                so.SetActive(false);
                so.AddComponent<Probe>();
                holder.OnUpdateOnce = _ => so.SetActive(true);
            },
            ["0:h.Awake", "0:h.OnEnable", "1:h.Start", "1:h.Update", "1:x.Awake", "1:x.OnEnable", "1:h.LateUpdate", "2:x.Start", "2:h.Update", "2:x.Update", "2:h.LateUpdate", "2:x.LateUpdate"]
        },
        {
            "disabled before its first frame never starts until enabled",
            _ =>
            {
                var p = Spawn("a");
                // Awake and OnEnable have already run inside Spawn, so this adds OnDisable in
                // frame 0, and the pending Start is held back.
                p.Enabled = false;
            },
            ["0:a.Awake", "0:a.OnEnable", "0:a.OnDisable"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_documented_order(string name, Action<HeadlessHost> arrange, string[] expected)
    {
        _ = name;
        using var host = new HeadlessHost(frameTime: 0.01f);
        Time.FixedDeltaTime = 1f; // keep FixedUpdate out of these sequences
        Calls.Clear();
        arrange(host);
        host.Step(2);
        // The whole list is compared, so an extra hook fails the test as well as a missing one.
        Assert.Equal(expected, Calls);
    }

    [Fact]
    public void Fixed_steps_follow_accumulated_scaled_time()
    {
        // One frame of 1/16 s holds exactly four fixed steps of 1/64 s. Both are powers of two, so
        // float rounding can't add or lose a step.
        using var host = new HeadlessHost(frameTime: 1f / 16f);
        Time.FixedDeltaTime = 1f / 64f;
        Calls.Clear();
        Spawn("a");
        host.Step(1); // four fixed steps run before the pending Start, so none reach the behaviour
        host.Step(1);
        Assert.Equal(4, Calls.Count(c => c == "2:a.FixedUpdate"));
        Assert.True(Calls.IndexOf("2:a.FixedUpdate") < Calls.IndexOf("2:a.Update"));
        // Scaled time now stands still, so the next three frames add no fixed steps and the only
        // FixedUpdate entries are those of frame 2.
        Time.TimeScale = 0f;
        host.Step(3);
        Assert.DoesNotContain(Calls, c => c.EndsWith("FixedUpdate", StringComparison.Ordinal) && !c.StartsWith("2:", StringComparison.Ordinal));
    }

    [Fact]
    public void Reactivating_calls_OnEnable_again_without_a_second_Awake_or_Start()
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = 1f;
        var p = Spawn("a");
        // Gets Awake and Start out of the way before the list is cleared, so a repeated one would
        // show up.
        host.Step();
        Calls.Clear();
        // No step runs between these two calls, so both hooks carry frame 1.
        p.SceneObject.SetActive(false);
        p.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(["1:a.OnDisable", "1:a.OnEnable", "2:a.Update", "2:a.LateUpdate"], Calls);
    }

    [Fact]
    public void Destroy_immediate_removes_at_once_and_the_object_reads_as_missing()
    {
        using var host = new HeadlessHost();
        var p = Spawn("a");
        host.Step();
        Calls.Clear();
        // Unlike Destroy, this runs OnDisable and OnDestroy before it returns, so they carry frame
        // 1 and the later step adds nothing.
        Object.DestroyImmediate(p.SceneObject);
        // The variable still holds the reference; IsAlive is what tells that the object is gone.
        Assert.False(p.IsAlive());
        Assert.False(p.SceneObject.IsAlive());
        host.Step();
        Assert.Equal(["1:a.OnDisable", "1:a.OnDestroy"], Calls);
    }
}
