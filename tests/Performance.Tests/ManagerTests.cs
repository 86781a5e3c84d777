/*
 * Checks the overlay's control surface: presets, module states, hotkeys, switching on and off,
 * focus, panel corners and the single-instance rule. Each overlay test starts a fixture, sometimes
 * with settings changed in its setup callback, then acts through the manager or through simulated
 * keys. Results are read from the three module states and from the scene objects the modules show
 * or hide. The last tests deal with the manager's lifetime, including the static number caches
 * that are emptied when it is destroyed.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Performance;
using static Kelvoworks.KelvoConsole.Performance.PerformanceManager;

namespace Performance.Tests;

/// <summary>Presets, hotkeys, on/off, positions and the single instance of the overlay's manager.</summary>
[Collection(StaticCaches.Name)]
public sealed class ManagerTests
{
    /// <summary>
    /// Short names that keep the preset table and the state tuples readable. Tuples list the states
    /// as frame rate, memory, audio.
    /// </summary>
    private const ModuleState F = ModuleState.FULL, T = ModuleState.TEXT, B = ModuleState.BASIC, O = ModuleState.OFF;

    /// <summary>
    /// Columns after the preset are the states of the frame-rate, memory and audio modules. The
    /// advanced part of a preset name changes none of the three, so FPS_BASIC_ADVANCED_FULL has the
    /// same row as FPS_BASIC.
    /// </summary>
    public static TheoryData<ModulePreset, ModuleState, ModuleState, ModuleState> Presets => new()
    {
        { ModulePreset.FPS_BASIC, B, O, O },
        { ModulePreset.FPS_TEXT, T, O, O },
        { ModulePreset.FPS_FULL, F, O, O },
        { ModulePreset.FPS_TEXT_RAM_TEXT, T, T, O },
        { ModulePreset.FPS_FULL_RAM_TEXT, F, T, O },
        { ModulePreset.FPS_FULL_RAM_FULL, F, F, O },
        { ModulePreset.FPS_TEXT_RAM_TEXT_AUDIO_TEXT, T, T, T },
        { ModulePreset.FPS_FULL_RAM_TEXT_AUDIO_TEXT, F, T, T },
        { ModulePreset.FPS_FULL_RAM_FULL_AUDIO_TEXT, F, F, T },
        { ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL, F, F, F },
        { ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL, F, F, F },
        { ModulePreset.FPS_BASIC_ADVANCED_FULL, B, O, O },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_shows_its_three_module_states(ModulePreset preset, ModuleState fps, ModuleState ram, ModuleState audio)
    {
        using var o = new OverlayFixture();
        o.Manager.SetPreset(preset);
        Assert.Equal((fps, ram, audio), o.States);
        // A module's panel is visible exactly when its state is not OFF, so the state and what is
        // on screen are checked separately.
        Assert.Equal((fps != O, ram != O, audio != O), (OverlayFixture.Shown(o.Fps), OverlayFixture.Shown(o.Ram), OverlayFixture.Shown(o.Audio)));
    }

    [Fact]
    public void States_switch_graphs_texts_and_backgrounds()
    {
        using var o = new OverlayFixture();
        var graph = o.Fps.SceneObject.Transform.Find("Graph")!.SceneObject;
        // Looks the child up by name under the frame-rate module and reads its own active flag. A
        // missing child fails the test with a null reference.
        bool Active(string name) => o.Fps.SceneObject.Transform.Find(name)!.SceneObject.ActiveSelf;

        Assert.True(graph.ActiveSelf);
        // Of these three backgrounds at most one is active, and each of the full, text and basic
        // states has its own.
        Assert.Equal((true, false, false), (Active("Background"), Active("Background Text"), Active("Background Basic")));
        o.Manager.SetModuleMode(ModuleType.FPS, T);
        Assert.False(graph.ActiveSelf);
        Assert.Equal((false, true, false), (Active("Background"), Active("Background Text"), Active("Background Basic")));
        o.Manager.SetModuleMode(ModuleType.FPS, B);
        Assert.Equal((false, false, true), (Active("Background"), Active("Background Text"), Active("Background Basic")));
        Assert.True(Active("FPS Value"));
        Assert.False(Active("MS Value"));
        Assert.False(Active("Avg Value"));
        // In this state the panel counts as shown, although its value text and the full-size
        // background are both inactive.
        o.Manager.SetModuleMode(ModuleType.FPS, ModuleState.BACKGROUND);
        Assert.True(OverlayFixture.Shown(o.Fps));
        Assert.False(Active("FPS Value") || Active("Background"));
        // With backgrounds turned off, even a module set to full afterwards must leave its
        // background inactive.
        o.Manager.Background = false;
        o.Manager.SetModuleMode(ModuleType.RAM, F);
        Assert.False(o.Ram.SceneObject.Transform.Find("Background")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_preset_cycle_starts_at_fps_basic_and_wraps_after_eleven()
    {
        using var o = new OverlayFixture();
        var seen = new List<ModulePreset>();
        // Thirteen presses go once round the cycle and two steps into the next. Indexes 0 to 10
        // are the eleven presets, and index 11 is the first one again. The table above has twelve
        // presets, but FPS_BASIC_ADVANCED_FULL does not follow the eleventh.
        for (var i = 0; i < 13; i++)
        {
            o.Manager.ToggleModes();
            seen.Add(o.Manager.CurrentPreset);
        }
        Assert.Equal(ModulePreset.FPS_BASIC, seen[0]);
        Assert.Equal(ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL, seen[10]);
        Assert.Equal(ModulePreset.FPS_BASIC, seen[11]);
        Assert.Equal(ModulePreset.FPS_TEXT, seen[12]);
    }

    [Fact]
    public void An_unsupported_preset_warns_and_changes_no_module()
    {
        using var o = new OverlayFixture();
        var warnings = new List<string>();
        Log.MessageLogged += m => { if (m.Level == LogLevel.Warning) warnings.Add(m.Text); };
        o.Manager.SetPreset((ModulePreset)42);
        // All three modules start in full, so this shows that the unknown preset left them alone.
        Assert.Equal((F, F, F), o.States);
        Assert.Equal("[PerformanceManager]::SetPreset - Tried to set a preset that is not supported.", Assert.Single(warnings));
        // The value is stored as the current preset even though it was refused with a warning.
        Assert.Equal((ModulePreset)42, o.Manager.CurrentPreset);
    }

    /// <summary>
    /// Either control key works. G moves to the next preset and H switches the overlay off; alt
    /// alone, or no modifier, does nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.LeftControl }, KeyCode.G, true, false)]
    [InlineData(new[] { KeyCode.RightControl }, KeyCode.G, true, false)]
    [InlineData(new KeyCode[0], KeyCode.G, false, false)]
    [InlineData(new[] { KeyCode.LeftAlt }, KeyCode.G, false, false)]
    [InlineData(new[] { KeyCode.LeftControl }, KeyCode.H, false, true)]
    public void Hotkeys_need_control_with_the_default_settings(KeyCode[] held, KeyCode key, bool cycles, bool toggles)
    {
        using var o = new OverlayFixture();
        foreach (var k in held) o.Host.KeyDown(k);
        // The modifier is already down for a frame before the key is tapped, so the tap finds it
        // held.
        o.Host.Step();
        o.Host.TapKey(key);
        // A new overlay is not on FPS_BASIC and the first press leads there, so this comparison
        // tells whether the hotkey fired.
        Assert.Equal(cycles, o.Manager.CurrentPreset == ModulePreset.FPS_BASIC);
        Assert.Equal(!toggles, o.Manager.IsActive);
        if (cycles) Assert.Equal((B, O, O), o.States);
    }

    /// <summary>
    /// A modifier is required only when its flag is set, and both are required when both are set.
    /// With neither flag the key works alone. The left and right keys count equally.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { KeyCode.RightControl, KeyCode.LeftAlt }, true)]
    [InlineData(true, true, new[] { KeyCode.LeftControl }, false)]
    [InlineData(false, true, new[] { KeyCode.RightAlt }, true)]
    [InlineData(false, false, new KeyCode[0], true)]
    public void Modifier_tests_follow_the_flags(bool ctrl, bool alt, KeyCode[] held, bool fires)
    {
        using var o = new OverlayFixture(m =>
        {
            m.m_toggleModeCtrl = ctrl;
            m.m_toggleModeAlt = alt;
        });
        foreach (var k in held) o.Host.KeyDown(k);
        o.Host.Step();
        o.Host.TapKey(KeyCode.G);
        Assert.Equal(fires, o.Manager.CurrentPreset == ModulePreset.FPS_BASIC);
    }

    [Fact]
    public void A_modifier_going_down_while_the_key_is_held_fires_once()
    {
        using var o = new OverlayFixture();
        // The key goes down first and control follows, which is the reverse of the other hotkey
        // tests.
        o.Host.KeyDown(KeyCode.G);
        o.Host.Step(2);
        o.Host.KeyDown(KeyCode.LeftControl);
        o.Host.Step(3);
        // Both keys are held for three frames. Firing again would have moved on from FPS_BASIC to
        // FPS_TEXT.
        Assert.Equal(ModulePreset.FPS_BASIC, o.Manager.CurrentPreset);
    }

    [Fact]
    public void Off_and_on_restore_the_states_shown_before()
    {
        using var o = new OverlayFixture();
        // Uses three different states, so a restore that mixed up modules or fell back to the
        // defaults would be noticed.
        o.Manager.SetPreset(ModulePreset.FPS_FULL_RAM_TEXT);
        o.Manager.ToggleActive();
        Assert.False(o.Manager.IsActive);
        Assert.Equal((O, O, O), o.States);
        Assert.False(OverlayFixture.Shown(o.Fps));
        // Disabling an overlay that is already off must not replace the remembered states with
        // OFF, or the next toggle would bring back nothing.
        o.Manager.Disable();
        o.Manager.ToggleActive();
        Assert.True(o.Manager.IsActive);
        Assert.Equal((F, T, O), o.States);
    }

    [Fact]
    public void Changing_a_setting_while_off_keeps_the_overlay_off_and_is_shown_when_it_comes_back()
    {
        using var o = new OverlayFixture();
        o.Manager.Disable();
        // The setter applies its change to a hidden module, and that must not make the panel
        // appear.
        o.Manager.FpsGraphResolution = 60;
        Assert.False(OverlayFixture.Shown(o.Fps));
        o.Manager.Enable();
        Assert.Equal(F, o.Fps.CurrentState);
    }

    [Fact]
    public void Starting_off_shows_nothing_until_enabled_with_the_configured_states()
    {
        using var o = new OverlayFixture(m =>
        {
            // The modules keep their configured states while nothing is shown. Memory is set to
            // text so that the final check can tell the configured states from the defaults.
            m.m_enableOnStartup = false;
            m.m_ramModuleState = T;
        });
        o.Host.Step();
        Assert.False(o.Manager.IsActive);
        Assert.Equal((O, O, O), o.States);
        Assert.False(OverlayFixture.Shown(o.Fps) || OverlayFixture.Shown(o.Ram) || OverlayFixture.Shown(o.Audio));
        // The panels are hidden one by one; the canvas above them stays enabled.
        Assert.True(o.Manager.GetComponentInParent<Loom.UI.Canvas>()!.Enabled);
        o.Manager.Enable();
        Assert.Equal((F, T, F), o.States);
    }

    [Fact]
    public void Enable_before_the_first_start_initialises_and_leaves_the_overlay_on()
    {
        // The fixture has not run the manager's start here, so enabling has to do the
        // initialisation itself before it can show the modules.
        using var o = new OverlayFixture(start: false);
        Assert.False(o.Manager.IsInitialized);
        o.Manager.Enable();
        Assert.True(o.Manager.IsInitialized);
        Assert.True(o.Manager.IsActive);
        Assert.Equal((F, F, F), o.States);
    }

    [Fact]
    public void Losing_and_regaining_focus_keeps_states_and_previous_states_and_pauses_hotkeys()
    {
        using var o = new OverlayFixture();
        o.Manager.SetPreset(ModulePreset.FPS_TEXT_RAM_TEXT);
        // Taken after the preset was applied. Losing and regaining focus must not count as a state
        // change, or the previous states would be overwritten.
        var previous = (o.Fps.PreviousState, o.Ram.PreviousState, o.Audio.PreviousState);
        Application.SetFocus(false);
        // Control and G would normally move to the next preset, but without focus the press is
        // ignored. It is not made up for when focus returns either, because the states below are
        // still those of the preset.
        o.Host.KeyDown(KeyCode.LeftControl);
        o.Host.TapKey(KeyCode.G);
        Assert.Equal(ModulePreset.FPS_TEXT_RAM_TEXT, o.Manager.CurrentPreset);
        Application.SetFocus(true);
        o.Host.Step();
        Assert.Equal((T, T, O), o.States);
        Assert.Equal(previous, (o.Fps.PreviousState, o.Ram.PreviousState, o.Audio.PreviousState));
    }

    /// <summary>
    /// The first two numbers are the anchor and the last two the signs of the offset. Each sign
    /// points away from the anchored edge into the screen: at the bottom right the anchor is (1, 0)
    /// and the offset (-|x|, +|y|).
    /// </summary>
    [Theory]
    [InlineData(ModulePosition.TOP_LEFT, 0f, 1f, 1f, -1f)]
    [InlineData(ModulePosition.BOTTOM_RIGHT, 1f, 0f, -1f, 1f)]
    [InlineData(ModulePosition.BOTTOM_LEFT, 0f, 0f, 1f, 1f)]
    [InlineData(ModulePosition.TOP_RIGHT, 1f, 1f, -1f, -1f)]
    public void Any_module_type_moves_all_three_panels_to_the_corner(ModulePosition corner, float ax, float ay, float sx, float sy)
    {
        using var o = new OverlayFixture();
        var before = new Kelvoworks.KelvoConsole.Performance.UI.Performance_ModuleManager[] { o.Fps, o.Ram, o.Audio }.Select(m => m.SceneObject.RectTransform!.AnchoredPosition).ToArray();
        // Naming one module moves all three, because they share a single corner setting.
        o.Manager.SetModulePosition(ModuleType.RAM, corner);
        Assert.Equal(corner, o.Manager.GraphModulePosition);
        var modules = new Kelvoworks.KelvoConsole.Performance.UI.Performance_ModuleManager[] { o.Fps, o.Ram, o.Audio };
        for (var i = 0; i < 3; i++)
        {
            var rt = modules[i].SceneObject.RectTransform!;
            Assert.Equal(new Vector2(ax, ay), rt.AnchorMin);
            Assert.Equal(new Vector2(ax, ay), rt.AnchorMax);
            // Only the signs may change. The absolute values remove the direction of the corner
            // the panels had before and keep their distance from the edges.
            Assert.Equal(new Vector2(sx * MathF.Abs(before[i].X), sy * MathF.Abs(before[i].Y)), rt.AnchoredPosition);
        }
        // Mirrored placements keep every panel on the screen.
        o.Host.Step();
        foreach (var m in modules)
        {
            var r = m.SceneObject.RectTransform!.Rect;
            // Turns the two opposite corners of the panel's own rect into canvas positions, which
            // are compared with the screen size in pixels.
            var min = m.SceneObject.RectTransform.TransformPoint(new Vector3(r.Min, 0));
            var max = m.SceneObject.RectTransform.TransformPoint(new Vector3(r.Max, 0));
            Assert.InRange(min.X, 0, Screen.Width);
            Assert.InRange(max.Y, 0, Screen.Height);
            Assert.InRange(max.X, 0, Screen.Width);
            Assert.InRange(min.Y, 0, Screen.Height);
        }
    }

    [Fact]
    public void Free_and_the_advanced_type_leave_every_panel_in_place()
    {
        using var o = new OverlayFixture();
        var rt = o.Audio.SceneObject.RectTransform!;
        var (anchor, position) = (rt.AnchorMin, rt.AnchoredPosition);
        // The corner is ignored for this type, so the audio panel watched here does not move.
        o.Manager.SetModulePosition(ModuleType.ADVANCED, ModulePosition.BOTTOM_LEFT);
        o.Manager.SetModulePosition(ModuleType.FPS, ModulePosition.FREE);
        Assert.Equal((anchor, position), (rt.AnchorMin, rt.AnchoredPosition));
        // FREE is remembered as the setting, but it places nothing.
        Assert.Equal(ModulePosition.FREE, o.Manager.GraphModulePosition);
        // The advanced type has no state among the three, so switching it off leaves them all in
        // full.
        o.Manager.SetModuleMode(ModuleType.ADVANCED, O);
        Assert.Equal((F, F, F), o.States);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays_the_instance()
    {
        using var o = new OverlayFixture();
        var second = PerformanceOverlayBuilder.Create();
        // The first manager is the instance straight after the second is created, and still is
        // after the step in which the second disappears.
        Assert.Same(o.Manager, PerformanceManager.Instance);
        o.Host.Step();
        Assert.False(second.IsAlive());
        Assert.Same(o.Manager, PerformanceManager.Instance);
        // The duplicate's destruction leaves the live overlay's number texts cached.
        Assert.Same(Kelvoworks.KelvoConsole.Performance.Utils.NumString.Performance_IntString.ToStringNonAlloc(1999),
            Kelvoworks.KelvoConsole.Performance.Utils.NumString.Performance_IntString.ToStringNonAlloc(1999));
        Assert.True(o.Manager.IsActive);
    }

    [Fact]
    public void Without_a_manager_the_instance_is_none_with_an_information_line()
    {
        // Only a host is created here, so no manager exists when the instance is read. The result
        // is null with an information line in the log, and no exception is thrown.
        using var host = new Loom.Hosting.HeadlessHost();
        var info = new List<string>();
        Log.MessageLogged += m => { if (m.Level == LogLevel.Info) info.Add(m.Text); };
        Assert.Null(PerformanceManager.Instance);
        Assert.Contains(info, t => t.StartsWith("[Singleton] An instance of Kelvoworks.KelvoConsole.Performance.PerformanceManager is trying to be accessed", StringComparison.Ordinal)
            && t.Contains("in the scene before  trying", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_manager_empties_the_number_caches()
    {
        using var o = new OverlayFixture();
        // Keeps the cached string object so that it can be compared by reference after the caches
        // are emptied.
        var cached = Kelvoworks.KelvoConsole.Performance.Utils.NumString.Performance_IntString.ToStringNonAlloc(1999);
        Object.Destroy(o.Manager.SceneObject);
        // The destruction and the clean-up that goes with it are checked only after a step.
        o.Host.Step();
        Assert.Equal(0, Kelvoworks.KelvoConsole.Performance.Utils.NumString.Performance_IntString.MaxValue);
        // The text is still "1999", but it is a new object, because the cache no longer holds that
        // number.
        Assert.NotSame(cached, Kelvoworks.KelvoConsole.Performance.Utils.NumString.Performance_IntString.ToStringNonAlloc(1999));
    }
}
