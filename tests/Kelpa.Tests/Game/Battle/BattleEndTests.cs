/*
 * Plays battles to their end and checks how each end is reached, what is shown and who wins. An
 * end comes from the clock, from six held challengers, from a give-up or from a lost link; the
 * first three go through a banner in EffectManager, while a lost link leads to an error dialog and
 * back to character select. Time passes only as the rig is stepped, so waits are written as
 * seconds times the frame rate. PlayToTheResult carries on from a banner to the result screen and
 * is shared by the tests that end in the usual way.
 */
using System.Globalization;
using static Kelpa.Game.Battle.EffectManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>How a battle ends: time up or every challenger held, the banner, the decision, and the win or lose banner.</summary>
public sealed class BattleEndTests
{
    /// <summary>
    /// Turns seconds of battle time into steps of the rig.
    /// </summary>
    const int FRAMES_PER_SECOND = Application.FRAME_RATE;

    /// <summary>Ample for the end banner to play, the fades and the wait between them, and the result banner.</summary>
    const int END_FRAMES = 12 * FRAMES_PER_SECOND;

    /// <summary>
    /// Covers the full clock from both sides. The same end is a win for a challenger and a loss for
    /// a hunter, so isWin is always the view of the user's own side.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.CHALLENGER, true)]
    [InlineData(BattleRig.HUNTER, false)]
    public void TimeUpShowsItsBannerAndTheChallengersWin(int characterNumber, bool isWin)
    {
        // Nobody moves, so the player's character is still free at time up, whatever the computer's skills do.
        using var rig = BattleRig.Started(characterNumber, arrange: BattleRig.StandStill);
        var effects = rig.Battle.Effects;
        Assert.True(rig.Shows(HudLayout.CLOCK_NAME));
        var clock = TimeManager.Instance;
        // The music follows the battle: its tune from the start, a faster one for the last half minute.
        var sound = SoundManager.Instance;
        Assert.True(sound.IsBattleBgmPlaying(BATTLE_BGM.MIDDLE));
        Assert.False(sound.IsBattleBgmPlaying(BATTLE_BGM.TEMPOUP));
        // Stops one second past the change of tune. The three waits add up to the whole battle, as
        // the tempo time cancels out: with 100, 30 and 10 seconds they are 71, 19 and 10.
        rig.Step((BattleManager.TIME - TimeManager.PLAY_TEMPOUP_BGM_PLAY_TIME + 1) * FRAMES_PER_SECOND);
        Assert.True(sound.IsBattleBgmPlaying(BATTLE_BGM.TEMPOUP));
        rig.Step((TimeManager.PLAY_TEMPOUP_BGM_PLAY_TIME - 1 - TimeManager.WARNING_START_TIME) * FRAMES_PER_SECOND);
        Assert.Equal("10", clock.m_timeText!.Text);
        // The clock's animator runs only in this last stretch; early in a battle it is off.
        Assert.True(clock.m_animator!.Enabled);
        rig.Step(TimeManager.WARNING_START_TIME * FRAMES_PER_SECOND);

        Assert.Equal(0, clock.NowTime);
        // Reaching zero and raising the banner fall within the same steps, so no further frame is
        // run before this check.
        Assert.Equal(IngameEndEffectCpt.TYPE.TIMEUP, Banner(effects).Type);
        Assert.True(rig.Shows(EffectLayout.TIME_UP_NAME));
        Assert.True(sound.IsBattleBgmPlaying(BATTLE_BGM.TIMEUP));
        Assert.False(sound.IsBattleBgmPlaying(BATTLE_BGM.TEMPOUP));
        Assert.False(rig.Shows(EffectLayout.GAME_SET_NAME));
        Assert.False(rig.Shows(HudLayout.CLOCK_NAME));
        // The decision waits for the banner's animation to end.
        Assert.True(rig.Battle.IsBattleStart);
        // Until the win or lose banner the characters are still found, so a dash under way runs out.
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        // The same lookup must give null once the result banner is up, which PlayToTheResult
        // checks.
        Assert.Same(player, CharacterManager.Instance.GetCharacterBase(player.EntityIndex, true, false));

        PlayToTheResult(rig, isWin);
    }

