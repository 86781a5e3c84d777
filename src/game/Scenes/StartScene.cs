using System.Numerics;
using Loom.UI;
using Camera = Loom.Rendering.Camera;
using CameraClearFlags = Loom.Rendering.CameraClearFlags;

/// <summary>The start screen: the title, the level to play, "FIGHT" into the fight and "TRAINING" into the training ground.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public const string HowTo = "An equation appears. Draw its answer in the pad.\nRight: you strike. Wrong or too slow: you get hit.";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        // The ears of the scene: the performance overlay analyses what it hears.
        camera.SceneObject.AddComponent<Loom.Audio.AudioListener>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.06f, 0.07f, 0.12f);

        var canvas = UIFactory.Canvas("Start Canvas", new Vector2(FightHud.Width, FightHud.Height));
        canvas.SceneObject.AddComponent<ExpandCanvas>().scaler = canvas.GetComponent<CanvasScaler>();
        UIFactory.Image(UIFactory.Stretch("Backdrop", canvas.Transform), new Color(0.09f, 0.08f, 0.18f)).RaycastTarget = false;
        var column = UIFactory.Rect("Column", canvas.Transform, new Vector2(FightHud.Width, FightHud.Height));

        var title = GameStyle.At("Title", column, 0, 700, 540, 130);
        GameStyle.ShadowText(GameStyle.Rect("Digit", title, 0, 0.5f, 1, 1), "DIGIT", 84, GameStyle.PlayerBlue);
        GameStyle.ShadowText(GameStyle.Rect("Duel", title, 0, 0, 1, 0.5f), "DUEL", 84, GameStyle.OpponentRed);
        GameStyle.Text(GameStyle.At("Tagline", column, 0, 650, 540, 40), "Do the maths. Draw the answer. Win the fight.", 21, GameStyle.Muted, bold: false);

        var levelChip = GameStyle.At("Level", column, 170, 540, 200, 60);
        GameStyle.PlateImage(levelChip);
        var levelText = GameStyle.Text(UIFactory.Stretch("Text", levelChip), "", 32, GameStyle.Gold);
        Configured.Add<LevelLabel>(levelChip.SceneObject, l => l.label = levelText);

        var fight = GameStyle.Button(column, "Fight Button", "FIGHT", GameStyle.OpponentRed, 90, 392, 360, 110, 52);
        var toFight = fight.SceneObject.AddComponent<SceneButton>();
        toFight.buildIndex = GameSceneIndex.Fight;
        fight.onClick.AddPersistent(toFight, nameof(SceneButton.Load));

        var training = GameStyle.Button(column, "Training Button", "TRAINING", new Color(0.3f, 0.5f, 0.9f), 140, 292, 260, 70, 30);
        var toTraining = training.SceneObject.AddComponent<SceneButton>();
        toTraining.buildIndex = GameSceneIndex.Training;
        training.onClick.AddPersistent(toTraining, nameof(SceneButton.Load));
        TeachButton.AddTo(column);

        var help = GameStyle.At("How To Play", column, 30, 60, 480, 130);
        GameStyle.PlateImage(help);
        var helpText = GameStyle.Text(UIFactory.Stretch("Text", help, 12), HowTo, 19, GameStyle.Light, bold: false);
        helpText.WordWrap = true;
    }
}
