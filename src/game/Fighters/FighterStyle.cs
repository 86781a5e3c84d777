using Loom.Animation;

/// <summary>
/// How an opponent fights: the combos it throws and the pace of its clips. The opponent's turn calls
/// <see cref="ChooseCombo"/> just before the fighter strikes, so the strike plays one of this fighter's combos.
/// </summary>
public sealed class FighterStyle : Behaviour
{
    public int[] combos = [1, 2, 3];
    /// <summary>Speed of the fighter's animator (1 = the clips' own pace).</summary>
    public float speed = 1f;

    [NonSerializedState] private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null) _animator.speed = speed;
    }

    /// <summary>Sets "ComboID" to one of <see cref="combos"/>, at random.</summary>
    public void ChooseCombo()
    {
        if (_animator is null || combos.Length == 0) return;
        _animator.SetInteger("ComboID", combos[Random.Range(0, combos.Length)]);
    }
}