    /// <summary>
    /// Stands in for the battle's connection with a state fixed when it is made. A link is lost in
    /// these tests by registering a new one in its place, not by changing the old.
    /// </summary>
    sealed class Link(bool isConnected) : IBattleLink
    {
        public bool IsConnected => isConnected;
    }

    /// <summary>
    /// The link is down from the start, but OnCloseWebSocket is not called, so the battle runs its
    /// full time and finds out only at time up. It must then go to the error and raise no banner.
    /// </summary>
    [Fact]
    public void TimeUpOverADroppedLinkShowsTheCommunicationErrorAndGoesHome()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        rig.App.SetService<IBattleLink>(new Link(isConnected: false));
        rig.Step(BattleManager.TIME * FRAMES_PER_SECOND);
        Assert.Equal(0, TimeManager.Instance.NowTime);
        // The error phase shows its dialog and stops the battle for good.
        Assert.Equal(BattleManager.SCENE_PHASE.MAX, rig.Battle.ScenePhase);
        Assert.False(rig.Battle.IsBattleStart);
        // Neither the end effect nor its object may exist, or the win and lose sequence could run
        // beneath the dialog.
        Assert.False(rig.Battle.Effects.CheckIngameEndEffect);
        Assert.Null(rig.Battle.Effects.m_ingameEffectObj);
        rig.Step(FRAMES_PER_SECOND);
        Assert.True(rig.Shows("error"));
        // Confirming the dialog is what leaves the battle; until then the phase stays at MAX.
        rig.Click("ok", 60);
        Assert.False(rig.Game.IsBattleSystem);
        Assert.Contains(SceneCatalog.NameOf(GameManager.SCENE.CHARACTER_SELECT), rig.Scenes);
    }

    /// <summary>
    /// The close arrives between the intro and the running battle. The test allows two seconds for
    /// the error to show, far less than a battle's length.
    /// </summary>
    [Fact]
    public void ASocketLostWhileTheStartPlaysEndsTheBattleAsItBegins()
    {
        using var rig = BattleRig.Enter(BattleRig.CHALLENGER);
        rig.StepUntil(
            () => rig.Battle.ScenePhase == BattleManager.SCENE_PHASE.DRAW_START_EFFECT,
            40 * FRAMES_PER_SECOND
        );
        // The close came now and was not heard; the running battle must not go on for its full time without it.
        rig.App.SetService<IBattleLink>(new Link(isConnected: false));
        // Called after the link has been replaced, so the battle already finds it closed when it
        // is told.
        rig.Battle.OnCloseWebSocket();
        rig.Step(2 * FRAMES_PER_SECOND);
        Assert.Equal(BattleManager.SCENE_PHASE.MAX, rig.Battle.ScenePhase);
        Assert.False(rig.Battle.IsBattleStart);
        Assert.True(rig.Shows("error"));
        rig.Click("ok", 60);
        Assert.Contains(SceneCatalog.NameOf(GameManager.SCENE.CHARACTER_SELECT), rig.Scenes);
    }

    /// <summary>
    /// Puts the battle into the waiting phase by hand, as no room is there to lead it in, and
    /// checks that the wait looks at the link and not just for an answer.
    /// </summary>
    [Fact]
    public void AStartWaitOnAClosedSocketEndsAtOnce()
    {
        using var rig = BattleRig.Enter(BattleRig.CHALLENGER);
        rig.StepUntil(() => rig.Battle.ScenePhase == BattleManager.SCENE_PHASE.START, 40 * FRAMES_PER_SECOND);
        // The room's answer is awaited, but the socket has gone: nothing will answer within the limit.
        rig.Battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT;
        rig.App.SetService<IBattleLink>(new Link(isConnected: false));
        rig.Step(FRAMES_PER_SECOND);
        Assert.Equal(BattleManager.SCENE_PHASE.MAX, rig.Battle.ScenePhase);
        Assert.True(rig.Shows("error"));
    }

    /// <summary>
    /// The end sequence is already under way when the link goes, so this checks that the error
    /// stops it rather than running beside it.
    /// </summary>
    [Fact]
    public void ASocketLostUnderTheEndBannerShowsOneErrorAndNoResult()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        rig.App.SetService<IBattleLink>(new Link(isConnected: true));
        rig.Step(BattleManager.TIME * FRAMES_PER_SECOND);
        Assert.Equal(IngameEndEffectCpt.TYPE.TIMEUP, Banner(rig.Battle.Effects).Type);
        rig.App.SetService<IBattleLink>(new Link(isConnected: false));
        rig.Battle.OnCloseWebSocket();
        // Long enough for a normal end to have reached its result, so a result that is still
        // missing was stopped and is not merely late.
        rig.Step(END_FRAMES);
        Assert.True(rig.Shows("error"));
        Assert.False(rig.Battle.Ending.m_isDrawMissionResult);
        Assert.Equal(BattleManager.SCENE_PHASE.MAX, rig.Battle.ScenePhase);
        rig.Click("ok", 60);
        Assert.Contains(SceneCatalog.NameOf(GameManager.SCENE.CHARACTER_SELECT), rig.Scenes);
    }

    /// <summary>
    /// The counterpart of the dropped link: with a link registered and open, time up must take the
    /// usual way to the result.
    /// </summary>
    [Fact]
    public void TimeUpOverAnOpenLinkEndsAsAlways()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        rig.App.SetService<IBattleLink>(new Link(isConnected: true));
        rig.Step(BattleManager.TIME * FRAMES_PER_SECOND);
        Assert.Equal(IngameEndEffectCpt.TYPE.TIMEUP, Banner(rig.Battle.Effects).Type);
        PlayToTheResult(rig, isWin: true);
    }

    /// <summary>
    /// Captures are reported one by one, as no hunter has to catch anybody here. The test then asks
    /// for the end banner in the two stages the game uses: a preparation, and a signal that the
    /// last challenger is in its barrier.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.HUNTER, true)]
    [InlineData(BattleRig.CHALLENGER, false)]
    public void HoldingAllSixChallengersShowsTheGameSetBannerAndTheHuntersWin(int characterNumber, bool isWin)
    {
        using var rig = BattleRig.Started(characterNumber);
        var (effects, players) = (rig.Battle.Effects, BattlePlayerManager.Instance);
        var challengers = Characters().Where(character => !character.m_isHunter).ToList();
        Assert.Equal(BattleManager.DEFENCE_CHARACTER_MAX, challengers.Count);
        // An index of -1 means no icon was given, and the loop below uses the index to grey one.
        Assert.All(challengers, character => Assert.NotEqual(-1, character.m_charaIconIndex));
        Assert.Equal("6", players.m_challengerCharaCountText!.Text);

        List<bool> allHeld = [];
        foreach (var challenger in challengers)
        {
            // What a capture does to the count, as the captured challenger reports it.
            rig.Battle.DefenceCharaOutDraw(challenger.m_charaIconIndex);
            players.AddCaptureChallengerCnt();
            allHeld.Add(players.CheckCaptureChallengerCnt());
            rig.Step();
        }
        // Only the sixth capture may report that all are held, since a report at the fifth would
        // end the battle with one challenger still free.
        Assert.Equal([false, false, false, false, false, true], allHeld);
        Assert.Equal("0", players.m_challengerCharaCountText.Text);
        Assert.Equal(0, rig.Battle.GetDefenceCharaIconCount());
        Assert.All(rig.Battle.Hud.m_battleCharacterIcons, icon => Assert.True(icon!.isOut));

        // Prepares the end: the HUD goes and the end effect counts as running, but the banner's
        // object does not exist until the signal below.
        effects.StartIngameEndEffectInit();
        Assert.True(effects.CheckIngameEndEffect);
        Assert.False(rig.Shows(HudLayout.ICONS_NAME));
        Assert.Null(effects.m_ingameEffectObj);
        // The last one held has risen into its barrier, its model tells the battle, and the banner comes next step.
        rig.App.FindService<ICharacterBattle>()!.StartEndEffect();
        rig.Step();
        Assert.Equal(IngameEndEffectCpt.TYPE.GAMESET, Banner(effects).Type);
        Assert.True(rig.Shows(EffectLayout.GAME_SET_NAME));

        PlayToTheResult(rig, isWin);
    }

    /// <summary>
    /// A give-up half a second after time up replaces the banner and turns the challenger's win
    /// into a loss. After one and a half seconds it comes too late, and both banner and win stand.
    /// </summary>
    [Theory]
    [InlineData(0.5f, IngameEndEffectCpt.TYPE.GAMESET, false)]
    [InlineData(1.5f, IngameEndEffectCpt.TYPE.TIMEUP, true)]
    public void AGiveUpReplacesTheTimeUpBannerOnlyInItsFirstSecond(
        float seconds,
        IngameEndEffectCpt.TYPE shown,
        bool isWin
    )
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var effects = rig.Battle.Effects;
        effects.StartIngameEndEffectInit();
        effects.StartIngameEndEffect(isTimeUp: true, isGiveUp: false);
        var first = effects.m_ingameEffectObj;
        // The cast drops any part of a frame: at 30 frames a second the two cases run 15 and 45.
        rig.Step((int)(seconds * FRAMES_PER_SECOND));
        // A second time-up is ignored whatever the time.
        effects.StartIngameEndEffect(isTimeUp: true, isGiveUp: false);
        Assert.Same(first, effects.m_ingameEffectObj);

        effects.StartIngameEndEffectInit();
        effects.StartIngameEndEffect(isTimeUp: false, isGiveUp: true);
        Assert.Equal(shown, Banner(effects).Type);
        // Compares the objects and not just the type: a late give-up must leave the very same
        // banner playing, and an early one must have made a new one.
        Assert.Equal(shown == IngameEndEffectCpt.TYPE.TIMEUP, ReferenceEquals(first, effects.m_ingameEffectObj));
        rig.StepUntil(() => !rig.Battle.IsBattleStart, END_FRAMES);
        // The winner follows the banner that is left at the decision, and the battle log must
        // agree with the effects.
        Assert.Equal(isWin, effects.IsWin);
        Assert.Equal(isWin, BattlePlayerManager.Instance.m_playerBattleLog.m_isWin);
    }

    /// <summary>
    /// Counts the call itself as the first frame, so ten steps lead to the eleventh. It matters
    /// that the object is hidden before its alpha goes back up, or the screen would darken again
    /// for a frame.
    /// </summary>
    [Fact]
    public void TheFadeInClearsOnItsEleventhFrameHidesOnItsTwelfthAndRestsAtHalf()
    {
        using var rig = BattleRig.Started();
        var fade = rig.Battle.Effects.m_bgObj!;
        rig.Battle.StartRoutine(rig.Battle.Effects.FadeIn());
        // True without a step, because StartRoutine runs the routine up to its first wait at once.
        Assert.Equal((true, 1f), (fade.ActiveSelf, fade.Alpha));
        rig.Step(10);
        Assert.True(fade.ActiveSelf);
        Assert.Equal(0, fade.Alpha, 4);
        rig.Step();
        Assert.Equal((false, 0f), (fade.ActiveSelf, fade.Alpha));
        rig.Step();
        Assert.Equal(BG_OBJ_DDEFAULT_ALPHA_VALUE, fade.Alpha);
    }

    [Theory]
    [InlineData(BattleRig.HUNTER, true)]
    [InlineData(BattleRig.CHALLENGER, false)]
    public void TheHudShowsTheClockTheSixChallengersAndThePlayersButtons(int characterNumber, bool isHunter)
    {
        using var rig = BattleRig.Started(characterNumber);
        var hud = rig.Battle.Hud;
        Assert.Equal("100", TimeManager.Instance.m_timeText!.Text);
        Assert.Equal(BattleManager.DEFENCE_CHARACTER_MAX, hud.m_defenceCharacterCnt);
        // With six icons already made, a further one is refused with -1 and the count stays at
        // six.
        Assert.Equal(-1, rig.Battle.CreateDefenceCharaIcon(BattleRig.CHALLENGER, 1));
        Assert.Equal(BattleManager.DEFENCE_CHARACTER_MAX, rig.Battle.GetDefenceCharaIconCount());
        // MAX lies past the last material and gives a list with a single null, not an empty list
        // or an exception.
        Assert.Equal([null], rig.Battle.setMiniMapIconMaterials((int)BattleHud.MINI_MAP_ICON_MATERIAL.MAX));
        Assert.Equal(isHunter, rig.Shows(HudLayout.ATTACK_NAME));
        Assert.Equal(isHunter, rig.Shows(HudLayout.HUNTER_SKILL_NAME));
        Assert.Equal(!isHunter, rig.Shows(HudLayout.CHALLENGER_SKILL_NAME));
        // Only the hunters see the traps.
        Assert.Equal(isHunter, rig.Battle.BattleCamera!.m_camera.LayerCullingIncludes(BattleLayers.TRAP_NAME));
        Assert.True(rig.Battle.BattleCamera.m_camera.LayerCullingIncludes(LayerTable.MaskOf(31)));
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        var button = hud.m_skillButton!;
        Assert.Equal(MasterDataManager.Instance.Skill.GetSkillReference(player.GetSkillId()), button.SkillId);
        Assert.Equal(player.GetSkillCnt().ToString(CultureInfo.InvariantCulture), button.m_countText.Text);
        Assert.False(button.IsOff);

        // A held player cannot use the skill; the icon of a held challenger greys and is back when freed.
        player.m_isDead = true;
        rig.Step();
        Assert.True(button.IsOff);
        player.m_isDead = false;
        rig.Battle.DefenceCharaOutDraw(0);
        Assert.Equal(BattleManager.DEFENCE_CHARACTER_MAX - 1, rig.Battle.GetDefenceCharaIconCount());
        // Does two jobs: the button comes back on, and with the step above a little over one
        // second has passed, so the clock reads 99.
        rig.Step(FRAMES_PER_SECOND);
        Assert.False(button.IsOff);
        Assert.True(hud.m_battleCharacterIcons[0]!.m_helpObj.ActiveSelf);
        rig.Battle.DefenceCharaRecovery(0);
        Assert.False(hud.m_battleCharacterIcons[0]!.m_outObj.ActiveSelf);
        Assert.Equal("99", TimeManager.Instance.m_timeText.Text);
        Assert.False(TimeManager.Instance.m_animator!.Enabled);

        // A rescue with nobody held keeps the count at none held.
        var players = BattlePlayerManager.Instance;
        // Without a lower bound the held count would fall to -1 and the text would show seven
        // challengers.
        players.ChallengerRescue(true);
        Assert.Equal((0, "6"), (players.CaptureChallengerPlayerCnt, players.m_challengerCharaCountText!.Text));
    }

    /// <summary>
    /// In a battle the user plays, preparing the end hides the clock and the icons. Here they must
    /// stay, and the three buttons are missing from the start.
    /// </summary>
    [Fact]
    public void ABattleTheComputerPlaysShowsNoButtonsAndKeepsItsClockThroughTheEnd()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: rig => rig.Game.IsComBattle = true);
        Assert.True(rig.Shows(HudLayout.CLOCK_NAME));
        Assert.All(
            (string[])[HudLayout.ATTACK_NAME, HudLayout.HUNTER_SKILL_NAME, HudLayout.CHALLENGER_SKILL_NAME],
            name => Assert.False(rig.Shows(name))
        );
        rig.Battle.Effects.StartIngameEndEffectInit();
        Assert.True(rig.Shows(HudLayout.CLOCK_NAME));
        Assert.True(rig.Shows(HudLayout.ICONS_NAME));
    }

    /// <summary>From the end banner on: the decision, the fades to the end shot, the result banner and the poses.</summary>
    static void PlayToTheResult(BattleRig rig, bool isWin)
    {
        // Needs a battle whose end banner is already up. It stops at three points in turn: the
        // decision, the win or lose banner, and the result screen.
        var effects = rig.Battle.Effects;
        rig.StepUntil(() => !rig.Battle.IsBattleStart, END_FRAMES);
        // The battle counts as started until the banner has played out, so its end phase and the
        // winner are read together here.
        Assert.Equal(INGAMEEND_EFFECT_PHASE.END, effects.IngameEndEffectPhase);
        Assert.Equal(isWin, effects.IsWin);
        Assert.Equal(isWin, BattlePlayerManager.Instance.m_playerBattleLog.m_isWin);

        rig.StepUntil(() => effects.CheckWinEffect || effects.CheckLoseEffect, END_FRAMES);
        Assert.Equal(isWin, effects.CheckWinEffect);
        // From now on the lookup finds none of them, although the bases are still in the list,
        // which is why the poses below are checked through Characters().
        Assert.All(Characters(), character =>
            Assert.Null(CharacterManager.Instance.GetCharacterBase(character.EntityIndex, true, false))
        );
        Assert.False(effects.m_bgObj!.ActiveSelf);
        Assert.True(rig.Shows(isWin ? EffectLayout.WIN_NAME : EffectLayout.LOSE_NAME));
        Assert.True(SoundManager.Instance.IsBattleBgmPlaying(isWin ? BATTLE_BGM.WIN : BATTLE_BGM.LOSE));
        // Only the own side moves: the two hunters, or the six challengers.
        Assert.Equal(rig.Battle.IsPlayerHunter ? 2 : 6, Characters().Count(character => !character.m_isOpponent));
        Assert.All(Characters(), character =>
        {
            // The tag marks the character as being in the closing scene.
            Assert.True(character.Convert.Has<CharacterBattleEndTag>());
            var model = character.CharacterObject!;
            // The name joins the result and the character's personality, as in "win_" and then the
            // name. Opponents are checked against the same motion, which must be off for them.
            var motion = $"{(isWin ? "win" : "lose")}_{CharacterObject.PERSONALITY_NAMES[model.Personality]}";
            Assert.Equal(!character.m_isOpponent, model.Animation.GetBool(motion));
            if (!character.m_isHunter)
                Assert.Equal(0, model.Animation.GetLayerWeight(CharacterRig.CAPTURED_LAYER));
        });
        // The closing shot uses the camera places from before the start: entry 0 for the hunters'
        // side and 1 for the challengers'.
        var shot = LocalStageData.BeforeStartCameraPositions()[rig.Battle.IsPlayerHunter ? 0 : 1];
        Assert.Equal(shot, rig.Battle.BattleCamera!.Node.LocalPosition);

        rig.StepUntil(() => rig.Battle.Ending.m_isDrawMissionResult, END_FRAMES);
        // The win effect has its own phases, which stay at NONE after a loss.
        Assert.Equal(isWin ? WIN_EFFECT_PHASE.END : WIN_EFFECT_PHASE.NONE, effects.WinEffectPhase);

        // The result screen names both teams: the own side by the costume it played, the other by its player too.
        rig.Step();
        // Frame 0 is the user's own team and frame 1 the other, so the titles swap with the side
        // played.
        var frames = rig.Battle.m_missionResult!.m_teamNameFrames;
        var titles = rig.Battle.IsPlayerHunter ? ("HUNTER", "CHALLENGER") : ("CHALLENGER", "HUNTER");
        Assert.Equal(titles, (frames[0].m_titleText!.Text, frames[1].m_titleText!.Text));
        Assert.Equal(rig.Teams.m_opponentPlayerName, frames[1].m_nameText!.Text);
        Assert.All(frames, frame =>
        {
            Assert.True(frame.Node.ActiveInHierarchy && frame.m_animator!.Enabled);
            Assert.True(frame.m_icon!.ActiveSelf && frame.m_icon.Sprite is not null);
            Assert.False(frame.m_rankText!.ActiveSelf);
        });
    }

    /// <summary>The battle's characters; free bases that wait for an avatar are none.</summary>
    static IEnumerable<CharacterBase> Characters() =>
        CharacterManager.Instance.m_characterBases.Where(character => character.m_playerId != -1);

    /// <summary>
    /// Works only while a banner exists; before one is raised m_ingameEffectObj is null and this
    /// throws, so tests step to the banner first.
    /// </summary>
    static IngameEndEffectCpt Banner(EffectManager effects) => effects.m_ingameEffectObj!.Get<IngameEndEffectCpt>()!;
}
