/*
 * Each test starts a battle in which the characters stand still, gives a character one test
 * ability and reports an event through AutoSkillPlayCheck. Fitted puts the row made by Row into
 * the master data and clears the local player's earlier effects; Offer turns a named event into
 * that call's arguments. It has to run after the rig has started, since it works on the running
 * battle's singletons. Results are read from the running effects, the play history and the values
 * they change, such as speed, skill uses or rescue time.
 */
using Ability = Kelpa.Game.Server.MasterData_Ability.Param;

namespace Kelpa.Tests.Game.Battle;

/// <summary>Passive abilities: which events and battle states fire them, what they do, how they end, and the log.</summary>
public sealed class AbilityTests
{
    /// <summary>
    /// Serves as both key and value in the passive list. The id after it must have no row, as one
    /// test fires it to see nothing happen.
    /// </summary>
    const int ABILITY = 9001;

    /// <summary>
    /// The three items of one's own must stay together and in this order, because Offer works out
    /// the item type from their distance to SKILL_ITEM.
    /// </summary>
    public enum EVENT
    {
        NONE,
        RESCUE,
        CAPTURE,
        SKILL_ITEM,
        SPEED_ITEM,
        RADAR_ITEM,
        SHOCK,
        ENEMY_ITEM,
    }

    /// <summary>Trigger, its first condition, the clock's seconds left, the event, and whether it fires.</summary>
    public static TheoryData<string, int, int, EVENT, bool> Triggers =>
        new()
        {
            { "START_TIME", 0, 100, EVENT.NONE, true },
            { "START_TIME", 30, 71, EVENT.NONE, false },
            { "START_TIME", 30, 70, EVENT.NONE, true },
            { "END_TIME", 20, 21, EVENT.NONE, false },
            { "END_TIME", 20, 20, EVENT.NONE, true },
            { "UNLOCK", 0, 100, EVENT.RESCUE, true },
            { "UNLOCK", 0, 100, EVENT.CAPTURE, false },
            { "LOCK", 0, 100, EVENT.CAPTURE, true },
            { "LOCK_COUNT", 0, 100, EVENT.CAPTURE, true },
            { "LOCK", 0, 100, EVENT.NONE, false },
            { "ITEM_GET", 0, 100, EVENT.RADAR_ITEM, true },
            { "SHOCK", 0, 100, EVENT.SHOCK, true },
            { "SHOCK", 0, 100, EVENT.NONE, false },
            { "ENEMY_ITEM_GET", 0, 100, EVENT.ENEMY_ITEM, true },
            { "ENEMY_ITEM_GET", 0, 100, EVENT.SKILL_ITEM, false },
            { "NO_SUCH_TRIGGER", 0, 100, EVENT.NONE, false },
        };

