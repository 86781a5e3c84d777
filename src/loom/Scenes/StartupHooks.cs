using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Loom;

/// <summary>
/// Finds the static parameterless methods marked <see cref="RunAfterFirstSceneLoadAttribute"/> by reading the
/// assemblies' metadata instead of reflecting over every type: only the marked methods are resolved. A library the
/// program references but whose types nothing has used yet is not loaded, so its hooks would never be seen: such
/// libraries next to the program are read from their files, and only those holding a hook are loaded.
/// </summary>
internal static unsafe class StartupHooks
{
    private static readonly string LoomName = typeof(StartupHooks).Assembly.GetName().Name!;
    private static readonly string AttributeName = nameof(RunAfterFirstSceneLoadAttribute);
    private static readonly string AttributeNamespace = typeof(RunAfterFirstSceneLoadAttribute).Namespace!;

    /// <summary>Files next to the program already read and found without hooks: files do not change while it runs.</summary>
    private static readonly HashSet<string> WithoutHooks = new(StringComparer.Ordinal);

    /// <summary>
    /// The hooks of every loaded assembly, and with <paramref name="includeUntouched"/> of the program's own
    /// assemblies nothing has loaded yet, in a stable order (by type and method name).
    /// </summary>
    public static List<MethodInfo> Find(bool includeUntouched)
    {
        var hooks = new List<MethodInfo>();
        var loaded = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name is { } name) loaded.Add(name);
            if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out var blob, out var length)) continue;
            Resolve(assembly, HookTokens(new MetadataReader(blob, length)), hooks);
        }
        if (includeUntouched) FindUntouched(loaded, hooks);
        hooks.Sort(static (a, b) => string.CompareOrdinal(a.DeclaringType!.FullName + "." + a.Name, b.DeclaringType!.FullName + "." + b.Name));
        return hooks;
    }

    /// <summary>
    /// Only the assemblies the runtime resolved for this program count: a folder shared with another program (a
    /// test project's output, where the game runs from its tests) holds libraries this program cannot load.
    /// </summary>
    private static void FindUntouched(HashSet<string> loaded, List<MethodInfo> hooks)
    {
        var folder = AppContext.BaseDirectory;
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var program = ProgramFiles();
        foreach (var path in Directory.EnumerateFiles(folder, "*.dll"))
        {
            if (loaded.Contains(Path.GetFileNameWithoutExtension(path)) || WithoutHooks.Contains(path)) continue;
            if (program is not null && !program.Contains(Path.GetFullPath(path))) continue;
            var tokens = HookTokens(path);
            if (tokens.Count == 0)
            {
                WithoutHooks.Add(path);
                continue;
            }
            try
            {
                Resolve(Assembly.Load(AssemblyName.GetAssemblyName(path)), tokens, hooks);
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                Log.Warning($"Start-up hooks: could not load '{path}': {e.Message}");
            }
        }
    }

    private static void Resolve(Assembly assembly, List<int> tokens, List<MethodInfo> hooks)
    {
        foreach (var token in tokens)
        {
            try
            {
                if (assembly.ManifestModule.ResolveMethod(token) is MethodInfo { IsStatic: true } m && m.GetParameters().Length == 0) hooks.Add(m);
            }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                Log.Warning($"Start-up hooks: a hook of '{assembly.GetName().Name}' could not be loaded: {e.Message}");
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

    /// <summary>The hooks' method tokens in an assembly file; none for native, unreadable or unrelated files.</summary>
    private static List<int> HookTokens(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            return pe.HasMetadata ? HookTokens(pe.GetMetadataReader()) : [];
        }
        catch (Exception e) when (e is BadImageFormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return [];
        }
    }

    /// <summary>Tokens of the methods carrying the hook attribute, in an assembly that is Loom or references it.</summary>
    private static List<int> HookTokens(MetadataReader reader)
    {
        var tokens = new List<int>();
        if (!reader.IsAssembly) return tokens;
        var isLoom = reader.StringComparer.Equals(reader.GetAssemblyDefinition().Name, LoomName);
        if (!isLoom && !ReferencesLoom(reader)) return tokens;
        foreach (var handle in reader.CustomAttributes)
        {
            var attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind == HandleKind.MethodDefinition && IsHookAttribute(reader, attribute.Constructor, isLoom))
                tokens.Add(MetadataTokens.GetToken(attribute.Parent));
        }
        return tokens;
    }

    private static bool ReferencesLoom(MetadataReader reader)
    {
        foreach (var handle in reader.AssemblyReferences)
            if (reader.StringComparer.Equals(reader.GetAssemblyReference(handle).Name, LoomName)) return true;
        return false;
    }

    /// <summary>Whether an attribute's constructor is the hook attribute's: a reference into Loom, or Loom's own definition.</summary>
    private static bool IsHookAttribute(MetadataReader reader, EntityHandle constructor, bool isLoom)
    {
        if (constructor.Kind == HandleKind.MemberReference)
        {
            var parent = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
            if (parent.Kind != HandleKind.TypeReference) return false;
            var type = reader.GetTypeReference((TypeReferenceHandle)parent);
            return type.ResolutionScope.Kind == HandleKind.AssemblyReference
                && reader.StringComparer.Equals(type.Name, AttributeName)
                && reader.StringComparer.Equals(type.Namespace, AttributeNamespace)
                && reader.StringComparer.Equals(reader.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name, LoomName);
        }
        if (constructor.Kind != HandleKind.MethodDefinition || !isLoom) return false;
        var definition = reader.GetTypeDefinition(reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
        return reader.StringComparer.Equals(definition.Name, AttributeName) && reader.StringComparer.Equals(definition.Namespace, AttributeNamespace);
    }
}
