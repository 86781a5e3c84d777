/*
 * Assembles a whole fight in one pass of Build, which runs from loaded content to running state
 * machine. The content assets and level plan come first, because the arena, HUD, fighters and
 * answer loop built after them take their references and numbers from there. The private helpers
 * each return one finished piece, and Build then joins the pieces with persistent listeners that
 * name a target and one of its members. Fighters, HUD and phases mostly meet through shared
 * content objects such as health references and defeat flags. Phase listeners gather under an
 * inactive object that is woken after all wiring, just before the state machine is added.
 */
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.GameState;
using Kelvoworks.Internal.Utilities;
using Loom.Audio;

/// <summary>
/// Builds the fight: arena, fighters, screen, answer loop and fight flow, wired as a scene file would be. The
/// state machine's phases reach the components through state event listeners; the answer events reach the
/// announcer, the fighters and the sound cues through scene events (the opponent, made at run time, hears its turn
/// through a data bank event); each fighter's death writes a data bank value that a transition tests. The level's
/// equations come from the level table (assets/game/levels.json) by the stored "CurrentLevelID".
/// </summary>
public static class FightScene
{
    public const string Name = "Fight";

    public static void Build(Scene scene)
    {
        SettingsApplier.Add();
        var content = FightContent.Load();
        var levelIndex = FightManager.CurrentLevel;
        // The plan supplies this fight's numbers: opponent name, both healths, answer time,
        // equations, and the level number that best results are stored under.
        var level = content.Levels.Plan(levelIndex);
        var catalogue = AssetDatabase.Load<GesturePatternDataList>("equations/digits");
        // Must run before the pattern list is handed to the HUD and to the pad's answer reader
        // below, so that both are built from the refreshed catalogue.
        PersonalCatalogue.Refresh(catalogue);

        var arena = FightArena.Build(Environments.BuildAll);
        var opponentProfile = OpponentProfile.For(level.OpponentName);
        var hud = FightHud.Build(level.OpponentName, catalogue._gesturePatternList, opponentProfile.Tagline);
        (arena.Framing.layout, arena.Framing.canvas) = (hud.Layout, hud.Canvas);
        // The HUD components and the fighters share these reference objects: Configure gives the
        // same ones to each Competitor. Keep the pairs matched, or one fighter's health would be
        // tied to the other's display.
        Configured.Add<HealthUI>(hud.PlayerBar.SceneObject, c => c.imageRef = content.PlayerHealthBar);
        Configured.Add<HealthUI>(hud.OpponentBar.SceneObject, c => c.imageRef = content.OpponentHealthBar);
        Configured.Add<TMPRefAssigner>(hud.PlayerHealth.SceneObject, c => c.textRef = content.PlayerHealthText);
        Configured.Add<TMPRefAssigner>(hud.OpponentHealth.SceneObject, c => c.textRef = content.OpponentHealthText);

        var effects = new FighterEffects(Effects.BuildHitFX(), DamageNumber(), Effects.BuildPouf());
        var player = BuildPlayer(content, arena, hud, effects, level.PlayerHealth);
        var opponentTemplate = BuildOpponentTemplate(content, arena, hud, effects, opponentProfile, level.OpponentHealth);
        // The opponent is made when the fight starts: its full bar carries its number through the level card already.
        hud.OpponentHealth.Text = level.OpponentHealth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var preview = BuildOpponentPreview(opponentProfile);

        var loop = BuildAnswerLoop(level, hud);
        var score = Configured.Add<FightScoreKeeper>(new SceneObject("Score"), k =>
        {
            k.loop = loop;
            // This is the count from 1 that forms the preference keys, for example "BestScore_3"
            // for level 3. It is not levelIndex, which looks up the plan and the next-level texts.
            k.levelNumber = level.Number;
            // The keeper's Awake writes an empty streak text, which reaches the label only if this
            // field is set by then.
            k.streakLabel = hud.Streak;
            (k.winStats, k.winStars, k.winHint) = (hud.WinScreen.Stats, hud.WinScreen.Stars, hud.WinScreen.Hint);
            (k.failStats, k.failHint) = (hud.FailScreen.Stats, hud.FailScreen.Hint);
            // Both outcomes are worded now, from the level being played, so a later change of the
            // stored level does not alter them. OnWin shows the first, OnFail the second.
            k.winNext = NextLevelText.AfterWin(content.Levels, levelIndex);
            k.failNext = NextLevelText.AfterFail(content.Levels, levelIndex);
        });
        Configured.Add<AnswerTint>(hud.EquationLabel.SceneObject, t =>
            (t.loop, t.label, t.plain, t.right, t.wrong) = (loop, hud.EquationLabel, GameStyle.Light, GameStyle.RightGreen, new Color(1f, 0.6f, 0.3f)));
        var announcer = Configured.Add<AnnouncerUIManager>(new SceneObject("Announcer"), a =>
        {
            a.correctTextGO = hud.RightBanner;
            a.wrongTextGO = hud.WrongBanner;
            a.textsAnimator = hud.Banners.GetComponent<Loom.Animation.Animator>();
        });
        var fight = new SceneObject("Fight Manager").AddComponent<FightManager>();
        fight.enemyTemplate = opponentTemplate;
        var reset = fight.SceneObject.AddComponent<Reset>();
        var sounds = FightAudio.Build(loop);
        SoundVolume.On(sounds.Right, music: false);
        SoundVolume.On(sounds.Wrong, music: false);
        // The null-forgiving mark checks nothing at run time: the stings source has to exist by
        // the time FightAudio.Build returns.
        SoundVolume.On(sounds.Music.stings!, music: true);
        var entrance = new SceneObject("Opponent Entrance").AddComponent<ParticleSpawner>();
        entrance.Transform.Position = FightManager.OpponentPosition;
        entrance.particleTemplate = PooledPouf();

        hud.Pad.loop = loop;
        hud.Pad.reader = FightAnswerReader.Of(catalogue._gesturePatternList);
        // Listeners find their member by name. Using nameof keeps the names right through a
        // rename, but a changed signature is not caught here.
        hud.Detector.OnStrokeBegin.AddPersistent(hud.Pad, nameof(AnswerPad.OnStrokeBegin));
        hud.Detector.OnStrokeEnd.AddPersistent(hud.Pad, nameof(AnswerPad.OnStrokeEnd));
        hud.Erase.onClick.AddPersistent(hud.Pad, nameof(AnswerPad.Erase));
        // The keeper reads the loop's clock while this event runs, so the loop must still hold the
        // answered equation's times. With 10 seconds allowed and 4 left, a first right answer
        // scores 100 + 40 = 140; the same again scores 160, because one earlier answer in the
        // streak adds 20.
        loop.onGoodAnswer.AddPersistent(score, nameof(FightScoreKeeper.OnGoodAnswer));
        loop.onWrongAnswer.AddPersistent(score, nameof(FightScoreKeeper.OnWrongAnswer));
        // The flag passed to Announce is true for a wrong answer and false for a right one.
        loop.onGoodAnswer.AddPersistent(announcer, nameof(AnnouncerUIManager.Announce), false);
        loop.onGoodAnswer.AddPersistent(player, nameof(Competitor.GoAttack));
        loop.onGoodAnswer.AddPersistent(sounds.Right, nameof(AudioSource.Play));
        loop.onWrongAnswer.AddPersistent(announcer, nameof(AnnouncerUIManager.Announce), true);
        loop.onWrongAnswer.AddPersistent(content.OpponentTurn, nameof(Kelvoworks.Internal.DataBank.ScriptableEvent.Invoke));
        loop.onWrongAnswer.AddPersistent(sounds.Wrong, nameof(AudioSource.Play));

        hud.WinScreen.MainButton.onClick.AddPersistent(reset, nameof(Reset.RELOAD));
        hud.FailScreen.MainButton.onClick.AddPersistent(reset, nameof(Reset.RELOAD));
        hud.Intro.OnAnimationEnd.AddPersistent(content.IntroDone, nameof(BoolScriptableData.Value), true);

        // Switched off while wired: the listeners register only the moments that have listeners when they wake.
        var phases = new SceneObject("Fight Phases");
        phases.SetActive(false);
        var levelState = Listen(phases, content.Level);
        // These three flags belong to loaded content rather than to scene objects, and the other
        // wiring here only sets them to true. Without this reset, a result left by an earlier
        // fight could decide the new one at once.
        levelState.onEnterState.AddPersistent(content.IntroDone, nameof(BoolScriptableData.Value), false);
        levelState.onEnterState.AddPersistent(content.OpponentDefeated, nameof(BoolScriptableData.Value), false);
        levelState.onEnterState.AddPersistent(content.PlayerDefeated, nameof(BoolScriptableData.Value), false);

        var inGame = Listen(phases, content.InGame);
        // The catalogue may hold the player's own templates: the equations' answers are taken from it afresh.
        inGame.onEnterState.AddPersistent(loop, nameof(MathEquationSystem.Debug));
        inGame.onEnterState.AddPersistent(entrance, nameof(ParticleSpawner.Spawn));
        // The preview and the spawned opponent use the same mark, so a preview left active would
        // show two fighters in one place.
        inGame.onEnterState.AddPersistent(preview, nameof(SceneObject.SetActive), false);
        inGame.onEnterState.AddPersistent(fight, nameof(FightManager.OnInGameEnter));
        inGame.onEnterState.AddPersistent(player, nameof(Player.OnInGameEnter));
        inGame.onEnterState.AddPersistent(hud.DrawingArea, nameof(SceneObject.SetActive), true);
        inGame.onEnterState.AddPersistent(loop, nameof(MathEquationSystem.NewEquationGeneration));
        // Any routine the loop still has running is stopped here, so it cannot carry on behind the
        // win or fail card.
        inGame.onExitState.AddPersistent(loop, nameof(Behaviour.StopAllRoutines));
        inGame.onExitState.AddPersistent(hud.AnswerPanel, nameof(SceneObject.SetActive), false);

        // Built before the win and fail listeners because both call Forbid on it, which keeps the
        // pause from being used once the fight is decided.
        var pause = PauseScreen.Build(hud.Canvas.Transform, hud.PauseButton);
        TypedAnswer.AddTo(loop, hud.Detector.SceneObject.RectTransform!);

        var win = Listen(phases, content.Win);
        // The keeper comes first so that the card's statistics, stars and hint are filled in, and
        // the best results stored, before the card is switched on.
        win.onEnterState.AddPersistent(score, nameof(FightScoreKeeper.OnWin));
        win.onEnterState.AddPersistent(pause, nameof(GamePause.Forbid));
        win.onEnterState.AddPersistent(fight, nameof(FightManager.OnWInEnter));
        win.onEnterState.AddPersistent(hud.WinScreen.Root, nameof(SceneObject.SetActive), true);
        win.onEnterState.AddPersistent(sounds.Music, nameof(FightMusic.Win));

        var fail = Listen(phases, content.Fail);
        // OnFail only reads the stored best: a lost fight's score is not kept, even when it is
        // higher.
        fail.onEnterState.AddPersistent(score, nameof(FightScoreKeeper.OnFail));
        fail.onEnterState.AddPersistent(pause, nameof(GamePause.Forbid));
        fail.onEnterState.AddPersistent(fight, nameof(FightManager.OnFailEnter));
        fail.onEnterState.AddPersistent(hud.FailScreen.Root, nameof(SceneObject.SetActive), true);
        fail.onEnterState.AddPersistent(sounds.Music, nameof(FightMusic.Fail));

        // Through the level card the answer side waits with its pad at rest ("GET READY") instead of standing empty;
        // the first equation pops in when the fight starts.
        hud.DrawingArea.SetActive(false);
        // Zero scale hides the label while its object stays active, unlike the drawing area, which
        // is switched off.
        hud.EquationLabel.Transform.LocalScale = System.Numerics.Vector3.Zero;
        phases.SetActive(true);
        // Added after the listeners have woken, so that entering the first state finds them
        // already registered.
        phases.AddComponent<StateMachineManager>().description = content.Phases;
    }

