/*
 * Describes the rules of the state machine by running small machines and comparing the fixture's
 * log or the current state. Some tests go through a manager and host frames, which covers
 * automatic transitions and frame order; others build a StateMachineRunner directly and call it
 * without stepping. Manual requests are carried out during the StartTransition call, so their
 * effect is checked straight away. Further tests cover nested states, requests made during a
 * transition, failures, a missing starting state and event assets.
 */
using Kelvoworks.Internal.GameState;
using Kelvoworks.Internal.GameState.StateBehaviours;
using Mode = Kelvoworks.Internal.GameState.StateTransition.TransitionMode;

namespace Framework.Tests.GameState;

public class StateMachineTests
{
    [Fact]
    public void An_automatic_transition_runs_update_event_exit_enter_in_one_frame_and_updates_the_new_state_next_frame()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        // The condition already holds in the first frame, so A is entered, updated and left within
        // a single step. B is entered in that frame but gets its first update in the next one.
        var go = new Switch(true);
        m.Transition(a, b, Mode.Automatic, go);
        m.Description.StartingState = a;
        var manager = m.StartManager();

        host.Step();
        Assert.Equal(["A Enter", "A Update", "transition A>B", "A Exit", "B Enter"], m.FrameLog());
        Assert.Same(b, manager.Runner!.CurrentState);
        Assert.Same(manager.Runner, m.Description.Runner);
        // The condition is initialized once, however often its value is read later.
        Assert.Equal(1, go.Initialized);

