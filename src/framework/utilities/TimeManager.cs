using System.Collections;

namespace Kelvoworks.Internal.Utilities;

/// <summary>
/// Slow motion on the global time scale, eased in real time. Every change clamps the scale to 0..1 and keeps
/// the physics step proportional (scale × 0.02 s). A new call cancels the one in progress where it stands.
/// </summary>
public class TimeManager : Singleton<TimeManager>
{
    private const float BasePhysicsStep = 0.02f;
    private static readonly WaitForFixedUpdate NextPhysicsStep = new();

    public bool slowmo;

    protected override void Awake() => SetTimeScale(1f);

    public void SlowMotionInOut(float timeScaleTarget, float duration, float easeInDuration, float easeOutDuration)
    {
        slowmo = true;
        StopAllRoutines();
        StartRoutine(InOutRoutine(timeScaleTarget, duration, easeInDuration, easeOutDuration));
    }

    public void SlowMotionIn(float timeScaleTarget, float easeInDuration)
    {
        slowmo = true;
        StopAllRoutines();
        StartRoutine(EaseFromStart(timeScaleTarget, easeInDuration, endsSlowMotion: false));
    }

    public void SlowMotionOut(float easeOutDuration)
    {
        StopAllRoutines();
        StartRoutine(EaseFromStart(1f, easeOutDuration, endsSlowMotion: true));
    }

    private IEnumerator InOutRoutine(float target, float duration, float easeIn, float easeOut)
    {
        var elapsed = 0f;
        while (elapsed < easeIn)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetTimeScale(Lerp(Time.TimeScale, target, elapsed / easeIn));
            yield return null;
        }
        yield return new WaitForSecondsRealtime(duration);
        slowmo = false;
        elapsed = 0f;
        while (elapsed < easeOut)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetTimeScale(Lerp(Time.TimeScale, 1f, elapsed / easeOut));
            // At a scale of 0 no physics step runs: wait a frame instead, or the ease would never finish.
            yield return Time.FixedDeltaTime > 0f ? NextPhysicsStep : null;
        }
        SetTimeScale(1f);
    }

    private IEnumerator EaseFromStart(float target, float easeDuration, bool endsSlowMotion)
    {
        var start = Time.TimeScale;
        var elapsed = 0f;
        while (elapsed < easeDuration)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetTimeScale(Lerp(start, target, elapsed / easeDuration));
            yield return null;
        }
        if (endsSlowMotion) slowmo = false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static void SetTimeScale(float scale)
    {
        scale = float.IsNaN(scale) ? 1f : Math.Clamp(scale, 0f, 1f);
        Time.TimeScale = scale;
        Time.FixedDeltaTime = scale * BasePhysicsStep;
    }
}
