/// <summary>Applies the stored settings when its scene starts (after the window reported its state), so a fresh start plays as the player left it.</summary>
public sealed class SettingsApplier : Behaviour
{
    protected override void Start() => GameSettings.Apply();

    public static void Add() => new SceneObject("Settings").AddComponent<SettingsApplier>();
}
