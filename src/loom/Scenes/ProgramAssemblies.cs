using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Loom;

/// <summary>
/// The program's own assemblies that build on Loom. A library the program references but whose types nothing has
/// used yet is not loaded, so its start-up hooks would never be seen: <see cref="LoadUntouched"/> loads every such
/// assembly next to the program before the hooks are looked for.
/// </summary>
internal static class ProgramAssemblies
{
    private static readonly string LoomName = typeof(ProgramAssemblies).Assembly.GetName().Name!;
    private static bool _scanned;

    /// <summary>
    /// Loads the program's assemblies in its folder that reference Loom and are not loaded yet. Once a process is
    /// enough: what was loaded stays loaded. Only the assemblies the runtime resolved for this program count: a
    /// folder shared with another program (a test project's output, where the game runs from its tests) holds
    /// libraries this program cannot load and has no business with.
    /// </summary>
    public static void LoadUntouched()
    {
        if (_scanned) return;
        _scanned = true;
        var folder = AppContext.BaseDirectory;
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var loaded = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name is { } n) loaded.Add(n);
        var program = ProgramFiles();
        foreach (var path in Directory.EnumerateFiles(folder, "*.dll"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (loaded.Contains(name) || (program is not null && !program.Contains(Path.GetFullPath(path))) || !ReferencesLoom(path)) continue;
            try
            {
                Assembly.Load(AssemblyName.GetAssemblyName(path));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                Log.Warning($"Start-up hooks: could not load '{path}': {e.Message}");
            }
        }
    }

    /// <summary>The files of the assemblies the runtime resolved for this program (its dependency manifest), or null when the host does not say.</summary>
    private static HashSet<string>? ProgramFiles()
    {
        if (AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is not string list || list.Length == 0) return null;
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in list.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            files.Add(Path.GetFullPath(file));
        return files;
    }

    /// <summary>Reads the file's assembly references without loading it; false for native or unreadable files.</summary>
    private static bool ReferencesLoom(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata) return false;
            var reader = pe.GetMetadataReader();
            if (!reader.IsAssembly) return false;
            foreach (var handle in reader.AssemblyReferences)
                if (reader.StringComparer.Equals(reader.GetAssemblyReference(handle).Name, LoomName)) return true;
            return false;
        }
        catch (Exception e) when (e is BadImageFormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return false;
        }
    }
}
