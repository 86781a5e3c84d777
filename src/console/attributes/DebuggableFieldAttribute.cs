namespace Kelvoworks.KelvoConsole.Core.Attributes;

/// <summary>
/// Exposes a public field or property in the developer console. Several may be attached to one member; each
/// attachment registers the member once more with its own settings.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true, Inherited = true)]
public sealed class DebuggableFieldAttribute(params string[] groups) : DebuggableAttribute(groups)
{
    public LayoutOption LayoutOption = LayoutOption.Default;

    /// <summary>Lower bound shown and used by the <see cref="LayoutOption.Slider"/> widget.</summary>
    public float Min;

    /// <summary>Upper bound shown and used by the <see cref="LayoutOption.Slider"/> widget.</summary>
    public float Max;
}
