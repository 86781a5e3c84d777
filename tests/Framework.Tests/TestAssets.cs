using System.Reflection;

namespace Framework.Tests;

/// <summary>Creates assets the way loading does: fields filled first, then the enable hook.</summary>
internal static class TestAssets
{
    private static readonly MethodInfo RaiseEnable =
        typeof(Asset).GetMethod("RaiseEnable", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static T Create<T>(string name, Action<T>? configure = null) where T : Asset, new()
    {
        var asset = new T { Name = name };
        configure?.Invoke(asset);
        RaiseEnable.Invoke(asset, null);
        return asset;
    }

    /// <summary>Runs the enable hook again, as a reload of the asset would.</summary>
    public static void Enable(Asset asset) => RaiseEnable.Invoke(asset, null);
}
