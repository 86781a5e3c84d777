/*
 * Checks the value wrapper that carries settings between accessors and callers: what goes in comes
 * out with the same type and content, and reading it as a different type throws.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole;

namespace Console.Tests.Registry;

public class DebugValueTests
{
    private enum Mode { A, B }

    /// <summary>
    /// Typed as object, so each value arrives boxed and OfObject has to work out its type at run
    /// time.
    /// </summary>
    public static TheoryData<object> RoundTrips => new() { 1.5f, -3, true, new Vector2(1, 2), new Vector3(1, 2, 3), new Color(0.1f, 0.2f, 0.3f, 0.4f), "text", Mode.B };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_value_keeps_its_type_and_comes_back_equal(object value)
    {
        var v = DebugValue.OfObject(value, null);
        Assert.Equal(value.GetType(), v.Type);
        Assert.Equal(value, v.AsObject());
    }

    [Fact]
    public void Unboxed_kinds_do_not_convert_into_each_other()
    {
        Assert.Throws<InvalidCastException>(() => DebugValue.Of(1).As<float>());
        Assert.Throws<InvalidCastException>(() => DebugValue.Of(new Vector3(1, 2, 3)).As<Vector2>());
        Assert.Throws<InvalidCastException>(() => DebugValue.Of("x").As<int>());
        // Wrapped as object, the enum can still be read back as its own type.
        Assert.Equal(Mode.B, DebugValue.Of<object>(Mode.B).As<Mode>());
    }
}
