/*
 * Checks the master tables row by row: unique keys, complete characters, reachable skills and
 * abilities, stats that fit their gauges, and rewards, missions and texts that the game can use.
 * Most tests read the rows straight from ContentTree, which loads them from the repository's
 * content folder. Tests that need computed values, such as a stat at some level or a finished
 * skill text, first start a game with FrameRig.PastTutorial and then ask
 * MasterDataManager.Instance, so the rig has to stay open until their last assertion. The name
 * arrays at the top are exact lists, so a table that gains or loses a trigger or an effect fails
 * until they agree.
 */
using Kelpa.Tests.Game;
using static Kelpa.Tests.Content.ContentTree;

namespace Kelpa.Tests.Content;

/// <summary>The rules that the game takes for granted of its tables.</summary>
public sealed class MasterTableTests
{
    /// <summary>
    /// Triggers that stand for something happening. Together with CONDITION_TRIGGERS they must
    /// equal the set of trigger1 values that characters carry, so a new trigger needs an entry in
    /// one of the two arrays.
    /// </summary>
    static readonly string[] EVENT_TRIGGERS =
    [
        "UNLOCK",
        "LOCK",
        "LOCK_COUNT",
        "ITEM_GET",
        "RADAR_ITEM_GET",
        "SPEED_ITEM_GET",
        "SKILL_ITEM_GET",
        "SHOCK",
        "ENEMY_ITEM_GET",
        "TEAM_LOCK",
    ];
    /// <summary>
    /// Triggers that can stay true over many frames. Which array a name is in matters: these are
    /// barred from recurring abilities with an effect time of 0.
    /// </summary>
    static readonly string[] CONDITION_TRIGGERS =
    [
        "START_TIME",
        "END_TIME",
        "CL_NUM",
        "TEAM",
        "ENEMY",
        "ENEMY_DISTANCE",
    ];
    /// <summary>
    /// The exact, case-sensitive effect names that the characters' abilities must cover, with none
    /// missing and none extra.
    /// </summary>
    static readonly string[] ABILITY_EFFECTS =
    [
        "SpeedUp",
        "PowerLock",
        "SkillPlus",
        "StartSkillPlus",
        "RadarEnemy",
        "Clairvoyance",
        "FindFootprints",
        "ItemRadarPlus",
        "ItemSpeedPlus",
        "Transparent",
        "UnlockSpeedUp",
        "Invincible",
    ];

    /// <summary>
    /// Keeps the table's own order, so comparing with it checks the order of levels as well as
    /// their presence.
    /// </summary>
    static IEnumerable<int> Levels => Tables.charaLvList.Select(row => row.lv);

    /// <summary>
    /// A repeated key would make a lookup by that key ambiguous, and the Single calls in this class
    /// would throw on it.
    /// </summary>
    [Fact]
    public void KeysAreUnique()
    {
        // The id is read by reflection because the lists hold different row types; a row type
        // without a public id field fails here with a null reference. Ids are compared within one
        // list, so two tables may use the same number. The list name is in the pair to show in the
        // failure message which table is at fault.
        foreach (var list in MasterList.ALL)
            Assert.Distinct(
                list.Of(Tables).Cast<object>().Select(row => (list.Name, row.GetType().GetField("id")!.GetValue(row)))
            );
        Assert.Distinct(Tables.numericalConfigList.Select(row => row.keyName));
        Assert.Distinct(Tables.soundList.Select(row => row.keyName));
        // The summary serves as a key too: the tutorial's models are found by it.
        Assert.Distinct(Tables.costumeList.Select(row => row.summary));
        Assert.Distinct(MASTERS.Configs.Select(row => row.keyName));
        Assert.Distinct(TextRows.Select(row => row.define_id));
        Assert.All(TextRows, row => Assert.NotEmpty(row.text));
    }

