using System.Numerics;
using Kelvoworks.Internal.UIManager;
using Loom.UI;

/// <summary>
/// The win or fail screen: a dimmed backdrop and a card (title, level, stars, the fight's statistics, a main button,
/// a menu button and a line on what comes next) that pops in after a short delay. The fight fills its texts.
/// </summary>
public sealed class EndScreen
{
    /// <summary>Seconds the card waits, so the last blow, the fall and the dance are seen first.</summary>
    public const float Delay = 1.6f;

    public required SceneObject Root { get; init; }
    public required Button MainButton { get; init; }
    /// <summary>Filled and empty stars; empty on the fail card.</summary>
    public required Label Stars { get; init; }
    /// <summary>Right, wrong, best streak, fastest answer and score, on three lines.</summary>
    public required Label Stats { get; init; }
    /// <summary>What comes next.</summary>
    public required Label Hint { get; init; }

    public static EndScreen Build(Transform canvas, string name, string title, string levelFormat, int levelOffset, string mainCaption, Color titleColor, Color buttonColor, string hint)
    {
        var root = UIFactory.Stretch(name, canvas);
        var dim = UIFactory.Image(root, new Color(0.02f, 0.03f, 0.06f, 0.25f));
        dim.RaycastTarget = true;
        // The card covers the answer side (its main button where the start screen has its own), so the fall and the
        // winner's dance stay in view above it.
        var card = UIFactory.Rect("Card", root, new Vector2(440, 488));
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0f);
        card.AnchoredPosition = new Vector2(0f, 40f + 244f);
        GameStyle.PlateImage(card);
        GameStyle.ShadowText(GameStyle.At("Title", card, 0, 424, 440, 54), title, 50, titleColor);
        var levelLabel = GameStyle.Text(GameStyle.At("Level", card, 0, 394, 440, 28), "", 24, GameStyle.Light);
        Configured.Add<LevelLabel>(card.SceneObject, l =>
        {
            l.label = levelLabel;
            l.format = levelFormat;
            l.offset = levelOffset;
        });
        // The main button stays where the start screen has its own; the fight's result sits under it.
        var stars = GameStyle.ShadowText(GameStyle.At("Stars", card, 0, 244, 440, 46), "", 40, GameStyle.Gold);
        var stats = GameStyle.Text(GameStyle.At("Stats", card, 16, 152, 408, 88), "", 19, GameStyle.Light, bold: false);
        stats.WordWrap = true;
        var main = GameStyle.Button(card, mainCaption.Replace(' ', '-') + " Button", mainCaption, buttonColor, 50, 294, 340, 94, 36);
        var menu = GameStyle.Button(card, "Menu Button", "MENU", new Color(0.35f, 0.38f, 0.48f), 120, 88, 200, 56, 26);
        var hintLabel = GameStyle.Text(GameStyle.At("Hint", card, 20, 8, 400, 76), hint, 17, GameStyle.Muted, bold: false);
        hintLabel.WordWrap = true;
        var toMenu = menu.SceneObject.AddComponent<SceneButton>();
        toMenu.buildIndex = GameSceneIndex.Start;
        menu.onClick.AddPersistent(toMenu, nameof(SceneButton.Load));

        var pop = FightHud.Curve((0f, 0f), (Delay, 0f), (Delay + 0.25f, 1.08f), (Delay + 0.37f, 1f));
        Configured.Add<AnimationManager>(card.SceneObject, m =>
        {
            m.animationType = new ScaleAnimation { XScale = pop, YScale = pop, ZScale = FightHud.Curve((0f, 1f), (Delay + 0.37f, 1f)) };
            m.playAtStart = true;
        });
        root.SceneObject.SetActive(false);
        return new EndScreen { Root = root.SceneObject, MainButton = main, Stars = stars, Stats = stats, Hint = hintLabel };
    }
}
