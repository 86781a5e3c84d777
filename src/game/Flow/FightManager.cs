using System.Globalization;
using System.Numerics;
using Kelvoworks.Kelvolink;

/// <summary>
/// Reacts to the fight's phases: entering the fight reports its start and creates the opponent, a win reports
/// completion and advances the stored level counter, a fail reports the failure.
/// </summary>
public class FightManager : Behaviour
{
    /// <summary>Stored key naming the level in reports; nothing in the game writes it.</summary>
    public const string LevelIdKey = "LevelId";

    /// <summary>Stored key advanced on every win.</summary>
    public const string CurrentLevelIdKey = "CurrentLevelID";

    public static readonly Vector3 OpponentPosition = new(3.27f, 0f, -0.87f);
    public static readonly Vector3 OpponentEuler = new(0f, -90f, 0f);

    public SceneObject? enemyTemplate;
    public SceneEvent? onOponentDeath = new();

    public void OnInGameEnter()
    {
        Report(ProgressionStatus.Start);
        if (enemyTemplate.IsAlive()) Instantiate(enemyTemplate, OpponentPosition, Mathf.FromEuler(OpponentEuler));
    }

    public void OnWInEnter()
    {
        Report(ProgressionStatus.Complete);
        // One step another copy of the game winning at the same moment can't undo; a negative stored level counts as 0.
        if (Prefs.AddInt(CurrentLevelIdKey, 1) < 1) Prefs.SetInt(CurrentLevelIdKey, 1);
    }

    /// <summary>The stored level counter, 0 or more (a negative stored value counts as 0).</summary>
    public static int CurrentLevel => Math.Max(0, Prefs.GetInt(CurrentLevelIdKey, 0));

    public void OnFailEnter() => Report(ProgressionStatus.Fail);

    public void OnOponentDeath() => onOponentDeath?.Invoke();

    /// <summary>"Level_" + the stored "LevelId" (read afresh), score 0.</summary>
    public static string LevelName => "Level_" + Prefs.GetInt(LevelIdKey, 0).ToString(CultureInfo.InvariantCulture);

    private static void Report(ProgressionStatus status) => Kelvolink.Instance.TrackProgressionEvent(status, LevelName, 0);
}
