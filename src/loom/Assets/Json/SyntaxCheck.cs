using System.Text;
using System.Text.Json;

namespace Loom.Assets;

/// <summary>
/// Reads a whole file once before it is deserialised, so a syntax error is reported with the path of the value it
/// broke and its absolute line (the serializer's nested reads would otherwise count lines from the nested value).
/// </summary>
internal static class SyntaxCheck
{
    public static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Null when the text is well formed; else (field path, 0-based line, problem).</summary>
    public static (string Field, int Line, string Problem)? Find(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, Options);
        var path = new List<Segment>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        path[^1] = path[^1] with { Name = reader.GetString() };
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        StepIntoValue(path);
                        path.Add(new Segment(reader.TokenType == JsonTokenType.StartArray, -1, null));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        path.RemoveAt(path.Count - 1);
                        break;
                    default:
                        StepIntoValue(path);
                        break;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return (Describe(path), (int)(e.LineNumber ?? 0), JsonErrors.Problem(e));
        }
    }

    /// <summary>A value starts: in an array it is the next element.</summary>
    private static void StepIntoValue(List<Segment> path)
    {
        if (path.Count > 0 && path[^1].IsArray) path[^1] = path[^1] with { Index = path[^1].Index + 1 };
    }

    private static string Describe(List<Segment> path)
    {
        var sb = new StringBuilder();
        foreach (var s in path)
        {
            if (s.IsArray)
            {
                if (s.Index >= 0) sb.Append('[').Append(s.Index).Append(']');
            }
            else if (s.Name is not null)
            {
                if (sb.Length > 0) sb.Append('.');
                sb.Append(s.Name);
            }
        }
        return sb.ToString();
    }

    private readonly record struct Segment(bool IsArray, int Index, string? Name);
}
