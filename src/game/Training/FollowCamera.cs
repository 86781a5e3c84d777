using System.Numerics;

/// <summary>Keeps the camera at a fixed offset from its target, easing after it, looking at a point above it.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 5f, -8f);
    public float lookHeight = 1.2f;
    /// <summary>Fraction of the remaining distance covered per second (frame-rate independent).</summary>
    public float sharpness = 6f;

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var goal = target!.Position + offset;
        var t = 1f - MathF.Exp(-sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, t);
        Transform.LookAt(Transform.Position - offset + new Vector3(0f, lookHeight, 0f), Vector3.UnitY);
    }
}
