namespace Kelvoworks.KelvoConsole;

/// <summary>Readies the developer console right after the first scene has loaded; it is made when first needed.</summary>
public static class BootStrap
{
    [RunAfterFirstSceneLoad]
    private static void Init() => ConsoleLauncher.Arm();

    /// <summary>Copies the console template (registering it first if nobody has); null when there is none.</summary>
    public static KelvoConsole? Create()
    {
        ConsoleTemplate.Register();
        var template = Resources.Load<SceneObject>(ConsoleTemplate.ResourceName);
        if (template?.GetComponent<KelvoConsole>() is null)
        {
            Log.Error($"The developer console's template \"{ConsoleTemplate.ResourceName}\" is missing from the resources; no console this run.");
            return null;
        }
        return Object.Instantiate(template).GetComponent<KelvoConsole>();
    }
}
