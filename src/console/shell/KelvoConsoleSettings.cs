namespace Kelvoworks.KelvoConsole;

/// <summary>Where the console's hidden activator sits and how large it is (assets/resources/Kelvo Console/).</summary>
public sealed class KelvoConsoleSettings : Asset
{
    /// <summary>Where the authoring tools create the asset.</summary>
    public const string AssetPath = "Assets/Resources/Kelvo Console/KelvoConsoleSettings.asset";

    /// <summary>The resource name it is loaded by at run time.</summary>
    public const string ResourceName = "Kelvo Console/KelvoConsoleSettings";

    public Activator.AnchorMode activatorMode = Activator.AnchorMode.TopLeft;
    public float activatorSize = 100;

    /// <summary>The settings asset, or null when there is none; never creates one at run time.</summary>
    public static KelvoConsoleSettings? GetOrCreateSettings() => Resources.Load<KelvoConsoleSettings>(ResourceName);
}
