/*
 * Drives an AnimationManager on a headless host and checks which times it writes to its animation
 * and in what order its events fire. Manager builds the object under test and wires its four
 * events to an Events component, which logs one string per call. Timed supplies the animation,
 * with a length and validity the test can change. The host must exist before scene objects are
 * made, and it then supplies frames of a fixed length, so the expected times can be worked out by
 * hand.
 */
using Kelvoworks.Internal.UIManager;

namespace Framework.Tests.UIAnimation;

/// <summary>An animation of a given length that records the normalised times written to it.</summary>
public sealed class Timed : IAnimation
{
    public float duration = 1f;
    public float time;
    public readonly List<float> Writes = new();
    public void Initialize(AnimationManager animationManager) { }
    public float NormalisedTime
    {
        get => time;
        set
        {
            time = value;
            Writes.Add(value);
        }
    }
    public float Duration => duration;
    /// <summary>
    /// Turned off in mid-play, this makes the animation look destroyed to the manager while the
    /// object itself still exists.
    /// </summary>
    public bool valid = true;
    public bool IsValid => valid;
}

public class AnimationManagerTests
{
    public sealed class Events : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Hit(string what) => Calls.Add(what);
    }

    /// <summary>
    /// The object stays inactive while the component is added and filled, so the manager's
    /// activation hooks run with the animation, start time and events already in place.
    /// </summary>
    private static (AnimationManager manager, Events events) Manager(IAnimation? animation = null, float start = 0f, bool playAtStart = false)
    {
        var so = new SceneObject("Panel");
        var events = new SceneObject("Events").AddComponent<Events>();
        so.SetActive(false);
        var m = so.AddComponent<AnimationManager>();
        m.animationType = animation;
        m.startNormalisedTime = start;
        m.playAtStart = playAtStart;
        m.OnAnimationStart.AddPersistent(events, nameof(Events.Hit), "start");
        m.OnAnimationEnd.AddPersistent(events, nameof(Events.Hit), "end");
        m.OnBackwardAnimationStart.AddPersistent(events, nameof(Events.Hit), "back start");
        m.OnBackwardAnimationEnd.AddPersistent(events, nameof(Events.Hit), "back end");
        so.SetActive(true);
        return (m, events);
    }

    [Fact]
    public void A_basic_animation_shows_or_hides_its_object_and_raises_both_events_at_once()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (m, events) = Manager();
        // With no animation and a start time of 0, activating the object leaves it hidden, which
        // is the state Play has to change.
        Assert.False(m.SceneObject.ActiveSelf);

        m.Play();
        Assert.True(m.SceneObject.ActiveSelf);
        m.PlayBackwards();
        Assert.False(m.SceneObject.ActiveSelf);

        // No frame is stepped in this test, so all four calls were made inside Play and
        // PlayBackwards themselves.
        Assert.Equal(["start", "end", "back start", "back end"], events.Calls);
        Assert.Single(Object.FindAllOfType<RoutineHost.UpdateProxy>());
        Assert.Equal((HideFlags)61, RoutineHost.GetHandle().SceneObject.HideFlags);
    }

    /// <summary>
    /// A start of 0 can only go forward and a start of 1 only backward. At 0.5 neither end applies,
    /// so nothing is played and no event is raised.
    /// </summary>
    [Theory]
    [InlineData(0f, "start")]
    [InlineData(1f, "back start")]
    [InlineData(0.5f, null)]
    public void Play_at_start_picks_the_direction_from_the_start_time(float start, string? expected)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (_, events) = Manager(new Timed(), start, playAtStart: true);
        host.Step();
        Assert.Equal(expected is null ? [] : [expected], events.Calls);
    }

    [Fact]
    public void A_timed_play_applies_the_controller_twice_in_its_first_frame_and_ends_after_its_duration()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        var anim = new Timed();
        var (m, events) = Manager(anim);
        host.Step();
        // Setup may already have written a time, so the log is emptied to leave only what Play
        // writes.
        anim.Writes.Clear();

        m.Play();
        // One frame is 0.25 s of a 1 s animation. Play applies two such steps before it returns,
        // giving 0.25 and 0.5.
        Assert.Equal([0.25f, 0.5f], anim.Writes);
        host.Step();
        Assert.Equal(0.75f, anim.time);
        host.Step();
        Assert.Equal(1f, anim.time);
        // Time 1 has been reached, yet the end event waits for one more frame.
        Assert.Equal(["start"], events.Calls);
        host.Step();
        Assert.Equal(["start", "end"], events.Calls);
    }

    [Fact]
    public void Playing_forward_during_a_backward_play_continues_from_there_without_the_backward_end()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        var anim = new Timed { time = 1f };
        var (m, events) = Manager(anim, start: 1f);
        host.Step();
        m.PlayBackwards();
        // Two steps of 0.25 down from 1, both taken inside PlayBackwards.
        Assert.Equal(0.5f, anim.time);
        var done = 0;
        // The forward play picks up at 0.5 and takes two steps at once, reaching 1. The callback
        // must run once, along with the end event.
        m.Play(() => done++, false);
        Assert.Equal(1f, anim.time);
        host.Step(3);
        Assert.Equal(["back start", "start", "end"], events.Calls);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_play_goes_on_when_its_own_object_is_deactivated()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        var anim = new Timed();
        var (m, events) = Manager(anim);
        host.Step();
        m.Play();
        m.SceneObject.SetActive(false);
        // Play leaves the time at 0.5, so the three frames give 0.75, 1 and then the end event.
        host.Step(3);
        Assert.Equal(["start", "end"], events.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_play_whose_manager_or_animation_is_destroyed_stops_without_its_end(bool destroyManager)
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        // At 0.25 s a frame, ten seconds need 40 frames, so the play cannot finish by itself
        // within this test.
        var anim = new Timed { duration = 10f };
        var (m, events) = Manager(anim);
        host.Step();
        m.Play();
        if (destroyManager) Object.Destroy(m.SceneObject);
        else anim.valid = false;
        host.Step(2);
        Assert.False(m.IsPlaying);
        Assert.Equal(["start"], events.Calls);
    }

    [Fact]
    public void A_play_of_a_zero_length_animation_on_the_first_frame_still_reaches_its_end()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (m, _) = Manager();
        // Play comes before any host.Step. The object starts hidden, so seeing it active shows
        // that the play took effect without waiting for a frame.
        m.Play();
        Assert.True(m.SceneObject.ActiveSelf);
    }
}
