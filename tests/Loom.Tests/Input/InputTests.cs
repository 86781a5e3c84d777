/*
 * Feeds keyboard, pointer and text input to a headless host between frames and checks what a
 * behaviour sees in its Update. Sampler writes one line per frame, so edges, held states and typed
 * text can be compared frame by frame. Two further tests pin the numbers behind enum values.
 */
using System.Numerics;
using Loom.Hosting;

namespace Loom.Tests.Input;

public sealed class InputTests
{
    private sealed class Sampler : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            var s = $"{Time.FrameCount}:";
            if (Loom.Input.GetKeyDown(KeyCode.G)) s += " G-down";
            if (Loom.Input.GetKey(KeyCode.G)) s += " G-held";
            if (Loom.Input.GetKeyUp(KeyCode.G)) s += " G-up";
            if (Loom.Input.GetMouseButtonDown(0)) s += " press";
            if (Loom.Input.GetMouseButton(0)) s += " held";
            if (Loom.Input.GetMouseButtonUp(0)) s += " release";
            if (Loom.Input.InputString.Length > 0) s += " typed " + Loom.Input.InputString;
            Seen.Add(s);
        }
    }

    [Fact]
    public void Keys_pointer_and_typing_fed_between_frames_show_in_the_next_frame_once()
    {
        using var host = new HeadlessHost();
        var sampler = new SceneObject("s").AddComponent<Sampler>();
        // Frame 1 passes with no input, giving the bare \"1:\" line.
        host.Step();
        host.KeyDown(KeyCode.G);
        host.PointerDown(new Vector2(10, 20));
        host.Type("7");
        // Frame 2 sees the down edges and the typed text; frame 3 sees only the held states.
        host.Step(2);
        host.KeyUp(KeyCode.G);
        host.PointerUp();
        host.Step(2);
        Assert.Equal(["1:", "2: G-down G-held press held typed 7", "3: G-held held", "4: G-up release", "5:"], sampler.Seen);
        // Releasing the pointer does not reset its position.
        Assert.Equal(new Vector2(10, 20), Loom.Input.MousePosition);
    }

    [Theory]
    [InlineData(KeyCode.G, 103)]
    [InlineData(KeyCode.H, 104)]
    [InlineData(KeyCode.RightControl, 305)]
    [InlineData(KeyCode.LeftControl, 306)]
    [InlineData(KeyCode.RightAlt, 307)]
    [InlineData(KeyCode.LeftAlt, 308)]
    public void Key_codes_keep_their_stored_values(KeyCode key, int value) => Assert.Equal(value, (int)key);

    [Fact]
    public void Hide_flags_value_61_is_hidden_and_never_saved()
    {
        // Renumbering the enum would change the meaning of values already stored as integers.
        Assert.Equal(61, (int)HideFlags.HideAndDontSave);
    }
}
