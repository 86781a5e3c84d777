namespace Loom.UI;

/// <summary>
/// Something with layout sizes. Negative values mean "no opinion". Groups ask their children after calling
/// <see cref="CalculateLayoutInputHorizontal"/> (widths) and <see cref="CalculateLayoutInputVertical"/> (heights).
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Sets rect sizes and positions: widths first (for every controller), then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places its object's children.</summary>
public interface ILayoutGroup : ILayoutController;

/// <summary>A controller that sizes its own object (run before the groups on the same object).</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An element that may take itself out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}

/// <summary>Nine alignment positions numbered row by row from the upper left.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>Padding inside a layout group.</summary>
public sealed class RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int Horizontal => left + right;

    public int Vertical => top + bottom;
}
