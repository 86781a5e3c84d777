/*
 * Exercises the fighters' health, attacks, death and hit effects on the two-fighter fixture, which
 * each test builds afresh and disposes. Tests set health directly, call a fighter's method, step
 * the host and then read the health, the bar, the label or the animator's parameters. Step counts
 * rest on the fixture's 1/40 second frame, so a change to that rate shifts the timing checks.
 * Animator triggers can be read after the call because the fixture's controller has no transition
 * to consume them.
 */
using Loom.Rendering;

namespace Game.Tests.Fighters;

public sealed class CompetitorTests
{
    [Fact]
    public void Fighters_register_themselves_and_start_with_36_to_39_health_drawn_apart()
    {
        using var f = new FightersFixture();
        Assert.Same(f.Player, f.Player.competitorRef!.competitor);
        Assert.Same(f.Player, f.Player.playerRef!.player);
        Assert.Same(f.Opponent, f.Opponent.competitorRef!.competitor);
        var seen = new HashSet<float>();
        // With four evenly drawn values, 200 draws leave practically no chance of missing one, so
        // the random start does not make the test flaky.
        for (var i = 0; i < 200; i++)
        {
            var c = new SceneObject("Extra").AddComponent<Competitor>();
            Assert.Equal(c.maxHealth, c.CurrentHealth);
            seen.Add(c.maxHealth);
        }
        Assert.Equal([36f, 37f, 38f, 39f], seen.Order());
    }

    [Fact]
    public void A_blow_fires_hurt_and_animates_bar_and_label_down_over_a_quarter_second()
    {
        using var f = new FightersFixture();
        f.Player.SetHealth(37f);
        f.Player.LoseHealth(5f);
        Assert.True(FightersFixture.AnimatorOf(f.Player).GetBool("Hurt"));
        // Five frames of 1/40 second are half of the quarter second. The range leaves out both 37
        // and 32, so it proves the value is moving without fixing its easing. The six frames that
        // follow pass the end at frame 10.
        f.Host.Step(5);
        Assert.InRange(f.Player.CurrentHealth, 32.1f, 36.9f);
        f.Host.Step(6);
        Assert.Equal(32f, f.Player.CurrentHealth);
        Assert.Equal(32f / 37f, f.PlayerBar.FillAmount, 4);
        Assert.Equal("32", f.PlayerLabel.Text);
        Assert.Equal(0, f.Deaths);
    }

