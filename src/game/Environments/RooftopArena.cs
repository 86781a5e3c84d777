/*
 * Fills one arena with a rooftop at night through calls on the ArenaKit it is given. Build draws
 * stars, buildings and lit windows from one Lcg with a fixed seed, so the order and number of
 * draws decide the whole skyline: an extra call to Next changes everything generated after it. The
 * roof and its props use fixed numbers. The sign's parts hang under their own object, named
 * SignName, so that they can be removed together, and the lights come last.
 */
using System.Numerics;
using Loom.Rendering;

/// <summary>A city rooftop at night: a moonlit concrete roof, a parapet, a water tower, a neon sign and the skyline.</summary>
internal static class RooftopArena
{
    /// <summary>The neon sign's object: it hangs where the start screen's title stands, so that screen takes it down.</summary>
    public const string SignName = "Neon Sign";

    public static void Build(ArenaKit kit)
    {
        var c = ArenaKit.Centre;
        kit.Sky("Night Sky", 9f, 60f, -6f, 22f,
            new Color(0.3f, 0.2f, 0.42f), new Color(0.16f, 0.13f, 0.32f), new Color(0.07f, 0.08f, 0.22f), new Color(0.03f, 0.04f, 0.12f));
        kit.Ball("Moon", new Color(0.98f, 0.96f, 0.86f), new Vector3(c.X + 1.1f, 3.7f, 8.8f), new Vector3(1.4f), unlit: true);
        var rng = new Lcg(17);
        for (var i = 0; i < 40; i++)
        {
            var s = 0.05f + rng.Next() * 0.07f;
            // Arguments are evaluated left to right, so each star uses three draws in the order
            // size, x, y; the 40 stars take 120 draws before the first building.
            kit.Ball("Star", new Color(1f, 1f, 0.92f), new Vector3(c.X - 10f + rng.Next() * 20f, 2f + rng.Next() * 4.5f, 8.9f), new Vector3(s), unlit: true);
        }

        // The skyline: silhouettes with a scatter of lit windows.
        var x = c.X - 13f;
        var window = new Color(1f, 0.85f, 0.45f);
        // Here x is the left edge of the next building. Each pass moves it by at least 1.55, so
        // the loop ends, after 8 to 17 buildings; the last may reach beyond the limit.
        while (x < c.X + 13f)
        {
            var w = 1.4f + rng.Next() * 2f;
            var h = 2.5f + rng.Next() * 6f;
            var tone = new Color(0.06f + rng.Next() * 0.04f, 0.07f + rng.Next() * 0.04f, 0.15f + rng.Next() * 0.06f);
            // Half the width turns the left edge into a centre, and h / 2 - 1 puts the foot at y
            // -1 whatever the height, with the top at h - 1.
            kit.Box("Building", tone, new Vector3(x + w / 2f, h / 2f - 1f, 7.5f), new Vector3(w, h, 0.5f), unlit: true);
            // The limits keep windows off the walls' edges: the smallest building, 1.4 by 2.5,
            // gets two columns and two rows. Each cell takes a draw whether lit or not, so
            // changing the spacing also changes all later buildings.
            for (var wy = 0f; wy < h - 1.2f; wy += 0.7f)
                for (var wx = 0.3f; wx < w - 0.3f; wx += 0.45f)
                    if (rng.Next() < 0.3f)
                        kit.Box("Window", window, new Vector3(x + wx, wy - 0.4f, 7.2f), new Vector3(0.2f, 0.3f, 0.02f), unlit: true);
            x += w + 0.15f;
        }

        kit.Ground("Roof", new Color(0.36f, 0.37f, 0.41f), 5f);
        for (var i = -3; i <= 3; i++)
            kit.Box("Roof Seam", new Color(0.3f, 0.31f, 0.35f), new Vector3(c.X + i * 2.5f, 0.005f, 0f), new Vector3(0.05f, 0.02f, 16f));
        kit.Box("Parapet", new Color(0.42f, 0.42f, 0.46f), new Vector3(c.X, 0.45f, 4.6f), new Vector3(40f, 0.9f, 0.4f));
        kit.Box("Parapet Cap", new Color(0.5f, 0.5f, 0.54f), new Vector3(c.X, 0.93f, 4.6f), new Vector3(40f, 0.08f, 0.55f));
        var rail = new Color(0.55f, 0.2f, 0.18f);
        // Posts run from -9 to 9 and from y 0.95, just inside the parapet cap, up to 2.05, the
        // middle of the rail.
        for (var i = 0; i < 13; i++)
            kit.Box("Rail Post", rail, new Vector3(c.X - 9f + i * 1.5f, 1.5f, 4.6f), new Vector3(0.06f, 1.1f, 0.06f));
        kit.Box("Rail", rail, new Vector3(c.X, 2.05f, 4.6f), new Vector3(40f, 0.07f, 0.07f));

        // Water tower on stilts at the right, a vent box and an air conditioner at the left.
        var wood = new Color(0.42f, 0.27f, 0.18f);
        var tx = c.X + 6.1f;
        // The legs end at 2.6, where the tank starts; the tank ends at 4.8, inside the lower part
        // of its roof.
        foreach (var (lx, lz) in new[] { (-0.8f, -0.6f), (0.8f, -0.6f), (-0.8f, 0.6f), (0.8f, 0.6f) })
            kit.Box("Tower Leg", new Color(0.2f, 0.2f, 0.22f), new Vector3(tx + lx, 1.3f, 3.2f + lz), new Vector3(0.12f, 2.6f, 0.12f));
        kit.Pillar("Tank", wood, new Vector3(tx, 2.6f, 3.2f), 1.15f, 2.2f);
        kit.Ball("Tank Roof", new Color(0.3f, 0.2f, 0.15f), new Vector3(tx, 4.85f, 3.2f), new Vector3(2.5f, 1f, 2.5f));
        // The radius is 0.03 more than the tank's, so the hoops stand out from its wall.
        for (var k = 0; k < 2; k++)
            kit.Pillar("Hoop", new Color(0.18f, 0.18f, 0.2f), new Vector3(tx, 3.1f + k * 1f, 3.2f), 1.18f, 0.06f);
        kit.Box("Vent", new Color(0.5f, 0.52f, 0.56f), new Vector3(c.X - 5.8f, 0.6f, 3f), new Vector3(1.6f, 1.2f, 1.1f));
        kit.Pillar("Fan", new Color(0.15f, 0.15f, 0.17f), new Vector3(c.X - 5.8f, 1.2f, 3f), 0.45f, 0.05f);
        kit.Pillar("Chimney", new Color(0.45f, 0.3f, 0.26f), new Vector3(c.X - 7.4f, 0f, 3.6f), 0.3f, 2.2f);

        // A neon sign on a frame above the parapet, between the fighters and low enough to clear the bars, the
        // streak and the pause button above it at every window shape.
        var sign = new SceneObject(SignName, kit.Root).Transform;
        var (sx, sy, halfWidth, halfHeight) = (c.X, 2.85f, 1.5f, 0.4f);
        kit.Box("Sign Board", new Color(0.05f, 0.05f, 0.08f), new Vector3(sx, sy, 5.6f), new Vector3(halfWidth * 2f, halfHeight * 2f, 0.1f), parent: sign);
        var neon = new Color(1f, 0.3f, 0.75f);
        // Gives 0.36, which keeps the 0.06 thick tubes within the board's half height of 0.4; the
        // side tubes are edge * 2 tall so that they meet the top and bottom ones.
        var edge = halfHeight - 0.04f;
        kit.Box("Neon Top", neon, new Vector3(sx, sy + edge, 5.52f), new Vector3(halfWidth * 2f - 0.1f, 0.06f, 0.03f), unlit: true, parent: sign);
        kit.Box("Neon Bottom", neon, new Vector3(sx, sy - edge, 5.52f), new Vector3(halfWidth * 2f - 0.1f, 0.06f, 0.03f), unlit: true, parent: sign);
        kit.Box("Neon Left", neon, new Vector3(sx - halfWidth + 0.05f, sy, 5.52f), new Vector3(0.06f, edge * 2f, 0.03f), unlit: true, parent: sign);
        kit.Box("Neon Right", neon, new Vector3(sx + halfWidth - 0.05f, sy, 5.52f), new Vector3(0.06f, edge * 2f, 0.03f), unlit: true, parent: sign);
        var cyan = new Color(0.3f, 0.95f, 1f);
        for (var k = 0; k < 3; k++)
            kit.Box("Neon Bolt", cyan, new Vector3(sx - 0.75f + k * 0.75f, sy, 5.52f), new Vector3(0.08f, 0.45f, 0.03f), new Vector3(0f, 0f, 25f), unlit: true, parent: sign);
        var legBottom = 0.95f;
        // Reaches 0.05 above the board's lower edge, so no gap shows: 2.85 - 0.4 + 0.05 = 2.5,
        // making each leg 1.55 long.
        var legTop = sy - halfHeight + 0.05f;
        foreach (var dx in new[] { -1.1f, 1.1f })
            kit.Box("Sign Leg", new Color(0.2f, 0.2f, 0.22f), new Vector3(sx + dx, (legBottom + legTop) / 2f, 5.65f), new Vector3(0.1f, legTop - legBottom, 0.1f), parent: sign);

        kit.Lights(new Vector3(-0.35f, -0.6f, 0.7f), new Color(0.62f, 0.72f, 1f), 0.95f, new Color(0.24f, 0.22f, 0.38f));
        // Belongs to the arena's root and not to the sign, so removing the sign object does not
        // remove this pink light.
        var rim = new SceneObject("Neon Light", kit.Root).AddComponent<Light>();
        rim.Transform.LookAt(new Vector3(0.6f, -0.3f, 0.4f), Vector3.UnitY);
        rim.color = new Color(1f, 0.4f, 0.75f);
        rim.intensity = 0.35f;
    }

    /// <summary>A tiny fixed-seed generator, so the skyline is the same every run.</summary>
    private sealed class Lcg(uint seed)
    {
        private uint _state = seed;

        public float Next()
        {
            // Relies on uint arithmetic wrapping at 2^32, so it must not run in a checked context.
            // From seed 17 the first state is 1042201148, and Next returns about 0.2427.
            _state = _state * 1664525u + 1013904223u;
            // Keeps the upper 24 bits and divides by 2^24. A float holds such integers exactly, so
            // the result can be 0 but never rounds up to 1.
            return (_state >> 8) / 16777216f;
        }
    }
}
