using Loom.UI;

namespace Kelvoworks.Internal.Utilities.Components;

/// <summary>Scales the UI drag threshold with the screen density on its first frame, so drags need the same physical distance.</summary>
public class DragThresholdUtil : Behaviour
{
    private const float ReferenceDpi = 160f;

    protected override void Start()
    {
        var events = EventSystem.Current;
        var threshold = events.DragThreshold;
        events.DragThreshold = Math.Max(threshold, (int)(threshold * Screen.Dpi / ReferenceDpi));
    }
}
