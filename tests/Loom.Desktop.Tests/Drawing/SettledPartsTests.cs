/*
 * Drives one SettledParts through a run of frames, each made of BeginFrame, an Observe call per
 * part and Plan, and checks the CachePlan that comes back. The theory writes its frames as short
 * strings and compares the plans, with the settled parts in order, to a string of letters. The
 * fact instead changes one property at a time, first of the part and then of the view. Both rely
 * on the same SettledParts living through all frames of a test, because its answer depends on the
 * frames before.
 */
using System.Numerics;
using Loom.Desktop.Drawing;
using Loom.Rendering;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>Which merged parts a camera keeps in its picture, and when that picture must be drawn again.</summary>
public sealed class SettledPartsTests
{
    /// <summary>
    /// Shared by the states that State builds, so two states with the same digit are equal and a
    /// different digit means only a move.
    /// </summary>
    private static readonly Mesh SharedMesh = new();
    private static readonly Dictionary<char, object> Parts = new() { ['A'] = new object(), ['B'] = new object(), ['C'] = new object() };

    /// <summary>
    /// The id moves only the first matrix, so "v0" and "v1" stand for the same camera shifted by
    /// one unit.
    /// </summary>
    private static CameraView View(int id) => new(Matrix4x4.CreateTranslation(id, 0, 0), Matrix4x4.Identity, new Rect(0, 0, 100, 100),
        new Rect(0, 40, 100, 60), 100, 100, 1f, CameraClearFlags.DefaultBackground, default, Color.White, Color.Black, Color.Black);

    /// <summary>
    /// The digit becomes the Y translation: going from B1 to B2 is a part that moved by one.
    /// </summary>
    private static PartState State(int id) => new(Matrix4x4.CreateTranslation(0, id, 0), SharedMesh, 0, Color.White, true);

    /// <summary>
    /// Frames separated by "|"; each is "vN" (the view, or "vN*" for a light that changes with it) then parts as a
    /// letter and a state digit. Expected: one letter a frame, N(one), R(ebuild) or U(se), and "=" then the settled
    /// parts when rebuilt.
    /// </summary>
    [Theory]
    [InlineData("still scene: cached on the third frame, then reused",
        "v0 A0 B0|v0 A0 B0|v0 A0 B0|v0 A0 B0|v0 A0 B0", "N N R=AB U U")]
    [InlineData("a part moving every frame stays out of the picture",
        "v0 A0 B1|v0 A0 B2|v0 A0 B3|v0 A0 B4|v0 A0 B5", "N N R=A U U")]
    [InlineData("a cached part that starts moving leaves at once",
        "v0 A0 B0|v0 A0 B0|v0 A0 B0|v0 A0 B0|v0 A0 B1|v0 A0 B2", "N N R=AB U R=A U")]
    [InlineData("a part that stops joins after three still frames",
        "v0 A0 B1|v0 A0 B2|v0 A0 B3|v0 A0 B3|v0 A0 B3|v0 A0 B3", "N N R=A U R=AB U")]
    [InlineData("a shaking camera caches nothing until it is still for three frames",
        "v0 A0|v1 A0|v2 A0|v3 A0|v3 A0|v3 A0|v3 A0", "N N N N N R=A U")]
    [InlineData("a light that changes rebuilds once it is steady again",
        "v0 A0|v0 A0|v0 A0|v0* A0|v0 A0|v0 A0|v0 A0|v0 A0", "N N R=A N N N R=A U")]
    [InlineData("a cached part that goes rebuilds without it; coming back, it joins again",
        "v0 A0 B0|v0 A0 B0|v0 A0 B0|v0 A0|v0 A0 B0|v0 A0 B0|v0 A0 B0", "N N R=AB R=A U U R=AB")]
    [InlineData("nothing settled: nothing cached",
        "v0 A1|v0 A2|v0 A3|v0 A4", "N N N N")]
    [InlineData("the order of parts is the picture's drawing order",
        "v0 A0 B0|v0 A0 B0|v0 A0 B0|v0 B0 A0", "N N R=AB R=BA")]
    public void Plans_follow_what_settles_and_what_changes(string because, string frames, string expected)
    {
        var parts = new SettledParts();
        var plans = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var words = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var view = words[0];
            // A star raises the light's third argument from 1 to 2 for that frame only. Going back
            // is a change too, so after "v0*" in frame 4 the count starts at frame 5 and the
            // rebuild comes in frame 7.
            var light = new LightState(LightType.Directional, Color.White, view.EndsWith('*') ? 2f : 1f, Vector3.UnitZ);
            // "v0*" loses its star, then its first character, which leaves "0" to parse.
            parts.BeginFrame(View(int.Parse(view.TrimEnd('*')[1..], System.Globalization.CultureInfo.InvariantCulture)), [light]);
            // "B3" observes part B in State(3), so a state is a single digit. A part left out of
            // the frame is simply not observed, which is how a row makes it disappear.
            foreach (var word in words.Skip(1)) parts.Observe(Parts[word[0]], State(word[1] - '0'));
            var plan = parts.Plan();
            plans.Add(plan switch
            {
                CachePlan.Rebuild => "R=" + string.Concat(parts.Settled.Select(p => Parts.First(kv => kv.Value == p).Key)),
                CachePlan.Reuse => "U",
                _ => "N",
            });
        }
        Assert.True(expected == string.Join(' ', plans), $"{because}: expected {expected}, got {string.Join(' ', plans)}");
    }

    [Fact]
    public void A_lost_picture_is_rebuilt_and_each_kind_of_state_change_unsettles_a_part()
    {
        var parts = new SettledParts();
        var mesh = new Mesh();
        var a = new object();
        var still = new PartState(Matrix4x4.Identity, mesh, 1, Color.White, true);
        // One frame with a single part and no lights; the view is View(0) unless the caller passes
        // another.
        CachePlan Frame(in PartState state, CameraView? view = null)
        {
            parts.BeginFrame(view ?? View(0), []);
            parts.Observe(a, state);
            return parts.Plan();
        }
        // The last of these frames already rebuilds the picture, so the next equal frame can reuse
        // it.
        for (var i = 0; i < SettledParts.SteadyFrames; i++) Frame(still);
        Assert.Equal(CachePlan.Reuse, Frame(still));
        // Only the picture is lost, not the count of still frames: the next frame rebuilds at once
        // instead of waiting for the part to settle again.
        parts.Invalidate();
        Assert.Equal(CachePlan.Rebuild, Frame(still));

        PartState[] changes =
        [
            still with { MeshVersion = 2 },
            still with { Mesh = new Mesh() },
            still with { Color = new Color(1f, 0f, 0f) },
            still with { Lit = false },
        ];
        foreach (var changed in changes)
        {
            // The previous change unsettled the part, so it must settle again; otherwise None
            // could be left over from the change before.
            for (var i = 0; i < SettledParts.SteadyFrames; i++) Frame(still);
            Assert.Equal(CachePlan.None, Frame(changed));
        }
        CameraView[] views =
        [
            View(0) with { Visible = new Rect(0, 50, 100, 50) },
            View(0) with { RenderWidth = 200 },
            View(0) with { PixelScale = 2f },
            View(0) with { SkyTop = Color.Black },
            View(0) with { Ambient = Color.White },
            View(0) with { Projection = Matrix4x4.CreateScale(2f) },
        ];
        foreach (var view in views)
        {
            for (var i = 0; i < SettledParts.SteadyFrames; i++) Frame(still);
            // The part is still here, so None can only come from the changed view.
            Assert.Equal(CachePlan.None, Frame(still, view));
        }
    }
}
