using Loom.Animation;

namespace DigitDuel;

/// <summary>
/// Finds at start-up, before a window shows or a headless run starts, content the game cannot play: a missing
/// assets folder, a data folder inside it, and every asset a fight loads (its phases, states, values, the level
/// table and its equations, the digit templates, the fighters' animations, the opponents) missing, damaged or
/// empty. Otherwise such a fault would surface only when FIGHT is pressed, ending the program there. In the window
/// the check runs while the window opens, hidden, before the first scene is built from the assets it loaded.
/// </summary>
public static class ContentCheck
{
    private static readonly List<string> Warnings = [];

    /// <summary>True, with the fault said on stderr, when the run would play content that cannot be played (the template recorder needs none).</summary>
    public static bool Refuses(AppSettings settings)
    {
        if (settings.RecordTemplates is not null) return false;
        Warnings.Clear();
        var fault = Find();
        foreach (var warning in Warnings) Console.Error.WriteLine($"DigitDuel: warning: {warning}");
        if (fault is null) return false;
        Console.Error.WriteLine($"DigitDuel: {fault}");
        return true;
    }

    internal static string? Find()
    {
        var root = Path.GetFullPath(AssetDatabase.Root);
        if (!Directory.Exists(root))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LOOM_ASSETS_DIR"))
                ? $"the assets folder was not found: looked for {root} and for an \"assets\" folder above the program"
                : $"the assets folder {root} does not exist (LOOM_ASSETS_DIR names it)";
        if (DataFolderIsInsideAssets(out var data, out _))
            return $"the data folder {data} is inside the assets folder {root}: saved games and templates must not mix with the shipped content; set LOOM_DATA_DIR to a folder outside it";
        try
        {
            return Playable(FightContent.Load().Levels);
        }
        catch (AssetLoadException e)
        {
            return e.Message;
        }
    }

    /// <summary>Loads what the fight loads beyond <see cref="FightContent"/> and checks the level table; null when the fight can be played.</summary>
    private static string? Playable(FightLevels table)
    {
        AssetDatabase.Load<GesturePatternDataList>("equations/digits");
        AssetDatabase.Load<AnimatorController>(FighterRig.PlayerController);
        AssetDatabase.Load<AnimatorController>(FighterRig.OpponentController);
        AssetDatabase.LoadAll<OpponentProfile>(OpponentProfile.Folder);
        var file = Path.Combine(AssetDatabase.Root, FightLevels.Path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (table.levels.Count == 0) return $"{file}: field 'levels': the level table is empty; a fight needs at least one level";
        if (table.FieldFault() is { } fault) return $"{file}: field '{fault.Field}': {fault.Problem}";
        var seen = new HashSet<EquationData>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < table.levels.Count; i++)
        {
            var equations = table.EquationsFor(i);
            if (equations.Count == 0)
                return $"{file}: field 'levels[{i}].pools': level {i + 1} has no equation to ask (its pools are missing or empty)";
            foreach (var equation in equations)
                if (seen.Add(equation)) CheckResult(equation);
        }
        return null;
    }

    /// <summary>
    /// The fight expects <see cref="EquationData.numberAnswer"/> (its answer patterns are chosen by it): a result
    /// its own text does not make is played as written, with a warning naming the file.
    /// </summary>
    private static void CheckResult(EquationData equation)
    {
        if (EquationText.Result(equation.enounceEquationString) is not { } made || made == equation.numberAnswer) return;
        var path = Path.Combine(AssetDatabase.Root, (equation.SourcePath ?? "").Replace('/', Path.DirectorySeparatorChar));
        Warnings.Add($"{path}: field 'numberAnswer' is {equation.numberAnswer}, but \"{equation.enounceEquationString}\" makes {made}; the fight expects {equation.numberAnswer}");
    }

    /// <summary>Whether the data folder is the assets folder or lies inside it (both given as full paths).</summary>
    public static bool DataFolderIsInsideAssets(out string data, out string assets)
    {
        data = Path.GetFullPath(Application.PersistentDataFolder);
        assets = Path.GetFullPath(AssetDatabase.Root);
        var d = Path.TrimEndingDirectorySeparator(data) + Path.DirectorySeparatorChar;
        var a = Path.TrimEndingDirectorySeparator(assets) + Path.DirectorySeparatorChar;
        return d.StartsWith(a, StringComparison.Ordinal);
    }
}
