using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>
/// The player's own samples (the teach screen's personal templates) in the learned reader's terms: each kept as the
/// network's last hidden layer for its drawing, where drawings of one digit lie close. Reading a drawing gives, per
/// digit, the cosine similarity of its nearest own sample of that digit (−1: none taught), so a player's own way of
/// writing a digit is recognised even where the shipped model was not trained on anything like it.
/// </summary>
public sealed class PersonalNeighbours : IDigitReader
{
    private readonly LearnedDigitReader _reader;
    private readonly float[][] _embeddings;
    private readonly int[] _digits;

    /// <param name="personal">The player's templates; those of no digit 0–9 or without ink are left out.</param>
    public PersonalNeighbours(LearnedDigitReader reader, IEnumerable<GesturePattern> personal)
    {
        _reader = reader;
        var embeddings = new List<float[]>();
        var digits = new List<int>();
        foreach (var p in personal)
        {
            if (p is not { number: >= 0 and <= 9 } || p.gesture?.lines is not { Count: > 0 } lines) continue;
            var e = new float[reader.EmbeddingLength];
            if (!reader.Embed(lines, e)) continue;
            Normalize(e);
            embeddings.Add(e);
            digits.Add(p.number);
        }
        _embeddings = [.. embeddings];
        _digits = [.. digits];
    }

    /// <summary>How many samples are kept.</summary>
    public int Count => _digits.Length;

    public void Read(IReadOnlyList<GestureLine> strokes, Span<float> similarity)
    {
        similarity[..10].Fill(-1f);
        if (_digits.Length == 0) return;
        Span<float> e = stackalloc float[_reader.EmbeddingLength];
        if (!_reader.Embed(strokes, e)) return;
        Normalize(e);
        for (var i = 0; i < _digits.Length; i++)
        {
            var s = DenseLayer.Dot(e, _embeddings[i]);
            if (s > similarity[_digits[i]]) similarity[_digits[i]] = s;
        }
    }

    private static void Normalize(Span<float> v)
    {
        var length = MathF.Sqrt(DenseLayer.Dot(v, v));
        if (length <= 0f) return;
        for (var i = 0; i < v.Length; i++) v[i] /= length;
    }
}
