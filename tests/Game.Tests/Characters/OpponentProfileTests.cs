/*
 * Checks the opponents' profiles: that each opponent of the level table has a file and can be told
 * apart from the others, that unknown names get defaults, that faulty files are refused, and that
 * FighterStyle applies a profile's kind of values to a rig. Profiles come from the asset database,
 * either by path or by name through OpponentProfile.For.
 */
using Loom.Hosting;

namespace Game.Tests.Characters;

public sealed class OpponentProfileTests
{
    [Fact]
    public void Every_opponent_of_the_level_table_has_its_own_look_and_style()
    {
        using var host = new HeadlessHost();
        // An opponent may appear in several levels; without Distinct it would be compared with
        // itself below and fail.
        var names = AssetDatabase.Load<FightLevels>(FightLevels.Path).levels.Select(l => l.opponentName).Distinct().ToList();
        var profiles = names.Select(n => (name: n, profile: OpponentProfile.For(n))).ToList();
        // For answers an unknown name with a default profile and doesn't throw, so a missing file
        // shows only in the absent SourcePath.
        Assert.All(profiles, p => Assert.True(p.profile.SourcePath is not null, $"{p.name} of the level table has no file under assets/{OpponentProfile.Folder}"));
        Assert.All(profiles, p => Assert.NotEqual("", p.profile.title));
        // What a player reads at a glance differs between any two: the top's colour, the headgear, the build or size.
        foreach (var (a, i) in profiles.Select((p, i) => (p.profile, i)))
            foreach (var b in profiles.Skip(i + 1).Select(p => p.profile))
            {
                Assert.NotEqual(a.look.top, b.look.top);
                Assert.True(a.look.headgear != b.look.headgear || a.look.beard != b.look.beard, $"{a.opponentName} and {b.opponentName} wear the same on their heads");
                // The two differences add up: 0.03 in scale and 0.03 in bulk make 0.06 and pass,
                // though neither would alone.
                Assert.True(MathF.Abs(a.look.scale - b.look.scale) + MathF.Abs(a.look.bulk - b.look.bulk) >= 0.05f, $"{a.opponentName} and {b.opponentName} are built alike");
                // Combos are sorted first, so [1, 2] and [2, 1] count as the same style; such a
                // pair must differ in speed by at least 0.1.
                Assert.True(!a.combos.Order().SequenceEqual(b.combos.Order()) || MathF.Abs(a.speed - b.speed) >= 0.1f, $"{a.opponentName} and {b.opponentName} fight alike");
            }
    }

    [Fact]
    public void A_name_without_a_profile_fights_with_the_default_look_and_every_combo()
    {
        using var host = new HeadlessHost();
        // The padding shows that the name is trimmed before it is used.
        var profile = OpponentProfile.For("  nobody  ");
        Assert.Equal("nobody", profile.opponentName);
        Assert.Equal(FighterLook.Opponent.top, profile.look.top);
        Assert.Equal([1, 2, 3], profile.combos);
        // The lookup ignores case and turns the space into a hyphen, and it yields the same
        // instance as loading the file by its path.
        Assert.Same(AssetDatabase.Load<OpponentProfile>($"{OpponentProfile.Folder}/rookie-rex"), OpponentProfile.For("ROOKIE REX"));
    }

    /// <summary>
    /// Each case breaks one field, and the error must name it. List entries are counted from 0, so
    /// the 4 in [1, 4] is reported as combos[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "opponentName": "" }""", "opponentName")]
    [InlineData("""{ "opponentName": "X", "combos": [] }""", "combos")]
    [InlineData("""{ "opponentName": "X", "combos": [1, 4] }""", "combos[1]")]
    [InlineData("""{ "opponentName": "X", "speed": 0 }""", "speed")]
    [InlineData("""{ "opponentName": "X", "look": { "scale": 9 } }""", "look.scale")]
    [InlineData("""{ "opponentName": "X", "look": { "headgear": "Crown" } }""", "headgear")]
    public void A_faulty_profile_is_refused_with_an_error_naming_its_file_and_field(string json, string field)
    {
        using var host = new HeadlessHost();
        var root = Directory.CreateTempSubdirectory("opponents-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, OpponentProfile.Folder));
            File.WriteAllText(Path.Combine(root, OpponentProfile.Folder, "bad.json"), json);
            // Set after the host is made and the file is written, so the load below looks in the
            // temporary folder.
            AssetDatabase.Root = root;
            var error = Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<OpponentProfile>($"{OpponentProfile.Folder}/bad"));
            Assert.Contains("bad.json", error.Message);
            Assert.Contains(field, error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_style_sets_the_pace_and_each_turn_throws_one_of_its_combos()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var rig = FighterRig.Build(FighterLook.Opponent, isPlayer: false);
        var style = Fixtures.Add<FighterStyle>(rig.Root, s => (s.combos, s.speed) = ([2, 3], 1.3f));
        host.Step();
        Assert.Equal(1.3f, rig.Animator.speed);
        var thrown = new HashSet<int>();
        // The choice is random, so it is repeated: if both combos are equally likely, 40 turns
        // miss one of them about once in 550 billion runs.
        for (var i = 0; i < 40; i++)
        {
            style.ChooseCombo();
            thrown.Add(rig.Animator.GetInteger("ComboID"));
        }
        // Equality in both directions: each listed combo was thrown, and combo 1 never was.
        Assert.Equal([2, 3], thrown.Order());
    }
}
