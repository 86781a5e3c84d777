/*
 * Extends the shared fighter: waking also registers it in the player registry asset, and entering
 * the fight refills the health rolled at creation. The scale and camera effects are tweens that
 * run on their own once started.
 */
using System.Numerics;
using Loom.Rendering;
using Loom.Tweening;

/// <summary>The player's fighter: health restored when a fight starts, a punch-and-grow effect and camera zoom; it never strikes on the opponent's turn.</summary>
public class Player : Competitor
{
    public const float ZoomedSize = 6f;
    public const float WideSize = 8f;
    public const float ZoomDuration = 0.5f;
    public const float PunchDuration = 0.15f;

    public PlayerRef? playerRef;
    public VirtualCamera? gameCamera;

    [NonSerializedState] protected Tweener? _scaleTween;

    protected override void Awake()
    {
        base.Awake();
        if (playerRef.IsAlive()) playerRef.player = this;
    }

    public override void OnOponentTurn() { }

    public void PunchGrow()
    {
        _scaleTween = Tween.PunchScale(Transform, new Vector3(0.15f), PunchDuration, 10, 1f).SetEase(Ease.Linear);
        // Waits out the punch, then settles the scale at exactly 1, so the whole effect lasts 0.15
        // + 0.15 = 0.3 seconds.
        _scaleTween = Tween.Scale(Transform, 1f, PunchDuration).SetDelay(PunchDuration);
    }

    public void ZoomCamera() => TweenCamera(ZoomedSize);

    public void DezoomCamera() => TweenCamera(WideSize);

    public void OnInGameEnter()
    {
        _currentHealth = maxHealth;
        UpdateUI();
    }

    private void TweenCamera(float size)
    {
        if (!gameCamera.IsAlive()) return;
        var cam = gameCamera;
        // Starts from the current size, so a zoom begun midway does not jump.
        Tween.Value(cam.orthographicSize, size, ZoomDuration, v => cam.orthographicSize = v, cam);
    }
}
