/*
 * Exercises the static registry that maps a group and an item name to accessors. Items are built
 * by hand here, without any attribute scan, then registered and used through Get, Set and Invoke.
 * The registry and its change event are shared by the whole process and nothing is unregistered,
 * so the tests keep apart by using their own group names and take their event handlers off again.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole;

namespace Console.Tests.Registry;

public class DebugConsoleTests
{
    /// <summary>
    /// Owner of the values behind the items: one per object, one static.
    /// </summary>
    private sealed class Holder
    {
        public float value = 2.5f;
        public static int staticValue = 7;
    }

    /// <summary>
    /// The name serves only as the key; whatever it is, the accessors work on Holder.value. They
    /// cast the target without a null check and rely on the registry to stop a missing target
    /// before it gets here.
    /// </summary>
    private static PropertyMeta FloatItem(string name) => new()
    {
        propertyName = name,
        propertyType = typeof(float),
        targetType = typeof(Holder),
        Get = t => DebugValue.Of(((Holder)t!).value),
        Set = (t, v) => ((Holder)t!).value = v.As<float>(),
    };

    /// <summary>
    /// The accessors ignore the target, and isStatic tells the registry that none is needed.
    /// </summary>
    private static PropertyMeta StaticIntItem(string name) => new()
    {
        propertyName = name,
        propertyType = typeof(int),
        targetType = typeof(Holder),
        isStatic = true,
        Get = _ => DebugValue.Of(Holder.staticValue),
        Set = (_, v) => Holder.staticValue = v.As<int>(),
    };

    [Fact]
    public void Replacing_an_item_keeps_its_position_and_raises_once_per_registration()
    {
        var group = nameof(Replacing_an_item_keeps_its_position_and_raises_once_per_registration);
        var raised = 0;
        void Count() => raised++;
        // The event is static, so the handler is removed in the finally block even when a
        // registration throws; a leftover one would go on counting for later tests.
        DebugConsole.OnDebugItemChanged += Count;
        try
        {
            DebugConsole.RegisterDebugProperty(group, FloatItem("a"));
            DebugConsole.RegisterDebugProperty(group, FloatItem("b"));
            // Same key as the first item but with min 3: it takes over the first slot instead of
            // being added after "b", and still raises the event, which makes three in all.
            DebugConsole.RegisterDebugProperty(group, FloatItem("a") with { min = 3 });
        }
        finally { DebugConsole.OnDebugItemChanged -= Count; }

        Assert.Equal(3, raised);
        var items = DebugConsole.DebugGroups[group];
        Assert.Equal(["a", "b"], items.Keys);
        Assert.Equal(3, items["a"].min);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_the_empty_group_is_a_group()
    {
        DebugConsole.RegisterDebugProperty("", FloatItem("CaseItem"));
        DebugConsole.RegisterDebugProperty("", FloatItem("caseitem"));
        var holder = new Holder();
        Assert.Equal(2.5f, DebugConsole.Get<float>("", "CaseItem", holder));
        // Differs in case from both registered names, so it finds nothing and yields the default 0
        // rather than 2.5.
        Assert.Equal(0f, DebugConsole.Get<float>("", "CASEITEM", holder));
    }

    /// <summary>
    /// Each row breaks one condition: the group is unknown, the item is unknown, or an instance
    /// item gets no target.
    /// </summary>
    public static TheoryData<string, string, bool> Guards => new()
    {
        // group, item, give a target
        { "Guards.Missing", "value", true },
        { "Guards", "missing", true },
        { "Guards", "value", false },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void The_shared_guard_gives_defaults_and_does_nothing(string group, string item, bool withTarget)
    {
        DebugConsole.RegisterDebugProperty("Guards", FloatItem("value"));
        var holder = new Holder { value = 4 };
        var target = withTarget ? holder : null;

        Assert.Equal(0f, DebugConsole.Get<float>(group, item, target));
        DebugConsole.Set(group, item, 9f, target);
        DebugConsole.Invoke(group, item, target); // a field item has no Invoke: nothing happens
        // Still the starting 4, so the Set of 9 was dropped without an exception in all three
        // cases.
        Assert.Equal(4f, holder.value);
    }

    [Fact]
    public void Static_items_work_without_a_target()
    {
        DebugConsole.RegisterDebugProperty("Statics", StaticIntItem("staticValue"));
        DebugConsole.Set("Statics", "staticValue", 11, null);
        Assert.Equal(11, DebugConsole.Get<int>("Statics", "staticValue", null));
    }

    [Fact]
    public void Actions_read_as_default_and_run_with_their_target()
    {
        object? ranOn = null;
        // Only Invoke is supplied. Reading such an item therefore gives the default, here null.
        DebugConsole.RegisterDebugProperty("Actions", new PropertyMeta
        {
            propertyName = "Run",
            propertyType = typeof(Action),
            targetType = typeof(Holder),
            Invoke = t => ranOn = t,
        });
        var holder = new Holder();
        Assert.Null(DebugConsole.Get<object>("Actions", "Run", holder));
        // The action belongs to an instance, so without a target it is skipped and ranOn stays
        // null.
        DebugConsole.Invoke("Actions", "Run", null);
        Assert.Null(ranOn);
        DebugConsole.Invoke("Actions", "Run", holder);
        Assert.Same(holder, ranOn);
        // Having no setter does not make an action read-only.
        Assert.False(DebugConsole.DebugGroups["Actions"]["Run"].IsReadOnly);
    }

    [Fact]
    public void A_missing_colour_is_transparent_black() =>
        Assert.Equal(new Color(0, 0, 0, 0), DebugConsole.Get<Color>("NoSuchGroup", "colour", null));

    [Fact]
    public void A_value_of_another_type_is_refused_not_converted()
    {
        DebugConsole.RegisterDebugProperty("Typed", FloatItem("value"));
        var holder = new Holder();
        // The 3 is an int and the item holds a float. As<float>() inside the setter refuses it,
        // and it throws before the assignment, so the holder keeps 2.5.
        Assert.Throws<InvalidCastException>(() => DebugConsole.Set("Typed", "value", 3, holder));
        Assert.Throws<InvalidCastException>(() => DebugConsole.Set("Typed", "value", new Vector2(1, 2), holder));
        Assert.Equal(2.5f, holder.value);
    }

    [Fact]
    public void Handlers_added_from_many_threads_are_all_kept()
    {
        var count = 0;
        var handlers = Enumerable.Range(0, 64).Select(_ => (Action)(() => Interlocked.Increment(ref count))).ToArray();
        // Adding to an event replaces its delegate list as a whole, so two threads adding at once
        // could lose a handler if the update were not atomic. One registration must then reach all
        // 64.
        Parallel.ForEach(handlers, h => DebugConsole.OnDebugItemChanged += h);
        try { DebugConsole.RegisterDebugProperty("Threads", FloatItem("x")); }
        finally { Parallel.ForEach(handlers, h => DebugConsole.OnDebugItemChanged -= h); }
        Assert.Equal(64, count);
    }
}
