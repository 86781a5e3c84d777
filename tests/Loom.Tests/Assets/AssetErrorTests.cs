/*
 * Loads broken JSON assets and checks that the AssetLoadException says where the problem is: the
 * file, the path of the field, the line and the reason. A table of malformed files covers faults
 * inside one file, and separate tests cover referenced files, reference cycles, missing files and
 * a wrong asset type. Each test first creates a TempAssets, which points the static
 * AssetDatabase.Root at a new folder, and then calls AssetDatabase.Load.
 */
namespace Loom.Tests.Assets;

public sealed class AssetErrorTests
{
    public static TheoryData<string, string, string?, int?, string> MalformedFiles => new()
    {
        {
            "syntax error",
            """
            {
              "power": 1,
              "conditions": [
                { "$type": "Threshold", "value": }
              ]
            }
            """,
            "conditions[0].value", 4, "invalid start of a value"
        },
        {
            "wrong type in a polymorphic list",
            """
            {
              "conditions": [
                { "$type": "Threshold", "value": 1 },
                {
                  "$type": "Threshold",
                  "mode": "Less",
                  "value": "high"
                }
              ]
            }
            """,
            "conditions[1].value", 7, "expected a number"
        },
        {
            "wrong type two polymorphic levels down",
            """
            {
              "conditions": [
                { "$type": "AllOf", "all": [
                    { "$type": "Threshold" },
                    { "$type": "Threshold",
                      "mode": "Sideways" }
                ] }
              ]
            }
            """,
            "conditions[0].all[1].mode", 6, "expected one of: Less, Greater"
        },
        {
            "wrong type at the top",
            """
            {
              "m_priority": 1.5
            }
            """,
            "m_priority", 2, "expected an integer"
        },
        {
            "unknown field",
            """
            {
              "power": 1,
              "powr": 2
            }
            """,
            "powr", 3, "unknown field 'powr'"
        },
        {
            "unknown field inside a polymorphic value",
            """
            {
              "effect": { "$type": "Shake",
                "amount": [1, 2], "ammount": [1, 2] }
            }
            """,
            "effect.ammount", 3, "unknown field 'ammount'"
        },
        {
            "unknown $type",
            """
            {
              "power": 1,
              "conditions": [ { "$type": "Treshold", "value": 1 } ]
            }
            """,
            "conditions[0]", 3, "unknown $type 'Treshold'"
        },
        {
            "asset written inline",
            """
            {
              "effect": { "$type": "ShakeAsset" }
            }
            """,
            "effect", 2, "unknown $type 'ShakeAsset' for IEffect (known types: Shake)"
        },
        {
            "missing $type",
            """
            {
              "conditions": [
                { "value": 1 }
              ]
            }
            """,
            "conditions[0]", 3, "missing \"$type\""
        },
        {
            "$type on a field of concrete type",
            """
            {
              "tint": [1, 1, 1],
              "fallback": null,
              "effect": { "$type": "Shake", "amount": { "x": 1 } },
              "shake": { "amount": [1, 2], "$type": "Threshold" }
            }
            """,
            "shake.$type", 5, "$type 'Threshold' doesn't fit here"
        },
        {
            "missing referenced file",
            """
            {
              "power": 1,
              "fallback": "rules/missing.json"
            }
            """,
            "fallback", 3, "referenced asset 'rules/missing.json' not found"
        },
        {
            "reference leaving the assets folder",
            """
            {
              "chain": ["../../secret"]
            }
            """,
            "chain", 2, "leaves the assets folder"
        },
        {
            "empty file",
            "",
            null, null, "the file is empty"
        },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void Malformed_file_names_file_field_and_line(string description, string json, string? field, int? line, string problem)
    {
        // Write returns the same TempAssets, so the using disposes it, which deletes the folder
        // even when an assertion fails.
        using var assets = new TempAssets().Write("rules/bad.json", json);

        var e = Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<Rule>("rules/bad.json"));

        // Checked together so that a failure shows the row's description and the actual message.
        // The problem text needs only to occur somewhere in the message.
        Assert.True(e.Field == field && e.Line == line && e.Message.Contains(problem, StringComparison.Ordinal), $"{description}: {e.Message}");
        Assert.StartsWith(field is null ? $"{AssetDatabase.Root}/rules/bad.json" : $"{AssetDatabase.Root}/rules/bad.json: field '{field}' (line {line}): ", e.Message);
    }

    [Fact]
    public void Error_in_a_referenced_file_names_that_file()
    {
        using var assets = new TempAssets()
            .Write("rules/outer.json", """{ "fallback": "rules/inner.json" }""")
            .Write("rules/inner.json", "{\n  \"power\": true\n}");

        var e = Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<Rule>("rules/outer.json"));

        // Compared in full, so the message may mention neither outer.json nor its "fallback"
        // field.
        Assert.Equal($"{AssetDatabase.Root}/rules/inner.json: field 'power' (line 2): expected a number", e.Message);
    }

    [Fact]
    public void Reference_cycle_is_reported_instead_of_recursing()
    {
        // The two files refer to each other, so following the references would never end without a
        // check.
        using var assets = new TempAssets()
            .Write("a.json", """{ "fallback": "b.json" }""")
            .Write("b.json", """{ "fallback": "a.json" }""");

        var e = Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<Rule>("a.json"));

        var root = AssetDatabase.Root;
        // The chain lists the files in the order they were entered and ends with the one that
        // closes the loop, so a.json stands at both ends.
        Assert.Contains($"reference cycle: {root}/a.json → {root}/b.json → {root}/a.json", e.Message);
    }

    [Fact]
    public void Missing_file_and_wrong_type_are_reported()
    {
        using var assets = new TempAssets().Write("s.json", "{}");

        // The path is given without an extension, yet the message names nope.json.
        Assert.Equal($"{AssetDatabase.Root}/nope.json: file not found", Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<Rule>("nope")).Message);
        // This load has to come first: it makes the asset at this path a Settings, and the next
        // call is refused because of that type. The text "{}" itself names no type.
        AssetDatabase.Load<Settings>("s");
        Assert.Equal($"{AssetDatabase.Root}/s.json: holds a Settings, not a Rule", Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<Rule>("s")).Message);
    }
}
