namespace Kelvoworks.KelvoConsole.Core.Attributes;

/// <summary>
/// Base of the markers that expose a member in the developer console.
/// </summary>
/// <remarks>
/// The markers derive from <see cref="Attribute"/> directly so that this assembly references nothing: the engine's
/// keep-from-trimming marker lives in the engine. The program is not trimmed, and the console reaches every marked
/// member through reflection on public members only, so nothing is ever stripped from under a marker.
/// </remarks>
public abstract class DebuggableAttribute : Attribute
{
    private protected DebuggableAttribute(string[]? groups) => Groups = groups ?? [];

    /// <summary>Names of the groups the item is registered in; set only by the derived markers' constructors.</summary>
    public string[] Groups { get; }

    /// <summary>The item's name; when null or empty the member's own name is used.</summary>
    public string CustomName = "";
}
