namespace Kelvoworks.KelvoConsole;

/// <summary>Creates the developer console once, right after the first scene has loaded.</summary>
public static class BootStrap
{
    [RunAfterFirstSceneLoad]
    private static void Init() => Create();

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
