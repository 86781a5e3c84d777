/*
 * Gathers the phase machine, its states, shared flags, the turn event, registry assets and level
 * table into one object, so scene wiring uses typed properties instead of paths. Load fills them
 * all in a single pass, and the properties cannot be reassigned afterwards.
 */
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.GameState;

/// <summary>The authored assets the fight scene is wired with (under assets/game and assets/equations).</summary>
public sealed class FightContent
{
    public required StateMachineDescription Phases { get; init; }
    public required State Level { get; init; }
    public required State InGame { get; init; }
    public required State Win { get; init; }
    public required State Fail { get; init; }
    public required BoolScriptableData IntroDone { get; init; }
    public required BoolScriptableData OpponentDefeated { get; init; }
    public required BoolScriptableData PlayerDefeated { get; init; }
    public required ScriptableEvent OpponentTurn { get; init; }
    /// <summary>
    /// Separate from PlayerFighter because the types differ: a Player registers itself here as
    /// Player and, through its base Awake, in its CompetitorRef as Competitor.
    /// </summary>
    public required PlayerRef Player { get; init; }
    public required CompetitorRef PlayerFighter { get; init; }
    public required CompetitorRef OpponentFighter { get; init; }
    /// <summary>
    /// The registry asset holds no image until a HealthUI wakes and registers one; fighters skip
    /// the bar while it is empty.
    /// </summary>
    public required ImageRef PlayerHealthBar { get; init; }
    public required ImageRef OpponentHealthBar { get; init; }
    public required TMPRef PlayerHealthText { get; init; }
    public required TMPRef OpponentHealthText { get; init; }
    /// <summary>
    /// The difficulty table, not to be confused with Level, which is a phase state.
    /// </summary>
    public required FightLevels Levels { get; init; }

    /// <summary>
    /// Paths are plain strings the compiler cannot check, so moving or renaming an asset means
    /// editing its path here. A new required property must also be set here, or the code does not
    /// compile.
    /// </summary>
    public static FightContent Load() => new()
    {
        Phases = AssetDatabase.Load<StateMachineDescription>("game/FightPhases"),
        Level = AssetDatabase.Load<State>("game/states/Level"),
        InGame = AssetDatabase.Load<State>("game/states/InGame"),
        Win = AssetDatabase.Load<State>("game/states/Win"),
        Fail = AssetDatabase.Load<State>("game/states/Fail"),
        IntroDone = AssetDatabase.Load<BoolScriptableData>("game/values/IntroDone"),
        OpponentDefeated = AssetDatabase.Load<BoolScriptableData>("game/values/OpponentDefeated"),
        PlayerDefeated = AssetDatabase.Load<BoolScriptableData>("game/values/PlayerDefeated"),
        OpponentTurn = AssetDatabase.Load<ScriptableEvent>("game/events/OpponentTurn"),
        Player = AssetDatabase.Load<PlayerRef>("game/refs/Player"),
        PlayerFighter = AssetDatabase.Load<CompetitorRef>("game/refs/PlayerFighter"),
        OpponentFighter = AssetDatabase.Load<CompetitorRef>("game/refs/OpponentFighter"),
        PlayerHealthBar = AssetDatabase.Load<ImageRef>("game/refs/PlayerHealthBar"),
        OpponentHealthBar = AssetDatabase.Load<ImageRef>("game/refs/OpponentHealthBar"),
        PlayerHealthText = AssetDatabase.Load<TMPRef>("game/refs/PlayerHealthText"),
        OpponentHealthText = AssetDatabase.Load<TMPRef>("game/refs/OpponentHealthText"),
        Levels = AssetDatabase.Load<FightLevels>(FightLevels.Path),
    };
}
