using System.Numerics;

namespace DigitDuel.Demo;

/// <summary>Turns its object steadily, in degrees per second about each axis.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 degreesPerSecond = new(0f, 45f, 0f);

    protected override void Update()
    {
        var d = degreesPerSecond * (Time.DeltaTime * Mathf.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z));
    }
}
