/*
 * Checks the figures CharacterStatus works out in Init for one character at one level. Each test
 * calls StartWithCast first, which loads a two-character cast into the MasterDataManager
 * singleton, then sets any decks or defines it needs, and only then calls StatusOf, because Init
 * takes just numbers and flags and finds the rest in that shared state. The cast holds whole
 * thousandths, so a speed of 4000 is expected back as 4.
 */
namespace Kelpa.Tests.Game.Characters;

public sealed class CharacterStatusTests
{
    const int RUNNER = 1;
    const int HUNTER = 2;

    /// <summary>
    /// Effects add up over the levels: level 2 turns 4000 + 250 into a speed of 4.25, and level 3
    /// turns 2000 + 500 into a skill time of 2.5. Ability 8 joins at level 4 and is expected ahead
    /// of 7, so the order of the array matters. Ability 9 belongs to the character but is not
    /// opened at these levels.
    /// </summary>
    [Theory]
    [InlineData(1, 4f, 2f, new[] { 7 })]
    [InlineData(2, 4.25f, 2f, new[] { 7 })]
    [InlineData(4, 4.25f, 2.5f, new[] { 8, 7 })]
    public void LevelsOpenBonusesAndAbilities(int level, float speed, float skillTime, int[] abilities)
    {
        using var game = StartWithCast();
        var status = StatusOf(RUNNER, level);
        // The cast's search range is 4321, so 4.32 also pins that only two decimals are kept.
        Assert.Equal((speed, skillTime, 4.32f), (status.m_speed, status.m_skillTime, status.m_searchEnemy));
        Assert.Equal(abilities, status.m_passiveSkillList.Keys);
    }

    /// <summary>
    /// Percentages are summed before they multiply the level 4 speed of 4.25. Ability 7 adds 10 for
    /// a RUNNER on the character's own side, giving 4.675 even with two of them. Ability 8 adds 20
    /// for an opposing HUNTER, so both together give 1.3 and 5.525, not 1.1 × 1.2. With isAllies
    /// false the decks swap roles, so row three gains nothing and row four gains 20 percent.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { RUNNER, RUNNER }, new[] { 0 }, 4.675f)]
    [InlineData(true, new[] { RUNNER }, new[] { HUNTER }, 5.525f)]
    [InlineData(false, new[] { RUNNER }, new[] { HUNTER }, 4.25f)]
    [InlineData(false, new[] { HUNTER }, new[] { 0 }, 5.1f)]
    public void ALineUpAbilityAddsItsSpeedOnce(bool isAllies, int[] usersDeck, int[] opponentsDeck, float speed)
    {
        using var game = StartWithCast();
        foreach (var (slot, number) in usersDeck.Index())
            GameManager.Instance.Teams.m_battleDeck[slot] = number;
        foreach (var (slot, number) in opponentsDeck.Index())
            GameManager.Instance.Teams.m_opponentBattleDeck[slot] = number;
        Assert.Equal(speed, StatusOf(RUNNER, 4, isAllies).m_speed);
    }

    /// <summary>
    /// The percentage is (magic - 1000) / pointsPerPercent with its fraction dropped toward zero:
    /// 259 / 10 counts as 25 and -259 / 10 as -25, where rounding down would give 0.74. Zero points
    /// per percent must leave the factor at 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 1f)]
    [InlineData(1259, 10, 1.25f)]
    [InlineData(741, 10, 0.75f)]
    [InlineData(1200, 0, 1f)]
    public void MagicSetsTheRescueSpeedInWholePercents(int magic, int pointsPerPercent, float factor)
    {
        using var game = StartWithCast(magic);
        MasterDataManager.Instance.Define.UpdateMasterData([
            new() { keyName = "BATTLE_MAGIC_CIRCLE_SPEED_VALUE", value = pointsPerPercent },
        ]);
        Assert.Equal(factor, StatusOf(RUNNER, 1).m_releaseCorrectionValue);
    }

    [Fact]
    public void EachSideHasItsOwnFiguresAndTheTutorialNoAbilities()
    {
        // At level 4 the runner would hold abilities 8 and 7 past the tutorial, so the empty list
        // below comes from the tutorial state and not from a low level.
        using var game = StartWithCast(isPastTutorial: false);
        var (runner, hunter) = (StatusOf(RUNNER, 4), StatusOf(HUNTER, 4));
        Assert.Equal(
            (ACTION_STATUS.CH_WAIT, 27, 4),
            (runner.ActionStatus, runner.m_thinkingDistances.Count, runner.m_thinkingCheckTimes.Count)
        );
        Assert.Equal(
            (ACTION_STATUS.HUN_WAIT, 12, 8),
            (hunter.ActionStatus, hunter.m_thinkingDistances.Count, hunter.m_thinkingCheckTimes.Count)
        );
        Assert.Empty(runner.m_passiveSkillList);
    }

    static CharacterStatus StatusOf(int number, int level, bool isAllies = false)
    {
        var status = new CharacterStatus();
        status.Init(number, level, THINKING_TYPE.PLAYER, isAllies);
        return status;
    }

    static FrameRig StartWithCast(int magic = 1000, bool isPastTutorial = true)
    {
        var game = isPastTutorial ? FrameRig.PastTutorial() : new FrameRig();
        MasterDataManager.Instance.Apply(
            new()
            {
                charaList = [Character(RUNNER, Chara.CATEGORY_CHALLENGER), Character(HUNTER, Chara.CATEGORY_HUNTER)],
                skillList = [new() { id = 1, effectTime = 2000 }],
                abilityList =
                [
                    new()
                    {
                        id = 7,
                        trigger1 = "TEAM",
                        condition2 = $"{RUNNER}",
                        effectValue = 10,
                    },
                    new()
                    {
                        id = 8,
                        trigger1 = "ENEMY",
                        condition1 = $"{HUNTER}",
                        effectValue = 20,
                    },
                    new() { id = 9 },
                ],
                strengthenEffectList =
                [
                    new()
                    {
                        // For a passive effect the number is a position in charaAbilityList, so
                        // the 1 of effect 4 opens ability 8.
                        id = 1,
                        category = "passive",
                        subject = "new",
                        effect = 0,
                    },
                    new()
                    {
                        id = 2,
                        category = "parameter",
                        subject = "speed",
                        effect = 250,
                    },
                    new()
                    {
                        id = 3,
                        category = "skill",
                        subject = "time",
                        effect = 500,
                    },
                    new()
                    {
                        id = 4,
                        category = "passive",
                        subject = "new",
                        effect = 1,
                    },
                ],
            }
        );
        return game;

        Chara Character(int id, int side) =>
            new()
            {
                id = id,
                category = side,
                charaCategoly = $"{id}",
                speed = 4000,
                magicPower = magic,
                searchEnemy = 4321,
                charaSkillList = [new() { skillId = 1 }],
                charaAbilityList = [new() { abilityId = 7 }, new() { abilityId = 8 }, new() { abilityId = 9 }],
                charaStrengthenList =
                [
                    .. Enumerable
                        .Range(2, 3)
                        .Select(level => new CharaStrengthen { lv = level, releaseStrengthEffectId = level }),
                ],
            };
    }
}
