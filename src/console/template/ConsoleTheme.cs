namespace Kelvoworks.KelvoConsole;

/// <summary>The console's look: colours, text sizes and the widgets' sizes, in canvas units.</summary>
internal static class ConsoleTheme
{
    public static readonly Color Panel = new(0.10f, 0.11f, 0.14f, 0.97f);
    public static readonly Color Bar = new(0.16f, 0.17f, 0.22f, 1f);
    public static readonly Color Menu = new(0.13f, 0.14f, 0.18f, 1f);
    public static readonly Color Group = new(0.17f, 0.18f, 0.23f, 1f);
    public static readonly Color GroupHeader = new(0.22f, 0.24f, 0.31f, 1f);
    public static readonly Color Text = new(0.91f, 0.93f, 0.96f);
    public static readonly Color DimText = new(0.62f, 0.66f, 0.74f);
    public static readonly Color Accent = new(0.33f, 0.62f, 1f);
    public static readonly Color Field = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Button = new(0.30f, 0.33f, 0.42f);
    public static readonly Color ButtonText = new(0.95f, 0.96f, 0.98f);

    public const float TextSize = 20;
    public const float HeaderSize = 24;
    public const float BarHeight = 60;
    public const float FooterHeight = 30;
    public const float MenuWidth = KelvoConsole.MenuSlide;

    /// <summary>Preferred width of a widget that takes a whole row (the flow layout caps it at the row's width).</summary>
    public const float FullWidth = 2000;
    /// <summary>Preferred width of a small widget: two share a row on a 540-wide screen.</summary>
    public const float HalfWidth = 246;
    public const float RowHeight = 56;
    public const float Spacing = 6;
    public const float Reference = 540;
    public const float ReferenceHeight = 960;
    /// <summary>Above the game's and the performance overlay's canvases.</summary>
    public const int SortingOrder = 31000;
}
