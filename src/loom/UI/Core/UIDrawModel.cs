namespace Loom.UI;

/// <summary>One graphic to draw: its screen-space mesh and texture live on the graphic; the clip rect comes from masks.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect ClipRect, bool Clipped);

/// <summary>The slice of <see cref="UISystem.DrawItems"/> that belongs to one root canvas.</summary>
public readonly record struct UICanvasDraw(Canvas Canvas, int First, int Count);
