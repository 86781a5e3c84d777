using System.Numerics;

namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>A swipe: its movement in screen pixels.</summary>
public struct SwipeInput : IEquatable<SwipeInput>
{
    public Vector2 screenDelta;

    /// <summary>The swipe length as a fraction of the screen diagonal.</summary>
    public readonly float Magnitude => screenDelta.Length() / new Vector2(Screen.Width, Screen.Height).Length();

    public readonly bool Equals(SwipeInput other) => screenDelta.Equals(other.screenDelta);

    public override readonly bool Equals(object? obj) => obj is SwipeInput other && Equals(other);

    public override readonly int GetHashCode() => screenDelta.GetHashCode();

    public static bool operator ==(SwipeInput left, SwipeInput right) => left.Equals(right);

    public static bool operator !=(SwipeInput left, SwipeInput right) => !left.Equals(right);
}
