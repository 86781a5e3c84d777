using System.Numerics;
using Loom.UI;

/// <summary>
/// The fight's pause: the pause button (and Escape) opens a dimmed screen with RESUME (and Escape again), SETTINGS
/// and MENU. Only builds and wires.
/// </summary>
public static class PauseScreen
{
    public static GamePause Build(Transform canvas, Button pauseButton)
    {
        var root = UIFactory.Stretch("Pause Screen", canvas);
        UIFactory.Image(root, new Color(0.02f, 0.03f, 0.06f, 0.6f)).RaycastTarget = true;
        var card = ModalCard.Build(root, "Pause Card", new Vector2(400, 400), "PAUSED", GameStyle.Light);
        var resume = GameStyle.Button(card, "Resume Button", "RESUME", GameStyle.RightGreen, 50, 208, 300, 86, 36);
        var settingsButton = GameStyle.Button(card, "Settings Button", "SETTINGS", new Color(0.3f, 0.5f, 0.9f), 80, 118, 240, 64, 26);
        var menu = GameStyle.Button(card, "Menu Button", "MENU", new Color(0.35f, 0.38f, 0.48f), 100, 34, 200, 60, 24);

        var pause = Configured.Add<GamePause>(new SceneObject("Pause"), p => (p.screen, p.pauseButton) = (root.SceneObject, pauseButton));
        pauseButton.onClick.AddPersistent(pause, nameof(GamePause.Pause));
        BackKey.On(pauseButton);
        resume.onClick.AddPersistent(pause, nameof(GamePause.Resume));
        BackKey.On(resume);
        var settings = SettingsScreen.Build(canvas, card.SceneObject);
        settingsButton.onClick.AddPersistent(settings, nameof(SettingsScreen.Open));
        // Time and sound come back before the start screen loads.
        menu.onClick.AddPersistent(pause, nameof(GamePause.Resume));
        var toMenu = menu.SceneObject.AddComponent<SceneButton>();
        toMenu.buildIndex = GameSceneIndex.Start;
        menu.onClick.AddPersistent(toMenu, nameof(SceneButton.Load));
        root.SceneObject.SetActive(false);
        return pause;
    }
}
