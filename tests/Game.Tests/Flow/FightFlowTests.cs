/*
 * Covers the pieces around a fight: progress reports and level counters, the answer banners, the
 * choice of environment, pooled particles and the preference reset. Each test builds just the
 * component it needs on an empty headless host and calls its state or event method directly,
 * without running the state machine. Preferences are static state shared between tests, so the
 * constructor wipes them. Reports are read back from the Kelvolink singleton, in the order they
 * were sent.
 */
using System.Numerics;
using System.Text.Json;
using Kelvoworks.Kelvolink;
using Loom.Animation;
using Loom.Hosting;

namespace Game.Tests.Flow;

public sealed class FightFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before every one and no level
    /// counter carries over.
    /// </summary>
    public FightFlowTests() => Prefs.DeleteAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tuples compare by value, so a whole report history can be checked against a literal list.
    /// </summary>
    private static (ProgressionStatus, string, int)[] Reports() =>
        Kelvolink.Instance.Recorded.Select(e => (e.Status, e.Progression, e.Score)).ToArray();

    [Fact]
    public void Entering_the_fight_reports_its_start_and_creates_the_opponent_at_its_mark()
    {
        var template = SceneObject.CreateTemplate("Enemy");
        template.AddComponent<Equation>();
        var manager = new SceneObject("Fight").AddComponent<FightManager>();
        manager.enemyTemplate = template;

        manager.OnInGameEnter();

        Assert.Equal([(ProgressionStatus.Start, "Level_0", 0)], Reports());
        // Exactly one Equation is found, so the template itself is not counted among the scene's
        // objects.
        var enemy = Assert.Single(Object.FindAllOfType<Equation>()).SceneObject;
        Assert.Equal(new Vector3(3.27f, 0f, -0.87f), enemy.Transform.Position);
        // The enemy's local forward axis, +Z, must end up pointing along -X. Distance with a small
        // tolerance absorbs the rounding of the rotation.
        Assert.True(Vector3.Distance(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, enemy.Transform.Rotation)) < 1e-4f);
        Assert.Null(enemy.Transform.Parent);
    }

    [Fact]
    public void Wins_advance_the_level_counter_while_reports_keep_naming_the_stored_level_id()
    {
        var manager = new SceneObject("Fight").AddComponent<FightManager>();
        manager.OnWInEnter();
        manager.OnWInEnter();
        // Two separate keys are in play. Wins raise CurrentLevelID to 2, while the reports name
        // LevelId, which is unset and so reads as 0. Setting LevelId to 4 is what turns the next
        // report into "Level_4".
        Assert.Equal(2, Prefs.GetInt("CurrentLevelID"));
        Prefs.SetInt("LevelId", 4);
        manager.OnFailEnter();
        Assert.Equal([(ProgressionStatus.Complete, "Level_0", 0), (ProgressionStatus.Complete, "Level_0", 0), (ProgressionStatus.Fail, "Level_4", 0)], Reports());
    }

    [Fact]
    public void A_fail_changes_no_stored_preference()
    {
        new SceneObject("Fight").AddComponent<FightManager>().OnFailEnter();
        // HasKey is used because a stored 0 and a missing key would look alike through GetInt.
        Assert.False(Prefs.HasKey("CurrentLevelID"));
        Assert.False(Prefs.HasKey("LevelId"));
    }

    [Fact]
    public void Every_report_is_one_json_line_in_the_events_file()
    {
        // Reports are appended to this file, so lines left by earlier runs would spoil the count
        // of two. Deleting a file that does not exist does nothing.
        File.Delete(Kelvolink.EventsPath);
        var manager = new SceneObject("Fight").AddComponent<FightManager>();
        manager.OnInGameEnter();
        manager.OnWInEnter();
        var lines = File.ReadAllLines(Kelvolink.EventsPath);
        Assert.Equal(2, lines.Length);
        var last = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal(("Complete", "Level_0", 0), (last.GetProperty("status").GetString(), last.GetProperty("progression").GetString(), last.GetProperty("score").GetInt32()));
        Assert.True(last.GetProperty("time").GetDouble() >= 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Announce_shows_only_the_banner_of_the_judgement_with_its_haptic_and_plays_the_banner_once(bool isWrong)
    {
        var (right, wrong) = (new SceneObject("Right"), new SceneObject("Wrong"));
        var texts = new SceneObject("Texts").AddComponent<Animator>();
        var controller = Asset.Create<AnimatorController>();
        controller.AddParameter("go", AnimatorControllerParameterType.Trigger);
        // A single state without transitions leaves the "go" trigger unconsumed, so it can be read
        // after the announcement.
        controller.AddState("Idle");
        texts.controller = controller;
        var announcer = Fixtures.Add<AnnouncerUIManager>(new SceneObject("Announcer"), a => (a.correctTextGO, a.wrongTextGO, a.textsAnimator) = (right, wrong, texts));
        Assert.False(right.ActiveSelf || wrong.ActiveSelf);
        var haptics = new List<HapticPattern>();
        Haptics.Played += haptics.Add;

        announcer.Announce(isWrong);

        Assert.Equal((!isWrong, isWrong), (right.ActiveSelf, wrong.ActiveSelf));
        Assert.Equal([isWrong ? HapticPattern.Failure : HapticPattern.Success], haptics);
        Assert.True(texts.GetBool("go"));
        // The hider is given no reference to the announcer, yet its call must turn off whichever
        // banner is showing.
        new SceneObject("Hider").AddComponent<UIEventAnnounce>().HideAll();
        Assert.False(right.ActiveSelf || wrong.ActiveSelf);
    }

    [Fact]
    public void The_environment_shown_is_the_chosen_one_even_outside_the_list_or_exactly_one_of_the_list_at_random()
    {
        var list = new[] { new SceneObject("A"), new SceneObject("B"), new SceneObject("C") };
        var chosen = new SceneObject("Chosen");
        chosen.SetActive(false);
        // The chosen object is not in the list, so the three listed ones must go dark while it is
        // switched on from inactive.
        Fixtures.Add<EnvironmentManager>(new SceneObject("Fixed"), m => (m.enviroList, m.environmentToDisplay) = (list, chosen));
        Assert.True(chosen.ActiveSelf);
        Assert.All(list, e => Assert.False(e.ActiveSelf));

        // The previous manager left the whole list inactive, so the one active object must have
        // been switched on by this manager.
        Fixtures.Add<EnvironmentManager>(new SceneObject("Random"), m => (m.enviroList, m.randomEnvironement) = (list, true));
        Assert.Single(list, e => e.ActiveSelf);
        // There is no assertion: a random choice with no list assigned must simply not throw.
        Fixtures.Add<EnvironmentManager>(new SceneObject("Empty"), m => m.randomEnvironement = true);
    }

    [Fact]
    public void The_particle_spawner_spawns_its_pooled_effect_under_itself_at_its_place_or_a_given_one()
    {
        var template = SceneObject.CreateTemplate("Sparks");
        template.AddComponent<Loom.Rendering.ParticleSystem>();
        var effect = template.AddComponent<Kelvoworks.Internal.Utilities.PoolableParticle>();
        var spawner = new SceneObject("Spawner").AddComponent<ParticleSpawner>();
        spawner.Transform.Position = new Vector3(1f, 2f, 3f);
        spawner.particleTemplate = effect;

        spawner.Spawn();
        // The argument is an absolute position, not an offset: added to the spawner's place it
        // would give (-3, 2, 3), which the last check rules out.
        spawner.Spawn(new Vector3(-4f, 0f, 0f));

        var spawned = Object.FindAllOfType<Kelvoworks.Internal.Utilities.PoolableParticle>().Select(p => p.Transform).ToArray();
        Assert.Equal(2, spawned.Length);
        Assert.All(spawned, t => Assert.Same(spawner.Transform, t.Parent));
        Assert.Equal([new Vector3(-4f, 0f, 0f), new Vector3(1f, 2f, 3f)], spawned.Select(t => t.Position).OrderBy(p => p.X));
    }

    [Fact]
    public void Reset_wipes_every_stored_preference_and_reloads_the_active_scene()
    {
        // The first build comes from LoadScene and the second from the reset, so a total of 2
        // proves exactly one reload.
        var builds = 0;
        SceneManager.Register(3, "Reloaded", _ => builds++);
        SceneManager.LoadScene(3);
        Prefs.SetInt("CurrentLevelID", 5);
        var reset = new SceneObject("Reset").AddComponent<Reset>();
        reset.RESET_PLAYER_PREFS();
        _host.Step();
        Assert.False(Prefs.HasKey("CurrentLevelID"));
        Assert.Equal(2, builds);
    }
}
