/*
 * Checks that a TimelineDirector places the clips of its track correctly in time and advances by
 * itself only in the mode meant for it. Build lays one 1 s slide from x 0 to 10 twice on a track
 * and binds that track to a target object. One test writes the time and calls Evaluate, the other
 * lets the host's frames drive the playback.
 */
using System.Numerics;
using Loom.Animation;
using Loom.Hosting;

namespace Loom.Tests.Animation;

public sealed class TimelineTests
{
    private static (TimelineDirector director, SceneObject target) Build()
    {
        var slide = Asset.Create<AnimationClip>("slide");
        slide.SetCurves("", TransformProperty.LocalPosition, AnimationCurve.Linear(0, 0, 1, 10), null, null);
        var timeline = Asset.Create<TimelineAsset>("intro");
        var track = timeline.AddTrack("Mover");
        track.AddClip(slide, start: 0.5);
        // clipIn shifts where in the motion the clip begins but leaves its length on the timeline
        // at 1 s.
        track.AddClip(slide, start: 2.0).clipIn = 0.5;

        var target = new SceneObject("mover");
        var director = new SceneObject("director").AddComponent<TimelineDirector>();
        director.timeline = timeline;
        // The binding key is the track's name, so it must match the one given to AddTrack.
        director.SetGenericBinding("Mover", target);
        return (director, target);
    }

    [Fact]
    public void Manual_mode_moves_only_when_time_is_written_and_evaluate_applies_at_once()
    {
        using var host = new HeadlessHost();
        var (director, target) = Build();
        director.timeUpdateMode = DirectorUpdateMode.Manual;
        // Pins the enum's number, which reordering its members would change.
        Assert.Equal(3, (int)DirectorUpdateMode.Manual);
        Assert.Equal(3.0, director.Duration, 6); // the second clip runs 2.0 to 3.0

        host.Step(30);
        Assert.Equal(0.0, director.Time);

        director.Time = 1.0;
        director.Evaluate();
        Assert.Equal(5f, target.Transform.LocalPosition.X, 4);
        director.Time = 1.8; // between clips: holds the end of the first
        director.Evaluate();
        Assert.Equal(10f, target.Transform.LocalPosition.X, 4);
        director.Time = 2.25; // second clip starts 0.5 s into the motion
        director.Evaluate();
        // 0.25 s into the clip plus 0.5 s of clipIn samples the slide at 0.75, hence 7.5.
        Assert.Equal(7.5f, target.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Game_time_mode_plays_on_awake_and_holds_at_the_end()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (director, target) = Build();
        host.Step(10); // starts at its Start in the first frame, which already advances it by 0.1 s
        Assert.True(director.IsPlaying);
        Assert.Equal(1.0, director.Time, 4);
        Assert.Equal(5f, target.Transform.LocalPosition.X, 3);
        // 40 frames would reach 4.0 s, past the 3.0 s duration, so the time stops at the end and
        // the pose stays.
        host.Step(30);
        Assert.Equal(director.Duration, director.Time, 6);
        Assert.Equal(new Vector3(10, 0, 0), target.Transform.LocalPosition);
    }
}