    /// <summary>
    /// START_TIME measures the seconds gone from 100, so a condition of 30 holds at 70 left but not
    /// at 71. END_TIME compares the seconds left themselves, so 20 holds at 20 but not at 21.
    /// </summary>
    [Theory]
    [MemberData(nameof(Triggers))]
    public void ATriggerFiresOnItsEventOrState(string trigger, int condition, int timeLeft, EVENT offered, bool isFired)
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Fitted(Row("SpeedUp", trigger, condition: condition, time: 5, value: 20));
        TimeManager.Instance.m_time = timeLeft;
        Offer(player, offered);
        Assert.Equal(isFired, player.CheckSelectAutoSkillActivation("SpeedUp", trigger));
    }

    [Fact]
    public void ClNumCountsHeldChallengersAgainstSix()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Fitted(Row("SpeedUp", "CL_NUM", condition: 3, time: 5, value: 20));
        var count = BattlePlayerManager.Instance.Count;
        count.m_captureChallengerPlayerCnt = 2;
        Offer(player, EVENT.NONE);
        Assert.False(player.CheckSelectAutoSkillActivation("SpeedUp", "CL_NUM"));
        // The limit itself counts: three captured meet a condition of 3, two do not.
        count.m_captureChallengerPlayerCnt = 3;
        Offer(player, EVENT.NONE);
        Assert.True(player.CheckSelectAutoSkillActivation("SpeedUp", "CL_NUM"));
    }

    [Fact]
    public void ATeamAbilityWithNoMemberOfItsFamiliesIsNeverTestedAgain()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        // No member belongs to family 999, so the condition cannot come true during this battle.
        var player = Fitted(Row("SpeedUp", "TEAM", condition: 999, time: 5, value: 20));
        Offer(player, EVENT.NONE);
        // The history holds the ability although it did not take effect, so an entry there is no
        // proof of a firing.
        Assert.True(player.Abilities.m_autoSkillPlayHistory.ContainsKey(ABILITY));
    }

    [Fact]
    public void ATimedSpeedUpRunsItsTimeLessTheLateTimeAndFiresAgainOnlyAfterItEnds()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Fitted(Row("SpeedUp", "UNLOCK", time: 5, value: 20, isRecurrent: true));
        var speed = player.MoveSpeed;
        // The fifth argument says how many seconds late the event arrives. It comes off the
        // effect's time, 5 - 2 = 3, so that the effect ends together on both phones; the strength
        // of 20% is not reduced.
        player.AutoSkillPlayCheck(true, false, -1, false, 2, -1, -1);
        Assert.Equal(speed * 1.2f, player.MoveSpeed, 3);
        Assert.Equal(3f, player.Abilities.m_autoSkillEffects["SpeedUp_UNLOCK"].m_value, 3);
        // While it runs the same effect cannot fire again.
        player.AutoSkillPlayCheck(true, false, -1, false, 0, -1, -1);
        // A second firing, on time as it is, would have set this to 5.
        Assert.Equal(3f, player.Abilities.m_autoSkillEffects["SpeedUp_UNLOCK"].m_value, 3);
        // Three seconds and one frame more, to be past the end.
        rig.Step(3 * Application.FRAME_RATE + 1);
        Assert.False(player.CheckSelectAutoSkillActivation("SpeedUp", ""));
        Assert.Equal(speed, player.MoveSpeed, 3);
        player.AutoSkillPlayCheck(true, false, -1, false, 0, -1, -1);
        Assert.True(player.CheckSelectAutoSkillActivation("SpeedUp", "UNLOCK"));
    }

    [Fact]
    public void AFiringIsLoggedForTheLocalPlayerOnly()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        // Fetched before anything fires, because the battle may have no log yet and a line written
        // earlier would be lost.
        var log = Log(rig);
        var player = Fitted(Row("SpeedUp", "UNLOCK", time: 5, value: 20, isRecurrent: false));
        player.AutoSkillPlayCheck(true, false, -1, false, 0, -1, -1);
        var npc = CharacterManager.Instance.m_characterBases.First(c =>
            c.m_playerId != -1 && BattlePlayerManager.Instance.CheckNpcPlayer(c.m_playerId)
        );
        // Only the character has to be prepared; the row was put into the table for the player
        // above.
        Fit(npc);
        npc.AutoSkillPlayCheck(true, false, -1, false, 0, -1, -1);
        Assert.Equal(["Test Ability" + CharacterAbilities.FIRED_LOG], log.m_logTexts);
        Assert.Equal([BattleLogManager.TEXT_TYPE.SKILL], log.m_textTypes);
        Assert.True(player.Abilities.m_autoSkillPlayHistory.ContainsKey(ABILITY));
    }

    [Fact]
    public void SkillItemAbilityRaisesTheNextSkillItemOnly()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Fitted(Row("SkillPlus", "SKILL_ITEM_GET", value: 2, isRecurrent: false));
        var uses = player.m_skillCnt;
        player.ItemGiveEffect(MapItemData.TYPE_SKILL_COUNT_UP, 0, 0);
        // The ability's value takes the place of the item's usual one: the first item gives 2, not
        // 1 + 2. The second finds the ability spent and gives 1.
        Assert.Equal(uses + 2, player.m_skillCnt);
        player.ItemGiveEffect(MapItemData.TYPE_SKILL_COUNT_UP, 1, 0);
        Assert.Equal(uses + 3, player.m_skillCnt);
    }

    [Fact]
    public void TwoPowerLocksGiveOnePlusTheLastNotTheirSumAndALockCountOneServesOneCapture()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var hunter = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        var abilities = hunter.Abilities;
        // The entries are written directly, under the key of effect and trigger, so that the sum
        // can be checked without firing anything.
        abilities.m_autoSkillPowerUpMagicCircleValue["PowerLock_START_TIME"] = new()
        {
            m_effect = "PowerLock",
            m_trigger = "START_TIME",
            m_value = 0.2f,
        };
        abilities.m_autoSkillPowerUpMagicCircleValue["PowerLock_LOCK_COUNT"] = new()
        {
            m_effect = "PowerLock",
            m_trigger = "LOCK_COUNT",
            m_value = 0.8f,
        };
        // Only the last entry counts: 1 + 0.8 = 1.8, where a sum would give 2. Reading also uses
        // up the LOCK_COUNT entry, so the second call returns 1.2. The getter therefore changes
        // state and must be called once for each capture.
        Assert.Equal(1.8f, hunter.GetAutoSkillPowerUpMagicCircleValue(), 3);
        Assert.Equal(1.2f, hunter.GetAutoSkillPowerUpMagicCircleValue(), 3);
    }

    [Fact]
    public void ALockCountPowerLockLengthensTheRescueOfOneCaptureOnly()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var hunter = Fitted(Row("PowerLock", "LOCK_COUNT", value: 80, isRecurrent: false));
        var challengers = CharacterManager
            .Instance.m_characterBases.Where(c => c is { m_isHunter: false, m_playerId: not -1 })
            .ToList();
        // The capture fires the ability after the sending has worked out its time; the fall reads the factor.
        var plain = challengers.ConvertAll(c =>
            CharacterManager.Instance.GetRescueTime(c.CharacterStatus.m_magicPower, hunter.EntityIndex)
        );
        // The captures run one after the other, each with enough frames for the lag to pass, so
        // that the first has taken the factor before the second is reserved.
        for (var k = 0; k < 2; k++)
        {
            hunter.Attack.ReserveCapture(challengers[k].EntityIndex, isAttack: false);
            rig.Step(BattleManager.FRAME_LAG + 2);
        }
        // A value of 80 is a percentage and makes the factor 1.8. It is spent on the first
        // capture, and the ability does not recur, so the second keeps its plain time.
        Assert.Equal((plain[0] * 1.8f, plain[1]), (challengers[0].RescueTime, challengers[1].RescueTime));
    }

    [Fact]
    public void EveryCaptureOfAStepRunsTheCaptureEventsAsTheOtherPhoneRunsThemForEachNotice()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var hunter = Fitted(Row("SkillPlus", "LOCK", value: 1));
        var uses = hunter.m_skillCnt;
        foreach (
            var challenger in CharacterManager
                .Instance.m_characterBases.Where(c => c is { m_isHunter: false, m_playerId: not -1 })
                .Take(2)
        )
            hunter.Attack.ReserveCapture(challenger.EntityIndex, isAttack: false);
        // Both captures are waiting when this one call sends them. The rise of 2 shows that the
        // events run for each capture; run once for each sending they would give 1.
        CharacterManager.Instance.CaptureSend();
        Assert.Equal(uses + 2, hunter.m_skillCnt);
    }

    [Fact]
    public void TheRadarStaysWhileAnyOfItsSourcesRuns()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Fitted(Row("RadarEnemy", "UNLOCK", time: 2));
        player.ItemGiveEffect(MapItemData.TYPE_RADAR, 0, 0);
        player.AutoSkillPlayCheck(true, false, -1, false, 0, -1, -1);
        Assert.True(EnemyMarksShown());
        // Past the ability's two seconds, but not past the item's time.
        rig.Step(2 * Application.FRAME_RATE + 1);
        // The ability has ended; the item still runs.
        Assert.False(player.CheckSelectAutoSkillActivation("RadarEnemy", ""));
        Assert.True(EnemyMarksShown());
        // Ten seconds in all since both began, by which the item has run out too and no source is
        // left to keep the marks.
        rig.Step(8 * Application.FRAME_RATE + 1);
        Assert.False(EnemyMarksShown());
    }

    [Fact]
    public void InvincibilityEndsWithItsLastSource()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Fitted(Row("Invincible", "UNLOCK", time: 2));
        player.AutoSkillPlayCheck(true, false, -1, false, 0, -1, -1);
        Assert.True(player.IsInvincible);
        // Freed meanwhile: its safe time after the rescue ends first, and the ability's keeps it safe.
        player.Condition.StartRescuedInvincible();
        // A little over one second: enough for the safe time after the rescue, while the ability's
        // two seconds still have almost one to go.
        rig.Step(Application.FRAME_RATE + 2);
        Assert.False(player.m_isRescuedInvincible);
        Assert.True(player.IsInvincible);
        rig.Step(Application.FRAME_RATE + 2);
        Assert.False(player.IsInvincible);
    }

    [Fact]
    public void AnAbilityNamedByTheOtherPhoneFiresWithoutItsTrigger()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Fitted(Row("SpeedUp", "ENEMY_DISTANCE", condition: 1, time: 5, value: 20));
        player.AutoSkillPlay(ABILITY, 1, rig.Battle.GameFrame, -1);
        // 5 seconds less the 1 passed as the delay. The distance condition is not tested: the
        // sender has already decided that the ability fires.
        Assert.Equal(4f, player.Abilities.m_autoSkillEffects["SpeedUp_ENEMY_DISTANCE"].m_value, 3);
        player.AutoSkillPlay(ABILITY + 1, 0, rig.Battle.GameFrame, -1);
        // The second id has no row, so it is passed over without adding an effect.
        Assert.Single(player.Abilities.m_autoSkillEffects);
    }

    /// <summary>The local player's character with only the test ability.</summary>
    static CharacterBase Fitted(Ability row)
    {
        var masters = MasterDataManager.Instance.Ability;
        var table = masters.GetAbilityAllData();
        // Removed before it is added, since two rows with one id would make ToDictionary below
        // throw.
        table.RemoveAll(existing => existing.id == ABILITY);
        table.Add(row);
        // Lookups by id go through a private dictionary that does not follow changes to the list,
        // so it is rebuilt from the changed table. The field is found by its name: renaming it
        // makes GetField return null and these tests fail here.
        typeof(MasterDataAbility)
            .GetField(
                "m_abilitiesById",
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
            )!
            .SetValue(masters, table.ToDictionary(each => each.id));
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        Fit(player);
        return player;
    }

    /// <summary>
    /// Wipes what the character's own abilities have done since the battle began, so that speed and
    /// history start clean. The speed bonuses are cleared before SetMoveSpeed, which would
    /// otherwise still count them, and the passive list is reduced to the test ability.
    /// </summary>
    static void Fit(CharacterBase character)
    {
        character.Speed.m_autoSkillSpeedUpValue.Clear();
        character.Abilities.m_autoSkillPlayHistory.Clear();
        character.Abilities.m_autoSkillEffects.Clear();
        character.SetMoveSpeed(0);
        character.CharacterStatus.m_passiveSkillList.Clear();
        character.CharacterStatus.m_passiveSkillList[ABILITY] = ABILITY;
    }

    /// <summary>
    /// Fills in only the first trigger and its condition. The time is in seconds; the value is a
    /// percentage for SpeedUp and PowerLock but a count for SkillPlus.
    /// </summary>
    static Ability Row(
        string effect,
        string trigger,
        int condition = 0,
        int time = 0,
        int value = 0,
        bool isRecurrent = true
    ) =>
        new()
        {
            id = ABILITY,
            ability_id = $"{ABILITY}",
            name = "Test Ability",
            effect = effect,
            trigger1 = trigger,
            condition1 = condition,
            effect_time = time,
            effect_value = value,
            is_recurrence = isRecurrent ? 1 : 0,
        };

    /// <summary>
    /// Each event sets one argument and leaves the others at their neutral values: false for
    /// rescue, capture and shock, -1 for one's own item and the enemy's, and 0 for the delay.
    /// </summary>
    static void Offer(CharacterBase character, EVENT offered)
    {
        switch (offered)
        {
            case EVENT.NONE:
                character.AutoSkillPlayCheck(false, false, -1, false, 0, -1, -1);
                break;
            case EVENT.RESCUE:
                character.AutoSkillPlayCheck(true, false, -1, false, 0, -1, -1);
                break;
            case EVENT.CAPTURE:
                character.AutoSkillPlayCheck(false, true, -1, false, 0, -1, -1);
                break;
            case EVENT.SKILL_ITEM:
            case EVENT.SPEED_ITEM:
            case EVENT.RADAR_ITEM:
                // The distance plus one gives 1 for the skill item, 2 for the speed item and 3 for
                // the radar.
                character.AutoSkillPlayCheck(false, false, offered - EVENT.SKILL_ITEM + 1, false, 0, -1, -1);
                break;
            case EVENT.SHOCK:
                character.AutoSkillPlayCheck(false, false, -1, true, 0, -1, -1);
                break;
            case EVENT.ENEMY_ITEM:
                character.AutoSkillPlayCheck(false, false, -1, false, 0, MapItemData.TYPE_RADAR, -1);
                break;
        }
    }

    /// <summary>
    /// One hunter's drawn icon is enough, so this says something only in battles where the local
    /// player is a challenger.
    /// </summary>
    static bool EnemyMarksShown() =>
        CharacterManager.Instance.m_characterBases.Any(c =>
            c is { m_isHunter: true, m_playerId: not -1 } && c.MiniMapIcon.IsDrawn
        );

    /// <summary>The battle's log, put on the scene when the battle has none.</summary>
    static BattleLogManager Log(BattleRig rig) =>
        BattleLogManager.InstanceOrNull ?? CharacterManager.Instance.Node.Add(new BattleLogManager());
}