    /// <summary>
    /// Counts different charaCategoly values and not rows, so two rows that share one add a single
    /// member to their side. The constants of GameManager and NpcTeams are ids and model names
    /// fixed in code, which is why the tables must keep rows for them on the expected side.
    /// </summary>
    [Fact]
    public void TheCastFillsBothSidesAndTheTutorial()
    {
        var sides = Tables.charaList.ToLookup(chara => chara.category);
        Assert.True(sides[Chara.CATEGORY_CHALLENGER].DistinctBy(chara => chara.charaCategoly).Count() >= 16);
        Assert.True(sides[Chara.CATEGORY_HUNTER].DistinctBy(chara => chara.charaCategoly).Count() >= 8);
        Assert.Contains(sides[Chara.CATEGORY_HUNTER], chara => chara.id == GameManager.INIT_SELECT_CHARACTER_ID);
        Assert.Contains(sides[Chara.CATEGORY_HUNTER], chara =>
            chara.id == GameManager.TUTORIAL_BATTLE_ALLIES_CHARACTER_ID
        );
        Assert.Contains(sides[Chara.CATEGORY_CHALLENGER], chara => chara.id == GameManager.INIT_SELECT_CHARACTER_ID_2);
        // At least one character must own two or more costumes.
        Assert.Contains(Tables.costumeList.CountBy(costume => costume.charaId), dressed => dressed.Value >= 2);
        Assert.All(NpcTeams.TUTORIAL_MODELS, model =>
            Assert.Contains(Tables.costumeList, costume => costume.summary == model)
        );
    }

    [Fact]
    public void EveryCharacterIsComplete() => Assert.All(Tables.charaList, chara =>
        {
            // The column holds text, so a value that is not a whole number fails in the parse.
            Assert.True(int.Parse(chara.charaCategoly) >= 1);
            Assert.InRange(chara.rarity, 1, 3);
            Assert.Contains(chara.personality, (string[])["かわいい", "元気", "のんびり"]);
            // Level 1 is where a character starts, so the steps begin at the second level. With
            // levels 1 to 5 the list must read 2, 3, 4, 5 in that order.
            Assert.Equal(Levels.Skip(1), chara.charaStrengthenList.Select(step => step.lv));
            // Single makes a step fail both when its effect id is missing and when it occurs
            // twice.
            var effects = chara.charaStrengthenList.Select(step =>
                Tables.strengthenEffectList.Single(effect => effect.id == step.releaseStrengthEffectId)
            );
            // The passive steps must be effect 1 and then effect 2, in the order of the levels
            // that release them.
            Assert.Equal([1, 2], effects.Where(effect => effect.category == "passive").Select(effect => effect.effect));
            // Slots that repeat an ability count once, so three slots with two different abilities
            // fail.
            Assert.Equal(3, AbilitiesOf(chara).Distinct().Count());

            var costumes = Tables.costumeList.FindAll(costume => costume.charaId == chara.id);
            Assert.Single(costumes, costume => costume.charaDefault);
            Assert.InRange(costumes.Count, 1, 4);
            Assert.All(costumes, costume => Assert.Contains("CH", costume.summary));
            // Compares two truths, so it works both ways: a hunter's costume must name a weapon
            // file and a challenger's must leave it empty.
            Assert.All(costumes, costume =>
                Assert.Equal(chara.category == Chara.CATEGORY_HUNTER, costume.weaponFileName != "")
            );
        });

    /// <summary>
    /// Covers both halves of a working skill: some character has it, and the computer finds an
    /// occasion to use it when it plays that character.
    /// </summary>
    [Fact]
    public void EverySkillThatDoesSomethingHasACarrierWhoseComputerUsesIt()
    {
        using var game = FrameRig.PastTutorial();
        var skills = MasterDataManager.Instance.Skill;
        var cast = MasterDataManager.Instance.Character.GetList();
        // Except keeps the enum's ascending order, which matches the sorted right side. Apart from
        // the three exempt values, a new SKILL member fails here until a character carries it.
        Assert.Equal(
            Enum.GetValues<SKILL>().Except([SKILL.SLOW, SKILL.JUMP, SKILL.NONE]),
            cast.Select(row => skills.GetSkillEffect(row.skill_id)).Distinct().Order()
        );
        // The character a player begins with must not have either of these two skills.
        Assert.DoesNotContain(
            skills.GetSkillEffect(cast.Single(row => row.id == GameManager.INIT_SELECT_CHARACTER_ID).skill_id),
            (SKILL[])[SKILL.MAGIC_BALL, SKILL.MAGIC_TRAP]
        );

        // Occasions that count for both sides; the two arrays below add those of one side, and a
        // skill needs to answer to at least one entry of its side's array.
        COM_SKILL_CATEGORY[] either =
        [
            COM_SKILL_CATEGORY.SPEED,
            COM_SKILL_CATEGORY.SHOCK,
            COM_SKILL_CATEGORY.RUSH,
            COM_SKILL_CATEGORY.RADAR,
            COM_SKILL_CATEGORY.CLAIRVOYANCE,
        ];
        COM_SKILL_CATEGORY[] hunters =
        [
            .. either,
            COM_SKILL_CATEGORY.DEFENSE,
            COM_SKILL_CATEGORY.MAGIC_TRAP,
            COM_SKILL_CATEGORY.MAGIC_BULLET,
        ];
        COM_SKILL_CATEGORY[] challengers =
        [
            .. either,
            COM_SKILL_CATEGORY.INVINCIBLE,
            COM_SKILL_CATEGORY.TRANSPARENT,
            COM_SKILL_CATEGORY.RELEASE,
        ];
        // Splits the cast in two, because AVATAR follows the opposite rule. A lookup gives an
        // empty group for a key that is absent, so either half may be empty without throwing.
        var isDecoy = cast.ToLookup(row => skills.GetSkillEffect(row.skill_id) == SKILL.AVATAR);
        Assert.All(isDecoy[false], row =>
            Assert.Contains(row.category == MasterDataCharacter.HUNTER ? hunters : challengers, occasion =>
                skills.CheckSkillCategory(row.skill_id, occasion)
            )
        );
        // A character with AVATAR must answer to no occasion at all. NONE is left out of the check
        // because it is not an occasion.
        Assert.All(isDecoy[true], row =>
            Assert.DoesNotContain(Enum.GetValues<COM_SKILL_CATEGORY>(), occasion =>
                occasion != COM_SKILL_CATEGORY.NONE && skills.CheckSkillCategory(row.skill_id, occasion)
            )
        );
    }

