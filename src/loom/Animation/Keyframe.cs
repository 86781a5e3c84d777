namespace Loom.Animation;

/// <summary>A key of a curve: value at a time, with the slopes of the curve arriving (in) and leaving (out).</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() => $"Key({time}, {value}, in {inTangent}, out {outTangent})";
}
