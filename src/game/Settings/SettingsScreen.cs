/*
 * Builds a modal card of settings and turns its button presses into changes of GameSettings, which
 * stores the values. Build creates the objects once, wires the buttons to the public methods by
 * name and leaves the card inactive until Open. A setting's button runs through Change, which
 * writes the setting and then has Refresh rewrite the captions from GameSettings, so the labels
 * hold no state of their own. The one piece of state kept here is whether a reset is waiting for
 * its second press.
 */
using System.Globalization;
using System.Numerics;
using Loom.UI;

/// <summary>
/// The settings screen, over the start screen or the pause screen: music and effects volume in steps of 10 %,
/// sound on or off, full screen, typed answers, and reset progress (which asks for a second press). BACK or
/// Escape closes it and shows again what it hid.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>
    /// One press moves a volume by this share of the 0..1 range; Stepped also uses it as the grid
    /// that volumes snap to.
    /// </summary>
    public const float Step = 0.1f;
    public const string ResetCaption = "RESET PROGRESS";
    public const string ConfirmCaption = "PRESS AGAIN TO RESET";
    public const string ResetDoneCaption = "PROGRESS RESET";

    /// <summary>What the screen covers while open (the pause card), hidden so its keys and buttons rest.</summary>
    public SceneObject? hideWhileOpen;
    /// <summary>
    /// Build fills these labels in; Set skips one that is null or destroyed.
    /// </summary>
    public Label? musicLabel;
    public Label? effectsLabel;
    public Label? soundLabel;
    public Label? fullScreenLabel;
    public Label? typedLabel;
    public Label? resetLabel;

    /// <summary>
    /// True only between the first and second press of reset; Open and Change clear it, so a stale
    /// question cannot wipe progress on a single later press.
    /// </summary>
    [NonSerializedState] private bool _confirming;

    public void Open()
    {
        _confirming = false;
        SceneObject.SetActive(true);
        // Null when there is nothing to hide; Close brings the same object back.
        if (hideWhileOpen.IsAlive()) hideWhileOpen.SetActive(false);
        Refresh();
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        if (hideWhileOpen.IsAlive()) hideWhileOpen.SetActive(true);
    }

    public void MusicDown() => Change(() => GameSettings.MusicVolume = Stepped(GameSettings.MusicVolume, -1));

    public void MusicUp() => Change(() => GameSettings.MusicVolume = Stepped(GameSettings.MusicVolume, 1));

    public void EffectsDown() => Change(() => GameSettings.EffectsVolume = Stepped(GameSettings.EffectsVolume, -1));

    public void EffectsUp() => Change(() => GameSettings.EffectsVolume = Stepped(GameSettings.EffectsVolume, 1));

    /// <summary>
    /// The Muted setter also runs GameSettings.Apply, which sets the master volume and drops the
    /// cached volumes, so the Refresh that follows reads those from the stored preferences.
    /// </summary>
    public void ToggleSound() => Change(() => GameSettings.Muted = !GameSettings.Muted);

    public void ToggleFullScreen() => Change(() => GameSettings.FullScreen = !GameSettings.FullScreen);

    public void ToggleTyped() => Change(() => GameSettings.TypedAnswers = !GameSettings.TypedAnswers);

    /// <summary>The first press asks, the second resets; any other change in between cancels the question.</summary>
    public void ResetProgress()
    {
        if (!_confirming)
        {
            _confirming = true;
            Refresh();
            return;
        }
        _confirming = false;
        GameSettings.ResetProgress();
        Refresh();
        // Must come after Refresh, which has just put the plain reset caption back. The message
        // stays until the next Refresh, and a further press asks again.
        if (resetLabel.IsAlive()) resetLabel.Text = ResetDoneCaption;
    }

    /// <summary>
    /// Refresh runs last so that the captions show what the setter kept, for example a clamped
    /// volume.
    /// </summary>
    private void Change(Action change)
    {
        _confirming = false;
        change();
        Refresh();
    }

    /// <summary>
    /// Counts in whole steps, so an off-grid value snaps and rounding errors don't pile up: 0.73 up
    /// gives 7.3 + 1 = 8.3, rounded to 8, so 0.8. The result can leave the range (1.0 up gives
    /// 1.1); the volume setters clamp it back to 0..1.
    /// </summary>
    private static float Stepped(float value, int direction) => MathF.Round(value / Step + direction) * Step;

    private void Refresh()
    {
        Set(musicLabel, Percent(GameSettings.MusicVolume));
        Set(effectsLabel, Percent(GameSettings.EffectsVolume));
        Set(soundLabel, GameSettings.Muted ? "OFF" : "ON");
        Set(fullScreenLabel, GameSettings.FullScreen ? "ON" : "OFF");
        Set(typedLabel, GameSettings.TypedAnswers ? "ON" : "OFF");
        Set(resetLabel, _confirming ? ConfirmCaption : ResetCaption);
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a product just under a whole number down
    /// by one percent.
    /// </summary>
    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Set(Label? label, string text)
    {
        if (label.IsAlive()) label.Text = text;
    }

    /// <summary>Builds the screen (closed) over <paramref name="canvas"/>.</summary>
    public static SettingsScreen Build(Transform canvas, SceneObject? hideWhileOpen)
    {
        var root = UIFactory.Stretch("Settings Screen", canvas);
        UIFactory.Image(root, new Color(0.02f, 0.03f, 0.06f, 0.6f)).RaycastTarget = true;
        var card = ModalCard.Build(root, "Settings Card", new Vector2(480, 620), "SETTINGS", GameStyle.Gold);
        var screen = root.SceneObject.AddComponent<SettingsScreen>();
        screen.hideWhileOpen = hideWhileOpen;
        const float rowHeight = 64f;
        var y = 620f - ModalCard.TitleHeight - 20f - rowHeight;
        screen.musicLabel = StepperRow(card, "Music", "MUSIC", y, screen, nameof(MusicDown), nameof(MusicUp));
        // The compound assignment lowers y before the call, so each row sits 64 under the last,
        // and y ends at the typed answers row, from which the note is placed.
        screen.effectsLabel = StepperRow(card, "Effects", "EFFECTS", y -= rowHeight, screen, nameof(EffectsDown), nameof(EffectsUp));
        screen.soundLabel = SwitchRow(card, "Sound", "SOUND", y -= rowHeight, screen, nameof(ToggleSound));
        screen.fullScreenLabel = SwitchRow(card, "Full Screen", "FULL SCREEN", y -= rowHeight, screen, nameof(ToggleFullScreen));
        screen.typedLabel = SwitchRow(card, "Typed Answers", "TYPE ANSWERS", y -= rowHeight, screen, nameof(ToggleTyped));
        var note = GameStyle.Text(GameStyle.At("Typed Note", card, 30, y - 30, 420, 28), "type the digits instead of drawing them", 16, GameStyle.Muted, TextAnchor.MiddleLeft, bold: false);
        note.WordWrap = false;
        var reset = GameStyle.Button(card, "Reset Button", ResetCaption, GameStyle.Darker(GameStyle.WrongRed, 0.8f), 60, 104, 360, 56, 22);
        reset.onClick.AddPersistent(screen, nameof(ResetProgress));
        screen.resetLabel = reset.GetComponentInChildren<Label>();
        var back = GameStyle.Button(card, "Back Button", "BACK", new Color(0.35f, 0.38f, 0.48f), 140, 24, 200, 60, 24);
        back.onClick.AddPersistent(screen, nameof(Close));
        BackKey.On(back);
        root.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The returned value label stays empty until Open calls Refresh.
    /// </summary>
    private static Label StepperRow(RectTransform card, string name, string caption, float y, SettingsScreen screen, string down, string up)
    {
        RowCaption(card, name, caption, y);
        GameStyle.Button(card, name + " Down", "-", new Color(0.3f, 0.5f, 0.9f), 250, y + 6, 52, 50, 30).onClick.AddPersistent(screen, down);
        var value = GameStyle.Text(GameStyle.At(name + " Value", card, 304, y + 6, 84, 50), "", 24, GameStyle.Light);
        GameStyle.Button(card, name + " Up", "+", new Color(0.3f, 0.5f, 0.9f), 390, y + 6, 52, 50, 30).onClick.AddPersistent(screen, up);
        return value;
    }

    /// <summary>
    /// The button's own caption shows the state, so its label is what Refresh writes to.
    /// </summary>
    private static Label SwitchRow(RectTransform card, string name, string caption, float y, SettingsScreen screen, string toggle)
    {
        RowCaption(card, name, caption, y);
        var button = GameStyle.Button(card, name + " Switch", "", new Color(0.3f, 0.5f, 0.9f), 302, y + 6, 140, 50, 24);
        button.onClick.AddPersistent(screen, toggle);
        return button.GetComponentInChildren<Label>()!;
    }

    private static void RowCaption(RectTransform card, string name, string caption, float y) =>
        GameStyle.Text(GameStyle.At(name + " Caption", card, 30, y + 6, 210, 50), caption, 24, GameStyle.Light, TextAnchor.MiddleLeft);
}
