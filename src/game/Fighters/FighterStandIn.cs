/// <summary>
/// A fighter shown outside the fight (the opponent on its mark during the level card): it takes the calls its
/// clips make on a fighting <see cref="Competitor"/> and lets them land nowhere, so nothing strikes, scores or
/// registers. Nothing sets its animator's attack triggers; it idles.
/// </summary>
public sealed class FighterStandIn : Behaviour
{
    public void Attack() { }

    public void RightHandHitFX() { }

    public void LeftHandHitFX() { }

    public void RightFootHitFX() { }

    public void LeftFootHitFX() { }

    public void TriggerCameraShake() { }
}
