/*
 * Checks the scanner that turns marked members into registry items. The Scan types are samples,
 * one set for inheritance and one for the different kinds of member. Tests call ScanType on them,
 * then look at the registered items through DebugConsole or use them on a live object. Other tests
 * cover which assemblies are scanned at all. The registry is static and ScanKinds is scanned by
 * several tests in any order, which works because scanning again replaces items in place.
 */
using System.Reflection;
using System.Reflection.Emit;
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Core.Attributes;

namespace Console.Tests.Registry;

/// <summary>
/// The marked member is declared here only, so scanning this class or either subclass registers the
/// same group and name.
/// </summary>
public class ScanBase
{
    [DebuggableField("Scan.Inherited")] public float inherited;
}

public class ScanFirst : ScanBase;

public class ScanSecond : ScanBase;

/// <summary>
/// One member for each case the scanner must tell apart. Declaration order counts, because the
/// order of the keys is asserted below.
/// </summary>
public class ScanKinds
{
    [DebuggableField("Scan.Kinds")] public int number;
    /// <summary>
    /// An empty custom name falls back to the member's own name, so the key is "staticNumber".
    /// </summary>
    [DebuggableField("Scan.Kinds", CustomName = "")] public static float staticNumber;
    [DebuggableField("Scan.Kinds")] private float hidden = 1;
    /// <summary>
    /// Two attributes with different groups make two separate items for one field, each with its
    /// own layout and range.
    /// </summary>
    [DebuggableField("Scan.Kinds.A")][DebuggableField("Scan.Kinds.B", LayoutOption = LayoutOption.Slider, Min = 1, Max = 5)] public float twoGroups;
    /// <summary>
    /// Both attributes give the same group and name, so only one item remains, with the later Max
    /// of 9.
    /// </summary>
    [DebuggableField("Scan.Kinds", CustomName = "Renamed")][DebuggableField("Scan.Kinds", CustomName = "Renamed", Max = 9)] public float sameGroupTwice;
    [DebuggableField("Scan.Kinds")] public string GetOnly => "read";
    /// <summary>
    /// Writes through to number, which lets a test see that the setter ran although the property
    /// cannot be read.
    /// </summary>
    [DebuggableField("Scan.Kinds")] public int SetOnly { set => number = value; }
    [DebuggableField("Scan.Kinds")] public int PrivateSetter { get; private set; }
    /// <summary>
    /// Without a group name the item goes into the group with the empty name.
    /// </summary>
    [DebuggableField] public float noGroup;
    public const int Answer = 42;
    [DebuggableField("Scan.Kinds")] public readonly int readOnlyField = 3;
    [DebuggableAction("Scan.Kinds")] public void Act() => number = -1;
    /// <summary>
    /// Registered like any other action even though it takes a parameter; the mismatch shows only
    /// when it is invoked.
    /// </summary>
    [DebuggableAction("Scan.Kinds")] public void NeedsArgument(int x) => number = x;
    [DebuggableAction("Scan.Kinds")] public static void StaticAct() => staticNumber = -2;

    public float Hidden => hidden;
}

public class ReflectionCoreTests
{
    private static OrderedDictionary<string, PropertyMeta> Group(string name) => DebugConsole.DebugGroups[name];

    /// <summary>
    /// The match is on the beginning of the full name and not on whole words, so "SystemsOfTheGame"
    /// is skipped along with the System assemblies. Case counts too: "Loom" is skipped, "loom" is
    /// not.
    /// </summary>
    [Theory]
    [InlineData("Loom, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", true)]
    [InlineData("Loom.Desktop, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", true)]
    [InlineData("xunit.core, Version=2.9.3.0, Culture=neutral, PublicKeyToken=8d05b1bb7a6fdb6c", true)]
    [InlineData("System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e", true)]
    [InlineData("SystemsOfTheGame, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", true)]
    [InlineData("Microsoft.VisualStudio.TestPlatform.Common, Version=15.0.0.0", true)]
    [InlineData("DigitDuel.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", false)]
    [InlineData("Kelvoworks.KelvoConsole.Shell, Version=1.0.0.0", false)]
    [InlineData("loom, Version=1.0.0.0", false)]
    public void Modules_are_skipped_by_case_sensitive_prefix(string fullName, bool skipped) =>
        Assert.Equal(skipped, ReflectionCore.IsSkipped(fullName));

