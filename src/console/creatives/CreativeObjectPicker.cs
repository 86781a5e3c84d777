using System.Numerics;
using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.Physics;
using Loom.Rendering;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Creatives;

/// <summary>
/// Picks the nearest visible scene object under a tap while the live debug module is shown, and edits its colour,
/// scale and visibility. Taps on the live debug panel itself never pick. Without a main camera nothing is picked.
/// </summary>
public sealed class CreativeObjectPicker : Behaviour
{
    /// <summary>The name of the UI element whose taps never pick (the live debug panel).</summary>
    public const string BlockingElementName = "LiveDebug";

    public const float MaxDistance = 1000f;

    private static SceneObject? currentlyPicked;
    private static List<Renderer> currentlyPickedRenderersCache = new();
    private bool objectPickerActive;

    private static readonly List<RaycastResult> UiHits = new();
    private RaycastHit[] _hits = new RaycastHit[64];

    [DebuggableField("CreativeObjectPicker")]
    public bool ObjectPicker
    {
        get => objectPickerActive;
        set
        {
            objectPickerActive = value;
            if (!value) currentlyPicked = null;
        }
    }

    [DebuggableField("CreativeObjectPicker")]
    public string PickedObjectName => currentlyPicked.IsAlive() ? currentlyPicked.Name : "";

    [DebuggableField("CreativeObjectPicker")]
    public Color PickedObjectColor
    {
        get
        {
            if (currentlyPickedRenderersCache.Count == 0) return new Color(0, 0, 0, 0);
            var first = currentlyPickedRenderersCache[0];
            return first.IsAlive() ? first.Material.Color : new Color(0, 0, 0, 0);
        }
        set
        {
            foreach (var r in currentlyPickedRenderersCache)
                if (r.IsAlive()) r.Material.Color = value; // each renderer's own material instance
        }
    }

    [DebuggableField("CreativeObjectPicker")]
    public Vector3 PickedObjectScale
    {
        get => currentlyPicked.IsAlive() ? currentlyPicked.Transform.LocalScale : Vector3.Zero;
        set
        {
            if (currentlyPicked.IsAlive()) currentlyPicked.Transform.LocalScale = value;
        }
    }

    [DebuggableField("CreativeObjectPicker")]
    public bool PickedObjectVisible
    {
        get => currentlyPickedRenderersCache.Count > 0 && currentlyPickedRenderersCache[0].IsAlive() && currentlyPickedRenderersCache[0].Enabled;
        set
        {
            foreach (var r in currentlyPickedRenderersCache)
                if (r.IsAlive()) r.Enabled = value;
        }
    }

    /// <summary>The picked object, or null (for tools and tests).</summary>
    public static SceneObject? Picked => currentlyPicked.IsAlive() ? currentlyPicked : null;

    protected override void Update()
    {
        if (!objectPickerActive || LiveDebugModule.Instance is not { IsVisible: true } || !Input.GetMouseButtonDown(0) ||
            IsPointerOverUIObject()) return;
        var camera = Camera.Main;
        if (!camera.IsAlive()) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        int count;
        while ((count = Physics.RaycastInto(ray, _hits, MaxDistance)) == _hits.Length) _hits = new RaycastHit[_hits.Length * 2];
        Pick(_hits.AsSpan(0, count));
    }

    /// <summary>Picks the nearest hit whose object is visible; equal distances keep the earlier hit.</summary>
    internal static void Pick(ReadOnlySpan<RaycastHit> hits)
    {
        var best = float.PositiveInfinity;
        foreach (var hit in hits)
        {
            if (hit.Collider is not { } collider || !collider.IsAlive()) continue;
            var obj = collider.SceneObject;
            if (hit.Distance >= best || !IsVisible(obj)) continue;
            best = hit.Distance;
            currentlyPicked = obj;
            currentlyPickedRenderersCache = AllRenderers(obj);
        }
    }

    public static bool IsPointerOverUIObject()
    {
        UiHits.Clear();
        EventSystem.Current.RaycastAll(Input.MousePosition, UiHits);
        foreach (var hit in UiHits)
            if (hit.SceneObject is { } o && o.Name == BlockingElementName) return true;
        return false;
    }

    private static bool IsVisible(SceneObject obj)
    {
        foreach (var r in obj.GetComponentsInChildren<Renderer>())
            if (r.IsVisible) return true;
        return false;
    }

    /// <summary>The object's renderers and those of its active descendants, then its own renderer once more.</summary>
    internal static List<Renderer> AllRenderers(SceneObject obj)
    {
        var list = new List<Renderer>(obj.GetComponentsInChildren<Renderer>());
        if (obj.GetComponent<Renderer>() is { } own) list.Add(own);
        return list;
    }
}
