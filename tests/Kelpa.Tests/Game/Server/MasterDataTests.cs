/*
 * Checks the master tables: how served lists are cached and applied over the built-in ones, how
 * raw rows are converted on the way in, and what the lookups make of them. MasterCache.Store
 * writes lists to the settings, and only MasterCache.Apply carries them into MasterDataManager.
 * Other tests skip the cache and hand rows straight to one table's update method. The tables hang
 * off a shared manager, so each test opens a FrameRig first and then changes only the tables it
 * reads.
 */
using Kelpa.Tests.Content;

namespace Kelpa.Tests.Game.Server;

public sealed class MasterDataTests
{
    /// <summary>
    /// Evaluated on each use, so a test reads the manager that is current after its rig has opened.
    /// </summary>
    static MasterDataManager Master => MasterDataManager.Instance;

    [Fact]
    public void CachedListsReplaceOrMergeAndBadEntriesAreSkipped()
    {
        using var game = FrameRig.PastTutorial();
        // A copy is edited so that the shared content tables, which other assertions compare
        // against, stay as they are. The trailing blank in the personality is deliberate: the text
        // must still be recognised.
        var chara = PlainJson.Copy(ContentTree.Tables.charaList[0]);
        (chara.name, chara.category, chara.personality) = ("Served", 2, "元気 ");
        // Taken before anything is applied, so that the one new key can be counted against it.
        var defineCount = Master.Define.GetAllData().Count;
        // The second character has nothing but an id and must be skipped. Of the two settings one
        // key exists already and one is new, which tells merging apart from replacing.
        MasterCache.Store(
            new()
            {
                charaList = [chara, new() { id = 5 }],
                numericalConfigList =
                [
                    new() { keyName = "MATCHING_WAIT_TIME", value = 30 },
                    new() { keyName = "NEW", value = 1 },
                ],
                soundList =
                [
                    new()
                    {
                        keyName = "SE_TAP2",
                        category = Sound.CATEGORY_BGM,
                        fileName = "other",
                    },
                ],
            }
        );
        // A second store adds its list and leaves those of the first in place, as the assertions
        // after Apply need both.
        MasterCache.Store(new() { rewardList = [new() { id = 3, coin = 7 }] });
        // Each list is saved under its own name as an object with a target array. A list that was
        // not sent, such as skill, gets no key at all.
        Assert.StartsWith("{\"target\":[{\"charaAbilityList\":[{", game.App.Settings.GetString("chara"));
        Assert.False(game.App.Settings.HasKey("skill"));
        // Two kinds of damage: JSON that breaks off in the middle, and a well-formed list whose
        // only entry is null.
        game.App.Settings.SetString("costume", "{\"target\":[{\"id\":");
        game.App.Settings.SetString("charaLv", "{\"target\":[null]}");
        // Storing alone does not touch the live tables, so reward 3 is unknown until Apply runs.
        Assert.Null(Master.Reward.GetReward(3));

        // Applied twice, because a repeat must not add anything again: the settings must grow by
        // one entry, not two.
        MasterCache.Apply();
        MasterCache.Apply();

        // The character list is replaced as a whole, so one good row leaves a list of one. The
        // served category 2 reads as 0 and the personality text as 1.
        var row = Assert.Single(Master.Character.GetList());
        Assert.Equal(("Served", 0, 1), (row.name, Master.Character.GetCategory(row.id), row.personality));
        Assert.Equal(chara.charaStrengthenList.Count, row.charaStrengthenList.Count);
        Assert.Equal(7, Master.Reward.GetReward(3)!.coin);
        // Settings merge by key: the known one now holds 30, and NEW brings the count up by one.
        Assert.Equal(
            (30, defineCount + 1),
            (Master.Define.GetData("MATCHING_WAIT_TIME"), Master.Define.GetAllData().Count)
        );
        Assert.Equal("other", Master.Sound.GetSelectSoundIdData("SE_TAP2")!.name);
        Assert.Equal(12, Master.Sound.GetOutGameSeList().Count);
        // Both damaged lists fall back to the built-in rows, so the counts match the content
        // tables.
        Assert.Equal(ContentTree.Tables.costumeList.Count, Master.Costume.GetList().Count);
        Assert.Equal(ContentTree.Tables.charaLvList.Count, Master.CharacterLevel.DATA_NUM);
    }

