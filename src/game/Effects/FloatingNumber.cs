using System.Numerics;
using Kelvoworks.Internal.Utilities;
using Loom.Rendering;

/// <summary>
/// A pooled damage number: when handed out it pops up from where it was placed, drifts upwards, fades out over
/// its last part and then gives itself back to its pool. It turns to face the main camera.
/// </summary>
public sealed class FloatingNumber : PoolableComponent
{
    public const float FontSize = 0.75f;

    public WorldText? label;
    public WorldText? shadow;
    public float lifetime = 0.9f;
    public float rise = 0.7f;
    /// <summary>Fraction of the lifetime at the end over which the number fades out.</summary>
    public float fadeFraction = 0.4f;

    private float _age;
    private bool _placed;
    private Vector3 _origin;
    private Color _labelColor;
    private Color _shadowColor;
    private bool _colorsRead;

    public override void OnSpawned()
    {
        if (parentToPool) Transform.SetParent(null, keepWorldPlacement: true);
        ReadColors();
        _age = 0f;
        _placed = false;
        SceneObject.SetActive(true);
        Show(0f);
    }

    public override void OnReleased()
    {
        SceneObject.SetActive(false);
        if (parentToPool) Transform.SetParent(poolRoot, keepWorldPlacement: true);
    }

    private void ReadColors()
    {
        if (_colorsRead) return;
        _colorsRead = true;
        _labelColor = label?.color ?? Color.White;
        _shadowColor = shadow?.color ?? Color.Black;
    }

    // The pool places the number after handing it out, so the start point is read on the first frame.
    protected override void Update()
    {
        if (!_placed)
        {
            _origin = Transform.Position;
            _placed = true;
        }
        _age += Time.DeltaTime;
        if (_age >= lifetime)
        {
            KelvoPool.Release(SceneObject);
            return;
        }
        Show(_age / lifetime);
    }

    private void Show(float u)
    {
        // Eased rise: fast at first, settling towards the top.
        var lift = rise * (1f - (1f - u) * (1f - u));
        if (_placed) Transform.Position = _origin + new Vector3(0f, lift, 0f);
        var pop = u < 0.15f ? 0.6f + 0.7f * (u / 0.15f) : u < 0.3f ? 1.3f - 0.3f * ((u - 0.15f) / 0.15f) : 1f;
        Transform.LocalScale = new Vector3(pop);
        var fadeStart = 1f - Math.Clamp(fadeFraction, 0f, 1f);
        var alpha = u <= fadeStart ? 1f : 1f - (u - fadeStart) / MathF.Max(1e-4f, 1f - fadeStart);
        if (label is not null)
        {
            label.color = _labelColor with { A = _labelColor.A * alpha };
            if (shadow is not null)
            {
                shadow.text = label.text;
                shadow.color = _shadowColor with { A = _shadowColor.A * alpha };
            }
        }
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is { } cam) Transform.Rotation = cam.Transform.Rotation;
    }
}
