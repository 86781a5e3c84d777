/*
 * Covers successful loading of JSON assets: how fields are read, how references share instances,
 * and how files are found by path, folder or resource name. Each test starts with its own
 * TempAssets, which brings a fresh engine and a temporary root folder, so cached assets don't
 * carry over. Loading then goes through AssetDatabase, or through Resources for the folder of that
 * name, and both hand out the same instances. Disposing TempAssets ends that engine and deletes
 * the folder.
 */
using System.Numerics;

namespace Loom.Tests.Assets;

public sealed class AssetLoadingTests
{
    [Fact]
    public void Fields_of_every_kind_are_read_as_written()
    {
        // One file gathers the tolerated spellings. Member and enum names ignore case, an enum may
        // also be a number, vectors may be arrays or objects, and non-finite numbers are strings.
        // "$type" need not come first, may be a full type name, and may be repeated on a field of
        // concrete type if it matches.
        using var assets = new TempAssets().Write("rules/full.json", """
            // comments and trailing commas are fine
            {
              "name": "Full Rule",
              "strength": 2.5,               /* the field's former name */
              "m_priority": 3,
              "Mode": "greater",
              "tint": { "R": 1, "g": 0.5, "b": 0 },
              "offset": [1, 2, 3],
              "turn": { "w": 1 },
              "area": [0, 0, 10, 20],
              "limit": "Infinity",
              "scale": "NaN",
              "active": true,
              "steps": [1, 2, 3,],
              "conditions": [
                { "key": "hp", "$type": "Threshold", "value": 0.25, "mode": 1 },
                { "$type": "Loom.Tests.Assets.AllOf", "all": [ { "$type": "Threshold", "mode": "Less" } ] },
              ],
              "effect": { "$type": "Shake", "amount": { "x": 4, "Y": 5 } },
              "shake": { "$type": "Shake", "amount": [6, 7] },
            }
            """);

        var rule = AssetDatabase.Load<Rule>("rules/full.json");

        Assert.Equal("Full Rule", rule.Name);
        Assert.Equal("rules/full.json", rule.SourcePath);
        Assert.Equal(2.5f, rule.power);
        Assert.Equal(3, rule.Priority);
        Assert.Equal(Comparison.Greater, rule.Mode);
        // The file gives no alpha, which is read as 1. The quaternion below gives only w, and its
        // other components are 0.
        Assert.Equal(new Color(1, 0.5f, 0, 1), rule.tint);
        Assert.Equal(new Vector3(1, 2, 3), rule.offset);
        Assert.Equal(Quaternion.Identity, rule.turn);
        Assert.Equal(new Rect(0, 0, 10, 20), rule.area);
        Assert.True(float.IsPositiveInfinity(rule.limit));
        Assert.True(double.IsNaN(rule.scale));
        Assert.True(rule.active);
        Assert.Equal([1, 2, 3], rule.steps);
        var threshold = Assert.IsType<Threshold>(rule.conditions[0]);
        Assert.Equal(("hp", 0.25f, Comparison.Greater), (threshold.key, threshold.value, threshold.mode));
        var inner = Assert.IsType<Threshold>(Assert.Single(Assert.IsType<AllOf>(rule.conditions[1]).all));
        Assert.Equal(Comparison.Less, inner.mode);
        Assert.Equal(new Vector2(4, 5), Assert.IsType<Shake>(rule.effect).amount);
        Assert.Equal(new Vector2(6, 7), rule.shake!.amount);
        // The file has no such key, so the 7 can't have come from the JSON: loading leaves the
        // field's value alone.
        Assert.Equal(7, rule.runtimeCounter);
    }

    [Fact]
    public void A_type_prepared_on_another_thread_loads_as_any_other_and_only_asset_types_can_be_prepared()
    {
        using var assets = new TempAssets().Write("rules/prepared.json", """{ "strength": 4, "Mode": "less" }""");
        AssetDatabase.PrepareTypes(typeof(Rule));
        var rule = AssetDatabase.Load<Rule>("rules/prepared.json");
        // The prepared type follows the same rules as one met first by Load: the former name
        // "strength" still fills power, and "less" still matches in lower case.
        Assert.Equal((4f, Comparison.Less), (rule.power, rule.Mode));
        // Threshold occurs inside assets as a "$type" value and is not an asset type itself, so
        // preparing it is refused.
        Assert.Throws<ArgumentException>(() => AssetDatabase.PrepareTypes(typeof(Threshold)));
    }

