using Loom.Hosting;

namespace Loom.Tests.Prefs;

using Prefs = Loom.Prefs;

/// <summary>A temporary data folder for preference tests, and fresh engines that keep their preferences in it.</summary>
internal sealed class PrefsFolder : IDisposable
{
    public PrefsFolder(string prefix) => Dir = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Dir { get; }

    public string PrefsFile => Path.Combine(Dir, Prefs.FileName);

    /// <summary>A fresh engine whose data folder is <paramref name="dataFolder"/>, or this folder when none is given.</summary>
    public HeadlessHost Host(string? dataFolder = null)
    {
        var host = new HeadlessHost();
        Application.PersistentDataPath = dataFolder ?? Dir;
        return host;
    }

    public void Dispose() => Directory.Delete(Dir, true);
}
