namespace Loom;

/// <summary>
/// A component with an enabled flag and the lifecycle hooks the loop calls: Awake, OnEnable, Start, FixedUpdate,
/// Update, LateUpdate, OnDisable, OnDestroy and OnApplicationFocus.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (!SceneObject.ActiveInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, and its scene object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && IsEnabledByLoop;

    internal void SetEnabledRaw(bool value) => _enabled = value;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    /// <summary>True between the loop's OnEnable and OnDisable calls.</summary>
    internal bool IsEnabledByLoop { get; set; }
    internal List<Routine>? Routines { get; set; }
    internal int LoopSlot { get; set; } = -1;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationFocus(bool focus) => OnApplicationFocus(focus);

    /// <summary>Starts a routine owned by this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{Name}' is inactive or destroyed");
            return Routine.Finished(this);
        }
        return RoutineScheduler.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }
}
