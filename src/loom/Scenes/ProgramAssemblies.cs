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
    /// Loads the assemblies in the program's folder that reference Loom and are not loaded yet. Once a process is
    /// enough: what was loaded stays loaded.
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
        foreach (var path in Directory.EnumerateFiles(folder, "*.dll"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (loaded.Contains(name) || !ReferencesLoom(path)) continue;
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
