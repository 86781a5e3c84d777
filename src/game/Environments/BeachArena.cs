/*
 * Fills one arena with beach scenery through calls on the ArenaKit it is given, and keeps no
 * state. Build goes roughly from back to front: sky, unlit sun, clouds and sea, then sand, ring
 * and props, with the lights last. Palm adds one tree per call. The ring takes its depth from the
 * kit's centre while the scenery uses fixed z values, so moving the centre in z shifts the ring
 * against its backdrop.
 */
using System.Numerics;
using Loom.Rendering;

/// <summary>A sunny beach ring: sand, sea and sky, corner posts with ropes, palm trees and a surfboard.</summary>
internal static class BeachArena
{
    public static void Build(ArenaKit kit)
    {
        var c = ArenaKit.Centre;
        kit.Sky("Day Sky", 9f, 60f, -6f, 22f,
            new Color(0.86f, 0.94f, 1f), new Color(0.62f, 0.82f, 0.98f), new Color(0.36f, 0.64f, 0.95f), new Color(0.2f, 0.48f, 0.9f));
        kit.Ball("Sun", new Color(1f, 0.98f, 0.85f), new Vector3(c.X + 2.9f, 2.9f, 8.8f), new Vector3(1.4f), unlit: true);
        kit.Ball("Cloud", Color.White, new Vector3(c.X - 2.2f, 3.1f, 8.6f), new Vector3(2.6f, 0.8f, 0.5f), unlit: true);
        kit.Ball("Cloud", Color.White, new Vector3(c.X - 1.6f, 3.4f, 8.6f), new Vector3(1.4f, 0.9f, 0.5f), unlit: true);
        kit.Ball("Cloud", Color.White, new Vector3(c.X + 0.7f, 2.4f, 8.6f), new Vector3(2f, 0.6f, 0.5f), unlit: true);
        kit.Box("Sea", new Color(0.1f, 0.52f, 0.78f), new Vector3(c.X, 0.2f, 8f), new Vector3(60f, 1.6f, 0.2f), unlit: true);
        kit.Box("Sea Far", new Color(0.08f, 0.42f, 0.7f), new Vector3(c.X, 0.95f, 8.1f), new Vector3(60f, 0.12f, 0.2f), unlit: true);
        kit.Box("Sea Near", new Color(0.2f, 0.7f, 0.85f), new Vector3(c.X, -0.1f, 7.2f), new Vector3(60f, 0.6f, 1.6f), unlit: true);
        kit.Box("Foam", new Color(0.96f, 0.98f, 1f), new Vector3(c.X, 0.02f, 6.4f), new Vector3(60f, 0.06f, 0.3f), unlit: true);

        kit.Ground("Sand", new Color(0.95f, 0.84f, 0.6f), 6.3f);
        kit.Box("Ring Canvas", new Color(0.72f, 0.8f, 0.88f), new Vector3(c.X, 0.03f, c.Z), new Vector3(8.2f, 0.06f, 4.4f));
        // Its top is at 0.045, under the canvas top at 0.06, so the larger apron shows only as a
        // 0.3 border round the canvas.
        kit.Box("Ring Apron", new Color(0.2f, 0.4f, 0.85f), new Vector3(c.X, 0.02f, c.Z), new Vector3(8.8f, 0.05f, 5f));

        // Corner posts and the back ropes of the ring.
        var post = new Color(0.85f, 0.85f, 0.9f);
        // X is the half width and Y the half depth along z. Environments.InsideRing limits
        // fighters with the same value, but the canvas and apron sizes above are literals and must
        // be changed by hand.
        var ring = Environments.RingHalfSize;
        foreach (var dx in new[] { -ring.X, ring.X })
            foreach (var dz in new[] { -ring.Y, ring.Y })
            {
                kit.Pillar("Ring Post", post, new Vector3(c.X + dx, 0f, c.Z + dz), 0.12f, 1.9f);
                kit.Box("Pad", dx < 0 ? new Color(0.2f, 0.35f, 0.9f) : new Color(0.9f, 0.18f, 0.16f), new Vector3(c.X + dx, 1.35f, c.Z + dz),
                    new Vector3(0.3f, 1f, 0.3f));
            }
        Color[] ropes = [new(0.9f, 0.15f, 0.15f), new(0.97f, 0.97f, 0.97f), new(0.2f, 0.35f, 0.9f)];
        // Heights are 0.7, 1.2 and 1.7, on the far side only, which leaves the view from the front
        // open. The bound must match the length of ropes.
        for (var k = 0; k < 3; k++)
            kit.Box("Rope", ropes[k], new Vector3(c.X, 0.7f + k * 0.5f, c.Z + ring.Y), new Vector3(ring.X * 2f, 0.06f, 0.06f));

        // Each entry is x, z and lean in degrees; a positive lean bends the tree towards -x, so
        // the first two bend outwards and the third inwards.
        foreach (var (px, pz, lean) in new[] { (c.X - 7.2f, 4.2f, 10f), (c.X + 7f, 4.8f, -12f), (c.X + 9.4f, 5.6f, 6f) })
            Palm(kit, new Vector3(px, 0f, pz), lean);
        kit.Ball("Surfboard", new Color(1f, 0.55f, 0.2f), new Vector3(c.X - 5.4f, 1.1f, 3.4f), new Vector3(0.55f, 2.3f, 0.12f));
        kit.Box("Surfboard Stripe", new Color(0.98f, 0.98f, 0.95f), new Vector3(c.X - 5.4f, 1.1f, 3.33f), new Vector3(0.08f, 2f, 0.02f));
        kit.Ball("Beach Ball", new Color(1f, 0.85f, 0.2f), new Vector3(c.X + 5.3f, 0.3f, 2.6f), new Vector3(0.6f));
        kit.Pillar("Umbrella Pole", new Color(0.9f, 0.9f, 0.9f), new Vector3(c.X + 5.7f, 0f, 5.2f), 0.04f, 2.2f);
        kit.Ball("Umbrella", new Color(0.95f, 0.3f, 0.35f), new Vector3(c.X + 5.7f, 2.2f, 5.2f), new Vector3(1.9f, 0.5f, 1.9f));

        kit.Lights(new Vector3(0.3f, -0.75f, 0.55f), new Color(1f, 0.96f, 0.88f), 1.15f, new Color(0.45f, 0.5f, 0.56f));
    }

