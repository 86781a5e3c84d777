/*
 * Delivers a call by method name to the components of a scene object through reflection. Send and
 * HasReceiver share one cache keyed by component type and method name, so Find walks a type's
 * hierarchy only when the cache has no entry. Send then fits the argument to the parameter with
 * Convert and invokes the method on each live component that has it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Loom.Animation;

/// <summary>
/// Calls a method by name on every component of a scene object that declares it (any access level), with no
/// argument or with one argument when the method takes one. Animation events and particle stop callbacks use it.
/// </summary>
internal static class ComponentMessages
{
    /// <summary>
    /// A null value records that the type has no such method, so a failed search is remembered too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly object?[] NoArgs = [];

    public static int Send(SceneObject target, string methodName, object? argument)
    {
        var calls = 0;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var method = Cache.GetOrAdd((c.GetType(), methodName), static key => Find(key.Item1, key.Item2));
            if (method is null) continue;
            // Counted before the call, so a receiver that throws still counts as reached.
            calls++;
            try
            {
                if (method.GetParameters().Length == 0) method.Invoke(c, NoArgs);
                else method.Invoke(c, [Convert(argument, method.GetParameters()[0].ParameterType)]);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the method threw, so the inner exception is the one worth
                // logging. Handling it inside the loop lets the remaining components still get the
                // call.
                Log.Exception(e.InnerException ?? e, c);
            }
        }
        return calls;
    }

    /// <summary>True when some live component of <paramref name="target"/> has a method <paramref name="methodName"/>.</summary>
    public static bool HasReceiver(SceneObject target, string methodName)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && Cache.GetOrAdd((components[i].GetType(), methodName), static key => Find(key.Item1, key.Item2)) is not null)
                return true;
        return false;
    }

    public static string MissingReceiverText(AnimationClip clip, AnimationEvent e, SceneObject target) =>
        $"Animation event '{e.functionName}' at {e.time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s of clip '{clip.Name}' "
        + $"has no receiver: no component of '{target.Name}' has a method '{e.functionName}'";

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walking up level by level finds private methods of base classes, which GetMethods on the
        // derived type would leave out. The match nearest the component's own type wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
        return null;
    }

    private static object? Convert(object? argument, Type target)
    {
        if (argument is IMessageArgument chooser) argument = chooser.For(target);
        // No value, or one that can't be converted, becomes the parameter type's default. For an
        // int parameter, 2.6f arrives as 3 and the text "abc" as 0.
        if (argument is null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        if (target.IsInstanceOfType(argument)) return argument;
        try { return System.Convert.ChangeType(argument, target, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return target.IsValueType ? Activator.CreateInstance(target) : null;
        }
    }
}
