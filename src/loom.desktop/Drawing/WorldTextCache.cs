using Loom.Rendering;
using Loom.UI;

namespace Loom.Desktop.Drawing;

/// <summary>World texts' rich text, parsed with the UI's parser and parsed again only when the text changes.</summary>
internal sealed class WorldTextCache
{
    private readonly Dictionary<WorldText, (string Source, RichText Parsed)> _parsed = new(ReferenceEqualityComparer.Instance);

    public RichText Get(WorldText text)
    {
        if (_parsed.TryGetValue(text, out var entry) && ReferenceEquals(entry.Source, text.text)) return entry.Parsed;
        var parsed = RichText.MayHaveTags(text.text) ? RichText.Parse(text.text) : RichText.Literal(text.text);
        _parsed[text] = (text.text, parsed);
        return parsed;
    }

    public void Clear() => _parsed.Clear();

    /// <summary>Forgets texts that were destroyed.</summary>
    public void DropDestroyed()
    {
        List<WorldText>? dead = null;
        foreach (var t in _parsed.Keys)
            if (!t.IsAlive()) (dead ??= new()).Add(t);
        if (dead is null) return;
        foreach (var t in dead) _parsed.Remove(t);
    }
}
