/*
 * Holds the registries of scene objects, behaviours and systems, and drives them through a fixed
 * sequence each frame. Objects register into lists and remember their index; unregistering leaves
 * a null hole, so indexes stay valid while a list is being walked, and Compact closes the holes at
 * the end of a frame. Starts and destructions are queued and carried out at set points of
 * RunFrame. Exceptions from behaviours and systems are logged, so one failure does not stop the
 * rest. Reset returns all this to the beginning.
 */
namespace Loom;

/// <summary>The process-wide engine state and the frame loop. Hosts call <see cref="RunFrame"/> once a frame.</summary>
public static class Engine
{
    /// <summary>
    /// Reset leaves this counter alone, so ids are not reused by objects made after a reset.
    /// </summary>
    private static int _nextInstanceId;
    private static readonly List<SceneObject?> SceneObjects = new(256);
    private static readonly List<Behaviour?> Behaviours = new(256);
    private static readonly List<Behaviour> PendingStarts = new(64);
    private static readonly List<Object> DestroyQueue = new(32);
    private static readonly List<(Object obj, float at)> DelayedDestroys = new();
    private static readonly List<EngineSystem> Systems = new();
    private static int _templateDepth;
    private static float _fixedAccumulator;
    /// <summary>
    /// Null entries in SceneObjects and Behaviours together; Compact compares the sum with its
    /// threshold.
    /// </summary>
    private static int _holes;

    public static bool InFrame { get; private set; }

    /// <summary>
    /// Raised by <see cref="Reset"/> after every object is destroyed: the one way process-wide state (static
    /// caches, registries, clocks) returns to its start. A class holding such state subscribes its own reset in its
    /// static constructor, so it is cleared whenever it has been used; see docs/loom.md, "Process-wide state".
    /// </summary>
    public static event Action? Resetting;

    internal static int NextInstanceId() => Interlocked.Increment(ref _nextInstanceId);

    /// <summary>
    /// While a template scope is open new objects get no scene, which keeps them out of
    /// LiveSceneObjects and so out of the Find methods.
    /// </summary>
    internal static Scene? SceneForNewObjects => _templateDepth > 0 ? null : SceneManager.SceneForNewObjects;

    /// <summary>
    /// Scopes may nest: objects get a scene again once the outermost one is disposed.
    /// </summary>
    internal static IDisposable BuildingTemplates()
    {
        _templateDepth++;
        return new TemplateScope();
    }

