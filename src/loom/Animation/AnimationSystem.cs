namespace Loom.Animation;

/// <summary>Runs the enabled animators and timeline directors in the animate slot, after tweens.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly ComponentList<Animator> _animators = new(64);
    private readonly ComponentList<TimelineDirector> _directors = new(8);

    internal void Register(Animator a) => _animators.Add(a);

    internal void Unregister(Animator a) => _animators.Remove(a);

    internal void Register(TimelineDirector d) => _directors.Add(d);

    internal void Unregister(TimelineDirector d) => _directors.Remove(d);

    public override void Animate()
    {
        // An animation event may enable, disable or destroy animators: walk a copy so none is skipped.
        var stepping = _animators.Snapshot();
        for (var i = 0; i < stepping.Count; i++)
        {
            var a = stepping[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        var directors = _directors.Snapshot();
        for (var i = 0; i < directors.Count; i++)
        {
            var d = directors[i];
            try { d.Tick(); }
            catch (Exception e) { Log.Exception(e, d); }
        }
    }
}
