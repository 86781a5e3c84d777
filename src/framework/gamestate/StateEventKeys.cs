namespace Kelvoworks.Internal.GameState;

/// <summary>The event keys of a state's moments, built once per state name so that per-frame raising allocates nothing.</summary>
public static class StateEventKeys
{
    public enum Moment { Enter, Exit, Update, FixedUpdate }

    private static readonly Dictionary<string, string[]> Cache = new(StringComparer.Ordinal);

    /// <summary>"On" + state name + "Enter" / "Exit" / "Update" / "FixedUpdate".</summary>
    public static string For(string stateName, Moment moment)
    {
        if (!Cache.TryGetValue(stateName, out var keys))
        {
            keys = ["On" + stateName + "Enter", "On" + stateName + "Exit", "On" + stateName + "Update", "On" + stateName + "FixedUpdate"];
            Cache[stateName] = keys;
        }
        return keys[(int)moment];
    }

    /// <summary>"On" + description name + "Transition".</summary>
    public static string Transition(string machineName) => "On" + machineName + "Transition";
}
