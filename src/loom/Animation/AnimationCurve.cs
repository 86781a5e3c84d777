namespace Loom.Animation;

/// <summary>
/// A float over time: cubic Hermite segments between keys using each key's tangents (slope per second). Before the
/// first key it holds the first value and after the last key the last value; no keys give 0.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>Keys sorted by time (kept sorted by <see cref="AddKey(Keyframe)"/>).</summary>
    public List<Keyframe> keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys.AddRange(keys);
        this.keys.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    public int Length => keys.Count;

    public Keyframe this[int index] => keys[index];

    /// <summary>A flat curve of <paramref name="value"/> between two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped curve with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Inserts a key in time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < keys.Count && keys[i].time <= key.time) i++;
        keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The time of the last key, or 0 without keys.</summary>
    public float EndTime => keys.Count == 0 ? 0f : keys[^1].time;

    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        var t = (time - a.time) / dt;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