    [Fact]
    public void EveryServedListComesBackFromTheCache()
    {
        using var game = FrameRig.PastTutorial();
        MasterCache.Store(ContentTree.MASTERS.Served);
        // Held on to from before Apply. Equal contents alone would also pass if Apply did nothing,
        // so the test asks for a different list object with the same contents.
        var builtIn = Master.Character.GetList();
        MasterCache.Apply();
        Assert.NotSame(builtIn, Master.Character.GetList());
        Assert.Equal(PlainJson.Write(builtIn), PlainJson.Write(Master.Character.GetList()));
        Assert.Equal(3, Master.m_chest.Count);
    }

    [Fact]
    public void ThinkingFiguresFollowTheLevel()
    {
        using var game = FrameRig.PastTutorial();
        var define = Master.Define;
        // Distances and times are given in thousandths and angles in tenths, so 8000 means 8 and
        // 455 means 45.5.
        Define(
            ("HUNTER_TARGET_CHANGE_FAR_DISTANCE", 8000),
            ("HUNTER_TARGET_CHANGE_FAR_DISTANCE_LEVELUP", 500),
            ("CHALLENGER_SEEING_DISTANCE", 8000),
            ("CHALLENGER_SEEING_DISTANCE_LEVELUP", 500),
            ("HUNTER_SEARCH_TIME", 1000),
            ("HUNTER_SEARCH_TIME_LEVELUP", 250),
            ("CHALLENGER_CROUCH_SEEING_ANGLE", 455),
            ("HUNTER_SEEING_ANGLE", -5)
        );
        // At level 3 the far distance shrinks, 8 - 3 * 0.5 = 6.5, while the seeing distance grows,
        // 8 + 3 * 0.5 = 9.5. A value outside the enum gives 0.
        Assert.Equal(6.5f, define.GetThinkingDistance(THINKING_DISTANCE.HUN_TARGET_CHANGE_FAR, 3));
        Assert.Equal(9.5f, define.GetThinkingDistance(THINKING_DISTANCE.CH_SEEING, 3));
        Assert.Equal(0, define.GetThinkingDistance((THINKING_DISTANCE)39, 3));
        // The search time drops by 0.25 for every three full levels: none at level 2, one step at
        // 3 and 5, two at 6.
        Assert.Equal(
            [1, 0.75f, 0.75f, 0.5f],
            ((int[])[2, 3, 5, 6]).Select(level => define.GetThinkingCheckTime(THINKING_CHECK_TIME.HUN_SEARCH, level))
        );
        // The negative hunter angle comes out as 0.
        Assert.Equal((45.5f, 0), (define.GetAngle(false, true), define.GetAngle(true, true)));

        // Category 1 feeds the hunter figures only. Index 9 reads value10, and level 99 is served
        // by the row for level 10.
        Master.Character.SetThinkingSpeed([
            new()
            {
                category = 1,
                lv = 10,
                value10 = 77,
            },
        ]);
        Assert.Equal(77, Master.Character.GetHunterThinkingFrame(99, 9));
        Assert.NotEqual(77, Master.Character.GetChallengerThinkingFrame(10, 9));
    }

    [Fact]
    public void TextsFillTheirPlaceholderOnRequest()
    {
        using var game = FrameRig.PastTutorial();
        Define(("MISSION_CHANGE_PRICE", 42));
        // The placeholder is replaced only when the second argument asks for it; by default the
        // text comes back with it still inside.
        Assert.Contains("\n42ジュエルを消費します", Master.Define.GetTextDefine("TXT_MISSION_CHANGE02", true));
        Assert.Contains("${MISSION_CHANGE_PRICE}", Master.Define.GetTextDefine("TXT_MISSION_CHANGE02"));
        // A dollar sign and a brace that do not form a placeholder pass through unchanged.
        Assert.Equal("5$ {", Master.Define.ReplaceNumericInTextDefine("5$ {"));
        // The first row for A has no text and is passed over, so the later one is used. Its
        // escaped \n turns into a real line break.
        Assert.Equal("b\nc", TextSheets.FindText("1,A,,\n2,,x,\n3,A,\"b\\nc\",", "A"));
        // The second line has too few fields for a topic and is left out.
        Assert.Equal([("T", "x")], TextSheets.ReadHelp("1,,T,\"x\",\n2,U").Select(topic => (topic.title, topic.text)));
    }

