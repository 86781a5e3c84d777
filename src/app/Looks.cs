namespace DigitDuel;

/// <summary>The app's own screens (the demo, the UI gallery, the template recorder) share these looks.</summary>
internal static class Looks
{
    /// <summary>The dark backdrop behind the app's screens.</summary>
    public static readonly Color Backdrop = new(0.09f, 0.1f, 0.13f);

    /// <summary>The backdrop over a live 3D scene: the world shows through.</summary>
    public static readonly Color SeeThroughBackdrop = Backdrop with { A = 0.35f };

    /// <summary>Text on the backdrop.</summary>
    public static readonly Color LightText = new(0.9f, 0.91f, 0.94f);
}
