namespace Kelvoworks.KelvoConsole.Logs;

/// <summary>
/// Runs the console's marked actions by name: "Name" or "Group/Name" (the first action of that name when the
/// group is left out). Names compare case-insensitively; completion offers every action starting with the typed text.
/// </summary>
public static class CommandLine
{
    public readonly record struct Command(string Group, string Name)
    {
        public string FullName => Group.Length == 0 ? Name : Group + "/" + Name;
    }

    /// <summary>Every registered action, in the registry's order.</summary>
    public static List<Command> Actions()
    {
        var result = new List<Command>();
        foreach (var (group, items) in DebugConsole.DebugGroups)
            foreach (var (name, meta) in items)
                if (meta.Invoke is not null) result.Add(new Command(group, name));
        return result;
    }

    /// <summary>Actions whose full name or bare name starts with <paramref name="typed"/>.</summary>
    public static List<Command> Complete(string typed)
    {
        typed = typed.Trim();
        var result = new List<Command>();
        foreach (var c in Actions())
            if (c.FullName.StartsWith(typed, StringComparison.OrdinalIgnoreCase) || c.Name.StartsWith(typed, StringComparison.OrdinalIgnoreCase))
                result.Add(c);
        return result;
    }

    /// <summary>The text Tab turns <paramref name="typed"/> into: the longest start shared by every candidate.</summary>
    public static string CompleteText(string typed)
    {
        var candidates = Complete(typed);
        if (candidates.Count == 0) return typed;
        if (candidates.Count == 1) return candidates[0].FullName;
        var useFull = candidates.TrueForAll(c => c.FullName.StartsWith(typed.Trim(), StringComparison.OrdinalIgnoreCase));
        var common = useFull ? candidates[0].FullName : candidates[0].Name;
        foreach (var c in candidates)
        {
            var s = useFull ? c.FullName : c.Name;
            var i = 0;
            while (i < common.Length && i < s.Length && char.ToLowerInvariant(common[i]) == char.ToLowerInvariant(s[i])) i++;
            common = common[..i];
        }
        return common.Length >= typed.Trim().Length ? common : typed;
    }

    /// <summary>Finds and runs an action; the result says what happened, for the log.</summary>
    public static string Run(string text, Func<Type, object?> findTarget)
    {
        ArgumentNullException.ThrowIfNull(findTarget);
        var typed = text.Trim();
        if (typed.Length == 0) return "";
        Command? match = null;
        foreach (var c in Actions())
            if (string.Equals(c.FullName, typed, StringComparison.OrdinalIgnoreCase) || string.Equals(c.Name, typed, StringComparison.OrdinalIgnoreCase))
            {
                match = c;
                break;
            }
        if (match is not { } command)
        {
            Log.Warning($"Unknown command \"{typed}\". Type the start of an action's name and press Tab.");
            return "unknown";
        }
        DebugConsole.TryFind(command.Group, command.Name, out var meta);
        var target = meta.isStatic ? null : findTarget(meta.targetType);
        if (!meta.isStatic && target is null)
        {
            Log.Warning($"\"{command.FullName}\" needs a live {meta.targetType.Name} in the loaded scenes; none was found.");
            return "no target";
        }
        Log.Info($"> {command.FullName}");
        try
        {
            DebugConsole.Invoke(command.Group, command.Name, target);
        }
        catch (Exception e)
        {
            Log.Exception(e.InnerException ?? e);
            return "failed";
        }
        return "ran";
    }
}
