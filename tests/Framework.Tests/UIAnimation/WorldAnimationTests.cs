/*
 * Checks the animations that act on real scene components: scale curves, an animation clip, a
 * particle effect and a timeline. Each is tied to an AnimationManager on the object it changes.
 * All but the particle test write NormalisedTime directly and read the transform straight
 * afterwards, without stepping a frame. The particle test goes through Play, because its effect is
 * restarted per play.
 */
using System.Numerics;
using Kelvoworks.Internal.UIManager;
using Loom.Animation;
using Loom.Rendering;

namespace Framework.Tests.UIAnimation;

public class WorldAnimationTests
{
    private static AnimationManager Manager(IAnimation animation, bool enabled = true)
    {
        var so = new SceneObject("Animated");
        so.SetActive(false);
        var m = so.AddComponent<AnimationManager>();
        m.animationType = animation;
        m.Enabled = enabled;
        so.SetActive(true);
        return m;
    }

    [Fact]
    public void Scale_follows_its_curves_over_the_longest_curve()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var scale = new ScaleAnimation
        {
            XScale = AnimationCurve.Linear(0f, 0f, 2f, 2f),
            YScale = AnimationCurve.Linear(0f, 1f, 1f, 3f),
        };
        var m = Manager(scale);
        Assert.Equal(2f, scale.Duration);
        scale.NormalisedTime = 0.5f;
        // Half of 2 s is 1 s. X is then 1, Y has reached the end of its shorter curve at 3, and Z
        // keeps 1 because it has no curve.
        Assert.Equal(new Vector3(1f, 3f, 1f), m.Transform.LocalScale);
        // A single key at time 0 spans no time, and one such curve is enough to make the whole
        // animation not valid.
        scale.ZScale = new AnimationCurve(new Keyframe(0f, 1f));
        Assert.False(scale.IsValid);
    }

    [Fact]
    public void A_clip_on_a_disabled_manager_stores_the_time_without_sampling()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var clip = Asset.Create<AnimationClip>("Slide");
        clip.SetCurves("", TransformProperty.LocalPosition, AnimationCurve.Linear(0f, 0f, 1f, 10f), null, null);
        var anim = new ClipAnimation { animationClip = clip, playBackward = true };
        var m = Manager(anim);
        anim.Initialize(m);
        anim.NormalisedTime = 0.25f;
        // Backward playback samples at 1 - 0.25 = 0.75 of the clip, and 0.75 of the way to 10 is
        // 7.5.
        Assert.Equal(7.5f, m.Transform.LocalPosition.X, 4);
        m.Enabled = false;
        anim.NormalisedTime = 1f;
        Assert.Equal(1f, anim.NormalisedTime);
        // Sampling at time 1 would have moved X to 0, so the unchanged 7.5 shows that the clip was
        // not applied.
        Assert.Equal(7.5f, m.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Each_particle_play_restarts_the_effect_with_a_new_seed()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var anim = new ParticleAnimation();
        var m = Manager(anim);
        // The test adds no ParticleSystem itself; it relies on one being present once the manager
        // is set up.
        var system = m.GetComponent<ParticleSystem>()!;
        var seeds = new HashSet<uint>();
        for (var i = 0; i < 5; i++)
        {
            m.Play();
            seeds.Add(system.randomSeed);
            // Automatic seeding has to be off for the seed chosen at each play to be the one in
            // use.
            Assert.False(system.useAutoRandomSeed);
        }
        Assert.Equal(5, seeds.Count);
    }

    [Fact]
    public void A_timeline_is_driven_by_hand_and_evaluated_at_once()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var clip = Asset.Create<AnimationClip>("Move");
        clip.SetCurves("", TransformProperty.LocalPosition, AnimationCurve.Linear(0f, 0f, 2f, 4f), null, null);
        var timeline = Asset.Create<TimelineAsset>("Intro");
        timeline.AddTrack("Self").AddClip(clip, 0.0);
        var so = new SceneObject("Timeline");
        var director = so.AddComponent<TimelineDirector>();
        director.timeline = timeline;
        // The binding key must equal the track name, as it links the track to the object it moves.
        director.SetGenericBinding("Self", so);
        var m = so.AddComponent<AnimationManager>();
        var anim = new TimelineAnimation();
        anim.Initialize(m);
        // Manual mode keeps the director from advancing by itself, so only writes to
        // NormalisedTime move the timeline.
        Assert.Equal(DirectorUpdateMode.Manual, director.timeUpdateMode);
        Assert.Equal(2f, anim.Duration);
        anim.NormalisedTime = 0.5f;
        // Half of the 2 s clip is 1 s, where the curve from 0 to 4 stands at 2.
        Assert.Equal(2f, so.Transform.LocalPosition.X, 4);
    }
}
