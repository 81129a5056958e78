using Kelpa.Journeys;
using Kelpa.LocalServer;
using GaugeType = Kelpa.Game.Outgame.CharaLevelUpWindowData.STATUS_GAUGE_TYPE;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The character detail of the home, played against the real local server.</summary>
public sealed class CharacterDetailTests : IDisposable
{
    const int FOUR_COSTUMES = 101;
    const int THREE_COSTUMES = 1101;
    const int TWO_COSTUMES = 201;
    const int HUNTER = 100101;
    const int MOVE_STEPS = 10;

    readonly DirectoryInfo m_device = Directory.CreateTempSubdirectory("kelpa-device-");
    readonly TestServer m_server = new();

    public void Dispose()
    {
        m_server.Dispose();
        m_device.Delete(recursive: true);
    }

    static CharacterSelectScene Home => CharacterSelectScene.Instance;
    static CharacterCostumeChange Carousel => Home.m_characterCostumeChange!;
    static CharacterInfo Info => Home.m_characterInfo!;

    /// <summary>
    /// Two costumes rebuild the spare model with the other one; three only move the models they have; more rebuild
    /// the new waiting one with the costume two places on. A move takes ten fixed steps either way.
    /// </summary>
    [Theory]
    [InlineData(TWO_COSTUMES, 2, 1)]
    [InlineData(THREE_COSTUMES, 3, 0)]
    [InlineData(FOUR_COSTUMES, 4, 1)]
    public void AStepRebuildsOnlyTheModelThatMustChange(int character, int costumes, int rebuilt)
    {
        using var rig = AtHome(OwningAllCostumes(character));
        Open(rig, character, true);
        Assert.Equal(costumes, Carousel.m_costumeList.Count);
        Assert.True(rig.Shows("character_info/costume_arrows"));

        var before = Carousel.m_characterSlotObjects.ToList();
        Carousel.CostumeChangeButton(false);
        Assert.Equal(rebuilt, Carousel.m_characterSlotObjects.Where((node, slot) => node != before[slot]).Count());
        var steps = 0;
        while (Carousel.m_isCharacterObjectMove)
        {
            rig.Step();
            steps++;
        }
        Assert.Equal(MOVE_STEPS, steps);
        Assert.Equal(1, Carousel.m_selectCostumeIndex);
        Assert.Equal(Carousel.m_costumeList[1].costume_name, Info.m_costumeNameText[0].Text);

        // The waiting model on the right is the one after the new middle one.
        var right = Carousel.m_characterSlotObjects.Single(node =>
            node is not null && node.LocalPosition.X < 0 && !node.ActiveSelf
        )!;
        var expected = Carousel.m_costumeList[(1 + 1) % costumes].model_id;
        string ModelName(string modelId) => ResourceManager.Instance.GetCharacterObject(modelId)!.Create().Name;
        Assert.Equal(ModelName(expected), right.Name);
        Assert.NotEqual(ModelName(Carousel.m_costumeList[1].model_id), right.Name);
    }

    [Fact]
    public void TheRightArrowFromTheFirstCostumeGoesToTheLast()
    {
        using var rig = AtHome(OwningAllCostumes(FOUR_COSTUMES));
        Open(rig, FOUR_COSTUMES, true);
        Carousel.CostumeChangeButton(true);
        rig.WaitUntil(() => !Carousel.m_isCharacterObjectMove, "the move");
        Assert.Equal(3, Carousel.m_selectCostumeIndex);
        Assert.Equal(Carousel.m_costumeList[3].id, Carousel.GetSelectCostumeId());
    }

    /// <summary>The guide's lessons open the detail too, and a costume move started there arrives.</summary>
    [Fact]
    public void ACostumeMoveArrivesDuringTheGuide()
    {
        using var rig = AtHome(OwningAllCostumes(FOUR_COSTUMES));
        Open(rig, FOUR_COSTUMES, true);
        Home.m_scenePhase = CharacterSelectScene.SCENE_PHASE.UPDATE_CHARA_INFO;
        rig.Game.UserData.m_outGameTutorialPhase = (int)GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT;
        Carousel.CostumeChangeButton(false);
        rig.Step(MOVE_STEPS * 3);
        Assert.False(Carousel.m_isCharacterObjectMove);
        Assert.Equal(1, Carousel.m_selectCostumeIndex);
    }

