/*
 * Guards against listeners that stay registered after the asset they were set up with is gone.
 * Both tests enable a listener, then destroy its state or machine or put another in the field, and
 * finally disable it. Listener counts under the old event key show whether the registration was
 * removed.
 */
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.GameState;
using Mode = Kelvoworks.Internal.GameState.StateTransition.TransitionMode;

namespace Framework.Tests.GameState;

/// <summary>State and transition listeners remove exactly what they registered, whatever happened to their fields since.</summary>
public class StateListenerLeakTests
{
    [Theory]
    [InlineData("destroyed")]
    [InlineData("replaced")]
    public void State_listener_whose_state_went_away_while_enabled_unregisters_its_moments(string what)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var state = TestAssets.Create<State>("Play");
        var so = new SceneObject("Listener");
        var target = so.AddComponent<StateListenerTests.Target>();
        // Deactivating the object first delays the listener's enabling until its state and events
        // are filled in, since registration happens at that moment.
        so.SetActive(false);
        var listener = so.AddComponent<StateEventListener>();
        listener.state = state;
        listener.onEnterState.AddPersistent(target, nameof(StateListenerTests.Target.Hit), "enter");
        listener.onExitState.AddPersistent(target, nameof(StateListenerTests.Target.Hit), "exit");
        so.SetActive(true);
        Assert.Equal(1, EventProvider.ListenerCount("OnPlayEnter"));

        if (what == "destroyed") Object.DestroyImmediate(state);
        else listener.state = TestAssets.Create<State>("Other");
        // Disabling must use what was registered, not the current field: after a replacement the
        // field's name is "Other", which would lead to different keys than "OnPlayEnter" and
        // "OnPlayExit".
        listener.Enabled = false;
        EventProvider.Invoke("OnPlayExit");

        Assert.Empty(target.Calls);
        Assert.Equal(0, EventProvider.ListenerCount("OnPlayEnter") + EventProvider.ListenerCount("OnPlayExit"));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("replaced")]
    public void Transition_listener_whose_machine_went_away_while_enabled_unregisters(string what)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        m.Transition(a, b, Mode.Manual);
        m.Description.StartingState = a;
        m.StartManager();
        // This step creates the runner. A transition listener enabled before that would not
        // subscribe, and the count of 2 below would fail.
        host.Step();
        var so = new SceneObject("Transition listener");
        so.SetActive(false);
        var listener = so.AddComponent<StateTransitionListener>();
        listener.stateMachine = m.Description;
        listener.startState = a;
        listener.endState = b;
        so.SetActive(true);
        Assert.Equal(2, EventProvider<StateTransition>.ListenerCount("OnFightTransition")); // with the fixture's own log

        if (what == "destroyed") Object.DestroyImmediate(m.Description);
        else listener.stateMachine = TestAssets.Create<StateMachineDescription>("Other");
        listener.Enabled = false;

        // The one remaining listener is the fixture's log, so the component has removed its own.
        Assert.Equal(1, EventProvider<StateTransition>.ListenerCount("OnFightTransition"));
    }
}
