/*
 * Serialises a set of trained networks, with their training notes, to one byte array and reads
 * such an array back. Write emits the fields in a fixed order and appends a checksum. Read checks
 * the opening bytes and the checksum first, then hands the body to Parse, which takes the fields
 * in the same order and calls Network once per member, which calls Floats for each weight and bias
 * array. A change to the order or size of a field has to be made on both sides, together with
 * FormatVersion. Read's Fault helper is passed down so that these checks report the path.
 */
using System.Text;

namespace DigitDuel.Reading.Learned;

/// <summary>
/// The learned reader's file: "DDLR", the format version, the feature layout and its length, the training notes
/// (the settings that reproduce it, as JSON), the number of networks and for each the parts of the features it reads
/// and its layers (sizes, then weights and biases as little-endian floats),
/// and last an FNV-1a checksum of everything before it, so a damaged file is told apart from a wrong one.
/// </summary>
public static class ModelFile
{
    private static readonly byte[] Magic = "DDLR"u8.ToArray();
    /// <summary>4: the last layer gives eleven outputs, the ten digits and ink that is not one digit.</summary>
    public const int FormatVersion = 4;

    /// <summary>Changes whenever <see cref="InkFeatures"/> computes something else, so that an old model is refused.</summary>
    public const int FeatureLayout = 2;

    public sealed record Contents(IReadOnlyList<DigitNetwork> Members, string TrainingNotes);