    /// <summary>
    /// Looks at abilities through the characters that hold them, so an ability row that nobody
    /// carries neither satisfies nor breaks these rules.
    /// </summary>
    [Fact]
    public void EveryAbilityEffectAndTriggerHasACarrier()
    {
        var carried = Tables.charaList.SelectMany(AbilitiesOf).ToList();
        // Equality of the sorted names works in both directions: it catches a listed effect
        // without a carrier and a carried effect missing from the list.
        Assert.Equal(ABILITY_EFFECTS.Order(), carried.Select(ability => ability.abbilityEffect).Distinct().Order());
        Assert.Equal(
            EVENT_TRIGGERS.Concat(CONDITION_TRIGGERS).Order(),
            carried.Select(ability => ability.trigger1).Distinct().Order()
        );

        // A standing condition would fire an ability without a duration on every frame.
        Assert.DoesNotContain(carried, ability =>
            CONDITION_TRIGGERS.Contains(ability.trigger1) && ability is { effectTime: 0, recurrence: true }
        );
        // Stats add the value of any line-up ability to the speed.
        Assert.DoesNotContain(carried, ability =>
            ability is { trigger1: "TEAM" or "ENEMY", abbilityEffect: not "SpeedUp" }
        );
        // Exactly one strengthening effect may be the passive one with effect 0.
        Assert.Single(Tables.strengthenEffectList, effect => effect is { category: "passive", effect: 0 });
    }

    /// <summary>
    /// Runs through the whole cast at all levels, because a stat may fit its gauge at level 1 and
    /// leave it at a higher one.
    /// </summary>
    [Fact]
    public void StatsFitTheirGaugesAndDescriptionsReadCleanlyAtEveryLevel()
    {
        using var game = FrameRig.PastTutorial();
        var master = MasterDataManager.Instance;
        foreach (var (row, level) in master.Character.GetList().SelectMany(row => Levels.Select(level => (row, level))))
        {
            // A fresh status for each pair keeps values of the previous character or level out of
            // the result.
            var status = new CharacterStatus();
            status.Init(row.id, level);
            // Speed and search range are multiplied by 1000 to bring them to the scale of the
            // gauge definitions; magic power already has it.
            foreach (
                var (stat, value) in new[]
                {
                    ("SPEED", status.m_speed * 1000),
                    ("MAGIC", status.m_magicPower),
                    ("RADAR", status.m_searchEnemy * 1000),
                }
            )
            {
                // The gauge begins at RANK1 and gains a notch per RANKUP. If RANK1 were 4000 and
                // RANKUP 100, a value of 4300 would give (4300 - 4000) / 100 + 1 = 4, while 5000
                // would give 11 and fall off the gauge of ten.
                var notches =
                    (value - MASTERS.GetDefine($"{row.category}_{stat}_RANK1"))
                        / MASTERS.GetDefine($"{row.category}_{stat}_RANKUP")
                    + 1;
                Assert.True(notches is >= 1 and <= 10, $"{row.name}'s {stat} at level {level} is off its gauge.");
            }
            // Covers the computer's thinking distances and check times, none of which may be zero
            // or negative at any level.
            Assert.All(status.m_thinkingDistances.Values.Concat(status.m_thinkingCheckTimes.Values), value =>
                Assert.True(value > 0)
            );
            var texts = master
                .Ability.GetAbilityList(row.chara_id)
                .Values.Select(ability => ability.text)
                .Append(master.Skill.GetSkillText(row.skill_id, status));
            // Rejects a text that still contains one of the marks, a number with three decimals,
            // or a lone zero. So "1.25" passes and "1.235" fails; " 10%" passes and " 0%" fails,
            // because the zero must directly follow the space.
            Assert.All(texts, text => Assert.DoesNotMatch(@"[〇△□◎☆★]|\.\d{3}| 0[ %]", text));
        }
    }

