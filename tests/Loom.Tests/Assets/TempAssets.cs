using Loom.Hosting;

namespace Loom.Tests.Assets;

/// <summary>A fresh engine with an empty assets folder in a temporary directory; files are written by the test.</summary>
internal sealed class TempAssets : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TempAssets()
    {
        Dir = Directory.CreateTempSubdirectory("loom-assets-").FullName;
        AssetDatabase.Root = Dir;
    }

    public string Dir { get; }

    public TempAssets Write(string relativePath, string json)
    {
        var path = Path.Combine(Dir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(Dir, true);
    }
}
