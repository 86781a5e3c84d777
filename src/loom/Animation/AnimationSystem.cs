namespace Loom.Animation;

/// <summary>Runs the enabled animators and timeline directors in the animate slot, after tweens.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new(64);
    private readonly List<PlayableDirector> _directors = new(4);

    internal void Register(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Unregister(Animator a) => _animators.Remove(a);

    internal void Register(PlayableDirector d)
    {
        if (!_directors.Contains(d)) _directors.Add(d);
    }

    internal void Unregister(PlayableDirector d) => _directors.Remove(d);

    public override void Animate()
    {
        // Index loops: an event may enable or disable animators while they run.
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        for (var i = 0; i < _directors.Count; i++)
        {
            var d = _directors[i];
            try { d.Tick(); }
            catch (Exception e) { Log.Exception(e, d); }
        }
    }
}
