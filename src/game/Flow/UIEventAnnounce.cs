/// <summary>Hides the announcer's banners; the banner animation calls it when it ends.</summary>
public class UIEventAnnounce : Behaviour
{
    public void HideAll() => AnnouncerUIManager.Instance.DesactiveAll();
}
