/*
 * Rewrites the text of a JsonException into a short problem and trims serializer paths for
 * display. Problem cuts the location off a message, then tries two patterns over the serializer's
 * English wording; text matching neither is kept, less its final dot. A NestedJsonException skips
 * all this and supplies its own problem text.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Loom.Assets;

/// <summary>Turns serializer exceptions into a field path, a line and a short problem text.</summary>
internal static partial class JsonErrors
{
    /// <summary>The part of a serializer path below the root: "$.a[1].b" → ".a[1].b", "$" → "".</summary>
    public static string Below(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "" : path.StartsWith('$') ? path[1..] : path;

    /// <summary>
    /// Drops the leading dot that Below leaves: ".a[1].b" becomes "a[1].b", while "[2].x" stays as
    /// it is.
    /// </summary>
    public static string FieldPath(string below) => below.StartsWith('.') ? below[1..] : below;

    /// <summary>The serializer's own messages without their trailing location, rephrased where they are obscure.</summary>
    public static string Problem(JsonException e)
    {
        if (e is NestedJsonException n) return n.Problem;
        var text = e.Message;
        // Cut before matching, or the location would end up inside the captured type name.
        // Messages without a path may still carry a line number, hence the second marker.
        var cut = text.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut >= 0) text = text[..cut];
        var unmapped = Unmapped().Match(text);
        if (unmapped.Success) return $"unknown field '{unmapped.Groups[1].Value}' (not a field of {ShortName(unmapped.Groups[2].Value)})";
        var convert = NotConvertible().Match(text);
        if (convert.Success) return Expected(convert.Groups[1].Value);
        return text.TrimEnd('.');
    }

    private static string Expected(string typeName)
    {
        if (typeName.EndsWith("[]", StringComparison.Ordinal) || typeName.Contains("List`1", StringComparison.Ordinal)) return "expected a list";
        if (typeName.Contains("Dictionary`2", StringComparison.Ordinal)) return "expected an object";
        return $"expected an object ({ShortName(typeName)})";
    }

    private static string ShortName(string fullName)
    {
        // The arity mark goes first because type arguments contain dots too:
        // "N.Box`1[System.Int32]" gives "Box", and the nested "N.A+B" gives "B".
        var generic = fullName.IndexOf('`');
        var head = generic >= 0 ? fullName[..generic] : fullName;
        var dot = Math.Max(head.LastIndexOf('.'), head.LastIndexOf('+'));
        return dot >= 0 ? head[(dot + 1)..] : head;
    }

    [GeneratedRegex("^The JSON property '(.*)' could not be mapped to any .NET member contained in type '(.*)'")]
    private static partial Regex Unmapped();

    [GeneratedRegex("^The JSON value could not be converted to (.+?)\\.?$")]
    private static partial Regex NotConvertible();
}
