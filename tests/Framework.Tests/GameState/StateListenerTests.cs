/*
 * Tests the two components that forward state machine events to configured listeners:
 * StateEventListener for the moments of one state, and StateTransitionListener for one particular
 * transition. Target records the calls it receives, so a test can compare what was forwarded. The
 * Machine and Listener helpers build a three-state machine and a ready listener, and the tests
 * vary whether that listener is enabled before or after the runner exists.
 */
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.GameState;
using Mode = Kelvoworks.Internal.GameState.StateTransition.TransitionMode;

namespace Framework.Tests.GameState;

public class StateListenerTests
{
    /// <summary>
    /// Persistent listeners are bound by method name, so these methods are referred to with nameof.
    /// Hit receives the fixed text given at setup, while Transition receives the transition that
    /// was raised.
    /// </summary>
    public sealed class Target : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Hit(string what) => Calls.Add(what);
        public void Transition(StateTransition t) => Calls.Add($"{t.startState!.Name}>{t.endState!.Name}");
    }

    [Fact]
    public void State_event_listener_registers_only_moments_with_configured_listeners()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var state = TestAssets.Create<State>("Play");
        var so = new SceneObject("Listener");
        var target = so.AddComponent<Target>();
        so.SetActive(false);
        var listener = so.AddComponent<StateEventListener>();
        listener.state = state;
        listener.onEnterState.AddPersistent(target, nameof(Target.Hit), "enter");
        listener.onFixedUpdateState.AddPersistent(target, nameof(Target.Hit), "fixed");
        // A listener added at run time does not count as configured. The update moment therefore
        // stays unregistered, and invoking "OnPlayUpdate" below adds nothing to Calls.
        listener.onUpdateState.AddListener(() => target.Calls.Add("runtime update"));
        so.SetActive(true);

        Assert.Equal(1, EventProvider.ListenerCount("OnPlayEnter"));
        Assert.Equal(0, EventProvider.ListenerCount("OnPlayExit"));
        Assert.Equal(0, EventProvider.ListenerCount("OnPlayUpdate"));
        Assert.Equal(1, EventProvider.ListenerCount("OnPlayFixedUpdate"));

        EventProvider.Invoke("OnPlayEnter");
        EventProvider.Invoke("OnPlayUpdate");
        Assert.Equal(["enter"], target.Calls);

        listener.Enabled = false;
        Assert.Equal(0, EventProvider.ListenerCount("OnPlayEnter") + EventProvider.ListenerCount("OnPlayFixedUpdate"));
    }

    /// <summary>
    /// A leads to C and B, and C leads back to A, so a test can pass through all three transitions
    /// by manual requests alone.
    /// </summary>
    private static (MachineFixture m, State a, State b, State c) Machine()
    {
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        var c = m.State("C");
        m.Transition(a, c, Mode.Manual);
        m.Transition(a, b, Mode.Manual);
        m.Transition(c, a, Mode.Manual);
        m.Description.StartingState = a;
        return (m, a, b, c);
    }

    private static StateTransitionListener Listener(MachineFixture m, State from, State to, Target target)
    {
        var so = new SceneObject("Transition listener");
        // The object is inactive while its fields are set, so enabling, and with it the attempt to
        // subscribe, happens on the SetActive(true) below with everything in place.
        so.SetActive(false);
        var listener = so.AddComponent<StateTransitionListener>();
        listener.stateMachine = m.Description;
        listener.startState = from;
        listener.endState = to;
        listener.onTransition.AddPersistent(target, nameof(Target.Transition));
        so.SetActive(true);
        return listener;
    }

    [Fact]
    public void Transition_listener_hears_only_its_transition_and_only_when_enabled_after_the_runner_exists()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (m, a, b, c) = Machine();
        var target = new SceneObject("Target").AddComponent<Target>();
        // Enabled before the runner exists, so it never subscribes. If it did, A>B would appear
        // twice in the calls below.
        var early = Listener(m, a, b, target);
        m.StartManager();
        host.Step();
        var ab = Listener(m, a, b, target);
        var ca = Listener(m, c, a, target);

        // The machine goes A>C, C>A, A>B. Nobody listens for A>C, so two calls are expected.
        m.Description.StartTransition(c);
        m.Description.StartTransition(a);
        m.Description.StartTransition(b);
        Assert.Equal(["C>A", "A>B"], target.Calls);

        early.Enabled = false;
        ab.Enabled = false;
        ca.Enabled = false;
        Assert.Equal(1, EventProvider<StateTransition>.ListenerCount("OnFightTransition")); // the fixture's own log
    }

    [Fact]
    public void Re_enabling_an_early_transition_listener_subscribes_it()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (m, a, b, _) = Machine();
        var target = new SceneObject("Target").AddComponent<Target>();
        var early = Listener(m, a, b, target);
        m.StartManager();
        host.Step();
        // The runner exists now, so switching the component off and on repeats the subscription
        // attempt, this time with success.
        early.Enabled = false;
        early.Enabled = true;
        m.Description.StartTransition(b);
        Assert.Equal(["A>B"], target.Calls);
    }
}
