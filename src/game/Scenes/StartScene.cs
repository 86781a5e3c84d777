using System.Numerics;
using Loom.UI;

/// <summary>The start screen: the title, the level to play, "FIGHT" into the fight, "TRAINING" into the training ground, the teach screen and the settings.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public const string HowTo = "An equation appears. Draw its answer in the pad.\nRight: you strike. Wrong or too slow: you get hit.";

    public static void Build(Scene scene)
    {
        // The ads throttle lives for the whole run: the first start screen makes it, later ones find it.
        if (Object.FindFirstOfType<AdsManager>() is null) new SceneObject("Ads Manager").AddComponent<AdsManager>();

        // The two fighters wait in one of the arenas behind the menu.
        SettingsApplier.Add();
        var arena = FightArena.Build(parent => WithoutSign(Environments.BuildAll(parent)));
        var player = FighterRig.Build(FighterLook.Player, isPlayer: true);
        player.Root.Transform.SetPositionAndRotation(FightArena.PlayerPosition, Mathf.FromEuler(FightArena.PlayerEuler));
        // The opponent of the stored level waits on its mark: the player sees whom the next fight is against.
        var levels = AssetDatabase.Load<FightLevels>(FightLevels.Path);
        var nextOpponent = OpponentProfile.For(levels.For(Prefs.GetInt(FightManager.CurrentLevelIdKey, 0))?.opponentName);
        var opponent = FighterRig.Build(nextOpponent.look, isPlayer: false);
        opponent.Root.Transform.SetPositionAndRotation(FightManager.OpponentPosition, Mathf.FromEuler(FightManager.OpponentEuler));

        var canvas = UIFactory.Canvas("Start Canvas", new Vector2(FightHud.Width, FightHud.Height));
        var layout = canvas.SceneObject.AddComponent<AspectLayout>();
        layout.scaler = canvas.GetComponent<CanvasScaler>();
        (arena.Framing.layout, arena.Framing.canvas) = (layout, canvas);
        // The menu stands where the fight's answer side does: at the bottom in portrait, on the left in landscape,
        // with the title over the fighters.
        var column = FightHud.AnswerColumn(layout, canvas.Transform);

        var top = FightHud.TopStrip(layout, canvas.Transform, 250);
        var title = GameStyle.At("Title", top, 0, 108, 540, 128);
        GameStyle.ShadowText(GameStyle.Rect("Digit", title, 0, 0.5f, 1, 1), "DIGIT", 70, GameStyle.PlayerBlue);
        GameStyle.ShadowText(GameStyle.Rect("Duel", title, 0, 0, 1, 0.5f), "DUEL", 70, GameStyle.OpponentRed);
        var tagline = GameStyle.At("Tagline", top, 60, 68, 420, 38);
        GameStyle.PlateImage(tagline);
        GameStyle.Text(UIFactory.Stretch("Text", tagline), "Do the maths. Draw the answer. Win the fight.", 19, GameStyle.Light, bold: false);

        var levelChip = GameStyle.At("Level", column, 185, 476, 170, 40);
        GameStyle.PlateImage(levelChip);
        var levelText = GameStyle.Text(UIFactory.Stretch("Text", levelChip), "", 26, GameStyle.Gold);
        Configured.Add<LevelLabel>(levelChip.SceneObject, l => l.label = levelText);

        var fight = GameStyle.Button(column, "Fight Button", "FIGHT", GameStyle.OpponentRed, 90, 372, 360, 96, 52);
        var toFight = fight.SceneObject.AddComponent<SceneButton>();
        toFight.buildIndex = GameSceneIndex.Fight;
        fight.onClick.AddPersistent(toFight, nameof(SceneButton.Load));

        var training = GameStyle.Button(column, "Training Button", "TRAINING", new Color(0.3f, 0.5f, 0.9f), 140, 288, 260, 66, 30);
        var toTraining = training.SceneObject.AddComponent<SceneButton>();
        toTraining.buildIndex = GameSceneIndex.Training;
        training.onClick.AddPersistent(toTraining, nameof(SceneButton.Load));
        TeachButton.AddTo(column);
        var settings = SettingsScreen.Build(canvas.Transform, null);
        var toSettings = GameStyle.Button(column, "Settings Button", "SETTINGS", new Color(0.35f, 0.38f, 0.48f), 384, 474, 132, 44, 19);
        toSettings.onClick.AddPersistent(settings, nameof(SettingsScreen.Open));

        var help = GameStyle.At("How To Play", column, 30, 40, 480, 150);
        GameStyle.PlateImage(help);
        var helpText = GameStyle.Text(UIFactory.Stretch("Text", help, 12), HowTo, 19, GameStyle.Light, bold: false);
        helpText.WordWrap = true;
    }

    /// <summary>The rooftop's neon sign hangs behind the title and the tagline; the fight keeps it.</summary>
    private static SceneObject[] WithoutSign(SceneObject[] arenas)
    {
        foreach (var arena in arenas) arena.Transform.Find(RooftopArena.SignName)?.SceneObject.SetActive(false);
        return arenas;
    }
}
