/*
 * Checks how value assets, event assets and accessors meet in the stores behind them, DataProvider
 * for values and EventProvider for listeners. Each test opens a headless host, creates assets
 * through TestAssets with their authored fields set, then writes or raises and compares what
 * listeners heard. A name such as "Speed" is the shared key, so objects that never refer to each
 * other still exchange values. Typed traffic and raw object traffic are separate channels under
 * that key, and several tests pin the order between them.
 */
using System.Numerics;
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.DataBank.BasicTypes;

namespace Framework.Tests.DataBank;

public class AssetTests
{
    [Fact]
    public void Assets_named_alike_share_a_value_with_accessors_unless_keyed_by_identity()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var a = TestAssets.Create<FloatScriptableData>("Speed", x => x.m_editorValue = 4f);
        var b = TestAssets.Create<FloatScriptableData>("Speed", x => x.m_editorValue = 4f);
        var accessor = new FloatDataAccessor("Speed");
        // With UseNameAsKey off, the asset is its own key: these two keep 1 and 2 apart although
        // both are called "Speed", and KeyName still reports the name.
        var own1 = TestAssets.Create<FloatScriptableData>("Speed", x => { x.UseNameAsKey = false; x.m_editorValue = 1f; });
        var own2 = TestAssets.Create<FloatScriptableData>("Speed", x => { x.UseNameAsKey = false; x.m_editorValue = 2f; });

        a.Value = 9f;

