using System.Numerics;

namespace Loom.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis.</summary>
    Directional = 0,
    /// <summary>Flat light added to every lit surface.</summary>
    Ambient = 1,
}

/// <summary>A light the backend's lit shader uses: colour × intensity, and for directional lights a direction.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>World direction the light travels (the object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public static IReadOnlyList<Light> AllLights =>
        Engine.FindSystem<RenderingSystem>()?.Lights ?? Array.Empty<Light>();

    protected override void OnEnable() => Engine.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => Engine.FindSystem<RenderingSystem>()?.Unregister(this);
}
