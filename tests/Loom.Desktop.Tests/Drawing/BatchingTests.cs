/*
 * Draws pairs of primitives and reads single pixels to check that facing, colour and blending
 * survive when parts are drawn together. Part builds each object and gives it a shared material,
 * then a capture supplies the frame to probe. One test covers mirrored scale under a light, the
 * other covers a translucent part listed ahead of the opaque one behind it.
 */
using System.Numerics;
using DesktopHarness;
using Loom.Rendering;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>Parts merged into one draw look as they did drawn one by one.</summary>
[Collection(DesktopCollection.Name)]
public sealed class BatchingTests(DesktopFixture fixture)
{
    private const int W = DesktopFixture.Width, H = DesktopFixture.Height;

    private static MeshRenderer Part(PrimitiveType type, Vector3 position, Vector3 scale, Material material)
    {
        var so = Primitive.Create(type);
        so.Transform.Position = position;
        so.Transform.LocalScale = scale;
        var renderer = so.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = material;
        return renderer;
    }

    [DisplayFact]
    public void A_mirrored_part_shows_its_lit_outside_and_each_part_keeps_its_colour()
    {
        fixture.Fresh();
        TestScene.Camera(Color.Black);
        // Light travels away from the camera: the faces it sees are lit, the insides are not.
        TestScene.Sun(new Vector3(0, 0, 1));
        var red = new Material(Shader.DefaultLit) { Color = new Color(1f, 0f, 0f) };
        var green = new Material(Shader.DefaultLit) { Color = new Color(0f, 1f, 0f) };
        Part(PrimitiveType.Sphere, new Vector3(-1.2f, 0, 5), new Vector3(1.5f), red);
        // The negative x scale reverses the winding of the triangles on screen. If that were not
        // allowed for, culling would remove the outside and show the unlit inside.
        Part(PrimitiveType.Sphere, new Vector3(1.2f, 0, 5), new Vector3(-1.5f, 1.5f, 1.5f), green);
        var frame = fixture.Capture(2);

        // With H at 480 the offset is 1.2 / 5 * 480 * 0.9, cut to 103 pixels, taken equally to
        // each side of the middle.
        var left = frame.At(W / 2 - (int)(1.2f / 5f * H * 0.9f), H / 2);
        var right = frame.At(W / 2 + (int)(1.2f / 5f * H * 0.9f), H / 2);
        Assert.True(left.R > 200 && left.G < 40, $"the plain sphere is lit red, got {left}");
        Assert.True(right.G > 200 && right.R < 40, $"the mirrored sphere is lit green from outside, got {right}");
    }

    [DisplayFact]
    public void A_translucent_part_listed_before_an_opaque_one_behind_it_still_blends_over_it()
    {
        fixture.Fresh();
        TestScene.Camera(Color.Black);
        // This part is nearer, at z 4 against 6, and half transparent. Drawn in listed order it
        // would blend with the black clear colour, and the blue could not show through it.
        Part(PrimitiveType.Cube, new Vector3(0, 0, 4), new Vector3(2f, 2f, 0.1f), new Material(Shader.Unlit) { Color = new Color(1f, 0f, 0f, 0.5f) });
        Part(PrimitiveType.Cube, new Vector3(0, 0, 6), new Vector3(10f, 10f, 0.1f), new Material(Shader.Unlit) { Color = new Color(0f, 0f, 1f) });
        var frame = fixture.Capture(2);
        var centre = frame.At(W / 2, H / 2);
        Assert.True(centre.R > 100 && centre.B > 100, $"red over blue, got {centre}");
        Assert.True(Frame.Near((0, 0, 255), frame.At(5, 5)), $"the blue wall around it, got {frame.At(5, 5)}");
    }
}