    [Fact]
    public void References_share_one_instance_per_file_and_referenced_assets_are_enabled_first()
    {
        using var assets = new TempAssets()
            .Write("rules/base.json", """{ "power": 1 }""")
            .Write("rules/a.json", """{ "fallback": "rules/base.json", "conditions": [ { "$type": "Threshold" } ] }""")
            .Write("rules/b.json", """{ "chain": [ "rules/base", "rules/a.json" ] }""");
        // The list is static and may hold entries from earlier tests, which would break the exact
        // comparison at the end.
        Rule.Enabled.Clear();

        // Loading b alone pulls in the other two; the loads after it only fetch the instances that
        // already exist.
        var b = AssetDatabase.Load<Rule>("rules/b.json");
        var a = AssetDatabase.Load<Rule>("rules/a.json");
        var baseRule = AssetDatabase.Load<Rule>("rules/base.json");

        // b refers to "rules/base" and a to "rules/base.json"; both spellings lead to one
        // instance.
        Assert.Same(baseRule, b.chain[0]);
        Assert.Same(a, b.chain[1]);
        Assert.Same(baseRule, a.fallback);
        // Dependencies come first: base, then a, then b. Each entry already shows the asset's own
        // conditions and references, so they are filled in before it is enabled. No entry repeats,
        // although a and base were requested again.
        Assert.Equal(
            ["base: 0 conditions, fallback none, chain ", "a: 1 conditions, fallback base, chain ", "b: 0 conditions, fallback none, chain base+a"],
            Rule.Enabled);
    }

    [Fact]
    public void Engine_reset_clears_the_cache()
    {
        Rule first;
        using (var assets = new TempAssets().Write("r.json", "{}"))
        {
            first = AssetDatabase.Load<Rule>("r");
            Assert.Same(first, AssetDatabase.Load<Rule>("r.json"));
        }
        // A second TempAssets starts a new engine. The same relative path then yields a new
        // object, whereas within the first engine "r" and "r.json" gave the same one.
        using (var assets = new TempAssets().Write("r.json", "{}"))
            Assert.NotSame(first, AssetDatabase.Load<Rule>("r.json"));
    }

    [Fact]
    public void Resources_find_json_assets_by_name_under_the_resources_folder()
    {
        using var assets = new TempAssets()
            .Write("resources/Kelvo Console/KelvoConsoleSettings.json", """{ "size": 2 }""")
            .Write("resources/Kelvo Console/Extra.json", """{ "size": 3 }""")
            .Write("resources/Other/Skipped.json", "{}");

        var settings = Resources.Load<Settings>("Kelvo Console/KelvoConsoleSettings");

        Assert.NotNull(settings);
        Assert.Equal(("KelvoConsoleSettings", 2f), (settings.Name, settings.size));
        // A missing resource gives null, unlike AssetDatabase.Load, which throws for a missing
        // file.
        Assert.Null(Resources.Load<Settings>("Kelvo Console/Missing"));
        // The result is sorted by name, not by the order of writing, and the file in the sibling
        // folder is left out.
        Assert.Equal(["Extra", "KelvoConsoleSettings"], Resources.LoadAll<Settings>("Kelvo Console").Select(s => s.Name));
        Assert.Same(settings, AssetDatabase.Load<Settings>("resources/Kelvo Console/KelvoConsoleSettings.json"));
    }

    [Fact]
    public void LoadAll_reads_every_file_of_a_folder_in_name_order()
    {
        using var assets = new TempAssets()
            .Write("pool/b.json", """{ "size": 2 }""")
            .Write("pool/a.json", """{ "size": 1 }""")
            .Write("pool/notes.txt", "not an asset")
            .Write("pool/deeper/c.json", """{ "size": 3 }""");

        // Only JSON files directly in the folder count: the text file and the one in the subfolder
        // are skipped. b was written first but comes second.
        Assert.Equal([1f, 2f], AssetDatabase.LoadAll<Settings>("pool").Select(s => s.size));
        // A folder that doesn't exist counts as empty and raises no error.
        Assert.Empty(AssetDatabase.LoadAll<Settings>("absent"));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("rules/../../outside.json")]
    [InlineData("/etc/passwd")]
    public void Paths_outside_the_assets_folder_are_refused(string path)
    {
        using var assets = new TempAssets();
        // A bad path from the caller is an ArgumentException, whereas one written inside an asset
        // file is reported as an AssetLoadException with its field. In the second case "rules"
        // cancels one "..", and the other still leaves the root.
        var e = Assert.Throws<ArgumentException>(() => AssetDatabase.Load<Rule>(path));
        Assert.Contains(path, e.Message);
    }
}