    public static byte[] Write(IReadOnlyList<DigitNetwork> members, string trainingNotes)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(FeatureLayout);
            // Stored so that Parse can compare it with the length this build computes.
            w.Write(InkFeatures.Length);
            var notes = Encoding.UTF8.GetBytes(trainingNotes);
            // The length counts UTF-8 bytes, not characters: "é" counts as 2. Parse needs it to
            // find where the notes end.
            w.Write(notes.Length);
            w.Write(notes);
            w.Write(members.Count);
            foreach (var network in members)
            {
                w.Write((int)network.Reads);
                w.Write(network.Layers.Count);
                foreach (var layer in network.Layers)
                {
                    w.Write(layer.Inputs);
                    w.Write(layer.Outputs);
                    foreach (var v in layer.Weights) w.Write(v);
                    foreach (var v in layer.Bias) w.Write(v);
                }
            }
        }
        // Disposing the writer has flushed it, so the copy holds every field. The checksum covers
        // this copy and takes the eight bytes after it.
        var body = stream.ToArray();
        var result = new byte[body.Length + 8];
        body.CopyTo(result, 0);
        BitConverter.TryWriteBytes(result.AsSpan(body.Length), Checksum(body));
        return result;
    }

    /// <summary>Reads a model; anything wrong is an <see cref="InvalidDataException"/> naming the file and what is wrong.</summary>
    public static Contents Read(byte[] bytes, string path)
    {
        InvalidDataException Fault(string what) => new($"learned digit reader '{path}': {what}");
        // At least 12 bytes, four of magic and eight of checksum, so the subtractions of 8 below
        // stay in range.
        if (bytes.Length < Magic.Length + 8 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw Fault("not a digit reader model (no \"DDLR\" at its start)");
        var body = bytes.AsSpan(0, bytes.Length - 8);
        if (BitConverter.ToUInt64(bytes, bytes.Length - 8) != Checksum(body)) throw Fault("damaged: its checksum does not match its contents (truncated or altered file)");

        try
        {
            // Passing the body's length keeps the reader from taking the checksum's bytes for
            // layer data.
            return Parse(bytes, body.Length, Fault);
        }
        catch (EndOfStreamException)
        {
            // Reached when the checksum matches but a count or size promises more data than
            // follows.
            throw Fault("ends before its last layer");
        }
    }

    private static Contents Parse(byte[] bytes, int bodyLength, Func<string, InvalidDataException> Fault)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, 0, bodyLength, writable: false), Encoding.UTF8);
        r.ReadBytes(Magic.Length);
        var version = r.ReadInt32();
        if (version != FormatVersion) throw Fault($"format version {version}, this build reads {FormatVersion}");
        var layout = r.ReadInt32();
        if (layout != FeatureLayout) throw Fault($"feature layout {layout}, this build computes layout {FeatureLayout}: retrain the model");
        var inputs = r.ReadInt32();
        if (inputs != InkFeatures.Length) throw Fault($"input length {inputs}, the features have {InkFeatures.Length}");
        var notesLength = r.ReadInt32();
        // The bound is the whole body, not what is left of it. In a body of 100 bytes the notes
        // start at 20, so a length of 90 passes; ReadBytes then returns only 80 and the next
        // ReadInt32 hits the end, which Read reports.
        if (notesLength < 0 || notesLength > bodyLength) throw Fault($"training notes length {notesLength} out of range");
        var notes = Encoding.UTF8.GetString(r.ReadBytes(notesLength));
        var memberCount = r.ReadInt32();
        if (memberCount is < 1 or > LearnedDigitReader.MaxMembers) throw Fault($"network count {memberCount} out of range 1–{LearnedDigitReader.MaxMembers}");
        var members = new List<DigitNetwork>(memberCount);
        for (var m = 0; m < memberCount; m++) members.Add(Network(r, m, bodyLength, Fault));
        // The layers must use up the body exactly; leftover bytes mean that the counts and the
        // data disagree.
        if (r.BaseStream.Position != bodyLength) throw Fault($"{bodyLength - r.BaseStream.Position} unexpected bytes after the last layer");
        return new Contents(members, notes);
    }

    /// <summary>
    /// Reads one network and checks that its layers chain: the first takes as many inputs as the
    /// selected features give, each later one as many as the layer before puts out, and the last
    /// gives ClassCount outputs.
    /// </summary>
    private static DigitNetwork Network(BinaryReader r, int member, int fileLength, Func<string, InvalidDataException> fault)
    {
        var reads = (FeatureGroups)r.ReadInt32();
        if (!FeatureSelection.IsValid(reads)) throw fault($"network {member}: reads features {(int)reads}, not a combination of known ones");
        var inputs = FeatureSelection.Length(reads);
        var count = r.ReadInt32();
        if (count is < 1 or > 16) throw fault($"network {member}: layer count {count} out of range 1–16");
        var layers = new List<DenseLayer>(count);
        for (var i = 0; i < count; i++)
        {
            var layerInputs = r.ReadInt32();
            var outputs = r.ReadInt32();
            var expectedInputs = i == 0 ? inputs : layers[i - 1].Outputs;
            var name = $"network {member}, layer {i}";
            if (layerInputs != expectedInputs) throw fault($"{name} takes {layerInputs} inputs, expected {expectedInputs}{(i == 0 ? $" (the features it reads: {reads})" : "")}");
            if (outputs is < 1 or > DigitNetwork.MaxWidth) throw fault($"{name} has {outputs} outputs, out of range 1–{DigitNetwork.MaxWidth}");
            // Checked before the arrays are allocated, and in long so that the product cannot
            // overflow. 300 inputs and 100 outputs need 120,000 bytes of weights, so a body of
            // 100,000 is refused. Once this passes, the int product below fits too.
            if ((long)layerInputs * outputs * 4 > fileLength) throw fault($"{name} is larger than the file");
            var weights = Floats(r, layerInputs * outputs, name, "weights", fault);
            var bias = Floats(r, outputs, name, "bias", fault);
            layers.Add(new DenseLayer(layerInputs, outputs, weights, bias));
        }
        if (layers[^1].Outputs != LearnedDigitReader.ClassCount) throw fault($"network {member}: the last layer gives {layers[^1].Outputs} outputs, not {LearnedDigitReader.ClassCount}");
        return new DigitNetwork(layers, reads);
    }

    private static float[] Floats(BinaryReader r, int count, string layer, string field, Func<string, InvalidDataException> fault)
    {
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = r.ReadSingle();
            // NaN or infinity is refused here, with its index, because it would spread through the
            // network's sums.
            if (!float.IsFinite(values[i])) throw fault($"{layer} {field}[{i}] is not a finite number");
        }
        return values;
    }

    /// <summary>
    /// Each byte is XORed in before the multiplication, so the order of the bytes counts as well as
    /// their values. Write and Read both run it over everything but the last eight bytes.
    /// </summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var b in bytes) hash = (hash ^ b) * 0x100000001B3UL;
        return hash;
    }
}
