using System.Numerics;

namespace Loom.Animation;

/// <summary>Which part of a transform a set of curves drives.</summary>
public enum TransformProperty
{
    /// <summary>Local position; curves x, y, z.</summary>
    LocalPosition,
    /// <summary>Local rotation as a quaternion; curves x, y, z, w (normalised after sampling).</summary>
    LocalRotation,
    /// <summary>Local rotation as Euler degrees; curves x, y, z.</summary>
    LocalEulerAngles,
    /// <summary>Local scale; curves x, y, z.</summary>
    LocalScale,
}

/// <summary>Curves for one transform property of the object at <see cref="path"/> ("" is the animated object itself).</summary>
public sealed class TransformCurves
{
    /// <summary>Slash-separated child names below the animated object, e.g. "Body/Arm".</summary>
    public string path = "";
    public TransformProperty property;
    /// <summary>A missing curve leaves that component as it is.</summary>
    public AnimationCurve? x, y, z, w;

    public float EndTime => MathF.Max(MathF.Max(x?.EndTime ?? 0f, y?.EndTime ?? 0f), MathF.Max(z?.EndTime ?? 0f, w?.EndTime ?? 0f));
}

/// <summary>
/// Keyframed local position, rotation and scale of an object and its descendants, plus events at times. Its length
/// is the latest key time of its curves (or <see cref="lengthOverride"/> when positive).
/// </summary>
public sealed class AnimationClip : Asset
{
    public List<TransformCurves> curves = new();
    public List<AnimationEvent> events = new();
    /// <summary>Looping clips repeat when an animator plays them.</summary>
    public bool loop;
    public float lengthOverride;
    public float frameRate = 60f;

    public float Length
    {
        get
        {
            if (lengthOverride > 0f) return lengthOverride;
            var length = 0f;
            for (var i = 0; i < curves.Count; i++) length = MathF.Max(length, curves[i].EndTime);
            for (var i = 0; i < events.Count; i++) length = MathF.Max(length, events[i].time);
            return length;
        }
    }

    /// <summary>Adds (or replaces) the curves of one property at a path.</summary>
    public TransformCurves SetCurves(string path, TransformProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, AnimationCurve? w = null)
    {
        curves.RemoveAll(c => c.path == path && c.property == property);
        var set = new TransformCurves { path = path ?? "", property = property, x = x, y = y, z = z, w = w };
        curves.Add(set);
        return set;
    }

    /// <summary>Adds an event, keeping the list in time order.</summary>
    public void AddEvent(AnimationEvent e)
    {
        var i = 0;
        while (i < events.Count && events[i].time <= e.time) i++;
        events.Insert(i, e);
    }

    /// <summary>Puts the object and its descendants in the pose of <paramref name="time"/> (clamped to 0..length). Events do not fire.</summary>
    public void SampleOnto(SceneObject target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        var length = Length;
        var t = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, length);
        for (var i = 0; i < curves.Count; i++)
        {
            var set = curves[i];
            var transform = Resolve(target.Transform, set.path);
            if (transform is null) continue;
            Apply(set, transform, t);
        }
    }

    /// <summary>
    /// Moves the object and its descendants the fraction <paramref name="weight"/> (0..1) of the way from the pose
    /// they hold towards the pose of <paramref name="time"/>: positions and scales linearly, rotations along the
    /// shorter arc. Events do not fire.
    /// </summary>
    public void BlendOnto(SceneObject target, float time, float weight)
    {
        ArgumentNullException.ThrowIfNull(target);
        var w = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        var t = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, Length);
        for (var i = 0; i < curves.Count; i++)
        {
            var set = curves[i];
            var transform = Resolve(target.Transform, set.path);
            if (transform is null) continue;
            switch (set.property)
            {
                case TransformProperty.LocalPosition:
                    {
                        var from = transform.LocalPosition;
                        transform.LocalPosition = Vector3.Lerp(from, Sample(set, from, t), w);
                        break;
                    }
                case TransformProperty.LocalScale:
                    {
                        var from = transform.LocalScale;
                        transform.LocalScale = Vector3.Lerp(from, Sample(set, from, t), w);
                        break;
                    }
                default:
                    {
                        var from = transform.LocalRotation;
                        Apply(set, transform, t);
                        transform.LocalRotation = Quaternion.Slerp(from, transform.LocalRotation, w);
                        break;
                    }
            }
        }
    }

    private static void Apply(TransformCurves set, Transform transform, float t)
    {
        switch (set.property)
        {
            case TransformProperty.LocalPosition:
                transform.LocalPosition = Sample(set, transform.LocalPosition, t);
                break;
            case TransformProperty.LocalScale:
                transform.LocalScale = Sample(set, transform.LocalScale, t);
                break;
            case TransformProperty.LocalEulerAngles:
                transform.LocalEulerAngles = Sample(set, transform.LocalEulerAngles, t);
                break;
            case TransformProperty.LocalRotation:
                {
                    var q = transform.LocalRotation;
                    q = new Quaternion(set.x?.Evaluate(t) ?? q.X, set.y?.Evaluate(t) ?? q.Y, set.z?.Evaluate(t) ?? q.Z, set.w?.Evaluate(t) ?? q.W);
                    transform.LocalRotation = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
                    break;
                }
        }
    }

    private static Vector3 Sample(TransformCurves set, Vector3 current, float t) =>
        new(set.x?.Evaluate(t) ?? current.X, set.y?.Evaluate(t) ?? current.Y, set.z?.Evaluate(t) ?? current.Z);

    /// <summary>Finds the descendant at a slash-separated path without allocating.</summary>
    internal static Transform? Resolve(Transform root, string path)
    {
        var current = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            var children = current.Children;
            for (var i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].SceneObject.Name)) { next = children[i]; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
