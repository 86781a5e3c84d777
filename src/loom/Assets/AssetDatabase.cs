namespace Loom;

/// <summary>Loads JSON assets from the assets folder. (Being written: loader, references, polymorphism, errors.)</summary>
public static class AssetDatabase
{
    internal static Object? TryLoadResource(string name, Type type) => null;

    internal static IEnumerable<string> ResourceNames(string prefix) => [];
}