    [Fact]
    public void The_eligible_list_is_built_once_and_ignores_modules_loaded_later()
    {
        // The list is built once per process: load what the other tests scan before this test may build it
        // (the program gets the same from the engine, which loads every program library before start-up hooks).
        _ = typeof(Kelvoworks.KelvoConsole.Creatives.CreativeCamera).Assembly;
        // Naming a type from each library makes the run time load it, so that it can be in the
        // list when the next line builds it.
        _ = typeof(ConsoleTemplate).Assembly;
        var first = ReflectionCore.EligibleAssemblies;
        Assert.Contains(typeof(ReflectionCoreTests).Assembly.FullName, first.Select(a => a.FullName));
        var late = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("LateModule" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        late.DefineDynamicModule("LateModule");
        // The late module would be eligible by name, so its absence below can only come from the
        // list having been built earlier.
        Assert.False(ReflectionCore.IsSkipped(late.FullName!));
        Assert.Same(first, ReflectionCore.EligibleAssemblies);
        Assert.DoesNotContain(late, ReflectionCore.EligibleAssemblies);
    }

    [Fact]
    public void An_inherited_member_ends_with_the_type_scanned_last()
    {
        ReflectionCore.ScanType(typeof(ScanBase));
        ReflectionCore.ScanType(typeof(ScanFirst));
        ReflectionCore.ScanType(typeof(ScanSecond));
        // Three scans leave one item, because each later scan replaces the one before.
        var item = Assert.Single(Group("Scan.Inherited")).Value;
        Assert.Equal(typeof(ScanSecond), item.targetType);
        // The target is of the type scanned last, matching the item's targetType.
        var target = new ScanSecond { inherited = 3 };
        Assert.Equal(3f, DebugConsole.Get<float>("Scan.Inherited", "inherited", target));
    }

    [Fact]
    public void Members_are_registered_by_kind_in_order()
    {
        ReflectionCore.ScanType(typeof(ScanKinds));
        var kinds = Group("Scan.Kinds");
        // Fields (in the run time's order), then properties, then methods; a private field is never found.
        Assert.Equal(["number", "Renamed", "readOnlyField"], kinds.Keys.Where(k => k is "number" or "Renamed" or "readOnlyField"));
        // Skips the four public fields of this group: number, staticNumber, Renamed and
        // readOnlyField. twoGroups and noGroup are filed under other groups.
        Assert.Equal(["GetOnly", "SetOnly", "PrivateSetter", "Act", "NeedsArgument", "StaticAct"], kinds.Keys.Skip(4));
        Assert.DoesNotContain("hidden", kinds.Keys);
        Assert.Equal(9, kinds["Renamed"].max);
        Assert.True(kinds["staticNumber"].isStatic);
        Assert.True(kinds["GetOnly"].IsReadOnly);
        // Only a missing setter makes a property read-only; a missing getter or a private setter
        // does not.
        Assert.False(kinds["SetOnly"].IsReadOnly);
        Assert.False(kinds["PrivateSetter"].IsReadOnly);
        Assert.Equal(typeof(Action), kinds["Act"].propertyType);
        Assert.Contains("noGroup", Group("").Keys);
        Assert.Equal(LayoutOption.Default, Group("Scan.Kinds.A")["twoGroups"].layoutOption);
        var slider = Group("Scan.Kinds.B")["twoGroups"];
        Assert.Equal((LayoutOption.Slider, 1f, 5f), (slider.layoutOption, slider.min, slider.max));
    }

    [Fact]
    public void Accessors_read_write_and_run_the_live_member()
    {
        ReflectionCore.ScanType(typeof(ScanKinds));
        var target = new ScanKinds();
        DebugConsole.Set("Scan.Kinds", "number", 5, target);
        Assert.Equal(5, target.number);
        DebugConsole.Set("Scan.Kinds", "SetOnly", 6, target);
        Assert.Equal(6, target.number);
        // With no getter the read gives the default 0, although number is 6 by now.
        Assert.Equal(0, DebugConsole.Get<int>("Scan.Kinds", "SetOnly", target));
        DebugConsole.Set("Scan.Kinds", "PrivateSetter", 8, target);
        Assert.Equal(8, target.PrivateSetter);
        // Setting a property that has no setter is silently ignored, unlike setting the readonly
        // field, which throws.
        DebugConsole.Set("Scan.Kinds", "GetOnly", "ignored", target);
        Assert.Equal("read", DebugConsole.Get<object>("Scan.Kinds", "GetOnly", target));
        Assert.Equal(3, DebugConsole.Get<int>("Scan.Kinds", "readOnlyField", target));
        DebugConsole.Invoke("Scan.Kinds", "Act", target);
        Assert.Equal(-1, target.number);
        DebugConsole.Invoke("Scan.Kinds", "StaticAct", null);
        Assert.Equal(-2f, ScanKinds.staticNumber);
    }

    /// <summary>
    /// The registry passes on exceptions raised inside an accessor. Here these are a call with too
    /// few arguments, a write to a readonly field, and a target of the wrong class: ScanBase is not
    /// a ScanKinds, so the cast fails.
    /// </summary>
    [Fact]
    public void Failures_inside_accessors_reach_the_caller()
    {
        ReflectionCore.ScanType(typeof(ScanKinds));
        var target = new ScanKinds();
        Assert.Throws<TargetParameterCountException>(() => DebugConsole.Invoke("Scan.Kinds", "NeedsArgument", target));
        Assert.Throws<FieldAccessException>(() => DebugConsole.Set("Scan.Kinds", "readOnlyField", 4, target));
        Assert.Throws<InvalidCastException>(() => DebugConsole.Get<int>("Scan.Kinds", "number", new ScanBase()));
    }
}
