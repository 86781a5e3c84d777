using System.Reflection;

namespace Loom;

/// <summary>What a persistent listener passes to its method.</summary>
public enum ListenerArgument
{
    /// <summary>The event's own argument (none for a plain <see cref="SceneEvent"/>).</summary>
    Dynamic,
    /// <summary>No argument.</summary>
    Void,
    Int,
    Float,
    String,
    Bool,
    Object,
}

/// <summary>
/// A listener set up in a scene or template: a target object and a method name, optionally with a fixed argument.
/// Instantiate copies it and points the target at the copy when the target was inside the copied hierarchy.
/// </summary>
public sealed class PersistentListener
{
    public Object? Target;
    public string Method = "";
    public ListenerArgument Argument = ListenerArgument.Dynamic;
    public int IntArgument;
    public float FloatArgument;
    public string StringArgument = "";
    public bool BoolArgument;
    public Object? ObjectArgument;

    [NonSerializedState] public MethodInfo? ResolvedMethod;
    [NonSerializedState] public bool ReportedMissing;

    internal void Invoke(object? dynamicArgument, Type? dynamicType)
    {
        if (!Target.IsAlive()) return;
        var method = ResolvedMethod ??= Resolve(dynamicType);
        if (method is null)
        {
            if (!ReportedMissing) Log.Error($"Listener method '{Method}' not found on {Target!.GetType().Name} '{Target.Name}'", Target);
            ReportedMissing = true;
            return;
        }
        object?[] args = method.GetParameters().Length == 0 ? [] : [ArgumentValue(dynamicArgument)];
        try
        {
            method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>Why this listener cannot be called by an event passing <paramref name="dynamicType"/>; null when it can.</summary>
    internal string? Fault(Type? dynamicType)
    {
        if (!Target.IsAlive()) return $"listener for '{Method}' has no target";
        if (Resolve(dynamicType) is not null) return null;
        var takes = Argument switch
        {
            ListenerArgument.Void => "no argument",
            ListenerArgument.Dynamic => dynamicType is null ? "no argument" : $"no argument or a {dynamicType.Name}",
            ListenerArgument.Object => $"a {ObjectArgument?.GetType().Name ?? nameof(Object)}",
            _ => $"a {Argument.ToString().ToLowerInvariant()}",
        };
        return $"{Target!.GetType().Name} '{Target.Name}' has no method or property '{Method}' taking {takes}";
    }

    private object? ArgumentValue(object? dynamicArgument) => Argument switch
    {
        ListenerArgument.Int => IntArgument,
        ListenerArgument.Float => FloatArgument,
        ListenerArgument.String => StringArgument,
        ListenerArgument.Bool => BoolArgument,
        ListenerArgument.Object => ObjectArgument,
        _ => dynamicArgument,
    };

    private MethodInfo? Resolve(Type? dynamicType)
    {
        var paramType = Argument switch
        {
            ListenerArgument.Void => null,
            ListenerArgument.Dynamic => dynamicType,
            ListenerArgument.Int => typeof(int),
            ListenerArgument.Float => typeof(float),
            ListenerArgument.String => typeof(string),
            ListenerArgument.Bool => typeof(bool),
            _ => ObjectArgument?.GetType() ?? typeof(Object),
        };
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = Target!.GetType(); t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != Method) continue;
                var ps = m.GetParameters();
                if (paramType is null && ps.Length == 0) return m;
                if (paramType is not null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(paramType)) return m;
                if (paramType is not null && Argument == ListenerArgument.Dynamic && ps.Length == 0) return m;
            }
            // Also allow a settable property with that name (e.g. "Enabled").
            var prop = t.GetProperty(Method, flags | BindingFlags.DeclaredOnly);
            if (prop?.SetMethod is { } setter && paramType is not null && prop.PropertyType.IsAssignableFrom(paramType)) return setter;
        }
        return null;
    }
}
