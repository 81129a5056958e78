/*
 * Runs whole battles through BattleRig, which enters the scene, steps the frames and stands in for
 * the player. Started and Tutorial hand over a battle already under way, while Enter leaves the
 * loading and the intro to be stepped through with StepUntil. The tests then read the managers,
 * the frame ring, the entity store or the visible nodes. Much of the arithmetic rests on two
 * counters: GameFrame, the frame to be applied next, and SystemFrame, the frame to be recorded
 * next, which runs FRAME_LAG ahead. Loading failures and clean-up between scenes are covered as
 * well.
 */
using Kelpa.Journeys;
using static Kelpa.Game.App.GameManager;
using static Kelpa.Game.Battle.BattleManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>Whole offline battles against the computer, headless.</summary>
public sealed class BattleFlowTests
{
    const int FRAMES_PER_SECOND = Application.FRAME_RATE;

    /// <summary>
    /// The order in which the systems must appear in the trace of one step. A system added, dropped
    /// or moved has to be changed here too, since the comparison is exact.
    /// </summary>
    static readonly string[] STEP_ORDER =
    [
        "BattleInitSystem",
        "CharacterInitSystem",
        "TutorialWallMoveSystem",
        "CharacterBattleEndMoveSystem",
        "StartPointUpdatePositionSystem",
        "CharacterDeleteSystem",
        "CharacterBackFrameUpdateSystem",
        "NpcCharacterBackFrameUpdateSystem",
        "CaptureBackFrameUpdateSystem",
        "BattleUpdateSystem",
        "PlayerMoveSystem",
        "OtherPlayerMoveSystem",
        "NpcMoveSystem",
        "ChallengerNpcMoveSystem",
        "FootPrintSearchAreaUpdatePositionSystem",
        "RescueAreaCharacterCheckSystem",
        "SkillAreaCharacterCheckSystem",
        "SkillAreaUpdatePositionSystem",
        "TrapAreaCharacterCheckSystem",
        "EnemySearchUpdatePositionSystem",
        "BulletTargetSearchUpdatePositionSystem",
        "ItemMoveSystem",
        "CharacterColliderUpdatePositionSystem",
        "AttackColliderUpdatePositionSystem",
        "BulletColliderUpdatePositionSystem",
        "BattleTriggerSystem",
        "BattleUpdateFrameCntSystem",
    ];

    [Fact]
    public void TheSystemsRunInTheirOrderEveryStepAndTheGateStopsOnlyTheBattlesOwn()
    {
        using var rig = BattleRig.Started();
        var systems = BattleSystems.Install();
        // Assigning a fresh list starts the recording, so what ran while the rig was starting is
        // not counted.
        systems.Trace = [];
        rig.Step(2);
        // Two steps must give the whole list twice over, with nothing left out, doubled or run
        // late.
        Assert.Equal([.. STEP_ORDER, .. STEP_ORDER], systems.Trace);

        var frame = rig.Battle.GameFrame;
        // With the gate shut the systems are still called and traced in full, but the battle's
        // frame counter stands still.
        rig.Game.IsBattleSystem = false;
        systems.Trace = [];
        rig.Step();
        Assert.Equal(STEP_ORDER, systems.Trace);
        Assert.Equal(frame, rig.Battle.GameFrame);
    }

