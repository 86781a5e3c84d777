namespace Loom.Animation;

/// <summary>Runs the enabled animators and timeline directors in the animate slot, after tweens.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new(64);
    private readonly List<TimelineDirector> _directors = new(4);
    private readonly List<Animator> _stepping = new(64);
    private readonly List<TimelineDirector> _steppingDirectors = new(8);

    internal void Register(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Unregister(Animator a) => _animators.Remove(a);

    internal void Register(TimelineDirector d)
    {
        if (!_directors.Contains(d)) _directors.Add(d);
    }

    internal void Unregister(TimelineDirector d) => _directors.Remove(d);

    public override void Animate()
    {
        // An animation event may enable, disable or destroy animators: walk a copy so none is skipped.
        _stepping.Clear();
        _stepping.AddRange(_animators);
        for (var i = 0; i < _stepping.Count; i++)
        {
            var a = _stepping[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        _steppingDirectors.Clear();
        _steppingDirectors.AddRange(_directors);
        for (var i = 0; i < _steppingDirectors.Count; i++)
        {
            var d = _steppingDirectors[i];
            try { d.Tick(); }
            catch (Exception e) { Log.Exception(e, d); }
        }
    }
}
