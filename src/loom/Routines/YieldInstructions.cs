namespace Loom;

/// <summary>Base of the objects a routine may yield to wait.</summary>
public abstract class YieldInstruction;

/// <summary>Waits the given seconds of scaled time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes right after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;

/// <summary>Resumes at the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
