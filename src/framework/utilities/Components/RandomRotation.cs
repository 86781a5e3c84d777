using System.Numerics;

namespace Kelvoworks.Internal.Utilities.Components;

/// <summary>Gives its object random world Euler angles (degrees) between the two bounds whenever it is enabled.</summary>
public class RandomRotation : Behaviour
{
    public Vector3 minRandomRotation;
    public Vector3 maxRandomRotation;

    protected override void OnEnable() => Transform.EulerAngles = minRandomRotation.RandomRange(maxRandomRotation);
}
