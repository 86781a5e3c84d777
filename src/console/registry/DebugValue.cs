using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kelvoworks.KelvoConsole;

/// <summary>
/// A value together with its type, as it passes through an item's accessors. Numbers, vectors, colours and bools
/// are held unboxed, so polling an item allocates nothing; anything else is held as an object reference.
/// Reading it as another type than it holds fails with <see cref="InvalidCastException"/>, so a widget of one value
/// type can never write silently into a member of another.
/// </summary>
public readonly struct DebugValue
{
    private readonly Vector4 _numbers;
    private readonly object? _reference;

    private DebugValue(Type? type, Vector4 numbers, object? reference)
    {
        Type = type;
        _numbers = numbers;
        _reference = reference;
    }

    /// <summary>Whether values of <paramref name="type"/> are held unboxed.</summary>
    public static bool IsUnboxed(Type type) =>
        type == typeof(float) || type == typeof(int) || type == typeof(bool) || type == typeof(Vector2) ||
        type == typeof(Vector3) || type == typeof(Color);

    /// <summary>The value's type; null for no value (a null reference of unknown type).</summary>
    public Type? Type { get; }

    public static DebugValue Of<T>(T value)
    {
        if (typeof(T) == typeof(float)) return new(typeof(float), new Vector4(Unsafe.As<T, float>(ref value), 0, 0, 0), null);
        if (typeof(T) == typeof(int)) return new(typeof(int), new Vector4(BitConverter.Int32BitsToSingle(Unsafe.As<T, int>(ref value)), 0, 0, 0), null);
        if (typeof(T) == typeof(bool)) return new(typeof(bool), new Vector4(Unsafe.As<T, bool>(ref value) ? 1 : 0, 0, 0, 0), null);
        if (typeof(T) == typeof(Vector2)) { var v = Unsafe.As<T, Vector2>(ref value); return new(typeof(Vector2), new Vector4(v, 0, 0), null); }
        if (typeof(T) == typeof(Vector3)) return new(typeof(Vector3), new Vector4(Unsafe.As<T, Vector3>(ref value), 0), null);
        if (typeof(T) == typeof(Color)) { var c = Unsafe.As<T, Color>(ref value); return new(typeof(Color), new Vector4(c.R, c.G, c.B, c.A), null); }
        return OfObject(value, typeof(T));
    }

    /// <summary>A value kept as an object: its type is the object's own type, or <paramref name="declared"/> when null.</summary>
    public static DebugValue OfObject(object? value, Type? declared) =>
        value switch
        {
            float f => Of(f),
            int i => Of(i),
            bool b => Of(b),
            Vector2 v2 => Of(v2),
            Vector3 v3 => Of(v3),
            Color c => Of(c),
            null => new(declared, default, null),
            _ => new(value.GetType(), default, value),
        };

    public T As<T>()
    {
        if (typeof(T) == typeof(float)) { Expect(typeof(float)); var f = _numbers.X; return Unsafe.As<float, T>(ref f); }
        if (typeof(T) == typeof(int)) { Expect(typeof(int)); var i = BitConverter.SingleToInt32Bits(_numbers.X); return Unsafe.As<int, T>(ref i); }
        if (typeof(T) == typeof(bool)) { Expect(typeof(bool)); var b = _numbers.X != 0; return Unsafe.As<bool, T>(ref b); }
        if (typeof(T) == typeof(Vector2)) { Expect(typeof(Vector2)); var v = new Vector2(_numbers.X, _numbers.Y); return Unsafe.As<Vector2, T>(ref v); }
        if (typeof(T) == typeof(Vector3)) { Expect(typeof(Vector3)); var v = new Vector3(_numbers.X, _numbers.Y, _numbers.Z); return Unsafe.As<Vector3, T>(ref v); }
        if (typeof(T) == typeof(Color)) { Expect(typeof(Color)); var c = new Color(_numbers.X, _numbers.Y, _numbers.Z, _numbers.W); return Unsafe.As<Color, T>(ref c); }
        var boxed = AsObject();
        if (boxed is T t) return t;
        if (boxed is null && default(T) is null) return default!;
        throw new InvalidCastException($"A debug value of type {Describe(Type)} cannot be used as {typeof(T)}");
    }

    /// <summary>The value as an object (boxing the unboxed kinds).</summary>
    public object? AsObject()
    {
        if (_reference is not null || Type is null) return _reference;
        if (Type == typeof(float)) return _numbers.X;
        if (Type == typeof(int)) return BitConverter.SingleToInt32Bits(_numbers.X);
        if (Type == typeof(bool)) return _numbers.X != 0;
        if (Type == typeof(Vector2)) return new Vector2(_numbers.X, _numbers.Y);
        if (Type == typeof(Vector3)) return new Vector3(_numbers.X, _numbers.Y, _numbers.Z);
        if (Type == typeof(Color)) return new Color(_numbers.X, _numbers.Y, _numbers.Z, _numbers.W);
        return null;
    }

    private void Expect(Type type)
    {
        if (Type != type) throw new InvalidCastException($"A debug value of type {Describe(Type)} cannot be used as {type}");
    }

    private static string Describe(Type? type) => type?.ToString() ?? "none";

    public override string ToString() => $"{AsObject()} ({Describe(Type)})";
}
