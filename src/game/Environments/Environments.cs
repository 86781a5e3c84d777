/// <summary>
/// The arenas a fight can take place in, each a ground, a backdrop, lights and props under one inactive object;
/// the fight's environment manager shows one. Arenas are laid out around the fighters' marks (x 0 and 3.27 at
/// z −0.87) for a camera looking along +Z.
/// </summary>
public static class Environments
{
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
