/*
 * Pins down when a write to DataProvider notifies listeners, and how its stores behave on missing
 * keys, mixed types and failing listeners. CountNotifications does the measuring: it writes two
 * values to one key and returns the number of calls. The two case tables run it while they are
 * being built, so the theories only compare a finished count with 1 for an unchanged second write
 * or 2 for a changed one.
 */
using System.Numerics;
using Kelvoworks.Internal.DataBank;

namespace Framework.Tests.DataBank;

public class WriteRuleTests
{
    /// <summary>
    /// Uses a new host for each pair. The first write notifies even when it equals the type's
    /// default, as the 0 then 0 case shows, so the result is 1 when the second write is suppressed
    /// and 2 when it is not.
    /// </summary>
    private static int CountNotifications<T>(T first, T second)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var calls = 0;
        DataProvider<T>.RegisterOnValueChange("k", _ => calls++);
        DataProvider<T>.SetValue("k", first);
        DataProvider<T>.SetValue("k", second);
        return calls;
    }

    public static TheoryData<string, int> EqualityCases => new()
    {
        { "float same", CountNotifications(1.5f, 1.5f) },
        { "float NaN over NaN", CountNotifications(float.NaN, float.NaN) },
        { "float +0 over -0", CountNotifications(-0f, 0f) },
        { "double NaN over NaN", CountNotifications(double.NaN, double.NaN) },
        { "quaternion with NaN over identical", CountNotifications(new Quaternion(float.NaN, 0, 0, 1), new Quaternion(float.NaN, 0, 0, 1)) },
        { "quaternion +0 over -0", CountNotifications(new Quaternion(-0f, 0, 0, 1), new Quaternion(0f, 0, 0, 1)) },
        { "vector2 +0 over -0", CountNotifications(new Vector2(-0f, 1), new Vector2(0f, 1)) },
        { "string same text", CountNotifications("abc", new string("abc".ToCharArray())) },
        { "string null over null", CountNotifications<string?>(null, null) },
        { "int default first write", CountNotifications(0, 0) },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void Unchanged_writes_notify_only_the_first_time(string _, int notifications) => Assert.Equal(1, notifications);

    /// <summary>
    /// NaN in a Vector2 or Vector3 component counts as a change even against an identical vector,
    /// unlike a plain float, double or Quaternion holding NaN in the other table. Null and empty
    /// text are also different values.
    /// </summary>
    public static TheoryData<string, int> ChangeCases => new()
    {
        { "vector2 with NaN component", CountNotifications(new Vector2(float.NaN, 0), new Vector2(float.NaN, 0)) },
        { "vector3 with NaN component", CountNotifications(new Vector3(0, 0, float.NaN), new Vector3(0, 0, float.NaN)) },
        { "string differs by case", CountNotifications("abc", "ABC") },
        { "string null then empty", CountNotifications<string?>(null, "") },
        { "float 1 then 2", CountNotifications(1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Changed_writes_notify_every_time(string _, int notifications) => Assert.Equal(2, notifications);

    [Fact]
    public void Stores_of_different_types_under_one_key_are_separate()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        DataProvider<int>.SetValue("Speed", 3);
        DataProvider<float>.SetValue("Speed", 7f);
        Assert.Equal(3, DataProvider<int>.GetValue("Speed"));
        // The key has an int and a float by now, yet the object store finds neither: lookup goes
        // by the exact type argument, not by assignability.
        Assert.False(DataProvider<object>.TryGetValue("Speed", out var raw));
        Assert.Null(raw);
        Assert.False(DataProvider<string>.TryGetValue("Speed", out _));
    }

    [Fact]
    public void Reading_a_key_never_written_is_a_key_not_found_error_and_creates_nothing()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var error = Assert.Throws<KeyNotFoundException>(() => DataProvider<int>.GetValue("Missing"));
        Assert.Contains("Missing", error.Message);
        // Asking again after the failed read shows that GetValue left no default entry behind.
        Assert.False(DataProvider<int>.TryGetValue("Missing", out var value));
        Assert.Equal(0, value);
    }

    [Fact]
    public void Listener_error_stops_the_pass_reaches_the_writer_and_keeps_the_value()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var later = 0;
        // Order matters here: the throwing listener is registered first, so the second is never
        // reached and later stays 0. The value is stored before listeners run, which is why 5 can
        // still be read after the exception.
        DataProvider<int>.RegisterOnValueChange("k", _ => throw new InvalidOperationException("boom"));
        DataProvider<int>.RegisterOnValueChange("k", _ => later++);
        var error = Assert.Throws<InvalidOperationException>(() => DataProvider<int>.SetValue("k", 5));
        Assert.Equal("boom", error.Message);
        Assert.Equal(5, DataProvider<int>.GetValue("k"));
        Assert.Equal(0, later);
    }
}