    /// <summary>
    /// Ranges are compared in table order, so a gap, a duplicate and a swapped pair of rows all
    /// fail.
    /// </summary>
    [Fact]
    public void LevelsAndRanksRunFromOne()
    {
        Assert.Equal(Enumerable.Range(1, Tables.charaLvList.Count), Levels);
        // There is no level after the last, so its row must ask for neither fragments nor coins.
        Assert.True(Tables.charaLvList[^1] is { nextFragment: 0, reqCoin: 0 });
        Assert.Equal(Enumerable.Range(1, Tables.charaRankList.Count), Tables.charaRankList.Select(row => row.rankLv));
        Assert.Equal(Enumerable.Range(1, Tables.playerRankList.Count), Tables.playerRankList.Select(row => row.rankLv));
        // Each category needs its own full run of the character levels, in the same order.
        Assert.All(Tables.thinkingSpeedList.GroupBy(row => row.category), side =>
            Assert.Equal(Levels, side.Select(row => row.lv))
        );
        Assert.DoesNotContain(Tables.thinkingSpeedList, row => row.value10 < 1);
    }

    [Fact]
    public void RewardsHoldOneKindThatExists()
    {
        Assert.All(Tables.rewardList, reward =>
        {
            // The kinds share one row and zero means absent, so counting the non-zero entries
            // tells how many rewards the row gives. A row with 100 coins and an item has two and
            // fails, as does an empty row.
            int[] kinds =
            [
                reward.coin,
                reward.point,
                reward.gold,
                reward.charaId,
                reward.costumeId,
                reward.fragmentId,
                reward.treasureChestId,
                reward.itemId,
            ];
            Assert.Single(kinds, kind => kind != 0);
            // From here on an id of zero passes at once; any other must exist in its table.
            // Fragments belong to a character, so fragmentId is looked up in charaList, and
            // fragments and items also need a positive quantity.
            Assert.True(reward.charaId == 0 || Tables.charaList.Exists(chara => chara.id == reward.charaId));
            Assert.True(reward.costumeId == 0 || Tables.costumeList.Exists(costume => costume.id == reward.costumeId));
            Assert.True(
                reward.treasureChestId == 0
                    || Tables.treasureChestList.Exists(chest => chest.id == reward.treasureChestId)
            );
            Assert.True(
                reward.fragmentId == 0
                    || (reward.fragmentQuantity > 0 && Tables.charaList.Exists(chara => chara.id == reward.fragmentId))
            );
            Assert.True(
                reward.itemId == 0
                    || (reward.itemQuantity > 0 && Tables.itemList.Exists(item => item.id == reward.itemId))
            );
        });
        // The first rank of either list is the starting point and is not reached as a promotion,
        // so its reward id is not checked.
        var promised = Tables
            .playerRankList.Skip(1)
            .Select(row => row.rewardId)
            .Concat(Tables.charaRankList.Skip(1).Select(row => row.rewardId));
        // Except leaves the promised ids that have no reward row, and the failure prints them.
        Assert.Empty(promised.Except(Tables.rewardList.Select(reward => reward.id)));
    }

