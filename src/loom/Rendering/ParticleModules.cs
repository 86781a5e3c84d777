using Loom.Animation;

namespace Loom.Rendering;

public enum ParticleSystemStopAction
{
    None = 0,
    /// <summary>Deactivates the scene object.</summary>
    Disable = 1,
    /// <summary>Destroys the scene object.</summary>
    Destroy = 2,
    /// <summary>Calls OnParticleSystemStopped on every component of the object that has it.</summary>
    Callback = 3,
}

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the object: positions are in its local space.</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted: positions are world positions.</summary>
    World = 1,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}

public enum ParticleShapeType
{
    /// <summary>From the origin along the object's forward axis.</summary>
    Point,
    /// <summary>From inside a sphere of the shape's radius, outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape's radius, within the shape's angle of the forward axis.</summary>
    Cone,
}

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public readonly float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A colour drawn between two colours for each particle.</summary>
public struct ColorRange
{
    public Color Min;
    public Color Max;

    public ColorRange(Color min, Color max)
    {
        Min = min;
        Max = max;
    }

    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public readonly Color Lerp(float t) => Color.Lerp(Min, Max, t);
}

public sealed class ParticleMainModule
{
    /// <summary>Seconds of one cycle.</summary>
    public float duration = 5f;
    public bool loop = true;
    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    public ColorRange startColor = Color.White;
    /// <summary>Multiplies the world gravity.</summary>
    public float gravityModifier;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
    public bool useUnscaledTime;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
}

public struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;
    public int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}

public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
}

public sealed class ParticleShapeModule
{
    public ParticleShapeType shapeType = ParticleShapeType.Cone;
    public float radius = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;
}

public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public Color from = Color.White;
    public Color to = Color.White;
}

public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    /// <summary>Multiplier of the start size over normalised age 0..1.</summary>
    public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
}