    [Fact]
    public void AResolutionCoversAspectsUpToButNotIncludingItsBound()
    {
        using var game = FrameRig.PastTutorial();
        // Each entry is lower bound, upper bound, width and height. 149 / 100 falls below 1.5 and
        // takes the first, and exactly 1.5 belongs to the second. 3.0 lies outside the second, and
        // the last entry is one number short and is ignored, so nothing is found.
        Master.Define.SetBattleScreenResolutionList("[0.0, 1.5, 1280, 720],[1.5, 3.0, 1600, 720],[3,9,1]");
        Assert.Equal(
            [1280, 1600, null],
            ((int[])[149, 150, 300]).Select(width => Master.Define.GetBattleScreenResolution(width, 100)?.width)
        );
    }

    /// <summary>
    /// The raw value is in thousandths, and the kind decides how it is used: 300 is 0.3 for a
    /// speed-up but 1 - 0.3 = 0.7 for a slow, and 500 is 1 + 0.5 for a dash. Names match in
    /// different letter cases, yet the radar skill is known as SuperRadar and not by its enum name.
    /// </summary>
    [Theory]
    [InlineData("speedUp", 300, SKILL.SPEED_UP, 0.3f)]
    [InlineData("SLOW", 300, SKILL.SLOW, 0.7f)]
    [InlineData("Dash", 500, SKILL.DASH, 1.5f)]
    [InlineData("Shock", 2500, SKILL.SHOCK, 2.5f)]
    [InlineData("SuperRadar", 0, SKILL.RADAR_DETECTION_PLUS, 1)]
    [InlineData("RadarDetectionPlus", 0, SKILL.NONE, 1)]
    public void ASkillsValueIsReadByItsKind(string effect, int value, SKILL kind, float expected)
    {
        using var game = FrameRig.PastTutorial();
        Master.Skill.UpdateMasterData([
            new()
            {
                id = 1,
                skillEffect = effect,
                effectValue = value,
                effectTime = 5000,
                comThinkingArray = "[0, 1]",
            },
        ]);
        // The extra time is added in milliseconds and the fraction is cut off: 5000 + 999.9
        // becomes 5999, or 5.999 seconds.
        Assert.Equal(
            (kind, expected, 5.999f),
            (Master.Skill.GetSkillEffect("1"), Master.Skill.GetEffectValue("1", 0), Master.Skill.GetTime("1", 999.9f))
        );
        // The array holds flags by position, so a 1 in second place means SPEED and nothing else.
        Assert.Equal(
            [COM_SKILL_CATEGORY.SPEED],
            Enum.GetValues<COM_SKILL_CATEGORY>().Where(category => Master.Skill.CheckSkillCategory("1", category))
        );
    }

    [Fact]
    public void ASkillSentTwiceKeepsItsFirstRowButTheLaterThinking()
    {
        using var game = FrameRig.PastTutorial();
        Master.Skill.UpdateMasterData([
            new()
            {
                id = 1,
                name = "first",
                comThinkingArray = "[0, 1]",
            },
            new()
            {
                id = 1,
                name = "second",
                comThinkingArray = "[1]",
            },
        ]);
        // The name stays with the first row, while the flags come from the second. Were they
        // merged, SPEED would show up beside INVINCIBLE.
        Assert.Equal("first", Master.Skill.GetSkillName("1"));
        Assert.Equal(
            [COM_SKILL_CATEGORY.INVINCIBLE],
            Enum.GetValues<COM_SKILL_CATEGORY>().Where(category => Master.Skill.CheckSkillCategory("1", category))
        );
    }

