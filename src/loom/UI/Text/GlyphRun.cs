using System.Numerics;

namespace Loom.UI;

/// <summary>
/// A piece of one line of a label in one style: <see cref="Position"/> is where its baseline starts, and
/// <see cref="Width"/> its advance. In <see cref="Label.Glyphs"/> positions and sizes are in screen pixels.
/// </summary>
public readonly record struct GlyphRun(string Text, Vector2 Position, float FontSize, Color Color, FontStyle Style, float Width);
