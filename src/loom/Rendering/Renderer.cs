using System.Numerics;

namespace Loom.Rendering;

/// <summary>
/// Something drawn in the world. <see cref="IsVisible"/> says whether the renderer was inside the view of at least
/// one enabled camera in the last render pass (false while disabled or inactive). Reading <see cref="Material"/>
/// gives this renderer its own copy of the shared material, so changing it leaves other renderers alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The material shared with other renderers (none draws with the backend's default).</summary>
    public Material? sharedMaterial;

    /// <summary>Draw order among renderers of equal depth; lower first.</summary>
    public int sortingOrder;

    private Material? _instance;

    /// <summary>The most cameras a render pass tells apart; cameras past it in drawing order see nothing.</summary>
    public const int MaxCameras = 64;

    /// <summary>Bit n: seen by camera n of <see cref="RenderingSystem.CamerasInDrawOrder"/> in the last render pass.</summary>
    internal ulong SeenBy;

    /// <summary>Inside some enabled camera's view in the last render pass.</summary>
    public bool IsVisible => SeenBy != 0;

    /// <summary>Seen in the last render pass by the camera at <paramref name="cameraIndex"/> of <see cref="RenderingSystem.CamerasInDrawOrder"/>.</summary>
    public bool IsSeenBy(int cameraIndex) => cameraIndex is >= 0 and < MaxCameras && (SeenBy & (1UL << cameraIndex)) != 0;

    /// <summary>False while there is nothing to draw (no mesh, no particle, no text): such a renderer is never visible.</summary>
    protected internal virtual bool HasSomethingToDraw => true;

    /// <summary>
    /// This renderer's own material: the first read copies <see cref="sharedMaterial"/> (or a default material)
    /// and makes the copy the one drawn. Writing sets both.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_instance is not null && ReferenceEquals(_instance, sharedMaterial)) return _instance;
            var copy = sharedMaterial is null ? new Material(DefaultShaderName) : new Material(sharedMaterial);
            copy.Name = (sharedMaterial?.Name ?? "Default") + " (Instance)";
            _instance = sharedMaterial = copy;
            return copy;
        }
        set => _instance = sharedMaterial = value;
    }

    protected virtual string DefaultShaderName => Shader.DefaultLit;

    /// <summary>The box the renderer covers, in its object's local space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-space box used by the visibility pass.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(LocalToWorldMatrix);

    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    protected override void OnEnable() => Engine.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable()
    {
        SeenBy = 0;
        Engine.FindSystem<RenderingSystem>()?.Unregister(this);
    }
}
