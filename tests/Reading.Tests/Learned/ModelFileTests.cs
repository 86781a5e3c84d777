/*
 * Damages copies of the shipped model file and checks that loading refuses each with a fitting
 * message, then that an undamaged model survives writing and reading. Damages pairs each fault
 * with the text expected in the error. Flip breaks the content under an unchanged checksum, while
 * Resealed changes a field and recomputes the checksum, so that the later checks are reached.
 */
using DigitDuel.Reading.Learned;

namespace Reading.Tests.Learned;

/// <summary>A missing, damaged or foreign model file is an error that names the file and what is wrong.</summary>
public class ModelFileTests
{
    private static byte[] Shipped() => File.ReadAllBytes(LearnedDigitReader.ShippedPath);

    /// <summary>
    /// The byte offsets follow the file's header: version at 4, feature layout at 8, length of the
    /// notes at 16, the notes from 20. With 100 bytes of notes the first network starts at 20 + 100
    /// + 4 = 124, and its first number says which features it reads. A change to the header moves
    /// these offsets.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages() => new()
    {
        { "empty", _ => [], "not a digit reader model" },
        { "another file", _ => "{\"not\": \"a model\"}"u8.ToArray(), "not a digit reader model" },
        { "truncated", b => b[..(b.Length / 2)], "damaged" },
        { "a flipped bit in a weight", b => Flip(b, b.Length / 2), "damaged" },
        { "a flipped bit in the checksum", b => Flip(b, b.Length - 1), "damaged" },
        { "an older format", b => Resealed(b, 4, ModelFile.FormatVersion - 1), $"format version {ModelFile.FormatVersion - 1}" },
        { "a network that reads unknown features", b => Resealed(b, FirstNetwork(b), 64), "network 0: reads features 64" },
        { "features of an older layout", b => Resealed(b, 8, ModelFile.FeatureLayout - 1), "retrain the model" },
    };

    /// <summary>Where the first network starts: after the magic, version, layout, input length, the notes and the network count.</summary>
    private static int FirstNetwork(byte[] bytes) => 20 + BitConverter.ToInt32(bytes, 16) + 4;

    /// <summary>The file with the 32-bit number at <paramref name="at"/> replaced and its checksum made to fit again.</summary>
    private static byte[] Resealed(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(at), value);
        // The last 8 bytes hold the checksum of everything before them, so it has to be computed
        // after the new value is written.
        BitConverter.TryWriteBytes(copy.AsSpan(copy.Length - 8), ModelFile.Checksum(copy.AsSpan(0, copy.Length - 8)));
        return copy;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with 0x10 flips exactly one bit, so the byte differs whatever it held before.
        copy[at] ^= 0x10;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_file_is_refused_naming_it(string name, Func<byte[], byte[]> damage, string expected)
    {
        // A fresh name for each case keeps parallel runs apart and makes the path in the message
        // unmistakable.
        var path = Path.Combine(Path.GetTempPath(), $"digit-reader-{Guid.NewGuid():N}.bin");
        File.WriteAllBytes(path, damage(Shipped()));
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => LearnedDigitReader.Load(path));
            Assert.Contains(path, e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
        _ = name;
    }

    [Fact]
    public void Missing_file_is_named()
    {
        // The folder is missing too. Opening such a path with the File methods throws
        // DirectoryNotFoundException, and Assert.Throws accepts only the exact type, so Load has
        // to report FileNotFoundException itself.
        var path = Path.Combine(Path.GetTempPath(), "no-such-folder", "digit-reader.bin");
        var e = Assert.Throws<FileNotFoundException>(() => LearnedDigitReader.Load(path));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void Writing_and_reading_keep_every_weight()
    {
        var reader = LearnedDigitReader.LoadShipped();
        var bytes = ModelFile.Write(reader.Members, reader.TrainingNotes);
        // Equal bytes mean that the writer is deterministic and still produces the shipped format;
        // a format change needs a new shipped file.
        Assert.Equal(Shipped(), bytes);
        // Read takes the bytes directly; "memory" stands where a file's path would be.
        var again = ModelFile.Read(bytes, "memory");
        Assert.Equal(reader.TrainingNotes, again.TrainingNotes);
        Assert.Equal(reader.Members.Count, again.Members.Count);
        for (var m = 0; m < reader.Members.Count; m++)
            for (var l = 0; l < reader.Members[m].Layers.Count; l++)
            {
                Assert.Equal(reader.Members[m].Layers[l].Weights, again.Members[m].Layers[l].Weights);
                Assert.Equal(reader.Members[m].Layers[l].Bias, again.Members[m].Layers[l].Bias);
            }
    }
}