    [Fact]
    public void RowsAreConvertedOnTheWayIn()
    {
        using var game = FrameRig.PastTutorial();
        // The marks in the summary are filled from the row: 3000 appears as 3 and the effect time
        // as 4. A condition of 999 is kept as it is.
        Master.Ability.UpdateMasterData(
            new List<Ability>
            {
                new()
                {
                    id = 1,
                    condition1 = "3000",
                    effectTime = 4,
                    summary = "◎ 〇",
                },
                new() { id = 2, condition1 = "999" },
            }
        );
        Assert.Equal(
            ("3 4", 999),
            (Master.Ability.GetAbilityData("1")!.text, Master.Ability.GetAbilityData(2)!.condition1)
        );

        Master.Mission.UpdateMasterData([
            new()
            {
                id = 1,
                type = 10,
                times = 5,
                value1 = 3,
            },
            new()
            {
                id = 2,
                type = 2,
                times = 5,
                value1 = 3,
            },
        ]);
        // The mission type chooses the field that holds the target: value1 for type 10, times for
        // type 2.
        Assert.Equal((3, 5), (Master.Mission.GetTargetNum(1), Master.Mission.GetTargetNum(2)));

        Master.Rank.UpdateMasterData([
            new() { rankLv = 1, nextRankPoint = 100 },
            new() { rankLv = 2, nextRankPoint = 150 },
            new() { rankLv = 3, nextRankPoint = 200 },
        ]);
        // The total is the sum of the steps below a rank: nothing for rank 1, 100 + 150 for rank
        // 3. Rank 9 lies past the table and gets the sum of all three steps, 450.
        Assert.Equal([0, 250, 450], ((int[])[1, 3, 9]).Select(Master.Rank.GetTotalPoint));

        Master.Costume.UpdateMasterData([
            new()
            {
                id = 1,
                charaId = 7,
                charaDefault = true,
                iconFileName = "old",
            },
            new()
            {
                id = 2,
                charaId = 7,
                enabled = true,
                iconFileName = "new",
            },
        ]);
        // The default costume is not enabled, so asking for its icon gives an empty name, although
        // the row can still be found by its id.
        Assert.Equal(("", "new"), (Master.Costume.GetIconName("7", true), Master.Costume.GetIconName("7", false)));
        Assert.NotNull(Master.Costume.GetCostumeDataFromCostumeId(1));
    }

    /// <summary>
    /// A duplicate is worth 20 pieces, and each piece beyond the 300 the level needs turns into 5
    /// star coins. With 290 held, 10 pieces are taken and the other 10 become 50 coins; with 340,
    /// all 20 become 100. Level 2 has no next step, so nothing is needed there.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 20, 0)]
    [InlineData(1, 290, 10, 50)]
    [InlineData(1, 340, 0, 100)]
    [InlineData(2, 0, 0, 100)]
    public void ADuplicateGivesThePiecesStillNeededAndStarCoinsForTheRest(
        int level,
        int total,
        int pieces,
        int starCoins
    )
    {
        using var game = FrameRig.PastTutorial();
        Master.CharacterLevel.UpdateMasterData([new() { lv = 1, nextFragment = 300 }, new() { lv = 2 }]);
        Master.m_config =
        [
            new() { keyName = "SCOUT_CHANGE_RARE1_CHIP", configValue = "20" },
            new() { keyName = "SCOUT_CHANGE_RARE1_STARCOIN", configValue = "5" },
        ];
        var owned = new UserCharacterData
        {
            characterId = "101",
            level = level,
            totalFragment = total,
        };
        GameManager.Instance.Scout.GachaUserCharacterData = [owned];

        // 101 is already owned. The first 100101 is new and gives no pieces, which makes the
        // second one in the same draw a duplicate worth 20.
        var results = new MasterDataScout().GetGachaEmissionList([101, 100101, 100101]);

        Assert.Equal(
            [(pieces, starCoins), (0, 0), (20, 0)],
            results.Select(result => (result.m_fragment, result.m_starCoin))
        );
        // The pieces are also added to the owned character itself, not only reported in the
        // result.
        Assert.Equal(total + pieces, owned.totalFragment);
    }