    private sealed class TemplateScope : IDisposable
    {
        /// <summary>
        /// Makes a second Dispose harmless, since it would otherwise lower the depth on behalf of
        /// another open scope.
        /// </summary>
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _templateDepth--;
        }
    }

    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in Systems)
            if (s is T t) return t;
        // A plain loop: a lambda capturing the new system would allocate its closure on every call, found or not.
        var created = new T();
        // Keeps Systems sorted by Order, with equal orders in creation order: into 0, 10, 10 a new
        // 10 goes last and a new 5 goes to index 1. The search follows construction, so systems
        // created by the constructor are already counted.
        var index = 0;
        while (index < Systems.Count && Systems[index].Order <= created.Order) index++;
        Systems.Insert(index, created);
        // A new array replaces the old one, so a slot being run finishes over the array it began
        // with.
        _systemsInOrder = Systems.ToArray();
        return created;
    }

    /// <summary>
    /// Unlike GetSystem this creates nothing, and gives null when the system has not been used yet.
    /// </summary>
    public static T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in Systems)
            if (s is T t) return t;
        return null;
    }

    internal static void RegisterSceneObject(SceneObject obj)
    {
        obj.LoopSlot = SceneObjects.Count;
        SceneObjects.Add(obj);
    }

    internal static void UnregisterSceneObject(SceneObject obj)
    {
        var i = obj.LoopSlot;
        obj.LoopSlot = -1;
        // The slot is trusted only if it still holds this very object; a stale index must not
        // blank another entry.
        if (i < 0 || i >= SceneObjects.Count || !ReferenceEquals(SceneObjects[i], obj)) return;
        SceneObjects[i] = null;
        _holes++;
    }

    internal static void RegisterComponent(Component c)
    {
        // Only behaviours are run by the loop; other components are reached through their scene
        // object.
        if (c is not Behaviour b) return;
        b.LoopSlot = Behaviours.Count;
        Behaviours.Add(b);
    }

    internal static void UnregisterComponent(Component c)
    {
        if (c is not Behaviour b || b.LoopSlot < 0) return;
        if (b.LoopSlot < Behaviours.Count && ReferenceEquals(Behaviours[b.LoopSlot], b))
        {
            Behaviours[b.LoopSlot] = null;
            _holes++;
        }
        b.LoopSlot = -1;
    }

    internal static void QueueStart(Behaviour b) => PendingStarts.Add(b);

    internal static void QueueDestroy(Object obj) => DestroyQueue.Add(obj);

    internal static void QueueDelayedDestroy(Object obj, float at) => DelayedDestroys.Add((obj, at));

    /// <summary>Scene objects of the loaded scenes (templates excluded), in creation order.</summary>
    internal static IEnumerable<SceneObject> LiveSceneObjects()
    {
        // An index loop, so objects may be created during the walk without breaking it; they are
        // visited too.
        for (var i = 0; i < SceneObjects.Count; i++)
        {
            var so = SceneObjects[i];
            if (so is not null && !so.IsDestroyed && so.Scene is not null) yield return so;
        }
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var so in LiveSceneObjects())
        {
            if (!includeInactive && !so.ActiveInHierarchy) continue;
            var c = so.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal static Component[] FindAll(Type type, bool includeInactive)
    {
        ArgumentNullException.ThrowIfNull(type);
        var list = new List<Component>();
        foreach (var so in LiveSceneObjects())
        {
            if (!includeInactive && !so.ActiveInHierarchy) continue;
            foreach (var c in so.Components)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) list.Add(c);
        }
        return list.ToArray();
    }

    /// <summary>
    /// The result is a separate array, so callers may destroy or disable what they found while
    /// walking it. Order is by creation of the scene object, then by its component list.
    /// </summary>
    internal static T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var so in LiveSceneObjects())
        {
            if (!includeInactive && !so.ActiveInHierarchy) continue;
            foreach (var c in so.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>One frame of the loop, in the documented order. <paramref name="driver"/> polls input and draws.</summary>
    public static void RunFrame(float unscaledDelta, IFrameDriver? driver = null)
    {
        if (InFrame) throw new InvalidOperationException("RunFrame is not re-entrant");
        InFrame = true;
        try
        {
            Time.Advance(unscaledDelta);
            Input.BeginFrame();
            driver?.PollInput();
            Input.CommitFrame();
            RunFixedSteps();
            RunSystems(Slot.Dispatch);
            // Placed before Update so a behaviour gets Start ahead of its first Update. Fixed
            // steps have already run by then, so a newly queued behaviour misses this frame's
            // FixedUpdate.
            RunPendingStarts();
            RunUpdates(UpdateKind.Update);
            RoutineScheduler.ResumeFrame();
            Tweening.TweenRunner.Step();
            RunSystems(Slot.Animate);
            RunUpdates(UpdateKind.LateUpdate);
            RunSystems(Slot.Rebuild);
            RunSystems(Slot.Render);
            driver?.Render();
            RoutineScheduler.ResumeEndOfFrame();
            RunSystems(Slot.EndOfFrame);
            // Destruction waits until drawing and the end-of-frame work are over, so objects
            // queued during the frame stay usable until here. Compact must follow, when no walk
            // over the lists is in progress.
            RunDeferredDestruction();
            Compact();
        }
        finally
        {
            InFrame = false;
        }
        // Runs once InFrame is false, and is not reached when the frame threw.
        SceneManager.RunPendingLoad();
    }

    private enum UpdateKind { Fixed, Update, LateUpdate }

    private enum Slot { FixedStep, Dispatch, Animate, Rebuild, Render, EndOfFrame }

    private static EngineSystem[] _systemsInOrder = [];

    /// <summary>
    /// Runs one slot of every system over the list as it stood when the slot began (a system created meanwhile
    /// joins from the next slot); a failing system is logged and the frame goes on.
    /// </summary>
    private static void RunSystems(Slot slot)
    {
        var systems = _systemsInOrder;
        for (var i = 0; i < systems.Length; i++)
        {
            try
            {
                switch (slot)
                {
                    case Slot.FixedStep: systems[i].FixedStep(); break;
                    case Slot.Dispatch: systems[i].DispatchEvents(); break;
                    case Slot.Animate: systems[i].Animate(); break;
                    case Slot.Rebuild: systems[i].Rebuild(); break;
                    case Slot.Render: systems[i].Render(); break;
                    default: systems[i].EndOfFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void RunFixedSteps()
    {
        // Time left over carries into the next frame: with a step of 0.02 and a delta of 0.05, two
        // steps run and 0.01 remains.
        _fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        // A step of zero or less would keep the loop below from ever ending.
        if (step <= 0f) return;
        while (_fixedAccumulator >= step)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                RunUpdates(UpdateKind.Fixed);
                RunSystems(Slot.FixedStep);
                RoutineScheduler.ResumeFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixed();
        }
    }

    private static void RunPendingStarts()
    {
        // Starts queued by a Start lie beyond this count and wait for the next frame; RemoveRange
        // leaves them in the list.
        var count = PendingStarts.Count;
        for (var i = 0; i < count; i++)
        {
            var b = PendingStarts[i];
            // Cleared even for a behaviour that is then skipped. Its entry is dropped as well, so
            // an inactive one must be queued again to get its Start.
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not repeated and the behaviour still
            // receives updates.
            b.Started = true;
            try { b.InvokeStart(); }
            catch (Exception e) { Log.Exception(e, b); }
        }
        PendingStarts.RemoveRange(0, count);
    }

    private static void RunUpdates(UpdateKind kind)
    {
        var count = Behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            // Checked at each turn because a behaviour earlier in the walk may have disabled or
            // destroyed this one.
            if (b is null || !b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case UpdateKind.Update: b.InvokeUpdate(); break;
                    case UpdateKind.LateUpdate: b.InvokeLateUpdate(); break;
                    default: b.InvokeFixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    private static void RunDeferredDestruction()
    {
        // Walks backwards so RemoveAt does not shift entries still to be visited. An entry is due
        // once scaled time reaches its mark: one set for 2.0 waits at 1.98 and goes at 2.01.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].at > Time.ScaledTime) continue;
            var obj = DelayedDestroys[i].obj;
            DelayedDestroys.RemoveAt(i);
            if (obj.IsAlive()) DestroyQueue.Add(obj);
        }
        // Destroying may queue more (OnDestroy calling Destroy): drain until empty.
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            var obj = DestroyQueue[i];
            obj.DestroyPending = false;
            // The object may already be gone, for example through a direct DestroyNow since it was
            // queued.
            if (obj.IsAlive()) obj.DestroyNow();
        }
        DestroyQueue.Clear();
    }

    private static void Compact()
    {
        // Rebuilding touches each entry, so it waits for 64 holes; until then a hole costs the
        // walks one null check. RemoveAll keeps the order, and the slots are renumbered to match:
        // with entries at 0 and 2 around a hole, the second moves to 1.
        if (_holes < 64) return;
        _holes = 0;
        SceneObjects.RemoveAll(static s => s is null);
        for (var i = 0; i < SceneObjects.Count; i++) SceneObjects[i]!.LoopSlot = i;
        Behaviours.RemoveAll(static b => b is null);
        for (var i = 0; i < Behaviours.Count; i++) Behaviours[i]!.LoopSlot = i;
    }

    /// <summary>Destroys every object and clears all process-wide state: a fresh engine, for tests and restarts.</summary>
    public static void Reset()
    {
        InFrame = false;
        // Walks a copy, because destroying changes the list, and starts only from objects without
        // a parent. Templates are included, as the scene is not checked.
        foreach (var so in SceneObjects.ToArray())
            if (so is not null && !so.IsDestroyed && so.Transform.Parent is null) so.DestroyNow();
        // After the objects are gone, so their OnDisable/OnDestroy cannot refill the caches cleared here.
        Resetting?.Invoke();
        // Resetting keeps its subscribers: they are added in static constructors, which run once
        // per process and could not subscribe again.
        SceneObjects.Clear();
        Behaviours.Clear();
        PendingStarts.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        Systems.Clear();
        _systemsInOrder = [];
        _templateDepth = 0;
        _fixedAccumulator = 0f;
        _holes = 0;
    }
}

/// <summary>What a host does inside the frame: poll its input devices, and draw in the render slot.</summary>
public interface IFrameDriver
{
    /// <summary>
    /// Called between Input.BeginFrame and Input.CommitFrame, so what is polled here counts for the
    /// same frame. An exception from either method is not caught by RunFrame and reaches the host.
    /// </summary>
    void PollInput();
    void Render();
}
