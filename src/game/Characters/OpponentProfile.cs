/// <summary>
/// One opponent as content (assets/game/opponents/*.json): the name the level table gives it, a title for the
/// level card, its look and its fighting style. The style is which combos it throws on its turn ("ComboID" 1
/// jab-cross, 2 hook, 3 kick; picked at random from the list, so a combo listed twice comes twice as often) and how
/// fast its clips play.
/// </summary>
public sealed class OpponentProfile : Asset
{
    public const string Folder = "game/opponents";
    public const float MinSpeed = 0.5f;
    public const float MaxSpeed = 2f;
    public const float MinScale = 1.4f;
    public const float MaxScale = 2.3f;

    public string opponentName = "";
    public string title = "";
    public FighterLook look = FighterLook.Opponent;
    public List<int> combos = [1, 2, 3];
    public float speed = 1f;

    /// <summary>The level card's line under the name: title and style, e.g. "THE ROOKIE · jab-cross and hook, slow".</summary>
    public string Tagline => title.Length > 0 ? title.ToUpperInvariant() + " \u00b7 " + StyleText : StyleText;

    /// <summary>The style in the card's words, e.g. "jab-cross and kick, fast".</summary>
    public string StyleText
    {
        get
        {
            var moves = combos.Distinct().Order().Select(c => c switch { 1 => "jab-cross", 2 => "hook", _ => "kick" }).ToList();
            var list = moves.Count <= 1 ? string.Join("", moves) : string.Join(", ", moves[..^1]) + " and " + moves[^1];
            var pace = speed switch { < 0.95f => "slow", < 1.1f => "steady", < 1.25f => "quick", _ => "fast" };
            return list + ", " + pace;
        }
    }

    protected override (string Field, string Problem)? FindFault()
    {
        if (string.IsNullOrWhiteSpace(opponentName)) return ("opponentName", "is empty");
        if (look is null) return ("look", "is missing");
        if (combos is not { Count: > 0 }) return ("combos", "needs at least one combo");
        var wrong = combos.FindIndex(c => c is < 1 or > 3);
        if (wrong >= 0) return ($"combos[{wrong}]", $"is {combos[wrong]}; a combo is 1 (jab-cross), 2 (hook) or 3 (kick)");
        if (!(speed >= MinSpeed && speed <= MaxSpeed)) return ("speed", $"is {speed}; it must be from {MinSpeed} to {MaxSpeed}");
        if (!(look.scale >= MinScale && look.scale <= MaxScale)) return ("look.scale", $"is {look.scale}; it must be from {MinScale} to {MaxScale}");
        if (!(look.bulk >= 0.7f && look.bulk <= 1.6f)) return ("look.bulk", $"is {look.bulk}; it must be from 0.7 to 1.6");
        if (!(look.standForward >= 0f && look.standForward <= 1f)) return ("look.standForward", $"is {look.standForward}; it must be from 0 to 1");
        return null;
    }

    /// <summary>
    /// The profile whose <see cref="opponentName"/> is <paramref name="name"/> (case and spacing at the ends aside),
    /// or a profile of the default look and style under that name when no file has it.
    /// </summary>
    public static OpponentProfile For(string? name)
    {
        var key = (name ?? "").Trim();
        foreach (var profile in AssetDatabase.LoadAll<OpponentProfile>(Folder))
            if (string.Equals(profile.opponentName.Trim(), key, StringComparison.OrdinalIgnoreCase)) return profile;
        var fallback = Create<OpponentProfile>(key);
        fallback.opponentName = key.Length > 0 ? key : "Rival";
        return fallback;
    }
}