    private static void Palm(ArenaKit kit, Vector3 at, float lean)
    {
        var trunk = new Color(0.55f, 0.38f, 0.22f);
        var top = at;
        for (var i = 0; i < 6; i++)
        {
            // The tilt grows from lean / 6 to the full lean, which curves the trunk: a lean of 10
            // gives 1.67, 3.33 and so on up to 10.
            var tilt = lean * (i + 1) / 6f;
            // This is the up axis turned by tilt about z, the same turn the cylinder gets below;
            // if the signs differ, the pieces no longer follow the trunk's line.
            var dir = new Vector3(-MathF.Sin(tilt * MathF.PI / 180f), MathF.Cos(tilt * MathF.PI / 180f), 0f);
            kit.Shape(PrimitiveType.Cylinder, "Trunk", trunk, top + dir * 0.35f, new Vector3(0.3f - i * 0.02f, 0.38f, 0.3f - i * 0.02f),
                new Vector3(0f, 0f, tilt), unlit: false, parent: null);
            top += dir * 0.7f;
        }
        var leaf = new Color(0.18f, 0.6f, 0.25f);
        for (var k = 0; k < 6; k++)
        {
            var yaw = k * 60f;
            var r = yaw * MathF.PI / 180f;
            // The offset needs radians and the rotation degrees. Yaw is negated because a positive
            // turn about y carries +x towards -z, while the offset moves towards +z.
            kit.Shape(PrimitiveType.Sphere, "Frond", leaf, top + new Vector3(MathF.Cos(r) * 0.9f, -0.15f, MathF.Sin(r) * 0.9f),
                new Vector3(2f, 0.12f, 0.5f), new Vector3(0f, -yaw, -22f), unlit: false, parent: null);
        }
        kit.Ball("Coconuts", new Color(0.4f, 0.28f, 0.15f), top + new Vector3(0f, -0.2f, 0f), new Vector3(0.4f));
    }
}