    /// <summary>Fragments enough but coins short, and the top level, each keep the level-up from being pressed.</summary>
    [Fact]
    public void TheLevelAreaFollowsThePriceAndTheTopLevel()
    {
        using var rig = AtHome(m_server.NewAccountPastGuide());
        Open(rig, HUNTER, true);
        Info.m_characterData.fragment = 999;
        rig.Game.UserData.m_coin = 0;
        Info.LevelDrawSetting(false);
        rig.Step();
        Assert.True(rig.Shows("character_info/level_up"));
        Assert.False(Info.m_levelUpButton.Interactable);
        Assert.False(rig.Shows("character_info/level_next"));
        Assert.Equal("2", Info.m_levelNextNotLvUpText.Text);

        rig.Game.UserData.m_coin = 99_999;
        Info.LevelDrawSetting(false);
        Assert.True(Info.m_levelUpButton.Interactable);

        Info.m_characterData.level = MasterDataManager.Instance.CharacterLevel.GetMaxLevel();
        Info.LevelDrawSetting(false);
        rig.Step();
        Assert.False(rig.Shows("character_info/level_up"));
        Assert.True(rig.Shows("character_info/level_max"));
        Assert.Equal(
            ("--", "-- / --", "--"),
            (Info.m_levelNextNotLvUpText.Text, Info.m_partsText.Text, Info.m_coinText.Text)
        );
    }

    /// <summary>
    /// A hunter's next magic bonus shows the hunter's magic gauge from the bonuses up to its level and up to the next;
    /// a level that opens an ability names it.
    /// </summary>
    [Fact]
    public void TheLevelUpWindowShowsWhatTheNextLevelGives()
    {
        using var rig = AtHome(m_server.NewAccountPastGuide());
        Open(rig, HUNTER, true);
        var row = MasterDataManager.Instance.Character.GetSelectIdData(HUNTER)!;
        var magicStep = Effect("magic");

        Info.m_characterData.level = 2;
        Info.LevelUpButton();
        var data = Info.m_charaLevelUpWindowData;
        Assert.Equal(GaugeType.HUN_MAGIC, data.GaugeObjType);
        Assert.Equal(row.magic_power, data.BeforeMagic);
        Assert.Equal(row.magic_power + magicStep, data.AfterMagic);
        rig.Step(10);
        Assert.True(rig.Shows("level_up_window/ok"));
        Assert.Equal(1, rig.Game.DialogEscapeAction.Count);
        Info.CloseLevelUpWindow();
        Assert.False(rig.Shows("level_up_window"));
        // Hidden at once, the window takes its back-key entry with it.
        Assert.Equal(0, rig.Game.DialogEscapeAction.Count);

        Info.m_characterData.level = 3;
        rig.Step(10);
        Info.LevelUpButton();
        var ability = MasterDataManager.Instance.Ability.GetSlotAbility($"{HUNTER}", 1)!;
        Assert.Equal(GaugeType.MAX, data.GaugeObjType);
        Assert.Contains(ability.name, data.EffectText);
        Assert.DoesNotContain("<", data.EffectText);
        rig.Step(10);
        Assert.False(rig.Shows("level_up_window/stat_gauge"));
    }

    /// <summary>While the guide holds the window, neither cancel, the close button nor the back key shuts it.</summary>
    [Fact]
    public void TheGuidesLevelUpWindowHasNoWayOut()
    {
        using var rig = AtHome(m_server.NewAccountPastGuide());
        Open(rig, HUNTER, true);
        Info.LevelUpButton();
        rig.WaitFor("level_up_window/ok");
        Info.CharaLevelUpWindow!.TutorialSetting(false);

        rig.Click("level_up_window/cancel");
        rig.Step(10);
        rig.Game.DialogEscapeAction.Top!.Action();
        rig.Step(10);
        Assert.True(rig.Shows("level_up_window/ok"));

        Info.CharaLevelUpWindow.TutorialSetting(true);
        rig.Click("level_up_window/cancel");
        rig.Step(30);
        Assert.False(rig.Shows("level_up_window"));
    }

    /// <summary>A refused level-up leaves the window open and the character as it was.</summary>
    [Fact]
    public void ARefusedLevelUpChangesNothing()
    {
        using var rig = AtHome(m_server.NewAccountPastGuide());
        Open(rig, HUNTER, true);
        rig.Game.UserData.m_coin = 99_999;
        Info.m_characterData.fragment = 999;
        Info.LevelDrawSetting(false);
        rig.Click("character_info/level_up").WaitFor("level_up_window/ok");
        rig.Click("level_up_window/ok");
        rig.Step(10);
        Assert.True(rig.Shows("level_up_window/ok"));
        Assert.Equal("1", Info.m_levelText.Text);
        Assert.Equal(1, rig.Game.GetCharacter(HUNTER)!.level);
    }

