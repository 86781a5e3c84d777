/// <summary>What a fighter wears on its head (or how its hair is done).</summary>
public enum Headgear
{
    None,
    Headband,
    /// <summary>Padded sparring headgear: crown, ear guards and cheek pads.</summary>
    Helmet,
    /// <summary>A cap with its peak turned back.</summary>
    Cap,
    /// <summary>A tied-up knot of hair on the crown.</summary>
    Topknot,
    /// <summary>A crest of hair from brow to nape.</summary>
    Mohawk,
}

/// <summary>
/// Colours and proportions of one side's fighter. <see cref="Player"/> is the player's; each opponent's look is
/// content (<see cref="OpponentProfile"/>), with <see cref="Opponent"/> for a name without one. Their colours
/// differ in every part a player reads at a glance (top, gloves, headgear).
/// </summary>
public sealed class FighterLook
{
    public string name = "Fighter";
    public Color skin = new(0.95f, 0.74f, 0.58f);
    public Color hair = new(0.16f, 0.1f, 0.07f);
    public Color top = Color.White;
    public Color pants = Color.White;
    public Color belt = Color.Black;
    public Color gloves = Color.Red;
    public Color cuffs = Color.White;
    public Color shoes = new(0.12f, 0.12f, 0.14f);
    public Headgear headgear = Headgear.None;
    /// <summary>Colour of the headgear (the hair's for a topknot or mohawk when left out).</summary>
    public Color? headgearColor;
    /// <summary>Beard colour; none for a clean-shaven chin.</summary>
    public Color? beard;
    public Color eyes = new(0.08f, 0.06f, 0.06f);
    /// <summary>Uniform size of the whole body (1 = about 2 world units tall; the fight's looks are about 3).</summary>
    public float scale = 1f;
    /// <summary>Width of chest and shoulders relative to the default build.</summary>
    public float bulk = 1f;
    /// <summary>World units the body stands in front of its mark: a short fighter steps in so its blows still land.</summary>
    public float standForward;

    /// <summary>The player's fighter: blue gi top, red gloves, white headband, black belt.</summary>
    public static FighterLook Player => new()
    {
        name = "Player",
        skin = new Color(0.96f, 0.76f, 0.6f),
        hair = new Color(0.15f, 0.09f, 0.05f),
        top = new Color(0.16f, 0.42f, 0.9f),
        pants = new Color(0.1f, 0.16f, 0.38f),
        belt = new Color(0.08f, 0.08f, 0.09f),
        gloves = new Color(0.9f, 0.12f, 0.1f),
        cuffs = new Color(0.96f, 0.96f, 0.96f),
        shoes = new Color(0.95f, 0.95f, 0.95f),
        headgear = Headgear.Headband,
        headgearColor = new Color(0.97f, 0.97f, 0.97f),
        scale = 1.8f,
        bulk = 1f,
    };

    /// <summary>The opponent: crimson top, black pants, gold gloves, black headband, a heavier build.</summary>
    public static FighterLook Opponent => new()
    {
        name = "Opponent",
        skin = new Color(0.72f, 0.5f, 0.36f),
        hair = new Color(0.05f, 0.04f, 0.04f),
        top = new Color(0.78f, 0.1f, 0.12f),
        pants = new Color(0.12f, 0.1f, 0.1f),
        belt = new Color(0.95f, 0.75f, 0.15f),
        gloves = new Color(0.98f, 0.78f, 0.12f),
        cuffs = new Color(0.1f, 0.1f, 0.1f),
        shoes = new Color(0.15f, 0.08f, 0.06f),
        headgear = Headgear.Headband,
        headgearColor = new Color(0.1f, 0.1f, 0.12f),
        scale = 1.9f,
        bulk = 1.18f,
    };
}