        Assert.Equal(9f, b.Value);
        Assert.Equal(9f, accessor.Value);
        Assert.Equal(9f, (float)accessor);
        Assert.Equal(1f, own1.Value);
        Assert.Equal(2f, own2.Value);
        Assert.Same(own1, own1.Key);
        Assert.Equal("Speed", own1.KeyName);
    }

    [Fact]
    public void Enabling_resets_to_the_authored_value_and_relays_later_changes_to_the_object_store()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var typed = new List<int>();
        var raw = new List<object>();
        // The 7 is stored before the listener registers, so it goes unheard; creating the asset
        // then overwrites it with the authored 3, the first value in the typed list.
        DataProvider<int>.SetValue("Lives", 7);
        DataProvider<int>.RegisterOnValueChange("Lives", typed.Add);
        var lives = TestAssets.Create<IntScriptableData>("Lives", x => x.m_editorValue = 3);
        // This subscription comes after creation, so the raw list lacks the first 3 and starts
        // with 4.
        lives.OnRawValueChange += raw.Add;

        Assert.Equal(3, lives.Value);
        Assert.Equal([3], typed);
        // The double negative asserts that the typed store does hold a value, while the next line
        // shows that the reset at creation did not reach the object store.
        Assert.False(lives.TryGetValue(out _) is false);
        Assert.False(DataProvider<object>.TryGetValue("Lives", out _));

        lives.Value = 4;
        // Enabling again writes the authored 3 over the 4, and this time both channels hear it.
        TestAssets.Enable(lives);

        Assert.Equal([3, 4, 3], typed);
        Assert.Equal([4, 3], raw.Cast<int>());
        // One listener is the test's own and one is the asset's relay to the object store; a third
        // would mean that the second enabling had added another relay.
        Assert.Equal(1 + 1, EventProvider<int>.ListenerCount("Lives"));
    }

    [Fact]
    public void Event_assets_raise_typed_then_raw_and_reach_value_listeners_of_their_name()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var log = new List<string>();
        var speed = TestAssets.Create<FloatScriptableData>("Speed", x => x.m_editorValue = 1f);
        speed.OnValueChange += v => log.Add("value " + v);
        var evt = TestAssets.Create<FloatScriptableEvent>("Speed", x => x.m_eventValue = 5f);
        evt.OnRawInvoked += o => log.Add("raw " + o);
        evt.OnInvoked += v => log.Add("typed " + v);

        evt.Invoke(2f);
        // Without an argument the event sends its authored m_eventValue, here 5.
        evt.Invoke();

        // The value asset's relay is the key's first typed listener: it feeds the object store, whose listeners are
        // the raw channel of the same name, so raw listeners hear the relay first and the event's own raw pass after.
        Assert.Equal(["raw 2", "value 2", "typed 2", "raw 2", "raw 5", "value 5", "typed 5", "raw 5"], log);
        // Raising the event reached the value listeners of "Speed" but wrote nothing to the typed
        // value, which keeps its authored 1.
        Assert.Equal(1f, speed.Value);
        Assert.Equal(5f, evt.m_eventValue);
    }

    [Fact]
    public void Event_assets_key_by_name_even_when_not_using_the_name_as_key()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var heard = 0;
        EventProvider<int>.RegisterEvent("Hit", _ => heard++);
        // Value assets switch to identity keys with this flag off; event assets do not, so the
        // listener registered under the plain name still hears the call.
        var evt = TestAssets.Create<IntScriptableEvent>("Hit", x => x.UseNameAsKey = false);
        evt.Invoke(1);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Payload_less_event_assets_never_raise_the_raw_channel()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var raw = 0;
        var plain = 0;
        var evt = TestAssets.Create<ScriptableEvent>("Go");
        evt.OnRawInvoked += _ => raw++;
        evt.OnInvoked += () => plain++;
        evt.Invoke();
        Assert.Equal((1, 0), (plain, raw));
    }

    /// <summary>
    /// Three calls, two heard: a scene object is turned into its Transform, a Transform passed as
    /// Object matches the payload type, and a scene object passed as Object does not match and
    /// raises nothing. The casts choose the Object overload.
    /// </summary>
    [Fact]
    public void Scene_object_and_engine_object_overloads_raise_only_matching_payloads()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var heard = new List<Transform>();
        var evt = TestAssets.Create<ScriptableEvent<Transform>>("T");
        evt.OnInvoked += heard.Add;
        var so = new SceneObject("A");
        evt.Invoke(so);
        evt.Invoke((Object)so.Transform);
        evt.Invoke((Object)so);
        Assert.Equal([so.Transform, so.Transform], heard);
    }

    [Fact]
    public void Typed_event_accessor_without_payload_does_nothing()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var heard = new List<int>();
        var accessor = new IntEventAccessor("Score");
        accessor.OnInvoked += heard.Add;
        // An accessor has no authored payload to fall back on, unlike an event asset, so this call
        // raises nothing and only the 3 is heard.
        accessor.Invoke();
        accessor.Invoke(3);
        Assert.Equal([3], heard);
    }

    /// <summary>
    /// Each row holds a delegate, so no asset or host is created until the theory runs it. Integer
    /// results wrap at 32 bits: int.MaxValue + 1 gives int.MinValue, and 0x40000000 * 4 is 2 to the
    /// power 32, whose low 32 bits are 0.
    /// </summary>
    public static TheoryData<string, Func<object>, object> Operations => new()
    {
        { "bool toggle", () => Run<BoolScriptableData, bool>(false, d => d.Toggle()), true },
        { "int add wraps", () => Run<IntScriptableData, int>(int.MaxValue, d => d.Add(1)), int.MinValue },
        { "int multiply wraps", () => Run<IntScriptableData, int>(0x40000000, d => d.Multiply(4)), 0 },
        { "float multiply by int", () => Run<FloatScriptableData, float>(1.5f, d => d.Multiply(3)), 4.5f },
        { "string concatenate", () => Run<StringScriptableData, string>("ab", d => d.Concatenate("c")), "abc" },
        { "vector2 multiply", () => Run<Vector2ScriptableData, Vector2>(new Vector2(2, 3), d => d.Multiply(new Vector2(4, 5))), new Vector2(8, 15) },
        { "vector3 add", () => Run<Vector3ScriptableData, Vector3>(Vector3.One, d => d.Add(Vector3.UnitZ)), new Vector3(1, 1, 2) },
    };

    /// <summary>
    /// Creates the asset with the start value, applies one operation and reads the result back
    /// through Value while the host is still open. The result is returned as object so that rows of
    /// different types fit one table.
    /// </summary>
    private static object Run<TD, T>(T start, Action<TD> op) where TD : ScriptableData<T>, new()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var data = TestAssets.Create<TD>("v", x => x.m_editorValue = start);
        op(data);
        return data.Value!;
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Typed_value_operations_write_through_the_store(string _, Func<object> run, object expected) => Assert.Equal(expected, run());

    [Fact]
    public void String_format_returns_text_and_leaves_the_value()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var name = TestAssets.Create<StringScriptableData>("Name", x => x.m_editorValue = "Kai");
        Assert.Equal("Hi Kai!", name.Format("Hi {0}!"));
        Assert.Equal("Kai", name.Value);
        Assert.Equal("Kai", name.ToString());
    }

    [Fact]
    public void Text_form_of_a_value_never_written_is_empty_instead_of_an_error()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        // Built with new instead of TestAssets.Create, so nothing has been written under "Never"
        // and the text form has no value to show.
        var data = new IntScriptableData { Name = "Never" };
        Assert.Equal("", data.ToString());
        Assert.Equal("", new IntDataAccessor("Never").ToString());
    }
}