    /// <summary>
    /// One set of templates serves both fighters; Configure copies the three references into each
    /// Competitor.
    /// </summary>
    private sealed record FighterEffects(SceneObject Hit, SceneObject DamageNumber, SceneObject Pouf);

    /// <summary>The floating damage number's template with the setter the fighters call.</summary>
    private static SceneObject DamageNumber()
    {
        var template = Effects.BuildDamageNumber(out var label);
        template.AddComponent<DamageFBSetter>().textNumber = label;
        return template;
    }

    /// <summary>The despawn puff as a pooled effect: the opponent arrives in one.</summary>
    private static PoolableParticle PooledPouf()
    {
        // Builds a template of its own instead of reusing the one in FighterEffects, so the
        // fighters' puff does not gain the pooling component.
        var template = Effects.BuildPouf();
        return template.AddComponent<PoolableParticle>();
    }

    private static Player BuildPlayer(FightContent content, FightArena arena, FightHud hud, FighterEffects effects, int health)
    {
        var rig = FighterRig.Build(FighterLook.Player, isPlayer: true);
        SoundVolume.On(rig.Root.GetComponent<AudioSource>()!, music: false);
        rig.Root.Transform.SetPositionAndRotation(FightArena.PlayerPosition, Mathf.FromEuler(FightArena.PlayerEuler));
        var player = Configured.Add<Player>(rig.Root, p =>
        {
            Configure(p, rig, content.PlayerHealthBar, content.PlayerHealthText, content.PlayerFighter, content.OpponentFighter, arena, effects);
            p.playerRef = content.Player;
            p.startHealth = health;
            p.gameCamera = arena.GameCamera;
            // Configure does not set deathEvent, so the event must exist as soon as the component
            // does.
            p.deathEvent!.AddPersistent(content.PlayerDefeated, nameof(BoolScriptableData.Value), true);
            ShowKnockedOut(p.deathEvent, hud.PlayerBar, hud.PlayerHealth);
        });
        return player;
    }