    [Fact]
    public void TheOpponentsTeamSkipsUnknownCostumesAndStopsAtSix()
    {
        using var game = FrameRig.PastTutorial();
        // Levels are numbered by position to show who was dropped: the unknown costume at level 2,
        // and level 8 because six members have been found by then.
        int[] costumes = [1010, -1, 2010, 3010, 4010, 5010, 6010, 7010];
        var team = Master.Character.GetNpcData(
            new()
            {
                npcCharaList = [.. costumes.Select((id, index) => new NpcChara { costumeId = id, lv = index + 1 })],
            }
        );
        Assert.Equal([1, 3, 4, 5, 6, 7], team.Members.Select(member => member.Level));
        // The members close up over the gap, so the second model comes from costume 2010, the
        // third entry.
        Assert.Equal("CH002_000", team.model_id_2);

        // The second name ends in a blank and must still match.
        var thinking = new Thinking { thinkingCharaList = [new() { chara = "天才" }, new() { chara = "隠者 " }] };
        Assert.Equal(
            [THINKING_TYPE.HUN_GENIUS, THINKING_TYPE.HUN_GUARDS],
            Master.Character.GetNpcThinkingData(true, true, thinking)
        );
        // The debug choice overrides every hunter's served thinking, but only when the first
        // argument is true; with false the served value counts again.
        NpcDebugChoices.Current.HunterThinking = 2;
        Assert.Equal(
            [THINKING_TYPE.HUN_HUNTER, THINKING_TYPE.HUN_HUNTER],
            Master.Character.GetNpcThinkingData(true, true, thinking)
        );
        Assert.Equal(THINKING_TYPE.HUN_GENIUS, Master.Character.GetNpcThinkingData(false, true, thinking)[0]);
    }

    [Fact]
    public void TheTutorialHasItsOwnTeamMindsSoundsAndGoals()
    {
        // Opened without skipping the tutorial, which is what makes the lookups below answer with
        // the tutorial's fixed data, even for an empty opponent or a null thinking row.
        using var game = new FrameRig();
        Assert.Equal("CH004_000", Master.Character.GetNpcData(new() { id = 9 }).model_id_3);
        Assert.Equal(
            Enumerable.Repeat(THINKING_TYPE.CH_HERMIT, 6),
            Master.Character.GetNpcThinkingData(false, false, null)
        );
        Assert.Equal([THINKING_TYPE.HUN_GUARDS], Master.Character.GetNpcThinkingData(true, true, null));
        Assert.Equal(10, Master.Sound.GetInGameSeList().Count);
        Assert.Equal([55], Master.BattleDestination.GetDestination(GameManager.TUTORIAL_MAP_ID, 7, 3));
    }

    [Fact]
    public void WalksComeFromTheServerOrFromADrawThatNeverRepeatsAStart()
    {
        using var game = FrameRig.PastTutorial();
        var walks = Master.BattleDestination;
        walks.SetStageMapDestinationList([
            new()
            {
                id = 8,
                point1 = 12,
                wait1 = 90,
                point2 = 40,
                wait2 = 30,
                point3 = 7,
            },
        ]);
        // Points and waits alternate, and the walk ends on its last point without a wait. The
        // third argument is an index into the served list, so 1 finds nothing.
        Assert.Equal([12, 90, 40, 30, 7], walks.GetDestination(2, 1, 0));
        Assert.Empty(walks.GetDestination(2, 1, 1));
        Assert.Equal([8], GameManager.Instance.m_battleStartData.stageMapDestinationIdList);

        // Drawing once for each possible start must yield every start exactly once. The draws come
        // in any order and are therefore sorted before comparing. After that the supply is used up
        // until InitDestination fills it again.
        var starts = walks.GetSelectMapDestinationData(2, 1).ConvertAll(row => row.point_1);
        Assert.Equal(starts, starts.Select(_ => walks.GetDestinationLocal(2, 1, 0)[0]).Order());
        Assert.Empty(walks.GetDestinationLocal(2, 1, 0));
        walks.InitDestination();
        Assert.NotEmpty(walks.GetDestinationLocal(2, 1, 0));
    }

    /// <summary>
    /// Values go in as raw whole numbers, so any scaling seen in a test was done by the lookup it
    /// calls.
    /// </summary>
    static void Define(params (string Key, int Value)[] values) =>
        Master.Define.UpdateMasterData([
            .. values.Select(pair => new NumericalConfig { keyName = pair.Key, value = pair.Value }),
        ]);
}
