using System.Linq.Expressions;
using System.Reflection;

namespace Kelvoworks.KelvoConsole;

/// <summary>
/// Compiled accessors of marked members: one read, write or call costs one delegate call, and values of the
/// unboxed kinds of <see cref="DebugValue"/> are never boxed on the way.
/// </summary>
internal static class MemberAccessors
{
    private static readonly MethodInfo OfMethod = typeof(DebugValue).GetMethod(nameof(DebugValue.Of))!;
    private static readonly MethodInfo AsMethod = typeof(DebugValue).GetMethod(nameof(DebugValue.As))!;

    // Accessors depend only on the member and the scanned type; panels rescan often, so each is compiled once.
    private static readonly Dictionary<(MemberInfo, Type), Delegate?> Getters = new();
    private static readonly Dictionary<(MemberInfo, Type), Delegate?> Setters = new();
    private static readonly Dictionary<(MemberInfo, Type), Action<object?>> Invokers = new();

    public static Func<object?, DebugValue>? Getter(MemberInfo member, Type target) =>
        (Func<object?, DebugValue>?)Cached(Getters, member, target, BuildGetter);

    public static Action<object?, DebugValue>? Setter(MemberInfo member, Type target) =>
        (Action<object?, DebugValue>?)Cached(Setters, member, target, BuildSetter);

    public static Action<object?> Invoker(MethodInfo method, Type target)
    {
        if (Invokers.TryGetValue((method, target), out var invoker)) return invoker;
        // Called through reflection with an empty argument list, so a method that takes parameters fails with the
        // run time's argument-count error when pressed, as a direct call would not compile.
        var parameterless = method.GetParameters().Length == 0;
        invoker = parameterless ? CompileInvoker(method, target) : t => method.Invoke(method.IsStatic ? null : t, []);
        Invokers[(method, target)] = invoker;
        return invoker;
    }

    private static Delegate? Cached(Dictionary<(MemberInfo, Type), Delegate?> cache, MemberInfo member, Type target,
        Func<MemberInfo, Type, Delegate?> build)
    {
        if (!cache.TryGetValue((member, target), out var d)) cache[(member, target)] = d = build(member, target);
        return d;
    }

    private static Delegate? BuildGetter(MemberInfo member, Type target)
    {
        if (member is PropertyInfo { GetMethod: null }) return null;
        var t = Expression.Parameter(typeof(object), "target");
        var valueType = ValueType(member);
        var read = Expression.MakeMemberAccess(IsStatic(member) ? null : Target(t, target), member);
        Expression body;
        if (valueType.IsValueType && !DebugValue.IsUnboxed(valueType))
        {
            // Enumerations and other structs travel boxed: reuse the box while the value stays the same, so
            // polling an unchanged item allocates nothing.
            var cache = Activator.CreateInstance(typeof(BoxCache<>).MakeGenericType(valueType))!;
            body = Expression.Call(Expression.Constant(cache), cache.GetType().GetMethod(nameof(BoxCache<int>.Of))!, read);
        }
        else
            body = Expression.Call(OfMethod.MakeGenericMethod(valueType), read);
        return Expression.Lambda<Func<object?, DebugValue>>(body, t).Compile();
    }

    private static Delegate? BuildSetter(MemberInfo member, Type target)
    {
        if (member is PropertyInfo { SetMethod: null }) return null;
        var valueType = ValueType(member);
        var isStatic = IsStatic(member);
        // Constant and read-only fields, and members of value-type targets (whose copies a write could not
        // reach), are written through reflection: the write fails at run time as the member demands.
        if (member is FieldInfo field && (field.IsLiteral || field.IsInitOnly) || !isStatic && target.IsValueType)
            return (Action<object?, DebugValue>)((obj, v) => SetByReflection(member, obj, v));
        var t = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(DebugValue), "value");
        var access = Expression.MakeMemberAccess(isStatic ? null : Target(t, target), member);
        var converted = Expression.Call(value, AsMethod.MakeGenericMethod(valueType));
        return Expression.Lambda<Action<object?, DebugValue>>(Expression.Assign(access, converted), t, value).Compile();
    }

    private static Action<object?> CompileInvoker(MethodInfo method, Type target)
    {
        var t = Expression.Parameter(typeof(object), "target");
        var call = Expression.Call(method.IsStatic ? null : Target(t, target), method);
        return Expression.Lambda<Action<object?>>(call, t).Compile();
    }

    private static void SetByReflection(MemberInfo member, object? target, DebugValue value)
    {
        if (member is FieldInfo { IsLiteral: true } or FieldInfo { IsInitOnly: true })
            throw new FieldAccessException($"{member.DeclaringType}.{member.Name} is read-only and cannot be written");
        var converted = value.AsObject();
        var type = ValueType(member);
        if (converted is not null && !type.IsInstanceOfType(converted) || converted is null && type.IsValueType)
            throw new InvalidCastException($"A debug value of type {value.Type} cannot be written to {member.Name} ({type})");
        switch (member)
        {
            case FieldInfo f: f.SetValue(target, converted); break;
            case PropertyInfo p: p.SetValue(target, converted); break;
        }
    }

    // A target of the wrong class fails with InvalidCastException when the accessor runs.
    private static UnaryExpression Target(ParameterExpression t, Type target) =>
        Expression.Convert(t, target);

    private static Type ValueType(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => throw new ArgumentException($"{member.Name} is neither a field nor a property"),
    };

    private static bool IsStatic(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
        _ => false,
    };
}

/// <summary>The last value read from one member and its box.</summary>
internal sealed class BoxCache<T> where T : struct
{
    private T _last;
    private object? _box;

    public DebugValue Of(T value)
    {
        if (_box is null || !EqualityComparer<T>.Default.Equals(value, _last))
        {
            _last = value;
            _box = value;
        }
        return DebugValue.OfObject(_box, typeof(T));
    }
}
