using System.Globalization;
using System.Numerics;
using Kelvoworks.Internal.Utilities;
using Loom.Animation;
using Loom.Rendering;
using Loom.Tweening;

/// <summary>
/// A fighter: its health and health display, its animator parameters, the blow it lands on its opponent (found
/// through the opponent's registry asset), and the hit effects, damage numbers and camera shake its clips call for.
/// </summary>
public class Competitor : Behaviour
{
    public const float HealthTweenDuration = 0.25f;
    public const float DespawnDuration = 0.25f;

    /// <summary>Replaced at creation by <see cref="startHealth"/>, or a random 36..39 without one.</summary>
    public float maxHealth;

    /// <summary>Health at creation, set by the level; 0 or less draws the classic 36..39.</summary>
    public float startHealth;
    public ImageRef? healthBarRef;
    public TMPRef? healthAmountText;
    public SceneEvent? deathEvent = new();
    public SceneObject? hitFXTemplate;
    public SceneObject? damageFBTemplate;
    public Transform? rightFootFXPos;
    public Transform? leftFootFXPos;
    public Transform? rightHandFXPos;
    public Transform? leftHandFXPos;
    public CameraImpulseSource? impulseSource;
    public CompetitorRef? oponent;
    public CompetitorRef? competitorRef;
    public SceneObject? poufFX;

    [NonSerializedState] protected Animator? _animator;
    [NonSerializedState] protected float _currentHealth;
    [NonSerializedState] protected Tweener? _healthTween;
    [NonSerializedState] public float damage;

    public float CurrentHealth => _currentHealth;

    protected override void Awake()
    {
        if (competitorRef.IsAlive()) competitorRef.competitor = this;
        _animator = GetComponent<Animator>();
        maxHealth = _currentHealth = startHealth > 0f ? startHealth : Random.Range(36, 40);
    }

    protected override void Start() => UpdateUI();

    protected void UpdateUI()
    {
        if (healthBarRef?.image is { } bar && bar.IsAlive()) bar.FillAmount = maxHealth > 0f ? _currentHealth / maxHealth : 0f;
        if (healthAmountText?.text is { } label && label.IsAlive())
            label.Text = ((int)MathF.Floor(_currentHealth)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Lands the blow: the opponent loses the answer loop's damage.</summary>
    public void Attack()
    {
        damage = MathEquationSystem.Instance.equationDamage;
        var target = oponent?.competitor;
        if (!target.IsAlive()) return;
        target.LoseHealth(damage);
    }

    /// <summary>Takes a blow; a blow that would bring health to 0 is the death instead (health and display keep their values).</summary>
    public void LoseHealth(float amount)
    {
        // Clamped to 0.._currentHealth, so a negative blow cannot heal; a blow that is not a number changes nothing.
        var target = float.IsNaN(amount) ? _currentHealth : MathF.Max(0f, MathF.Min(_currentHealth - amount, _currentHealth));
        if (target == 0f)
        {
            Death();
            return;
        }
        _animator?.SetTrigger("Hurt");
        _healthTween?.Kill();
        _healthTween = Tween.Value(_currentHealth, target, HealthTweenDuration, SetHealth, this).SetEase(Ease.Linear);
    }

    private void SetHealth(float value)
    {
        _currentHealth = value;
        UpdateUI();
    }

    public void GoAttack()
    {
        if (_animator is null) return;
        _animator.SetInteger("ComboID", Random.Range(1, 4));
        _animator.SetTrigger("TriggerAttack");
    }

    public void GoDance() => _animator?.SetTrigger("dance");

    public void DeathCheck()
    {
        if (_currentHealth <= 0f) Death();
    }

    protected virtual void Death()
    {
        deathEvent?.Invoke();
        _animator?.SetBool("Dead", true);
        var other = oponent?.competitor;
        if (other.IsAlive()) other.GoDance();
    }

    /// <summary>Shrinks the fighter away and leaves a puff (not pooled, never removed here).</summary>
    public void DespawnAndPoufFX()
    {
        Tween.Scale(Transform, 0f, DespawnDuration);
        if (poufFX.IsAlive()) Instantiate(poufFX, Transform.Position, Quaternion.Identity);
    }

    public void RightFootHitFX() => SpawnHit(rightFootFXPos);

    public void LeftFootHitFX() => SpawnHit(leftFootFXPos);

    /// <summary>Hit effect and damage number at the right hand; this number is always 3.</summary>
    public void RightHandHitFX()
    {
        SpawnHit(rightHandFXPos);
        SpawnDamageNumber(rightHandFXPos, 3f);
    }

    public void LeftHandHitFX()
    {
        SpawnHit(leftHandFXPos);
        SpawnDamageNumber(leftHandFXPos, damage);
    }

    public void TriggerCameraShake()
    {
        if (impulseSource.IsAlive()) impulseSource.GenerateImpulse();
    }

    /// <summary>The fighter's strike on the opponent's turn ("ComboID" keeps its last value).</summary>
    public virtual void OnOponentTurn()
    {
        if (_currentHealth <= 0f) Death();
        if (_currentHealth > 0f) _animator?.SetTrigger("TriggerAttack");
    }

    private void SpawnHit(Transform? at)
    {
        if (hitFXTemplate.IsAlive() && at.IsAlive()) KelvoPool.Spawn(hitFXTemplate, at.Position, Quaternion.Identity);
    }

    private void SpawnDamageNumber(Transform? at, float value)
    {
        if (!damageFBTemplate.IsAlive() || !at.IsAlive()) return;
        var number = KelvoPool.Spawn(damageFBTemplate, at.Position, Quaternion.Identity);
        number?.GetComponent<DamageFBSetter>()?.SetValue(value);
    }
}
