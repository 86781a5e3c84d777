/// <summary>
/// The difficulty curve as content: one entry per level, in order; levels past the last entry play the last one.
/// The fight scene gives the answer loop the equations of the entry's pools.
/// </summary>
public class FightLevels : Asset
{
    public const string Path = "game/levels";

    public List<FightLevel> levels = new();

    /// <summary>The entry of <paramref name="level"/> (negative counts as 0), or none for an empty table.</summary>
    public FightLevel? For(int level) => levels.Count == 0 ? null : levels[Math.Clamp(level, 0, levels.Count - 1)];

    /// <summary>Every equation of the level's pools, in pool order, each asset once.</summary>
    public List<EquationData> EquationsFor(int level)
    {
        var result = new List<EquationData>();
        var seen = new HashSet<EquationData>(ReferenceEqualityComparer.Instance);
        if (For(level) is not { } entry) return result;
        foreach (var pool in entry.pools)
        {
            if (!pool.IsAlive()) continue;
            foreach (var e in pool.equations)
                if (e.IsAlive() && seen.Add(e)) result.Add(e);
        }
        return result;
    }
}

/// <summary>One level: the equation pools it draws from and the opponent's name shown on its health bar.</summary>
public class FightLevel
{
    public List<EquationPool> pools = new();
    public string opponentName = "Rival";
}
