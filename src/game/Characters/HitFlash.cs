using Loom.Rendering;

/// <summary>
/// The flash of a fighter that is hit: the hurt and death clips call <see cref="FlashHit"/> as they start and the
/// materials of the fighter's meshes (made for this rig) light up towards white, then fade back to their colours
/// over <see cref="duration"/> seconds of game time. The materials are found at the first flash, so a copy of a
/// template flashes its own.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public float duration = 0.16f;
    public float strength = 0.7f;

    [NonSerializedState] private Material[]? _materials;
    [NonSerializedState] private Color[] _colors = [];
    private float _left;

    /// <summary>Lights the fighter up; a flash during a flash starts it again.</summary>
    public void FlashHit()
    {
        if (duration <= 0f) return;
        if (_materials is null)
        {
            _materials = GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial).OfType<Material>().Distinct().ToArray();
            _colors = Array.ConvertAll(_materials, m => m.Color);
        }
        _left = duration;
        Apply(strength);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        Apply(_left <= 0f ? 0f : strength * _left / duration);
    }

    protected override void OnDisable()
    {
        if (_left <= 0f) return;
        _left = 0f;
        Apply(0f);
    }

    private void Apply(float amount)
    {
        if (_materials is null) return;
        for (var i = 0; i < _materials.Length; i++)
            _materials[i].Color = Color.Lerp(_colors[i], Color.White, amount);
    }
}