    [Fact]
    public void TheDevelopersLinesComeWithTheHudAtTheStartAndTheFrameRateAlreadyForTheIntro()
    {
        // An upper bound in steps for each wait, so that a phase that does not come ends the test
        // instead of hanging it.
        const int LIMIT = 1200;
        using var rig = BattleRig.Enter();
        (OptionMenuManager.Instance.DebugFpsDraw, OptionMenuManager.Instance.DebugNPCDraw) = (true, true);
        rig.StepUntil(() => rig.Battle.ScenePhase == SCENE_PHASE.INIT, LIMIT);
        // The fog phase lies inside INIT, which is why INIT is awaited first. Neither line may
        // show yet.
        rig.StepUntil(() => rig.Battle.InitPhase == INIT_PHASE.FOG_ON, LIMIT);
        Assert.Equal((false, false), (rig.Shows("debug_fps"), rig.Shows("debug_npc")));
        rig.StepUntil(() => rig.Battle.ScenePhase == SCENE_PHASE.BEFORE_START, LIMIT);
        Assert.Equal((true, false), (rig.Shows("debug_fps"), rig.Shows("debug_npc")));
        rig.StepUntil(() => rig.Battle.IsBattleStart, LIMIT);
        Assert.Equal((true, true), (rig.Shows("debug_fps"), rig.Shows("debug_npc")));
    }

