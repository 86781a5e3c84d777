/*
 * Announce clears both banners, shows the one for the judgement and then fires the animator
 * trigger. The banner animation's closing event leads back to DesactiveAll, which also runs on
 * waking, so no banner shows before the first judgement.
 */
using Kelvoworks.Internal.Utilities;
using Loom.Animation;

/// <summary>Shows the banner of a judgement with its haptic pattern and plays the banner animation ("go").</summary>
public class AnnouncerUIManager : Singleton<AnnouncerUIManager>
{
    public const string GoTrigger = "go";

    public SceneObject? wrongTextGO;
    public SceneObject? correctTextGO;
    public Animator? textsAnimator;

    protected override void Awake() => DesactiveAll();

    public void Announce(bool isWrong)
    {
        // Clears the previous judgement first, since its banner may still be up when answers
        // follow quickly.
        DesactiveAll();
        if (isWrong)
        {
            wrongTextGO?.SetActive(true);
            Haptics.Failure();
        }
        else
        {
            correctTextGO?.SetActive(true);
            Haptics.Success();
        }
        textsAnimator?.SetTrigger(GoTrigger);
    }

    public void DesactiveAll()
    {
        if (wrongTextGO.IsAlive()) wrongTextGO.SetActive(false);
        if (correctTextGO.IsAlive()) correctTextGO.SetActive(false);
    }
}