        m.Log.Clear();
        host.Step();
        Assert.Equal(["B Update"], m.FrameLog());
    }

    [Fact]
    public void Only_the_first_listed_transition_whose_conditions_hold_is_taken_and_one_without_conditions_never()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        var c = m.State("C");
        var d = m.State("D");
        // Listed first but without any conditions, so it is passed over and D is never reached.
        m.Transition(a, d, Mode.Automatic);
        // One condition that holds is enough: false and true together still take this transition.
        // The next one also holds, but it is listed later and loses.
        m.Transition(a, b, Mode.Automatic, new Switch(false), new Switch(true));
        m.Transition(a, c, Mode.Automatic, new Switch(true));
        m.Transition(b, c, Mode.Automatic, new Switch(true));
        m.Description.StartingState = a;
        var manager = m.StartManager();

        host.Step();
        Assert.Same(b, manager.Runner!.CurrentState);
        // The transition from B to C held during the first frame too, but one step takes one
        // transition, so it waits for this frame.
        host.Step();
        Assert.Same(c, manager.Runner.CurrentState);
    }

    [Theory]
    [InlineData(Mode.Manual, true)]
    [InlineData(Mode.AutomaticAndManual, true)]
    [InlineData(Mode.Automatic, false)]
    public void Manual_requests_ignore_conditions_and_need_a_manual_mode(Mode mode, bool taken)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        // The condition is false, so the step before the request cannot move the machine by
        // itself. Reaching B therefore proves that a manual request skips conditions.
        m.Transition(a, b, mode, new Switch(false));
        m.Description.StartingState = a;
        var manager = m.StartManager();
        host.Step();

        m.Description.StartTransition(b);

        Assert.Same(taken ? b : a, manager.Runner!.CurrentState);
    }

    [Fact]
    public void A_manual_request_from_another_state_is_ignored_and_an_automatic_and_manual_transition_also_runs_by_itself()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        var c = m.State("C");
        var cond = new Switch(false);
        m.Transition(a, b, Mode.Manual);
        m.Transition(c, a, Mode.AutomaticAndManual, cond);
        m.Description.StartingState = c;
        var manager = m.StartManager();
        host.Step();

        // B is a valid target from A, but the machine is in C, which has no transition to it, so
        // the request changes nothing and does not throw.
        m.Description.StartTransition(b);
        Assert.Same(c, manager.Runner!.CurrentState);

        cond.On = true;
        host.Step();
        Assert.Same(a, manager.Runner.CurrentState);
    }

    [Fact]
    public void Each_basic_behaviour_raises_its_moments_and_nested_states_raise_under_their_own_name()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var inner = m.State("X");
        var outer = m.State("Y", basicBehaviours: 2);
        // Behaviours run in list order, so the nested state's moments follow both basic ones. They
        // are raised under X, the inner state's own name, while the behaviour itself is called
        // "NestedX".
        outer.stateBehaviours.Add(new NestedState { state = inner });
        m.Description.StartingState = outer;
        m.StartManager();

        host.Step();

        Assert.Equal(["Y Enter", "Y Enter", "X Enter", "Y Update", "Y Update", "X Update"], m.FrameLog());
        Assert.Equal("NestedX", outer.stateBehaviours[2].Name);
    }

    [Fact]
    public void A_description_without_starting_state_logs_the_error_and_never_runs()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var errors = new List<string>();
        // The log event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.MessageLogged += Capture;
        try
        {
            var m = new MachineFixture("Boss");
            var manager = m.StartManager();
            // Three frames but one expected message: the error must not be repeated every frame.
            host.Step(3);
            Assert.Null(manager.Runner);
            Assert.Null(m.Description.Runner);
            Assert.Empty(m.Log);
        }
        finally
        {
            Log.MessageLogged -= Capture;
        }
        Assert.Equal(["The State Machine \"Boss\" needs a starting state."], errors);

        void Capture(LogMessage msg)
        {
            if (msg.Level == LogLevel.Error) errors.Add(msg.Text);
        }
    }

    [Fact]
    public void A_request_made_inside_an_enter_step_is_carried_out_after_the_transition_in_progress()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        var c = m.State("C");
        m.Transition(a, b, Mode.Manual);
        m.Transition(b, c, Mode.Manual);
        m.Description.StartingState = a;
        var manager = m.StartManager();
        host.Step();
        // This handler asks for C while the move from A to B is still in progress. The request
        // waits until B has been entered, and the outer StartTransition call returns only when
        // both moves are done.
        Kelvoworks.Internal.DataBank.EventProvider.RegisterEvent("OnBEnter", () => m.Description.StartTransition(c));
        m.Log.Clear();

        m.Description.StartTransition(b);

        Assert.Equal(["transition A>B", "A Exit", "B Enter", "transition B>C", "B Exit", "C Enter"], m.FrameLog());
        Assert.Same(c, manager.Runner!.CurrentState);
    }

    [Fact]
    public void A_request_made_inside_a_failing_transition_is_dropped_with_it()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        var c = m.State("C");
        m.Transition(a, b, Mode.Manual);
        m.Transition(a, c, Mode.Manual);
        m.Transition(b, c, Mode.Manual);
        m.Description.StartingState = a;
        // Creating the runner is enough to make A current, so no host step is needed before the
        // requests below.
        var runner = new StateMachineRunner(m.Description);
        var fail = true;
        Kelvoworks.Internal.DataBank.EventProvider.RegisterEvent("OnAExit", () =>
        {
            if (!fail) return;
            // The request for C is made while A is being left, and the exception then ends that
            // transition. The machine stays in A and the waiting request must be discarded.
            runner.StartTransition(c);
            throw new InvalidOperationException("exit failed");
        });

        Assert.Throws<InvalidOperationException>(() => runner.StartTransition(b));
        fail = false;
        Assert.Same(a, runner.CurrentState);
        // Had the request for C survived, it would be carried out after this move through the B to
        // C transition, and the machine would end in C instead of B.
        runner.StartTransition(b);

        Assert.Same(b, runner.CurrentState);
    }

    [Fact]
    public void Physics_steps_update_the_current_state_without_taking_transitions()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.02f);
        var m = new MachineFixture();
        var a = m.State("A");
        m.Description.StartingState = a;
        var runner = new StateMachineRunner(m.Description);
        // Emptied after construction so that the log shows only what FixedUpdate raises. The host
        // is never stepped, so frame timing has no influence.
        m.Log.Clear();
        runner.FixedUpdate();
        Assert.Equal(["A FixedUpdate"], m.Log);
    }

    [Fact]
    public void States_lists_each_state_once_in_transition_order_then_the_starting_state()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var a = m.State("A");
        var b = m.State("B");
        var s = m.State("S");
        m.Transition(b, a, Mode.Automatic);
        m.Transition(a, b, Mode.Automatic);
        // This transition has no end state. The missing end must be left out of the list, and A,
        // already present, must not appear twice.
        m.Description.StateTransitions.Add(new StateTransition { startState = a });
        m.Description.StartingState = s;
        // B and A come from the first transition, and S is added last because it is only the
        // starting state.
        Assert.Equal([b, a, s], m.Description.States);
    }

    [Fact]
    public void An_event_behaviour_raises_only_the_event_assets_it_has_at_each_moment()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var m = new MachineFixture();
        var entered = TestAssets.Create<Kelvoworks.Internal.DataBank.ScriptableEvent>("RoundStarted");
        var ticks = TestAssets.Create<Kelvoworks.Internal.DataBank.ScriptableEvent>("RoundTick");
        var log = new List<string>();
        entered.OnInvoked += () => log.Add("entered");
        ticks.OnInvoked += () => log.Add("tick");
        // Without basic behaviours, the event behaviour is the only thing acting in this state.
        var round = m.State("Round", basicBehaviours: 0);
        // The other moments have no event asset, so nothing is raised for them. Two frames give
        // one "entered" and two ticks, as the state is entered and updated in the first frame.
        round.stateBehaviours.Add(new EventStateBehaviour("Announce") { onEnter = entered, onUpdate = ticks });
        m.Description.StartingState = round;
        m.StartManager();
        host.Step(2);
        Assert.Equal(["entered", "tick", "tick"], log);
        Assert.Equal("Announce", round.stateBehaviours[0].Name);
    }
}
