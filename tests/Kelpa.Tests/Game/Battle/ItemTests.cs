/*
 * Runs whole battles in a BattleRig and follows items from spawn to effect, first for the player
 * and then for computer characters. An item goes through the phases rise, WAIT, HOMING_MOVE and
 * END, and it can be drawn or taken only after the rise, so most tests step to WAIT first. A
 * pick-up through GetItemGiveEffect is recorded for its frame and acts some steps later, while
 * ItemGiveEffect on a character acts directly. The helpers at the end find characters, wait for
 * the first item and move a character by hand.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>Field items: they spawn in list order, rise, show on the mini map, fly to whoever draws them and act.</summary>
public sealed class ItemTests
{
    /// <summary>
    /// Upper bound in steps for the first item to reach WAIT; tests that wait for a later item pass
    /// a larger number.
    /// </summary>
    const int RISE_LIMIT = 400;

    [Fact]
    public void AnItemRisesShowsOnTheMiniMapFliesToItsTakerAndActs()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var items = ItemManager.Instance;
        var first = items.m_itemSpawnList[0];
        var item = first.m_spawnedItem!;
        // Nothing has been stepped yet: the item object exists from the start, but its spawn has
        // not begun and its icon is hidden.
        Assert.False(first.m_isSpawnStart);
        Assert.False(item.m_miniMapIconObj!.ActiveSelf);

        rig.StepUntil(() => item.m_phase == ItemController.PHASE.WAIT, RISE_LIMIT);
        Assert.Equal(ItemMoveSystem.RISEN_Y, item.Convert.Position.Y, 3);
        Assert.True(item.m_miniMapIconObj.ActiveSelf);
        Assert.Equal(BattleLayers.MINI_MAP, item.m_miniMapIconObj.Children[^1].Layer);
        Assert.False(item.IsGet);

        // The player stands beside the spawn point: it draws the item, which flies to it and is taken.
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        var uses = player.m_skillCnt;
        // Beside the spawn point and not on it, so that the item is drawn first and has some way
        // to fly before it is touched.
        Place(player, first.Node.Position + new Vector3(1.5f, 0, 0));
        rig.StepUntil(() => item.m_phase == ItemController.PHASE.HOMING_MOVE, 10);
        Assert.Equal(player.EntityIndex, item.m_targetEntityIndex);
        var start = item.Convert.Position;
        rig.StepUntil(() => item.IsGet, 60);
        Assert.NotEqual(start, item.Convert.Position);
        // The pick-up is applied only after the frame lag, so the uses and the hidden item are
        // checked some steps after IsGet turns true.
        rig.Step(BattleManager.FRAME_LAG + 2);
        Assert.False(item.Node.ActiveSelf);
        Assert.False(item.m_miniMapIconObj.ActiveSelf);
        Assert.Equal(uses + ItemManager.ITEM_ADD_SKILL_CNT, player.m_skillCnt);
        Assert.Equal(1, BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount);
    }

    [Fact]
    public void SpawnsStartInListOrderOneAStepAtTheirFrames()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var items = ItemManager.Instance;
        var frames = LocalStageData.ItemSpawnFrames;
        Assert.Equal(LocalStageData.MapItemData.Count, items.m_itemSpawnList.Count);
        // Stops at the very step in which the second spawn starts, which is why the third must
        // still be waiting and the count is exactly 2.
        rig.StepUntil(() => items.m_itemSpawnList[1].m_isSpawnStart, frames[1] + 5);
        Assert.True(items.m_itemSpawnList[0].m_isSpawnStart);
        Assert.False(items.m_itemSpawnList[2].m_isSpawnStart);
        Assert.Equal(2, items.m_spawnCnt);
    }

    [Fact]
    public void AMissingSpawnPositionKeepsItsPlaceAndSpawnsNothing()
    {
        // The third item names a spawn number that the park has not got.
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: rig =>
        {
            BattleRig.StandStill(rig);
            LocalStageData.SetMapItemData([
                new()
                {
                    No = 1,
                    Frame = 0,
                    Type = MapItemData.TYPE_SKILL_COUNT_UP,
                },
                new()
                {
                    No = 99,
                    Frame = 1,
                    Type = MapItemData.TYPE_RADAR,
                },
                new()
                {
                    No = 2,
                    Frame = 2,
                    Type = MapItemData.TYPE_SPEED_UP,
                },
            ]);
        });
        // Number 99 belongs to the second entry, so a placeholder stands at index 1. Without it
        // the third item would slip to index 1, and notices that name items by index would mean
        // another one.
        var items = ItemManager.Instance;
        Assert.Equal(3, items.m_itemSpawnList.Count);
        Assert.True(items.m_itemSpawnList[1].IsPlaceholder);
        Assert.Equal(2, items.m_itemSpawnList[2].m_spawnedItem!.m_index);
        // Spawn numbers count from 1 and positions from 0, so number 2 is found at [1].
        Assert.Equal(LocalStageData.SpawnPositionStage()[1], items.m_itemSpawnList[2].Node.LocalPosition);
        rig.Step(10);
        // The placeholder is counted as passed although it never starts; otherwise the spawn order
        // would halt at it and the third item would not come.
        Assert.Equal(3, items.m_spawnCnt);
        Assert.False(items.m_itemSpawnList[1].m_isSpawnStart);
        Assert.True(items.m_itemSpawnList[2].m_isSpawnStart);
        Assert.Equal(-1, items.GetGiveItemType(1, true));
        Assert.Equal(MapItemData.TYPE_SPEED_UP, items.GetGiveItemType(2, true));
    }

    [Fact]
    public void ItemsCanOnlyBeDrawnOnceRisenAndAnyoneTouchingOneTakesIt()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var items = ItemManager.Instance;
        var spawn = items.m_itemSpawnList[0];
        var item = spawn.m_spawnedItem!;
        // Leaves out the player with id -1, so two computer characters compete for the item.
        var characters = CharacterManager.Instance.m_characterBases.Where(c => c.m_playerId != -1).ToList();
        var (drawer, toucher) = (characters[0], characters[1]);
        rig.StepUntil(() => spawn.m_isSpawnStart, RISE_LIMIT);

        // The spawn has started but the item is still rising: drawing it leaves the target at -1,
        // and touching it fails.
        items.SetTarget(spawn.m_itemArea!.Convert.Entity.Index, drawer.EntityIndex);
        Assert.Equal(-1, item.m_targetEntityIndex);
        Assert.False(items.GetItemGiveEffect(item.EntityIndex, toucher.EntityIndex));

        rig.StepUntil(() => item.m_phase == ItemController.PHASE.WAIT, RISE_LIMIT);
        items.SetTarget(spawn.m_itemArea.Convert.Entity.Index, drawer.EntityIndex);
        // The second request is ignored, because the item keeps its first target until it is taken
        // or given up.
        items.SetTarget(spawn.m_itemArea.Convert.Entity.Index, toucher.EntityIndex);
        Assert.Equal(drawer.EntityIndex, item.m_targetEntityIndex);
        // Being the target gives no right to the item: the toucher takes it in flight, and the
        // drawer then comes away with nothing.
        Assert.True(items.GetItemGiveEffect(item.EntityIndex, toucher.EntityIndex));
        Assert.False(items.GetItemGiveEffect(item.EntityIndex, drawer.EntityIndex));
        // The refused attempts must leave no trace in the frame record, hence exactly one pick-up,
        // in the name of the toucher.
        var pickUp = Assert.Single(rig.Battle.FrameRing.NowFrameGetItemNoticeData()!);
        Assert.Equal(toucher.m_dataIndex, pickUp.targetCharacterDeckIndex);
    }

    [Fact]
    public void AnItemWhoseTakerIsCapturedWaitsWhereItIs()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var (items, spawn, item) = FirstItemRisen(rig);
        var challenger = FirstOfSide(isHunter: false);
        // 20 units keep the item in flight during the steps before the capture; arriving earlier
        // would end the test with a taken item.
        Place(challenger, spawn.Node.Position + new Vector3(20, 0, 0));
        item.HomingMoveStart(challenger.EntityIndex);
        rig.Step(BattleManager.FRAME_LAG + 2);
        challenger.m_isDead = true;
        rig.Step(2);
        Assert.Equal(ItemController.PHASE.WAIT, item.m_phase);
        Assert.Equal(-1, item.m_targetEntityIndex);
        Assert.False(item.IsGet);
    }

    [Theory]
    [InlineData(MapItemData.TYPE_SKILL_COUNT_UP)]
    [InlineData(MapItemData.TYPE_SPEED_UP)]
    [InlineData(MapItemData.TYPE_RADAR)]
    public void EachKindOfItemActsOnItsTaker(int itemType)
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        // Speed-ups from abilities are removed before the speed is measured, so that the factor of
        // 1.3 below comes from the item alone.
        player.Speed.m_autoSkillSpeedUpValue.Clear();
        player.SetMoveSpeed(0);
        var (uses, speed) = (player.m_skillCnt, player.MoveSpeed);
        player.ItemGiveEffect(itemType, 0, 0);
        // The flag asks for the pick-up look and is consumed by the next step, so it has to be
        // read before stepping.
        Assert.True(player.m_isGetItemEffect);
        rig.Step();
        Assert.False(player.m_isGetItemEffect);
        switch (itemType)
        {
            case MapItemData.TYPE_SKILL_COUNT_UP:
                Assert.Equal(uses + 1, player.m_skillCnt);
                break;
            case MapItemData.TYPE_SPEED_UP:
                // Power 300 and time 5000 in thousandths.
                Assert.Equal(speed * 1.3f, player.MoveSpeed, 3);
                // The time is 5 seconds. One step has already run, so these steps carry the clock
                // past its end and the speed falls back to the measured one.
                rig.Step(5 * Application.FRAME_RATE);
                Assert.Equal(speed, player.MoveSpeed, 3);
                break;
            case MapItemData.TYPE_RADAR:
                // The limit is in seconds: 10 seconds of steps, and one more to be past the end,
                // take the marks away.
                Assert.Equal(10f, player.Condition.m_radarItemLimit);
                Assert.True(EnemyMarksShown());
                rig.Step(10 * Application.FRAME_RATE + 1);
                Assert.False(EnemyMarksShown());
                break;
        }
        Assert.Equal(1, BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount);
    }

    [Fact]
    public void ASpeedItemAddsToASkillSpeedUpAndARadarItemEndingLeavesARadarSkillShowing()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        player.Speed.m_autoSkillSpeedUpValue.Clear();
        player.SetMoveSpeed(0);
        var speed = player.MoveSpeed;
        player.Speed.m_skillSpeedUp = 0.5f;
        player.ItemGiveEffect(MapItemData.TYPE_SPEED_UP, 0, 0);
        // The shares are added before they are applied: 1 + 0.5 + 0.3 = 1.8. Multiplying them
        // would give 1.5 * 1.3 = 1.95.
        Assert.Equal(speed * 1.8f, player.MoveSpeed, 3);

        // A different item index from the one above, since the index decides whether a pick-up
        // counts as new for the look.
        player.ItemGiveEffect(MapItemData.TYPE_RADAR, 1, 0);
        (player.m_isSkillPlay, player.m_skillReference) = (true, (int)SKILL.RADAR_DETECTION);
        // Putting the clock at its limit ends the radar item in the next step without waiting 10
        // seconds.
        player.Condition.m_radarItemTime = player.Condition.m_radarItemLimit;
        rig.Step();
        Assert.Equal(0, player.Condition.m_radarItemLimit);
        // The item's limit is back at 0, so it is the running radar skill that keeps the marks.
        // Ending the item must not hide them.
        Assert.True(EnemyMarksShown());
        (player.m_isSkillPlay, player.m_skillReference) = (false, -1);
    }

    [Fact]
    public void ASlowEndsARunningSpeedItemWithItsClock()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        player.Speed.m_autoSkillSpeedUpValue.Clear();
        player.SetMoveSpeed(0);
        var speed = player.MoveSpeed;
        player.ItemGiveEffect(MapItemData.TYPE_SPEED_UP, 0, 0);
        rig.Step();

        // The slow sets the speed directly while the item's clock still runs. If only the speed
        // were changed, the clock would run out later and could overwrite the slow.
        player.SetMoveSpeed(speed * 0.5f);
        player.Speed.SpeedUpAllEnd();
        Assert.Equal(0, player.Speed.m_itemSpeedUpLimit);
        Assert.Equal(0, player.Speed.m_itemSpeedUpTime);
        Assert.False(player.CheckSpeedUp());
        // Still half speed: ending the speed-ups must not restore the speed from before the slow.
        Assert.Equal(speed * 0.5f, player.MoveSpeed, 3);
    }

    [Fact]
    public void TheGetLookPlaysOncePerItemAndAnNpcCountsNoItem()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var npc = CharacterManager.Instance.m_characterBases.First(c =>
            c.m_playerId != -1 && BattlePlayerManager.Instance.CheckNpcPlayer(c.m_playerId)
        );
        npc.ItemGiveEffect(MapItemData.TYPE_SKILL_COUNT_UP, 3, 0);
        Assert.True(npc.m_isGetItemEffect);
        // Lowered by hand, so that the second call with item index 3 would show if it raised the
        // flag again.
        npc.m_isGetItemEffect = false;
        npc.ItemGiveEffect(MapItemData.TYPE_SKILL_COUNT_UP, 3, 0);
        Assert.False(npc.m_isGetItemEffect);
        // The battle log counts the player's items only; the same call on the player raises it to
        // 1.
        Assert.Equal(0, BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount);
    }

    [Fact]
    public void AComputerChallengerFetchesAnItemNearIt()
    {
        // The hunters stand; the challengers walk their destinations and look out for items.
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: rig =>
            rig.Teams.m_npcHunterThinkingTypes = [(int)THINKING_TYPE.PLAYER]
        );
        // Only the hunters are told to stand here, so the challengers keep walking while the item
        // rises, and the chosen one is moved near it afterwards.
        var (items, spawn, item) = FirstItemRisen(rig);
        var challenger = FirstOfSide(isHunter: false);
        Place(challenger, spawn.Node.Position + new Vector3(4, 0, 0));
        var uses = challenger.m_skillCnt;
        // The fetch target is the item's place in the spawn list, so 0 means the first item and -1
        // none.
        rig.StepUntil(() => challenger.ItemFetch.m_itemTargetIndex == 0, 5 * Application.FRAME_RATE);
        rig.StepUntil(() => item.IsGet, 20 * Application.FRAME_RATE);
        rig.Step(BattleManager.FRAME_LAG + 1);
        Assert.Equal(uses + 1, challenger.m_skillCnt);
    }

    [Fact]
    public void AComputerChallengerGivesUpAnItemThatSomeoneElseTakes()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: rig =>
            rig.Teams.m_npcHunterThinkingTypes = [(int)THINKING_TYPE.PLAYER]
        );
        var (items, spawn, item) = FirstItemRisen(rig);
        var challenger = FirstOfSide(isHunter: false);
        Place(challenger, spawn.Node.Position + new Vector3(4, 0, 0));
        rig.StepUntil(() => challenger.ItemFetch.m_itemTargetIndex == 0, 5 * Application.FRAME_RATE);
        var status = challenger.CharacterStatus;
        Assert.Equal(NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE, status.m_npcMoveType);

        var hunter = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        // Taken from under the challenger without the hunter walking there: GetItemGiveEffect
        // itself checks no distance.
        Assert.True(items.GetItemGiveEffect(item.EntityIndex, hunter.EntityIndex));
        // The brain notices the loss while stepping. Target, move type and action status must all
        // be cleared, or the challenger would go on walking to an item that is gone.
        rig.Step(2);
        Assert.Equal(-1, challenger.ItemFetch.m_itemTargetIndex);
        Assert.NotEqual(NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE, status.m_npcMoveType);
        Assert.Equal(ACTION_STATUS.CH_WAIT, status.m_actionStatus);
    }

    [Fact]
    public void AComputerHunterGivesUpAnItemThatSomeoneElseTakes()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var (items, spawn, item) = FirstItemRisen(rig);
        var hunter = FirstOfSide(isHunter: true);
        // On its way to the item, still far from it.
        Assert.True(Vector3.Distance(hunter.Position, spawn.Node.Position) > 5);
        var status = hunter.CharacterStatus;
        (status.m_actionStatus, status.m_npcMoveType) = (ACTION_STATUS.HUN_MOVE, NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE);
        // The state of a fetch under way is set by hand, and the brain is then called directly, so
        // no step can change anything in between.
        hunter.ItemFetch.m_itemTargetIndex = 0;
        // A control run: with the item still there, the hunter keeps moving.
        hunter.HunterBrain.HunterNpcAction();
        Assert.Equal(ACTION_STATUS.HUN_MOVE, status.m_actionStatus);

        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        Assert.True(items.GetItemGiveEffect(item.EntityIndex, player.EntityIndex));
        hunter.HunterBrain.HunterNpcAction();
        Assert.Equal(
            (ACTION_STATUS.HUN_WAIT, NPC_MOVE_TYPE.NONE, -1),
            (status.m_actionStatus, status.m_npcMoveType, hunter.ItemFetch.m_itemTargetIndex)
        );
    }

    [Fact]
    public void AWaitingHermitUsesItsRadarBeforeGoingForAnItem()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var (items, spawn, item) = FirstItemRisen(rig);
        var hermit = FirstOfSide(isHunter: false);
        // Two units from the item, so fetching it would be a real choice and the order of the two
        // decisions shows.
        Place(hermit, spawn.Node.Position + new Vector3(2, 0, 0));
        var status = hermit.CharacterStatus;
        (status.m_thinkingType, status.m_actionStatus) = (THINKING_TYPE.CH_HERMIT, ACTION_STATUS.CH_WAIT);
        hermit.ChallengerBrain.m_chNpcDestinationMovePhase = CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_NEXT;
        // A radar skill late in the battle, with nothing on the radar yet.
        (hermit.m_skillId, hermit.m_skillCnt) = ("16", 3);
        TimeManager.Instance.m_time = 1;

        hermit.ChallengerBrain.ChallengerTypeHermitThinkingControl();
        // The skill is announced and no item is targeted within the same call, which means that
        // the radar check comes first and ends the turn.
        Assert.True(hermit.m_isSkillNotice);
        Assert.Equal(-1, hermit.ItemFetch.m_itemTargetIndex);
    }

    [Fact]
    public void TheNearestFetchableItemIsTheEarlierOfEqualsAndEnemiesNearItCountOnlyWithASafeDistance()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var items = ItemManager.Instance;
        rig.StepUntil(() => items.m_itemSpawnList[1].m_spawnedItem!.m_phase == ItemController.PHASE.WAIT, 20 * 30);
        var challenger = FirstOfSide(isHunter: false);
        var (a, b) = (items.m_itemSpawnList[0].Node.LocalPosition, items.m_itemSpawnList[1].Node.LocalPosition);
        // Halfway between both items the distances are equal, so the answer depends on the order
        // of the search alone.
        Place(challenger, (a + b) / 2);
        var index = challenger.EntityIndex;
        // The arguments are the searcher, the search radius and the safe distance. Both items are
        // in reach and the one earlier in the list wins; with a radius of 1 neither is, which
        // gives -1.
        Assert.Equal(0, items.GetProcurableItemEntityIndex(index, 100, -1));
        Assert.Equal(-1, items.GetProcurableItemEntityIndex(index, 1, -1));
        var hunter = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        Place(hunter, a);
        // The hunter stands on item 0, inside the safe distance of 2, so item 1 is chosen. A safe
        // distance of -1 switches this check off, and item 0 wins again.
        Assert.Equal(1, items.GetProcurableItemEntityIndex(index, 100, 2));
        Assert.Equal(0, items.GetProcurableItemEntityIndex(index, 100, -1));
    }

    /// <summary>
    /// Enemies are the hunters here, so this only makes sense in battles that the player runs as a
    /// challenger.
    /// </summary>
    static bool EnemyMarksShown() =>
        CharacterManager.Instance.m_characterBases.Any(c =>
            c is { m_isHunter: true, m_playerId: not -1 } && c.MiniMapIcon.IsDrawn
        );

    /// <summary>The first character of a side in play, in base order.</summary>
    static CharacterBase FirstOfSide(bool isHunter) =>
        CharacterManager.Instance.m_characterBases.First(c => c.m_isHunter == isHunter && c.m_playerId != -1);

    /// <summary>The battle's first item, stepped on until it has risen and waits to be taken.</summary>
    static (ItemManager Items, ItemSpawnController Spawn, ItemController Item) FirstItemRisen(BattleRig rig)
    {
        var items = ItemManager.Instance;
        var spawn = items.m_itemSpawnList[0];
        var item = spawn.m_spawnedItem!;
        // Waiting for WAIT is what makes the returned item usable: drawing or taking it any
        // earlier is refused.
        rig.StepUntil(() => item.m_phase == ItemController.PHASE.WAIT, RISE_LIMIT);
        return (items, spawn, item);
    }

    static void Place(CharacterBase character, Vector3 position)
    {
        // The height is forced to the one characters start at, so callers can pass item or spawn
        // positions as they are. The parameter is a copy, and the caller's vector stays unchanged.
        position.Y = BattleManager.INIT_POSITION_Y;
        // Entity store and node each hold a position. Both are written, so that code reading
        // either one sees the character at the same place.
        EntityWorld.Current.Store.Position(character.Convert.Entity) = position;
        character.Node.Position = position;
    }
}