    /// <summary>The character and costume chosen in the detail are the ones at the top and in the costume records.</summary>
    [Fact]
    public void SelectingMakesTheCostumeShownTheOneInUse()
    {
        using var rig = AtHome(OwningAllCostumes(FOUR_COSTUMES));
        Open(rig, FOUR_COSTUMES, true);
        Carousel.CostumeChangeButton(false);
        rig.WaitUntil(() => !Carousel.m_isCharacterObjectMove, "the move");
        var chosen = Carousel.GetSelectCostumeId();
        var save = rig.Game.m_userSaveData;
        var userCharaId = rig.Game.UserCharacterData.Single(owned => owned.characterId == $"{FOUR_COSTUMES}").id;
        var userCostumeId = save
            .m_characterCostumeSaveData.userCharacterCostumeData.Single(owned => owned.costumeId == chosen)
            .id;
        // The server's part of the choice is the list's; its answer is given here.
        rig.Http.Fault = request =>
            request.Url.EndsWith(ApiPaths.CHARA_CHANGEPLAYER, StringComparison.Ordinal)
                ? FaultyHttp.Answer(ChosenAnswer(userCharaId, userCostumeId))
                : null;

        rig.Click("character_info/select");
        rig.WaitUntil(() => Home.m_drawPhase == CharacterSelectScene.DRAW_PHASE.TOP, "the top");
        Assert.Equal(FOUR_COSTUMES, rig.Game.SelectCharacterNumber);
        Assert.Equal(chosen, save.GetSelectCharacterUseCostumeId($"{FOUR_COSTUMES}"));
        Assert.Equal(FOUR_COSTUMES, Home.m_characterView.CharacterNumber);
        Assert.All(Carousel.m_characterSlotObjects, node => Assert.Null(node));
        Assert.False(rig.Shows("character_info"));
        Assert.True(rig.Shows("home/battle"));
    }

    /// <summary>A character not owned: no choosing it, its default costume alone, at level 1 and its price.</summary>
    [Fact]
    public void ACharacterNotOwnedShowsItsDefaultCostumeAtLevelOne()
    {
        using var rig = AtHome(m_server.NewAccountPastGuide());
        Open(rig, TWO_COSTUMES, false);
        Assert.False(Info.m_selectButton.Interactable);
        Assert.Single(Carousel.m_costumeList);
        Assert.False(rig.Shows("character_info/costume_arrows"));
        Assert.Equal("1", Info.m_levelText.Text);
        Assert.Equal($"{MasterDataManager.Instance.CharacterLevel.GetCoin(1)}", Info.m_coinText.Text);
        Assert.True(rig.Shows("character_info/stats_challenger"));
        Assert.False(rig.Shows("character_info/stats_hunter"));
    }

    static string ChosenAnswer(long userCharaId, long userCostumeId)
    {
        var chosen = $$"""{"userCharaId":{{userCharaId}},"userCostumeId":{{userCostumeId}}}""";
        return """{"retCode":0,"resData":{"result":0,"updateUserPlayerChara":""" + chosen + "}}";
    }

    static int Effect(string subject)
    {
        var masters = MasterDataManager.Instance.Ability;
        var steps = masters.GetStrengthenData($"{HUNTER}");
        return
            masters.GetPotentiatingEffectData(steps[3])! is { category: "parameter" } effect
            && effect.subject == subject
            ? effect.effect
            : throw new InvalidOperationException("The hunter's level 3 is expected to give magic.");
    }

    TestAccount OwningAllCostumes(int character)
    {
        var account = m_server.NewAccountPastGuide();
        account.Edit(call =>
        {
            if (call.Account.Holdings.Character(character) is null)
                call.Grant.Character(character);
            foreach (var costume in call.Masters.Tables.costumeList.Where(row => row.charaId == character))
                call.Grant.Costume(costume.id);
        });
        return account;
    }

    TitleRig AtHome(TestAccount account)
    {
        var rig = TitleRig.ReturningDevice(m_server, m_device, account);
        rig.ToTheHome();
        rig.CloseNotices();
        rig.WaitUntil(() => rig.Game.IsBtnFuncPermit, "the buttons free again");
        return rig;
    }

    /// <summary>What a tap on an entry of the character list does.</summary>
    static void Open(TitleRig rig, int character, bool isPossession)
    {
        Home.m_scenePhase = CharacterSelectScene.SCENE_PHASE.UPDATE_CHARA_SEL;
        Home.m_drawPhase = CharacterSelectScene.DRAW_PHASE.SELECT_CHARACTERS;
        Home.CharacterIconButton(character, isPossession);
        rig.WaitFor("character_info/select");
    }
}