    private static SceneObject BuildOpponentTemplate(FightContent content, FightArena arena, FightHud hud, FighterEffects effects, OpponentProfile profile, int health)
    {
        var rig = FighterRig.BuildTemplate(profile.look, isPlayer: false);
        // The spread makes a new collection, so changing this fighter's combos leaves the profile,
        // which the preview also reads, untouched.
        var style = Configured.Add<FighterStyle>(rig.Root, s => (s.combos, s.speed) = ([.. profile.combos], profile.speed));
        SoundVolume.On(rig.Root.GetComponent<AudioSource>()!, music: false);
        var opponent = rig.Root.AddComponent<Competitor>();
        opponent.startHealth = health;
        Configure(opponent, rig, content.OpponentHealthBar, content.OpponentHealthText, content.OpponentFighter, content.PlayerFighter, arena, effects);
        opponent.deathEvent!.AddPersistent(content.OpponentDefeated, nameof(BoolScriptableData.Value), true);
        ShowKnockedOut(opponent.deathEvent, hud.OpponentBar, hud.OpponentHealth);
        var turn = rig.Root.AddComponent<ScriptableEventListener>();
        turn.m_event = content.OpponentTurn;
        // Added before OnOponentTurn so that the combo is chosen before the turn that uses it.
        turn.OnInvoked.AddPersistent(style, nameof(FighterStyle.ChooseCombo));
        turn.OnInvoked.AddPersistent(opponent, nameof(Competitor.OnOponentTurn));
        return rig.Root;
    }

