/// <summary>
/// The arenas a fight can take place in, each a ground, a backdrop, lights and props under one inactive object;
/// the fight's environment manager shows one. Arenas are laid out around the fighters' marks (x 0 and 3.27 at
/// z −0.87) for a camera looking along +Z.
/// </summary>
public static class Environments
{
    /// <summary>Half the ring's size between its corner posts, across (x) and in depth (z), around <see cref="FightArena.Focus"/>.</summary>
    public static readonly System.Numerics.Vector2 RingHalfSize = new(4f, 2.2f);

    /// <summary>How far inside the posts a fighter's body must stay: the post's radius and its corner pad.</summary>
    public const float PostClearance = 0.2f;

    /// <summary>Whether a point is inside the ring, clear of its posts (height aside).</summary>
    public static bool InsideRing(System.Numerics.Vector3 point) =>
        MathF.Abs(point.X - FightArena.Focus.X) <= RingHalfSize.X - PostClearance && MathF.Abs(point.Z - FightArena.Focus.Z) <= RingHalfSize.Y - PostClearance;

    public static SceneObject[] BuildAll(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return [Arena(parent, "Dojo at Dusk", DojoArena.Build), Arena(parent, "Rooftop at Night", RooftopArena.Build), Arena(parent, "Beach Arena", BeachArena.Build)];
    }

    private static SceneObject Arena(Transform parent, string name, Action<ArenaKit> build)
    {
        var root = new SceneObject(name, parent);
        build(new ArenaKit(root.Transform));
        root.SetActive(false);
        return root;
    }
}
