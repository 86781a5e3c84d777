/*
 * Loads the demo scene by its registered index, finds its components by type and sends one pointer
 * click through the headless host. The sound, spark and voice checks all read the state left by
 * that click, so the spark count has to be taken before it.
 */
using System.Numerics;
using DigitDuel.Demo;
using Loom.Audio;
using Loom.Hosting;
using Loom.Rendering;
using Loom.UI;

namespace App.Tests.Demo;

/// <summary>The demo scene on the headless host: a lit world under the gallery, and a chime with sparks on click.</summary>
public sealed class DemoSceneTests
{
    [Fact]
    public void Pressing_the_gallery_button_plays_the_chime_and_bursts_sparks()
    {
        using var host = new HeadlessHost();
        DigitDuel.GameScenes.Register();
        SceneManager.LoadScene(DigitDuel.GameScenes.DemoIndex);
        host.Step(5);
        Assert.NotNull(Camera.Main);
        Assert.Contains(Light.AllLights, l => l.type == LightType.Directional);
        var sparks = Object.FindFirstOfType<ParticleSystem>()!;
        var feedback = Object.FindFirstOfType<ClickFeedback>()!;
        var button = Object.FindFirstOfType<Button>()!;
        var before = sparks.ParticleCount;

        var corners = new Vector3[4];
        button.SceneObject.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the button's centre, where
        // the click surely lands.
        host.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));

        Assert.Equal(1, feedback.Plays);
        Assert.True(feedback.source!.IsPlaying);
        // The burst is checked as growth over the earlier count, with 5 particles of slack.
        Assert.True(sparks.ParticleCount >= before + feedback.burst - 5, $"{before} sparks before, {sparks.ParticleCount} after");
        Assert.True(Mixer.ActiveVoiceCount > 0);
    }
}
