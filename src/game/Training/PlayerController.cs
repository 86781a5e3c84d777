using System.Numerics;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.Utilities;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.Animation;
using Loom.Physics;
using Loom.Rendering;

/// <summary>
/// Moves a physics-driven character with the on-screen joystick: each frame the stick, turned by the camera's
/// heading, becomes a target velocity and a smoothly turning target rotation, the position is published and the
/// animator's "Velocity" follows the body's speed; each physics step pushes the body towards the target.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>The id of the animator parameter "Velocity".</summary>
    public static readonly int Velocity = Animator.ParameterId("Velocity");

    public JoystickData? joystickData;
    public Vector3ScriptableData? playerPosition;
    public Animator? animator;
    public bool normalized;
    public float speed = 100f;
    public float animationVelocityFactor = 1f;
    /// <summary>Movement enabled; other components switch it.</summary>
    public bool active = true;

    [NonSerializedState] public Rigidbody? rb;
    [NonSerializedState] public Camera? mainCam;
    [NonSerializedState] public Vector3 targetVelocity;
    [NonSerializedState] public Quaternion targetRotation = new(0f, 0f, 0f, 0f);
    [NonSerializedState] public Vector2 inputDirection;

    protected override void Awake()
    {
        rb = GetComponentInChildren<Rigidbody>(includeInactive: true);
        mainCam = Camera.Main;
    }

    protected override void Update()
    {
        if (!active)
        {
            inputDirection = Vector2.Zero;
            targetVelocity = Vector3.Zero;
            return;
        }
        var d = joystickData!.Value.joystick;
        if (normalized && d != Vector2.Zero) d = Vector2.Normalize(d);
        var a = Mathf.ToEuler(mainCam!.Transform.Rotation).Y * -0.017453292f;
        var (sin, cos) = MathF.SinCos(a);
        inputDirection = new Vector2(cos * d.X - sin * d.Y, sin * d.X + cos * d.Y);
        targetVelocity = inputDirection.ToVector3_XZ(false) * speed;
        if (targetVelocity.Length() > 0.1f)
            targetRotation = Quaternion.Slerp(targetRotation, Mathf.LookRotation(targetVelocity, Vector3.UnitY), Time.DeltaTime * 10f);
        playerPosition!.Value = Transform.Position;
        animator!.SetFloat(Velocity, rb!.Velocity.Length() * animationVelocityFactor);
    }

    protected override void FixedUpdate()
    {
        if (!active) return;
        rb!.AddForce(targetVelocity, ForceMode.Acceleration);
        // The body normalises what it is given; a zero quaternion becomes the identity.
        rb.Rotation = targetRotation;
    }
}
