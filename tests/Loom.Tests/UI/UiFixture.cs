/*
 * Gives UI tests a headless host, a canvas to build under, and a way to see which pointer events
 * arrive. A test creates the fixture, places rects with the box helpers, adds components to them,
 * steps the host and reads the results. Disposing the fixture disposes the host. The recorder
 * component can be added to such a rect to log the events it is sent.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.UI;

namespace Loom.Tests.UI;

/// <summary>A headless host with one pixel-for-pixel canvas (scale 1) on a 540×960 screen.</summary>
internal sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>
    /// The host comes from a property initializer, so it exists before this body creates the first
    /// scene object.
    /// </summary>
    public UiFixture()
    {
        var so = new SceneObject("Canvas", null, rect: true);
        so.AddComponent<CanvasScaler>().uiScaleMode = ScaleMode.ConstantPixelSize;
        Canvas = so.AddComponent<Canvas>();
    }

    /// <summary>A rect with its lower-left corner at (x, y) in screen pixels, of size (w, h).</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = new SceneObject(name, parent, rect: true).RectTransform!;
        // Equal anchors make SizeDelta the full size. With anchors and pivot at zero, the anchored
        // position is the distance between the lower-left corners of parent and rect.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public RectTransform Box(string name, float x, float y, float w, float h) => Box(name, Root, x, y, w, h);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every pointer event it receives as "name:kind".</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Entries stay in the order the handlers were called, and nothing here clears them.
    /// </summary>
    public List<string> log = new();

    /// <summary>
    /// A press on an object named "box" adds "box:down".
    /// </summary>
    private void Add(string kind) => log.Add(SceneObject.Name + ":" + kind);

    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end");
    public void OnScroll(PointerEventData e) => Add("scroll");
    public void OnInitializePotentialDrag(PointerEventData e) => Add("init");
}