    [Fact]
    public void A_second_blow_while_the_bar_moves_stops_the_first_where_it_is_and_goes_on_from_there()
    {
        using var f = new FightersFixture();
        f.Player.SetHealth(37f);
        f.Player.LoseHealth(5f);
        f.Host.Step(5);
        // The second blow counts from this value, not from the first blow's target of 32. Had the
        // first run to its end, the result would be 27; instead it is midway - 5.
        var midway = f.Player.CurrentHealth;
        f.Player.LoseHealth(5f);
        f.Host.Step(20);
        Assert.Equal(midway - 5f, f.Player.CurrentHealth, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(float.NaN)]
    public void A_blow_of_nothing_or_less_still_hurts_but_never_heals(float amount)
    {
        using var f = new FightersFixture();
        f.Player.SetHealth(37f);
        f.Player.LoseHealth(amount);
        f.Host.Step(20);
        Assert.True(FightersFixture.AnimatorOf(f.Player).GetBool("Hurt"));
        // Exact equality also covers NaN, which would turn health into NaN if it reached the
        // subtraction.
        Assert.Equal(37f, f.Player.CurrentHealth);
    }

    /// <summary>
    /// With 5 health, a blow of 5 lands exactly on zero and one of 9 goes below it; both must count
    /// as death.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(9f)]
    public void A_lethal_blow_is_the_death_instead_the_label_keeps_its_value_and_the_opponent_dances(float amount)
    {
        using var f = new FightersFixture();
        f.Player.SetHealth(5f);
        // SetHealth does not touch the display, so this call is what puts "5" on the label before
        // the blow.
        f.Player.OnInGameEnter();
        f.Player.LoseHealth(amount);
        f.Host.Step(20);
        var animator = FightersFixture.AnimatorOf(f.Player);
        Assert.False(animator.GetBool("Hurt"));
        Assert.True(animator.GetBool("Dead"));
        Assert.True(FightersFixture.AnimatorOf(f.Opponent).GetBool("dance"));
        Assert.Equal(1, f.Deaths);
        Assert.Equal("5", f.PlayerLabel.Text);
        // Health stays where it was, so every later lethal blow raises the death again.
        f.Player.LoseHealth(amount);
        // No frame is stepped between the blow and this check, so the death event is raised inside
        // LoseHealth itself.
        Assert.Equal(2, f.Deaths);
    }

    [Fact]
    public void Attack_deals_the_answer_loops_damage_to_the_registered_opponent_and_nothing_without_one()
    {
        using var f = new FightersFixture();
        // Attack takes its damage from this shared singleton, not from a value on the fighter; the
        // fighter's own damage field ends up with the same 6.
        MathEquationSystem.Instance.equationDamage = 6;
        var before = f.Player.CurrentHealth;
        f.Opponent.Attack();
        f.Host.Step(20);
        Assert.Equal(before - 6f, f.Player.CurrentHealth);
        Assert.Equal(6f, f.Opponent.damage);

        // This registry is the one the player registered in, so clearing its entry leaves the
        // attack without a target although the player still exists.
        f.Opponent.oponent!.competitor = null;
        f.Opponent.Attack();
        f.Host.Step(20);
        Assert.Equal(before - 6f, f.Player.CurrentHealth);
    }

    [Fact]
    public void GoAttack_picks_combo_1_2_or_3_at_random_and_fires_the_attack()
    {
        using var f = new FightersFixture();
        var animator = FightersFixture.AnimatorOf(f.Opponent);
        var combos = new HashSet<int>();
        // With three equally likely combos, 120 draws make a missing one practically impossible.
        for (var i = 0; i < 120; i++)
        {
            f.Opponent.GoAttack();
            combos.Add(animator.GetInteger("ComboID"));
        }
        Assert.Equal([1, 2, 3], combos.Order());
        Assert.True(animator.GetBool("TriggerAttack"));
    }

    [Fact]
    public void On_the_opponents_turn_only_a_living_opponent_strikes_and_the_player_never_does()
    {
        using var f = new FightersFixture();
        f.Opponent.OnOponentTurn();
        Assert.True(FightersFixture.AnimatorOf(f.Opponent).GetBool("TriggerAttack"));
        f.Player.OnOponentTurn();
        Assert.False(FightersFixture.AnimatorOf(f.Player).GetBool("TriggerAttack"));
        // The player is at full health, so the check must find no death.
        f.Player.DeathCheck();
        Assert.Equal(0, f.Deaths);
    }

    [Fact]
    public void OnInGameEnter_restores_the_full_bar_and_label_after_losses()
    {
        using var f = new FightersFixture();
        f.Player.SetHealth(37f);
        f.Player.LoseHealth(20f);
        f.Host.Step(20);
        f.Player.OnInGameEnter();
        Assert.Equal((37f, 1f, "37"), (f.Player.CurrentHealth, f.PlayerBar.FillAmount, f.PlayerLabel.Text));
    }

    [Fact]
    public void Hand_hits_show_a_damage_number_the_right_hand_always_3_and_the_left_the_last_blow()
    {
        using var f = new FightersFixture();
        f.Player.damage = 7f;
        f.Player.RightHandHitFX();
        f.Player.LeftHandHitFX();
        // The texts are sorted because the order in which the two numbers are found is not part of
        // the check. The "3" appears although damage is 7, so the right hand does not read that
        // field.
        var numbers = Object.FindAllOfType<DamageFBSetter>().Select(d => d.textNumber!.Text).Order().ToArray();
        Assert.Equal(["3", "7"], numbers);
    }

    /// <summary>
    /// -2.5 tells truncation from flooring, which would show "-3". NaN has no whole part and must
    /// come out as "0".
    /// </summary>
    [Theory]
    [InlineData(7.9f, "7")]
    [InlineData(-2.5f, "-2")]
    [InlineData(0f, "0")]
    [InlineData(float.NaN, "0")]
    public void The_damage_number_shows_its_value_truncated_toward_zero(float value, string shown)
    {
        using var f = new FightersFixture();
        var setter = Object.Instantiate(f.DamageNumber).GetComponent<DamageFBSetter>()!;
        setter.SetValue(value);
        Assert.Equal(shown, setter.textNumber!.Text);
    }

    [Fact]
    public void Zoom_and_dezoom_tween_the_game_camera_to_6_and_8_in_half_a_second()
    {
        using var f = new FightersFixture();
        var cam = new SceneObject("Camera").AddComponent<VirtualCamera>();
        cam.orthographicSize = 8f;
        f.Player.gameCamera = cam;
        f.Player.ZoomCamera();
        // 21 frames of 1/40 second make 0.525 seconds, just past the half-second tween, so the
        // size must have reached its target exactly.
        f.Host.Step(21);
        Assert.Equal(6f, cam.orthographicSize);
        f.Player.DezoomCamera();
        f.Host.Step(21);
        Assert.Equal(8f, cam.orthographicSize);
    }
}
