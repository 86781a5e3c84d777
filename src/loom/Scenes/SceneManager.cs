using System.Reflection;

namespace Loom;

/// <summary>
/// Scene builders by build index, loading (which replaces every loaded scene but the survivors), the active scene
/// and the scene-loaded event. A load asked for during a frame happens right after that frame.
/// </summary>
public static class SceneManager
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static SceneManager() => Engine.Resetting += Reset;

    private static readonly SortedDictionary<int, (string name, Action<Scene> build)> Builders = new();
    private static readonly List<Scene> Loaded = new();
    private static Scene? _survivors;
    private static Scene? _building;
    private static int? _pendingLoad;
    private static bool _firstLoadDone;

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene? ActiveScene { get; private set; }

    /// <summary>
    /// Whether the first load looks for start-up hooks also in the program's assemblies nothing has loaded yet (the
    /// default, what a program wants); false limits them to the assemblies already loaded (the headless host's
    /// default, so a test of one scene does not start every library beside it). Every engine reset sets it back.
    /// </summary>
    public static bool LoadsProgramAssemblies { get; set; } = true;

    public static int SceneCountInBuildSettings => Builders.Count;

    /// <summary>The build indexes that have a scene, in order (they need not run from 0 without gaps).</summary>
    public static IReadOnlyCollection<int> BuildIndexes => Builders.Keys;

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    /// <summary>Objects created with no parent go here: the scene being built, else the active scene.</summary>
    internal static Scene? SceneForNewObjects => _building ?? ActiveScene ?? EnsureDefaultScene();

    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), "build indices start at 0");
        Builders[buildIndex] = (name, build);
    }

    public static string? NameOf(int buildIndex) => Builders.TryGetValue(buildIndex, out var b) ? b.name : null;

    /// <summary>Loads a scene by build index: at once outside a frame, else right after the current frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!Builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene registered with build index {buildIndex}");
        if (Engine.InFrame) _pendingLoad = buildIndex;
        else LoadNow(buildIndex);
    }

    internal static void RunPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        LoadNow(index);
    }

    private static void LoadNow(int buildIndex)
    {
        foreach (var scene in Loaded.ToArray())
        {
            if (ReferenceEquals(scene, _survivors)) continue;
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
            scene.IsLoaded = false;
            Loaded.Remove(scene);
        }
        var (name, build) = Builders[buildIndex];
        var created = new Scene(name, buildIndex);
        Loaded.Add(created);
        ActiveScene = created;
        _building = created;
        try
        {
            build(created);
        }
        finally
        {
            _building = null;
        }
        SceneLoaded?.Invoke(created);
        if (!_firstLoadDone)
        {
            _firstLoadDone = true;
            RunFirstSceneHooks();
        }
    }

    private static Scene EnsureDefaultScene()
    {
        var scene = new Scene("Untitled", 0);
        Loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    internal static void MoveToSurvivors(SceneObject root)
    {
        _survivors ??= CreateSurvivors();
        if (ReferenceEquals(root.Scene, _survivors)) return;
        root.Scene?.RemoveRoot(root);
        SetScene(root, _survivors);
        _survivors.AddRoot(root);
    }

    private static Scene CreateSurvivors()
    {
        var s = new Scene("Survivors", -1);
        Loaded.Add(s);
        return s;
    }

    private static void SetScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) SetScene(child.SceneObject, scene);
    }

    private static void RunFirstSceneHooks()
    {
        foreach (var method in FindHooks())
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e);
            }
        }
    }

    /// <summary>
    /// Static parameterless methods marked to run after the first scene load, in a stable order, from every loaded
    /// assembly that references Loom and, unless limited, from the program's own ones nothing has touched yet.
    /// </summary>
    internal static List<MethodInfo> FindHooks() => StartupHooks.Find(LoadsProgramAssemblies);

    internal static void Reset()
    {
        Builders.Clear();
        Loaded.Clear();
        _survivors = null;
        _building = null;
        _pendingLoad = null;
        _firstLoadDone = false;
        LoadsProgramAssemblies = true;
        ActiveScene = null;
        SceneLoaded = null;
    }
}
