/*
 * Fills one arena with a dojo at dusk through calls on the ArenaKit it is given, in a single pass
 * that keeps no state. The unlit sky, sun and mountains come first, then the floor, the back
 * wall's frame, the mirrored screens and lanterns, the props and the lights. Many positions are
 * worked out by hand from neighbouring parts, so resizing a post, the mat or the drum means
 * adjusting what touches it.
 */
using System.Numerics;

/// <summary>A wooden dojo open to a dusk sky: plank floor and mat, dark posts and beams, paper screens, lanterns.</summary>
internal static class DojoArena
{
    public static void Build(ArenaKit kit)
    {
        var c = ArenaKit.Centre;
        kit.Sky("Dusk Sky", 8f, 60f, -6f, 22f,
            new Color(1f, 0.66f, 0.38f), new Color(1f, 0.6f, 0.36f), new Color(0.92f, 0.44f, 0.42f), new Color(0.55f, 0.28f, 0.52f), new Color(0.18f, 0.13f, 0.36f));
        kit.Ball("Sun", new Color(1f, 0.86f, 0.55f), new Vector3(c.X + 2.6f, 2.6f, 7.8f), new Vector3(2.4f), unlit: true);
        for (var i = 0; i < 6; i++)
        {
            var x = c.X - 11f + i * 4.4f;
            // The remainder varies the sizes without random numbers: i from 0 to 5 gives 0, 2, 4,
            // 1, 3, 0, so h runs 2.2, 3.2, 4.2, 2.7, 3.7, 2.2.
            var h = 2.2f + (i * 7 % 5) * 0.5f;
            // A square turned by 45 degrees shows its upper corner as a peak, about 0.71 * h above
            // its centre; for h = 4.2 the peak is near y 2.57.
            kit.Box("Mountain " + i, new Color(0.36f, 0.2f, 0.38f), new Vector3(x, -0.4f, 7.4f), new Vector3(h, h, 0.1f), new Vector3(0f, 0f, 45f), unlit: true);
        }

        // Floor: planks running across the view, a straw mat where the fighters stand.
        kit.Ground("Floor", new Color(0.5f, 0.32f, 0.18f), 6.5f);
        for (var i = 0; i < 14; i++)
        {
            var tone = i % 2 == 0 ? new Color(0.56f, 0.36f, 0.2f) : new Color(0.62f, 0.41f, 0.23f);
            // Planks 0.98 deep at a spacing of 1 leave a thin 0.02 joint between them. Their tops
            // are at 0.005, below the mat's top at 0.03.
            kit.Box("Plank " + i, tone, new Vector3(c.X, -0.145f, -8f + i * 1f), new Vector3(40f, 0.3f, 0.98f));
        }
        kit.Box("Mat", new Color(0.86f, 0.8f, 0.55f), new Vector3(c.X, 0.01f, c.Z), new Vector3(8.5f, 0.04f, 3.6f));
        // The edges sit at half the mat's depth (3.6 / 2) and rise to 0.045, so they cover its
        // border.
        kit.Box("Mat Edge Front", new Color(0.15f, 0.25f, 0.2f), new Vector3(c.X, 0.02f, c.Z - 1.8f), new Vector3(8.6f, 0.05f, 0.12f));
        kit.Box("Mat Edge Back", new Color(0.15f, 0.25f, 0.2f), new Vector3(c.X, 0.02f, c.Z + 1.8f), new Vector3(8.6f, 0.05f, 0.12f));

        // Frame of the open back wall.
        var wood = new Color(0.25f, 0.14f, 0.09f);
        foreach (var dx in new[] { -7.5f, -4.2f, 4.2f, 7.5f })
            kit.Box("Post", wood, new Vector3(c.X + dx, 3f, 5f), new Vector3(0.45f, 6f, 0.45f));
        kit.Box("Beam", wood, new Vector3(c.X, 6.1f, 5f), new Vector3(18f, 0.5f, 0.55f));
        kit.Box("Lintel", wood, new Vector3(c.X, 5.3f, 5f), new Vector3(18f, 0.18f, 0.3f));
        kit.Box("Roof", new Color(0.2f, 0.12f, 0.12f), new Vector3(c.X, 6.9f, 4.2f), new Vector3(20f, 0.5f, 3f), new Vector3(-14f, 0f, 0f));
        // One pass per side, with side as the sign that mirrors every x offset.
        foreach (var side in new[] { -1f, 1f })
        {
            // Paper screens between the outer posts.
            var x = c.X + side * 5.85f;
            // Centred midway between the posts at 4.2 and 7.5. The clear gap is 2.85, so a width
            // of 3.2 runs the screen's ends into the posts.
            kit.Box("Screen", new Color(0.96f, 0.9f, 0.76f), new Vector3(x, 2.6f, 5.2f), new Vector3(3.2f, 5.2f, 0.08f));
            // Three rails and the single stile divide each screen into eight panes; at z 5.12 they
            // stand just in front of the paper, whose face is at 5.16.
            for (var k = 0; k < 3; k++)
                kit.Box("Screen Rail", wood, new Vector3(x, 1f + k * 1.6f, 5.12f), new Vector3(3.2f, 0.07f, 0.05f));
            kit.Box("Screen Stile", wood, new Vector3(x, 2.6f, 5.12f), new Vector3(0.07f, 5.2f, 0.05f));
            // A lantern hanging from the beam.
            var lx = c.X + side * 3.1f;
            kit.Box("Lantern Cord", new Color(0.1f, 0.08f, 0.06f), new Vector3(lx, 5.4f, 3f), new Vector3(0.03f, 1.2f, 0.03f));
            kit.Ball("Lantern", new Color(1f, 0.38f, 0.22f), new Vector3(lx, 4.5f, 3f), new Vector3(0.6f, 0.8f, 0.6f), unlit: true);
            kit.Pillar("Lantern Cap", new Color(0.12f, 0.08f, 0.06f), new Vector3(lx, 4.85f, 3f), 0.18f, 0.1f);
            kit.Pillar("Lantern Foot", new Color(0.12f, 0.08f, 0.06f), new Vector3(lx, 4.05f, 3f), 0.18f, 0.08f);
        }
        // A banner with a rising sun on the right post.
        kit.Box("Banner", new Color(0.8f, 0.1f, 0.1f), new Vector3(c.X + 4.2f, 3.6f, 4.7f), new Vector3(0.5f, 2.4f, 0.05f));
        kit.Ball("Banner Sun", new Color(0.98f, 0.94f, 0.86f), new Vector3(c.X + 4.2f, 4.1f, 4.66f), new Vector3(0.38f, 0.38f, 0.02f));
        // Weapon rack and a drum at the sides.
        kit.Box("Rack", wood, new Vector3(c.X - 5.6f, 1f, 3.8f), new Vector3(1.8f, 0.12f, 0.3f));
        for (var k = 0; k < 4; k++)
            kit.Box("Staff", new Color(0.7f, 0.5f, 0.3f), new Vector3(c.X - 6.2f + k * 0.4f, 1.2f, 3.7f), new Vector3(0.06f, 2.4f, 0.06f), new Vector3(0f, 0f, 8f));
        kit.Pillar("Drum", new Color(0.55f, 0.18f, 0.12f), new Vector3(c.X + 5.8f, 0f, 3.4f), 0.6f, 0.9f);
        // Starts at the drum's height of 0.9, and its slightly smaller radius leaves a rim
        // showing.
        kit.Pillar("Drum Skin", new Color(0.92f, 0.85f, 0.7f), new Vector3(c.X + 5.8f, 0.9f, 3.4f), 0.58f, 0.04f);

        kit.Lights(new Vector3(0.45f, -0.55f, 0.7f), new Color(1f, 0.78f, 0.58f), 1.05f, new Color(0.38f, 0.3f, 0.42f));
    }
}
