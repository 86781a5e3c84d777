using System.Numerics;
using Loom.Rendering;

/// <summary>
/// Building blocks of the arenas: lit and unlit boxes, spheres and cylinders with one shared material per colour,
/// a vertical gradient backdrop and the two lights an arena brings. Everything is placed in world units around
/// <see cref="Centre"/>, the middle of the two fighters' marks.
/// </summary>
internal sealed class ArenaKit(Transform root)
{
    /// <summary>Halfway between the player's mark and the opponent's, on the ground.</summary>
    public static readonly Vector3 Centre = FightArena.Focus;

    private readonly Dictionary<(Color, bool), Material> _materials = new();

    public Transform Root { get; } = root;

    public SceneObject Box(string name, Color color, Vector3 position, Vector3 size, Vector3 euler = default, bool unlit = false, Transform? parent = null) =>
        Shape(PrimitiveType.Cube, name, color, position, size, euler, unlit, parent);

    public SceneObject Ball(string name, Color color, Vector3 position, Vector3 size, bool unlit = false, Transform? parent = null) =>
        Shape(PrimitiveType.Sphere, name, color, position, size, default, unlit, parent);

    /// <summary>A cylinder <paramref name="height"/> tall standing on <paramref name="basePosition"/>.</summary>
    public SceneObject Pillar(string name, Color color, Vector3 basePosition, float radius, float height, bool unlit = false, Transform? parent = null) =>
        Shape(PrimitiveType.Cylinder, name, color, basePosition + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height * 0.5f, radius * 2f),
            default, unlit, parent);

    public SceneObject Shape(PrimitiveType type, string name, Color color, Vector3 position, Vector3 scale, Vector3 euler, bool unlit, Transform? parent)
    {
        var so = new SceneObject(name, parent ?? Root);
        so.Transform.Position = position;
        so.Transform.LocalScale = scale;
        so.Transform.LocalEulerAngles = euler;
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Get(type);
        renderer.sharedMaterial = MaterialFor(color, unlit);
        return so;
    }

    /// <summary>
    /// The ground: a deep block whose top is y 0, reaching far towards the camera and down, so that any camera
    /// angle sees ground below the fighters and never the backdrop's lower edge.
    /// </summary>
    public SceneObject Ground(string name, Color color, float backZ = 8f) =>
        Box(name, color, new Vector3(Centre.X, -15f, (backZ - 40f) * 0.5f), new Vector3(80f, 30f, backZ + 40f));

    /// <summary>An unlit wall facing the camera, coloured from <paramref name="bands"/> (bottom first) top to bottom.</summary>
    public SceneObject Sky(string name, float z, float width, float bottom, float top, params Color[] bands)
    {
        var mesh = Asset.Create<Mesh>(name);
        var rows = bands.Length;
        var vertices = new Vector3[rows * 2];
        var colors = new Color[rows * 2];
        var normals = new Vector3[rows * 2];
        var half = width * 0.5f;
        for (var i = 0; i < rows; i++)
        {
            var y = bottom + (top - bottom) * i / Math.Max(1, rows - 1);
            vertices[i * 2] = new Vector3(-half, y, 0f);
            vertices[i * 2 + 1] = new Vector3(half, y, 0f);
            colors[i * 2] = colors[i * 2 + 1] = bands[i];
            normals[i * 2] = normals[i * 2 + 1] = -Vector3.UnitZ;
        }
        var triangles = new List<int>();
        for (var i = 0; i + 1 < rows; i++)
        {
            var a = i * 2;
            triangles.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
        }
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateBounds();
        var so = new SceneObject(name, Root);
        so.Transform.Position = new Vector3(Centre.X, 0f, z);
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = MaterialFor(Color.White, unlit: true);
        return so;
    }

    /// <summary>The arena's key light (shining along <paramref name="direction"/>) and its ambient fill.</summary>
    public void Lights(Vector3 direction, Color key, float keyIntensity, Color ambient)
    {
        var sun = new SceneObject("Key Light", Root);
        sun.Transform.LookAt(sun.Transform.Position + direction, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.color = key;
        light.intensity = keyIntensity;
        var fill = new SceneObject("Ambient", Root).AddComponent<Light>();
        fill.type = LightType.Ambient;
        fill.color = ambient;
    }

    private Material MaterialFor(Color color, bool unlit)
    {
        if (!_materials.TryGetValue((color, unlit), out var m))
        {
            m = new Material(unlit ? Shader.Unlit : Shader.DefaultLit) { Color = color };
            _materials[(color, unlit)] = m;
        }
        return m;
    }
}