    /// <summary>The opponent standing on its mark while the level card shows; the real one replaces it in the entrance puff.</summary>
    private static SceneObject BuildOpponentPreview(OpponentProfile profile)
    {
        var rig = FighterRig.Build(profile.look, isPlayer: false);
        rig.Root.Name = profile.look.name + " (preview)";
        rig.Root.Transform.SetPositionAndRotation(FightManager.OpponentPosition, Mathf.FromEuler(FightManager.OpponentEuler));
        Configured.Add<FighterStyle>(rig.Root, s => (s.combos, s.speed) = ([.. profile.combos], profile.speed));
        rig.Root.AddComponent<FighterStandIn>();
        return rig.Root;
    }

    /// <summary>A lethal blow leaves the fighter's own health where it was; the display shows the knock-out as an empty bar and 0.</summary>
    private static void ShowKnockedOut(SceneEvent death, Loom.UI.Image bar, Loom.UI.Label label)
    {
        death.AddPersistent(bar, nameof(Loom.UI.Image.FillAmount), 0f);
        death.AddPersistent(label, nameof(Loom.UI.Label.Text), "0");
    }

    /// <summary>
    /// The self and other references are mirrored: the player passes PlayerFighter then
    /// OpponentFighter, the opponent the reverse. Each can therefore reach the other through
    /// content, although the opponent is spawned later than the player.
    /// </summary>
    private static void Configure(Competitor c, FighterRig rig, ImageRef bar, TMPRef text, CompetitorRef self, CompetitorRef other, FightArena arena, FighterEffects effects)
    {
        c.healthBarRef = bar;
        c.healthAmountText = text;
        c.competitorRef = self;
        c.oponent = other;
        c.hitFXTemplate = effects.Hit;
        c.damageFBTemplate = effects.DamageNumber;
        c.poufFX = effects.Pouf;
        c.rightHandFXPos = rig.RightHand;
        c.leftHandFXPos = rig.LeftHand;
        c.rightFootFXPos = rig.RightFoot;
        c.leftFootFXPos = rig.LeftFoot;
        c.impulseSource = arena.Shake;
    }

    private static MathEquationSystem BuildAnswerLoop(LevelPlan level, FightHud hud) =>
        Configured.Add<MathEquationSystem>(new SceneObject("Answer Loop"), loop =>
        {
            loop.randomEquation = true;
            // The level's answer time: long at first for a new player to read the equation, shorter every level.
            loop.baseDelayToAsnwer = level.AnswerTime;
            loop.equationLists = level.Equations;
            // Starts on the first list, or on null when the level has no equations, where indexing
            // would throw.
            loop.equationToDisplay = loop.equationLists.Count > 0 ? loop.equationLists[0] : null;
            // The same object that the phases switch: off while the level card shows, on when
            // InGame is entered.
            loop.drawingGO = hud.DrawingArea;
            loop.equationText = hud.EquationLabel;
            loop.timeLeftIMG = hud.TimeFill;
            loop.drawDetector = hud.Detector;
            loop.rightAnswerText = hud.RightAnswer;
        });

    private static StateEventListener Listen(SceneObject host, State state)
    {
        // The state is assigned after the component is added, which relies on the host being
        // inactive. Under an active host the listener could wake with no state and no moments
        // wired.
        var listener = new SceneObject(state.Name + " Listener", host.Transform).AddComponent<StateEventListener>();
        listener.state = state;
        return listener;
    }
}
