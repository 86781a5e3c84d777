namespace Loom.Animation;

/// <summary>One clip on a track: plays <see cref="clip"/> from <see cref="clipIn"/> seconds into it, starting at <see cref="start"/>.</summary>
public sealed class TimelineClip
{
    public AnimationClip? clip;
    public double start;
    public double duration;
    public double clipIn;

    public double End => start + duration;
}

/// <summary>A track of clips sampled onto the scene object the director binds to the track's name.</summary>
public sealed class AnimationTrack
{
    public string name = "";
    public List<TimelineClip> clips = new();

    public TimelineClip AddClip(AnimationClip clip, double start, double? duration = null)
    {
        var c = new TimelineClip { clip = clip, start = start, duration = duration ?? clip.Length };
        clips.Add(c);
        return c;
    }
}

/// <summary>Tracks of clips over time; its duration is the end of its last clip.</summary>
public sealed class TimelineAsset : Asset
{
    public List<AnimationTrack> tracks = new();

    public double Duration
    {
        get
        {
            var end = 0.0;
            foreach (var t in tracks)
                foreach (var c in t.clips)
                    end = Math.Max(end, c.End);
            return end;
        }
    }

    public AnimationTrack AddTrack(string name)
    {
        var t = new AnimationTrack { name = name };
        tracks.Add(t);
        return t;
    }
}

/// <summary>Which clock advances a director.</summary>
public enum DirectorUpdateMode
{
    DSPClock = 0,
    GameTime = 1,
    UnscaledGameTime = 2,
    /// <summary>Only writes to <see cref="TimelineDirector.Time"/> and <see cref="TimelineDirector.Evaluate"/> move it.</summary>
    Manual = 3,
}

/// <summary>What happens when a playing director reaches its duration.</summary>
public enum TimelineWrapMode
{
    Hold = 0,
    Loop = 1,
    /// <summary>Stops and rewinds to 0.</summary>
    None = 2,
}

/// <summary>The object a director drives for a track (by track name).</summary>
public sealed class DirectorBinding
{
    public string track = "";
    public SceneObject? target;
}

/// <summary>
/// Plays a <see cref="TimelineAsset"/>: each track's clip under the playhead is sampled onto the object bound to
/// the track; between and after clips a track holds its last clip's end pose. In <see cref="DirectorUpdateMode.Manual"/>
/// mode time moves only when set.
/// </summary>
public sealed class TimelineDirector : Behaviour
{
    public TimelineAsset? timeline;
    public DirectorUpdateMode timeUpdateMode = DirectorUpdateMode.GameTime;
    public bool playOnAwake = true;
    public TimelineWrapMode wrapMode = TimelineWrapMode.Hold;
    public List<DirectorBinding> bindings = new();

    private double _time;
    private bool _started;

    public bool IsPlaying { get; private set; }

    public double Time
    {
        get => _time;
        set => _time = double.IsFinite(value) ? Math.Max(0.0, value) : 0.0;
    }

    public double Duration => timeline?.Duration ?? 0.0;

    /// <summary>Binds a track name to the object its clips are sampled onto.</summary>
    public void SetGenericBinding(string track, SceneObject? target)
    {
        foreach (var b in bindings)
            if (b.track == track)
            {
                b.target = target;
                return;
            }
        bindings.Add(new DirectorBinding { track = track, target = target });
    }

    public SceneObject? GetGenericBinding(string track)
    {
        foreach (var b in bindings)
            if (b.track == track) return b.target;
        return null;
    }

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        _time = 0.0;
        Evaluate();
    }

    /// <summary>Applies the timeline at the current time, at once.</summary>
    public void Evaluate()
    {
        var asset = timeline;
        if (asset is null) return;
        foreach (var track in asset.tracks)
        {
            var target = GetGenericBinding(track.name);
            if (!target.IsAlive()) continue;
            TimelineClip? active = null;
            TimelineClip? lastEnded = null;
            foreach (var c in track.clips)
            {
                if (c.clip is null) continue;
                if (_time >= c.start && _time < c.End) active = c;
                else if (_time >= c.End && (lastEnded is null || c.End >= lastEnded.End)) lastEnded = c;
            }
            var chosen = active ?? lastEnded;
            if (chosen?.clip is null) continue;
            var local = Math.Min(_time, chosen.End) - chosen.start + chosen.clipIn;
            chosen.clip.SampleOnto(target, (float)local);
        }
    }

    internal void Tick()
    {
        if (!IsPlaying || timeUpdateMode == DirectorUpdateMode.Manual) return;
        var dt = timeUpdateMode == DirectorUpdateMode.GameTime ? Loom.Time.DeltaTime : Loom.Time.UnscaledDeltaTime;
        _time += dt;
        var duration = Duration;
        if (_time >= duration)
        {
            switch (wrapMode)
            {
                case TimelineWrapMode.Loop:
                    _time = duration > 0 ? _time % duration : 0.0;
                    break;
                case TimelineWrapMode.None:
                    Stop();
                    return;
                default:
                    _time = duration;
                    break;
            }
        }
        Evaluate();
    }

    // Play on awake waits for Start, so a mode or flag set right after AddComponent is respected.
    protected override void Start()
    {
        _started = true;
        if (playOnAwake) Play();
    }

    protected override void OnEnable()
    {
        Engine.GetSystem<AnimationSystem>().Register(this);
        if (_started && playOnAwake) Play();
    }

    protected override void OnDisable() => Engine.FindSystem<AnimationSystem>()?.Unregister(this);
}
