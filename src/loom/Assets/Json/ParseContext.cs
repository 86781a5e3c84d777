using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Loom.Assets;

/// <summary>
/// The files being parsed right now, innermost last (a reference to another asset parses that file in the middle
/// of this one). Converters use it to turn a token's position into an absolute line of the current file.
/// </summary>
internal static class ParseContext
{
    [ThreadStatic] private static List<byte[]>? _buffers;

    public static void Push(byte[] buffer) => (_buffers ??= []).Add(buffer);

    public static void Pop() => _buffers!.RemoveAt(_buffers.Count - 1);

    /// <summary>0-based line of the reader's current token in the current file, or null if it can't be located.</summary>
    public static int? LineOf(ref readonly Utf8JsonReader reader)
    {
        if (_buffers is not { Count: > 0 } || reader.HasValueSequence) return null;
        var buffer = _buffers[^1];
        if (buffer.Length == 0) return null;
        var offset = (long)Unsafe.ByteOffset(ref MemoryMarshal.GetArrayDataReference(buffer), ref MemoryMarshal.GetReference(reader.ValueSpan));
        if (offset < 0 || offset >= buffer.Length) return null;
        return buffer.AsSpan(0, (int)offset).Count((byte)'\n');
    }
}

/// <summary>
/// An error from a value parsed by a nested serializer call (polymorphic objects): that call's path and line are
/// relative to the value, so the converter re-raises with the path below the value and the absolute line.
/// The outer serializer then fills <see cref="JsonException.Path"/> with the path down to the value.
/// </summary>
internal sealed class NestedJsonException(string problem, string pathBelow, int? line) : JsonException(problem)
{
    public string Problem { get; } = problem;

    /// <summary>Path below the value, like ".value" or "[2].x"; empty for the value itself.</summary>
    public string PathBelow { get; } = pathBelow;

    /// <summary>Absolute 0-based line in the file.</summary>
    public int? AbsoluteLine { get; } = line;
}
