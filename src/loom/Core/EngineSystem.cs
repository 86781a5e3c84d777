namespace Loom;

/// <summary>
/// A subsystem that takes part in the frame at fixed slots (physics, UI events, animators, rebuilds, rendering).
/// Systems are created on first use with <see cref="Engine.GetSystem{T}"/> and dropped when the engine resets.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a slot.</summary>
    public virtual int Order => 0;

    /// <summary>After every FixedUpdate of one fixed step (physics integration).</summary>
    public virtual void FixedStep() { }

    /// <summary>After input is polled, before pending Starts (pointer and keyboard events of the UI).</summary>
    public virtual void DispatchEvents() { }

    /// <summary>After tweens: animators sample their clips and raise animation events.</summary>
    public virtual void Animate() { }

    /// <summary>After LateUpdate: layout and mesh rebuilds.</summary>
    public virtual void Rebuild() { }

    /// <summary>The render slot: visibility and anything drawing needs; the host draws right after.</summary>
    public virtual void Render() { }

    /// <summary>After end-of-frame routines, before deferred destruction.</summary>
    public virtual void EndOfFrame() { }
}