    [Fact]
    public void EveryMissionSlotHasAFirstMissionAndSuccessors()
    {
        // Missions that share a categoryId compete for one slot. One of them opens it, and at
        // least two must be able to follow, so that a finished mission can be replaced by a
        // different one.
        Assert.All(Tables.missionItemList.GroupBy(mission => mission.categoryId), slot =>
        {
            Assert.Single(slot, mission => mission.firstSet);
            Assert.True(slot.Count(mission => mission.updateSet) >= 2);
        });
        Assert.All(Tables.missionItemList, mission =>
        {
            Assert.InRange(mission.rewardStrawberryToken, 1, 20);
            // The mark in the name and the flag must appear together: a name with the mark and no
            // flag fails, and so does the reverse.
            Assert.Equal(mission.appearanceChara == 1, mission.name.Contains('△'));
        });
        // A wait lasts at least one second and stays below a day, so the highest value allowed is
        // 86399.
        Assert.All(MASTERS.Read<MasterData_MissionRelease.Param>("missionRelease"), wait =>
            Assert.InRange(wait.release_seconds, 1, 24 * 3600 - 1)
        );
    }

    /// <summary>
    /// Ties together values from several tables that a new player meets in a row; changing one of
    /// them alone can leave a step that can't be completed.
    /// </summary>
    [Fact]
    public void TheGuideCanBeFinished()
    {
        var duplicate = int.Parse(
            MASTERS.Configs.Single(config => config.keyName == "SCOUT_CHANGE_RARE1_CHIP").configValue
        );
        Assert.Equal(1, Tables.charaList.Single(chara => chara.id == GameManager.INIT_SELECT_CHARACTER_ID).rarity);
        // The first level-up has to cost something, but no more fragments than the configured
        // number read above. That number's key is for rarity 1, hence the check of the first
        // character's rarity.
        Assert.InRange(Tables.charaLvList[0].nextFragment, 1, duplicate);
        Assert.InRange(Tables.charaLvList[0].reqCoin, 1, 100);
        // The position matters here: it must be the first row of the mission table, not just any
        // row with these values.
        Assert.True(
            Tables.missionItemList[0]
                is {
                    firstSet: true,
                    targetType: Kelpa.Protocol.MissionItem.TARGET_TYPE_GAME,
                    type: Kelpa.Protocol.MissionItem.TYPE_PLAY,
                    times: 1
                }
        );

        // The guided battle must leave rank points behind, so it can't end exactly on a new rank.
        var first = Tables.charaRankList[0];
        // Applies to a win and to a loss. With a nextRankPoint of 100 the points must lie between
        // 1 and 99.
        Assert.All([first.winRankPoint, first.loseRankPoint], points =>
            Assert.InRange(points, 1, first.nextRankPoint - 1)
        );
    }

    [Fact]
    public void HelpAndLegalTextsKeepTheirRows()
    {
        using var game = FrameRig.PastTutorial();
        var define = MasterDataManager.Instance.Define;
        // A sheet is one run of cells in groups of three, the first being a running number. The
        // trailing comma is trimmed because it would add an empty cell, which Chunk would turn
        // into one more row.
        foreach (var sheet in (string[])["MasterHelp", "MasterDistributor"])
        {
            // A comma inside a text would shift every later cell.
            var rows = game
                .App.Assets.Require<TextAsset>(sheet)
                .Text.TrimEnd()
                .TrimEnd(',')
                .Split(',')
                .Chunk(3)
                .ToList();
            // Numbers 1, 2, 3 and so on show that no cell has shifted: an extra comma in row 2
            // would put a wrong cell where row 3's number belongs.
            Assert.Equal(
                Enumerable.Range(1, rows.Count).Select(number => $"{number}"),
                rows.Select(row => row[0].Trim())
            );
        }
        Assert.Contains(define.GetHelpList(), topic =>
            topic.title == "操作方法" && topic.text.StartsWith("走る：WASDキー")
        );
        // Each text must be at least 100 characters long and hold no double quote and no
        // backslash.
        Assert.All(
            [
                "TXT_CREDIT",
                "TXT_FUND_SETTLEMENT",
                "TXT_PRIVACY_POLICT",
                "TXT_SPECIFIED_QUOTIENT",
                "TXT_TERMS_OF_SERVICE",
                "TXT_RIGHT_NOTATION",
            ],
            id => Assert.Matches("^[^\"\\\\]{100,}$", define.GetDistributorText(id))
        );
    }

    /// <summary>
    /// Lazy, so a slot whose ability id is missing or duplicated throws when the caller enumerates
    /// the result.
    /// </summary>
    static IEnumerable<Ability> AbilitiesOf(Chara chara) =>
        chara.charaAbilityList.Select(slot => Tables.abilityList.Single(ability => ability.id == slot.abilityId));
}
