/*
 * Checks which side reports an item's flight and pick-up, and what a received notice does on the
 * other side. Sending tests let an item rise, switch the battle online, cause the event and count
 * the outbox. Receiving tests put a notice with a frame number into an inbox and then either call
 * the method that reads it or step the battle. Deck indices and the isOpponent flag in a notice
 * are written from the sender's point of view, so the receiver has to swap the sides.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// Items and abilities between two phones. There is no link: the battles are switched online where a test needs it,
/// the outbox is read where the link would send from, and the inboxes are filled as the link would fill them.
/// </summary>
public sealed class ItemNoticeTests
{
    /// <summary>
    /// Upper bound in steps for the first item to spawn and finish rising. Later items need a
    /// larger budget, as their spawns start after it.
    /// </summary>
    const int RISE_LIMIT = 400;

    [Fact]
    public void TheHunterSideSendsEveryHomingStepAndThePickUpOfAHunter()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var (items, outbox) = (ItemManager.Instance, rig.Battle.Outbox);
        var item = items.m_itemSpawnList[0].m_spawnedItem!;
        var hunter = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        // An item can only be drawn once it waits, so the rise comes before the homing start, and
        // the battle goes online after it.
        rig.StepUntil(() => item.m_phase == ItemController.PHASE.WAIT, RISE_LIMIT);
        rig.Game.IsOnlineBattle = true;
        item.HomingMoveStart(hunter.EntityIndex);
        rig.Step(3);
        Assert.Equal(3, outbox.m_itemNotices.Count);
        var (frame, notice) = outbox.m_itemNotices[^1];
        // The frame counter has already moved on when the last step returns, so the newest notice
        // carries the number before it.
        Assert.Equal(rig.Battle.SystemFrame - 1, frame);
        Assert.Equal(
            (0, hunter.m_dataIndex, false),
            (notice.itemIndex, notice.targetCharacterDeckIndex, notice.isOpponent)
        );
        // The target travels as text, so it is read back into numbers before it is compared with
        // the item's own target.
        Assert.Equal(item.m_moveTargetPos, RecordNumbers.Step(notice.targetPos));

        Assert.True(items.GetItemGiveEffect(item.EntityIndex, hunter.EntityIndex));
        var (_, pickUp) = Assert.Single(outbox.m_getItemNotices);
        Assert.Equal((0, hunter.m_characterNumber), (pickUp.itemIndex, pickUp.characterNumber));
        rig.Game.IsOnlineBattle = false;
    }

    [Fact]
    public void TheChallengerSideSendsNoHomingStepsAndOnlyItsOwnPlayersPickUps()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var (items, outbox) = (ItemManager.Instance, rig.Battle.Outbox);
        var first = items.m_itemSpawnList[0].m_spawnedItem!;
        var second = items.m_itemSpawnList[1].m_spawnedItem!;
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        var hunter = CharacterManager.Instance.m_characterBases.First(c =>
            c is { m_isHunter: true, m_playerId: not -1 }
        );
        // Spawns start in list order, so waiting for the second item leaves the first one ready as
        // well. Both are needed, because a taken item cannot be taken again.
        rig.StepUntil(() => second.m_phase == ItemController.PHASE.WAIT, 20 * Application.FRAME_RATE);
        rig.Game.IsOnlineBattle = true;
        first.HomingMoveStart(player.EntityIndex);
        rig.Step(3);
        Assert.Empty(outbox.m_itemNotices);
        // The hunter's pick-up succeeds here but is not sent, since the hunter side reports it.
        // The player's own pick-up below adds the single notice.
        Assert.True(items.GetItemGiveEffect(second.EntityIndex, hunter.EntityIndex));
        Assert.Empty(outbox.m_getItemNotices);
        Assert.True(items.GetItemGiveEffect(first.EntityIndex, player.EntityIndex));
        Assert.Single(outbox.m_getItemNotices);
        rig.Game.IsOnlineBattle = false;
    }

    [Fact]
    public void AReceivedHomingNoticeSnapsTheItemAndCatchesUpTheFramesMissed()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var items = ItemManager.Instance;
        var item = items.m_itemSpawnList[0].m_spawnedItem!;
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        rig.StepUntil(() => item.m_phase == ItemController.PHASE.WAIT, RISE_LIMIT);
        // The item first flies to the player, so that the notice has a wrong target to replace.
        item.HomingMoveStart(player.EntityIndex);
        rig.Step();
        // One unit beside the item's present place, so that a snap to the notice can be told from
        // a flight that merely went on.
        var snapped = item.Convert.Position + new Vector3(1, 0, 0);
        var frame = rig.Battle.GameFrame - 3;
        var hunter = CharacterManager.Instance.m_characterBases.First(c =>
            c is { m_isHunter: true, m_playerId: not -1 }
        );
        // The other phone saw a hunter draw the item: on this phone a hunter is on the other side.
        BattleInboxes.Add(
            rig.Battle.Inboxes.m_itemNoticeData,
            frame,
            new ItemNoticeData
            {
                itemIndex = 0,
                targetCharacterDeckIndex = hunter.m_dataIndex,
                isOpponent = false,
                pos = $"{snapped.X}@{snapped.Y}@{snapped.Z}",
                targetPos = $"{snapped.X + 10}@{snapped.Y}@{snapped.Z}",
            }
        );
        // These are copies of the stored values: the call below moves the locals through its ref
        // parameters, and the assertions read them.
        var store = EntityWorld.Current.Store;
        var translation = store.Position(item.Convert.Entity);
        var rotation = store.Rotation(item.Convert.Entity);
        items.ItemMoveToTarget(item.EntityIndex, ref translation, ref rotation);
        Assert.Equal(hunter.EntityIndex, item.m_targetEntityIndex);
        // The notice is 3 frames old, so the item starts at the reported place and flies three
        // frames' way at once. The target differs only in x and lies 10 units off, so the whole
        // way shows in x.
        var late = rig.Battle.GameFrame - frame;
        Assert.Equal(snapped.X + late * ItemManager.HOMING_SPEED * rig.Battle.m_deltaTime, translation.X, 3);
        Assert.Empty(rig.Battle.Inboxes.m_itemNoticeData);
    }

    [Fact]
    public void AReceivedPickUpActsOnceOnItsTakerAndMarksTheItemTaken()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var items = ItemManager.Instance;
        var item = items.m_itemSpawnList[0].m_spawnedItem!;
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        rig.StepUntil(() => item.m_phase == ItemController.PHASE.WAIT, RISE_LIMIT);
        var uses = player.m_skillCnt;
        rig.Game.IsOnlineBattle = true;
        var frame = rig.Battle.GameFrame;
        // The same pick-up arrives twice, and the second must change nothing: the uses rise by 1,
        // not by 2. isOpponent is true because the player here is the sender's opponent.
        foreach (var itemIndex in (ReadOnlySpan<int>)[0, 0])
            BattleInboxes.Add(
                rig.Battle.Inboxes.m_getItemNoticeData,
                frame,
                new GetItemNoticeData
                {
                    itemIndex = itemIndex,
                    targetCharacterDeckIndex = player.m_dataIndex,
                    characterNumber = player.m_characterNumber,
                    isOpponent = true,
                }
            );
        CharacterManager.Instance.UpdateGetItemNoticeData();
        rig.Game.IsOnlineBattle = false;
        Assert.Equal(uses + 1, player.m_skillCnt);
        Assert.True(item.IsGet);
        Assert.Equal(ItemController.PHASE.END, item.m_phase);
        // The log is keyed by the notice's frame and holds the item type, not its index.
        Assert.Equal(MapItemData.TYPE_SKILL_COUNT_UP, player.m_getItemLog[frame]);
        Assert.Empty(rig.Battle.Inboxes.m_getItemNoticeData);
    }

    [Fact]
    public void APickUpThatTheOtherPhoneDecidesOnlyShowsHereAndActsOnceWithItsNotice()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var items = ItemManager.Instance;
        var item = items.m_itemSpawnList[0].m_spawnedItem!;
        var hunter = CharacterManager.Instance.m_characterBases.First(c =>
            c is { m_isHunter: true, m_playerId: not -1 }
        );
        rig.StepUntil(() => item.m_phase == ItemController.PHASE.WAIT, RISE_LIMIT);
        var uses = hunter.m_skillCnt;
        rig.Game.IsOnlineBattle = true;
        Assert.True(items.GetItemGiveEffect(item.EntityIndex, hunter.EntityIndex));
        // Long enough for an offline pick-up to act, so unchanged uses mean that the effect is
        // held back and not just delayed.
        rig.Step(BattleManager.FRAME_LAG + 2);
        Assert.Equal(uses, hunter.m_skillCnt);
        // False because the look has already been played for this item, although its effect is
        // still to come.
        Assert.False(items.CheckPlayItemGetEffect(item.m_index));

        // The hunter side's word on it.
        BattleInboxes.Add(
            rig.Battle.Inboxes.m_getItemNoticeData,
            rig.Battle.GameFrame,
            new GetItemNoticeData
            {
                itemIndex = item.m_index,
                targetCharacterDeckIndex = hunter.m_dataIndex,
                characterNumber = hunter.m_characterNumber,
                isOpponent = false,
            }
        );
        // The effect comes with the notice and only once, even though the item was already marked
        // as taken on this side.
        rig.Step(2);
        rig.Game.IsOnlineBattle = false;
        Assert.Equal(uses + 1, hunter.m_skillCnt);
    }

    [Fact]
    public void AnAbilityNoticeFiresTheAbilityOfItsCharacterLate()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        var (id, _) = player.CharacterStatus.m_passiveSkillList.First();
        // Whatever the ability did since the start of the battle is wiped, so that the activation
        // found at the end can only come from the notice.
        player.Abilities.m_autoSkillPlayHistory.Clear();
        player.Abilities.m_autoSkillEffects.Clear();
        player.Speed.m_autoSkillSpeedUpValue.Clear();
        var row = MasterDataManager.Instance.Ability.GetAbilityData(id)!;
        // Two frames back, so the notice counts as late and must still fire.
        var frame = rig.Battle.GameFrame - 2;
        BattleInboxes.Add(
            rig.Battle.Inboxes.m_autoSkillNoticeData,
            frame,
            new BattleAutoSkillNoticeData
            {
                deckIndex = player.m_dataIndex,
                skillId = id,
                isHunter = false,
            }
        );
        CharacterManager.Instance.UpdateAutoSkillNoticeData();
        Assert.Empty(rig.Battle.Inboxes.m_autoSkillNoticeData);
        Assert.True(player.CheckSelectAutoSkillActivation(row.effect, row.trigger1));
    }
}