    /// <summary>
    /// The second value is the size of the player's own side. There are two hunters to six
    /// challengers, so a hunter has 2 on its side and 6 against it, and a challenger the reverse.
    /// The last row repeats the hunter's case on another map.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.HUNTER, 2, BattleRig.PARK)]
    [InlineData(BattleRig.CHALLENGER, 6, BattleRig.PARK)]
    [InlineData(BattleRig.HUNTER, 2, 3)]
    public void BothSidesAreFilledAndEveryoneStandsAtAStart(int characterNumber, int localSide, int mapId)
    {
        using var rig = BattleRig.Started(characterNumber, mapId);
        var players = BattlePlayerManager.Instance;
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], players.m_battlePlayers.Keys);
        // Two hunters are expected whichever side the player is on.
        Assert.Equal(2, players.m_battlePlayers.Values.Count(player => player.m_isHunter));
        Assert.Equal(localSide, players.m_deckPlayerReference.Count);
        Assert.Equal(8 - localSide, players.m_opponentDeckPlayerReference.Count);
        Assert.Equal(1, rig.Battle.PlayerId);
        Assert.Equal((int)BattlePlayerManager.PLAYER_CATEGORY.MYSELF, players.m_battlePlayers[1].m_category);

        // Beside the eight, a free base waits for each avatar that the avatar skill's users may make.
        var characters = CharacterManager.Instance.m_characterBases.Where(c => c.m_playerId != -1).ToList();
        Assert.Equal(8, characters.Count);
        Assert.Equal(
            rig.Battle.AvatarUseCnt,
            CharacterManager.Instance.m_characterBases.Count(character => character.m_playerId == -1)
        );
        Assert.All(characters, character =>
        {
            Assert.True(character.Convert.Has<CharacterEntityData>());
            Assert.False(character.Convert.Has<CharacterInitTag>());
            // Compared to three decimals, as the node's height is a float that has passed through
            // the set-up.
            Assert.Equal(BattleManager.INIT_POSITION_Y, character.Node.Position.Y, 3);
        });
        // Eight distinct positions mean that no two characters share a start.
        Assert.Equal(8, characters.Select(character => character.Node.Position).Distinct().Count());
        Assert.Single(characters, character => character.Convert.Has<PlayerTag>());
        Assert.Equal(7, characters.Count(character => character.Convert.Has<NpcPlayerTag>()));
        Assert.Equal(BattleManager.TIME, TimeManager.Instance.NowTime);
    }

    [Fact]
    public void TheRingWrapsAfterAHundredFrames()
    {
        using var rig = BattleRig.Started();
        var ring = rig.Battle.FrameRing;
        // The battle's first step applied frame 1 from slot 0 and recorded frame 6 in slot 5.
        Assert.Equal((2, 7), (rig.Battle.GameFrame, rig.Battle.SystemFrame));
        Assert.Equal(
            [1, 2, 3, 4, 5, 6],
            Enumerable.Range(0, 6).Select(key => ring.GetBattleFrameDataToIndex(key)!.Frame)
        );
        // Frame n lies in slot (n - 1) % 100. After 95 more steps the last recorded frame is 101,
        // which takes slot 0 back from frame 1, while frame 96 still lies in slot 95.
        rig.Step(95);
        Assert.Equal((97, 102), (rig.Battle.GameFrame, rig.Battle.SystemFrame));
        Assert.Equal(101, ring.GetBattleFrameDataToIndex(0)!.Frame);
        Assert.Equal(96, ring.GetBattleFrameDataToIndex(95)!.Frame);
    }

    [Fact]
    public void InputIsRecordedFiveFramesAheadAndMovesTheCharacterWhenItsFrameComes()
    {
        using var rig = BattleRig.Started();
        var stick = BattlePlayerController.Instance.JoystickController!;
        var player = BattlePlayerManager.Instance.GetCharacterOf(rig.Battle.PlayerId)!;
        // The stick is sampled on even frames and the odd frame after it repeats the sample. From
        // 2 and 7 this takes one more step, to 3 and 8, so that the sample lands in frame 8.
        if (rig.Battle.SystemFrame % 2 != 0)
            rig.Step();
        var recorded = rig.Battle.SystemFrame;
        Assert.Equal(rig.Battle.GameFrame + FRAME_LAG, recorded);
        (stick.Horizontal, stick.Vertical) = (0.5f, -1);
        // The stick is held for this single step and released at once, so any longer movement
        // would have to come from the copying.
        rig.Step();
        (stick.Horizontal, stick.Vertical) = (0, 0);

        var ring = rig.Battle.FrameRing;
        var slot = ring.GetBattleFrameData(recorded)!;
        // The input is stored as text, horizontal before vertical, with @ between them.
        Assert.Equal("0.5@-1", slot.CharacterActionData[0].input);
        // The odd frame after it carries the same sample, copied into the next slot before that slot is stamped.
        var key = ring.m_battleFrameData.IndexOf(ring.m_battleFrameData.First(pair => pair.Value == slot).Key);
        var next = ring.GetBattleFrameDataToIndex((key + 1) % COMMUNICATION_DATA_SIZE)!;
        Assert.Equal("0.5@-1", next.CharacterActionData[0].input);

        List<(int Frame, Vector3 Move)> applied = [];
        // Eight steps reach past the lag. With the sample in frame 8, the step above applied frame
        // 3 and these apply 4 to 11, so frames 8 and 9 fall well inside and the frames around them
        // must show no movement.
        for (var step = 0; step < 8; step++)
        {
            rig.Step();
            applied.Add((player.FrameSync.m_appliedFrame, player.FrameSync.m_move));
        }
        var moving = applied.Where(entry => entry.Move != Vector3.Zero).ToList();
        Assert.Equal([recorded, recorded + 1], moving.Select(entry => entry.Frame));
        // The stick's horizontal goes to X and its vertical to Z.
        Assert.All(moving, entry => Assert.Equal(new Vector3(0.5f, 0, -1), entry.Move));
    }

    [Fact]
    public void TheTutorialBattleStandsOnItsBuiltInStageAndItsClockWaitsForTheEscapeLesson()
    {
        using var rig = BattleRig.Tutorial();
        Assert.Equal(SCENE_PHASE.UPDATE, rig.Battle.ScenePhase);
        Assert.Equal(8, BattlePlayerManager.Instance.m_battlePlayers.Count);
        Assert.Equal(
            TUTORIAL_BATTLE_ALLIES_CHARACTER_ID,
            BattlePlayerManager.Instance.GetCharacterOf(2)!.m_characterNumber
        );
        // The challengers' row is there for the lessons to fade in.
        var hud = rig.Battle.Hud;
        // Active but fully transparent: fading in needs just the alpha, not a switch of the node.
        Assert.Equal((true, 0f), (hud.m_charaIconsObj!.ActiveSelf, hud.m_charaIconCanvasGroup!.Alpha));
        var clock = TimeManager.Instance;
        // Two seconds of play must not take anything off the clock before the escape lesson has
        // begun.
        rig.Step(2 * FRAMES_PER_SECOND);
        Assert.Equal(rig.Battle.TUTORIAL_TIME, clock.NowTime);

        rig.Game.HasTutorialEscapeBegun = true;
        rig.Step(2 * FRAMES_PER_SECOND);
        // Once the flag is set, the same two seconds count in full.
        Assert.Equal(rig.Battle.TUTORIAL_TIME - 2, clock.NowTime);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OpenedTutorialWallsAreMovedAwayOnlyInTheTutorial(bool isTutorial, bool isMoved)
    {
        using var rig = isTutorial ? BattleRig.Tutorial() : BattleRig.Started();
        var wall = new Node("wall").With(new StageObjectConvert());
        // The wall joins a battle that is already running and gets one step before it is tagged.
        rig.Battle.m_fieldBaseObj!.AddChild(wall);
        rig.Step();
        var convert = wall.Get<StageObjectConvert>()!;
        convert.TutorialWallMoveTagChange(true);
        rig.Step();
        var store = EntityWorld.Current.Store;
        // In the tutorial the system parks the wall and takes the tag off. In a normal battle it
        // leaves both alone, so the wall keeps its place and its tag.
        Assert.Equal(isMoved ? CharacterDeleteSystem.PARKING : wall.Position, store.Position(convert.Entity));
        Assert.Equal(!isMoved, convert.Has<TutorialWallMoveTag>());
    }

    /// <summary>
    /// The player hunts here, so its side holds indexes 0 and 1 and the avatar of player 1 gets 2.
    /// The opponents hold 0 to 5, so the avatar of player 3 gets 6.
    /// </summary>
    [Theory]
    [InlineData(3, true, 6)]
    [InlineData(1, false, 2)]
    public void AnAvatarJoinsItsParentsSideAtTheLowestFreeIndex(int parentPlayerId, bool isOpponent, int deckIndex)
    {
        using var rig = BattleRig.Started();
        var players = BattlePlayerManager.Instance;
        var parent = players.GetCharacterOf(parentPlayerId)!;
        rig.Battle.CreateAvatarPlayer(parentPlayerId, parent.m_characterNumber);
        var references = isOpponent ? players.m_opponentDeckPlayerReference : players.m_deckPlayerReference;
        // The first avatar is registered under player id 1000, clear of the eight players' ids.
        Assert.Equal(1000, references[deckIndex]);
        var avatar = players.GetCharacterOf(1000)!;
        Assert.Equal((deckIndex, isOpponent), (avatar.m_dataIndex, avatar.m_isOpponent));
        var ring = rig.Battle.FrameRing;
        // The avatar joins in mid-battle, so its action entry must be in all slots of the ring at
        // once, including those already recorded for frames still to be applied.
        Assert.All(Enumerable.Range(0, COMMUNICATION_DATA_SIZE), key =>
        {
            var slot = ring.GetBattleFrameDataToIndex(key)!;
            var actions = isOpponent ? slot.OpponentCharacterActionData : slot.CharacterActionData;
            Assert.Equal(deckIndex, actions[deckIndex].deckIndex);
        });
        rig.Step();
        Assert.True(avatar.Convert.Has<CharacterEntityData>());
    }

    [Fact]
    public void WhileTheGuidesCheckpointIsUnansweredTheEndOfTheSetUpRunsOnce()
    {
        FaultyHttp? http = null;
        using var rig = BattleRig.Enter(prepare: app => http = FaultyHttp.Install(app));
        // Requests fail from here on. The variable was filled by the prepare callback, which has
        // run by the time Enter returns.
        http!.Fault = _ => FaultyHttp.NO_CONNECTION;
        rig.Game.m_storyNo = 0;
        // The manager may not exist yet during the first steps, hence InstanceOrNull.
        rig.StepUntil(() => BattleManager.InstanceOrNull?.InitPhase == INIT_PHASE.END, 600);
        rig.Step(2 * FRAMES_PER_SECOND);
        Assert.Equal(SCENE_PHASE.INIT, rig.Battle.ScenePhase);
        // The wait has grown by exactly one step although two seconds went by. Running the end of
        // the set-up again would add to it and would send a second request.
        Assert.Equal(EntityWorld.STEP_TIME, rig.Battle.Intro.m_beforeStartWait);
        Assert.Single(http.Requests, request =>
            request.Url.EndsWith(ApiPaths.SET_TUTORIAL_POINT, StringComparison.Ordinal)
        );
    }

    [Fact]
    public void ASecondBattleManagerGoesAndTheFirstRunsOn()
    {
        using var rig = BattleRig.Started();
        var first = rig.Battle;
        var second = new BattleManager();
        // The second manager is added beside the first in the running scene, as a scene loaded
        // twice would do.
        first.Node.Parent!.AddChild(new Node("second").With(second));
        var frame = first.GameFrame;
        rig.Step(3);
        Assert.Same(first, BattleManager.Instance);
        // The newcomer destroys itself without taking over the instance, shutting the gate or
        // costing the first a frame.
        Assert.True(second.IsDestroyed);
        Assert.True(rig.Game.IsBattleSystem);
        Assert.Equal(frame + 3, first.GameFrame);
    }

    [Fact]
    public void TheStickAndTheDragAreaComeUpOnlyWhenTheSetUpIsOver()
    {
        using var rig = BattleRig.Enter();
        rig.StepUntil(() => BattleManager.InstanceOrNull?.ScenePhase == SCENE_PHASE.INIT, 120);
        Assert.False(rig.Shows(JoystickLayout.AREA_NAME));
        Assert.False(rig.Shows(TouchFieldLayout.AREA_NAME));
        // A comparison with null is false, so this keeps stepping as long as there is no manager.
        rig.StepUntil(() => BattleManager.InstanceOrNull?.ScenePhase > SCENE_PHASE.INIT, 600);
        Assert.True(rig.Shows(JoystickLayout.AREA_NAME));
        Assert.True(rig.Shows(TouchFieldLayout.AREA_NAME));
    }

    [Fact]
    public void AStageThatCannotBeReadEndsInAnErrorAndTheHome()
    {
        using var rig = BattleRig.Enter(mapId: 99);
        rig.StepUntil(() => rig.Shows("error"), 60);
        // MAX is the phase in which the battle rests after a failure.
        Assert.Equal(SCENE_PHASE.MAX, BattleManager.Instance.ScenePhase);
        // The error has to stay for a second without the battle going on behind it; the click then
        // leads out.
        rig.Step(FRAMES_PER_SECOND);
        rig.Click("ok", 60);
        Assert.False(rig.Game.IsBattleSystem);
        Assert.Contains(SceneCatalog.NameOf(SCENE.CHARACTER_SELECT), rig.Scenes);
        Assert.DoesNotContain(BattleSceneLayout.SCENE_NAME, rig.Scenes);
    }

    [Fact]
    public void TheBattleLetsGoOfTheHomesMapBeforeItLoadsItsOwn()
    {
        using var rig = BattleRig.Enter();
        var resources = ResourceManager.Instance;
        var map = HomeMap.ALL[0];
        // The home's assets are put in the cache by hand, since the rig goes to the battle without
        // showing the home.
        resources.LoadTemplate(map.ObjectName);
        resources.LoadMaterialAsset(map.OverlayMaterialName);
        resources.LoadTexture2DAsset(map.VignetteImageName);
        Assert.Contains(map.ObjectName, resources.CachedAddresses);

        // By the end of PRELOAD the template, the material and the texture must all have left the
        // cache.
        rig.StepUntil(() => BattleManager.InstanceOrNull?.ScenePhase > SCENE_PHASE.PRELOAD, 120);

        Assert.DoesNotContain(map.ObjectName, resources.CachedAddresses);
        Assert.DoesNotContain(map.OverlayMaterialName, resources.CachedAddresses);
        Assert.DoesNotContain(map.VignetteImageName, resources.CachedAddresses);
    }
}
