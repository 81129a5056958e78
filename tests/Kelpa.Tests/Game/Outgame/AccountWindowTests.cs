/*
 * Checks the windows around a player's account (transfer pass, support id, player details, contact
 * page) and the developer panel with its logs and shortcuts. Two kinds of test stand side by side:
 * some call a static helper or a plain object with fixed input, others start a TestPlayer and
 * drive the game by control paths such as "title_menu/copy_id". In the second kind Click follows
 * WaitFor where a window must first appear, while Run and Do reach game state that no control
 * shows. Each test builds its own players, and the transfer test alone joins two of them to one
 * server.
 */
using System.Globalization;
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Outgame;

public sealed class AccountWindowTests
{
    /// <summary>
    /// Blanks at either end are dropped before the two entries are counted and compared, and letter
    /// case counts. " Wind2Key9 " is eleven characters as typed but nine once trimmed, so it is
    /// refused, while " Wind2Key9Z" and "Wind2Key9Z " both come down to the same ten.
    /// </summary>
    [Theory]
    [InlineData("Wind2Key9Z", "Wind2Key9Z", true)]
    [InlineData("Wind2Key9", "Wind2Key9", false)]
    [InlineData("Wind2Key9Z", "Wind2Key9Y", false)]
    [InlineData(" Wind2Key9 ", " Wind2Key9 ", false)]
    [InlineData(" Wind2Key9Z", "Wind2Key9Z ", true)]
    [InlineData("wind2key9z", "WIND2KEY9Z", false)]
    public void ThePassIsReadyOnlyForTheSameTenCharactersTwice(string first, string second, bool isReady) =>
        Assert.Equal(isReady, TransferPassInputDialogCpt.IsReady(first, second));

    [Fact]
    public void ThePlayerWindowGroupsBalancesAndFillsTheRankAtTheTop()
    {
        var ranks = new MasterDataPlayerRank();
        // The last rank has no nextRankPoint, so it stays 0, which marks the top rank in the
        // second half of the test.
        ranks.UpdateMasterData([
            new() { rankLv = 1, nextRankPoint = 30 },
            new() { rankLv = 2, nextRankPoint = 50 },
            new() { rankLv = 3 },
        ]);
        // Rank 2 needs 50 points and 20 are held, so the third text is 50 - 20 = 30. Only the paid
        // jewels are set, which leaves the last two balances at "0".
        var user = new UserData
        {
            m_name = "Pip",
            rank = 2,
            rankPoint = 20,
            m_supportId = "ABCDEFGHJKLM",
            m_paidJewel = 1_234_567,
        };
        // The thousands separators in "1,234,567" depend on the current culture, so it is fixed
        // for the test and put back in the finally block, even when an assertion fails, to keep it
        // from leaking into other tests.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var texts = OptionMenuPlayerInfoWindowCpt.InfoTexts(user, ranks);
            Assert.Equal(["Pip", "2", "30", "ABCD EFGH JKLM", "1,234,567", "0", "0"], texts);

            // Same user and points, only the rank moves to the top one: with no next rank to
            // reach, the points text at index 2 turns into a dash.
            user.rank = 3;
            Assert.Equal("-", OptionMenuPlayerInfoWindowCpt.InfoTexts(user, ranks)[2]);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TheFrameRateLogEndsWithTheMeanOfItsSamples()
    {
        // (30.00 + 29.50 + 30.50) / 3 = 30. The samples keep the text they came with, while the
        // mean is written without trailing zeros.
        Assert.Equal("30.00\n29.50\n30.50\nAverage_:_30", DebugLogFiles.FpsFileText(["30.00", "29.50", "30.50"]));
        // With no samples the mean is NaN and is written as such. An empty log must not throw, and
        // it has no blank line before the mean.
        Assert.Equal("Average_:_NaN", DebugLogFiles.FpsFileText([]));
    }

    [Fact]
    public void TheDelayLogTakesNoLinesOnceWritten()
    {
        var logs = new DebugLogFiles();
        logs.InitLogText();
        logs.AddLogText("one");
        // From here AddLogText drops what it is given, so "two" never reaches the list.
        // InitLogText still empties the list afterwards.
        logs.m_isLogSave = true;
        logs.AddLogText("two");
        Assert.Equal(["one"], logs.m_logText);
        logs.InitLogText();
        Assert.Empty(logs.m_logText);
    }

    /// <summary>
    /// The lower bound wins when the two conflict: a highest of 0 still gives 1. Math.Clamp(5, 1,
    /// 0) would throw there, because its minimum exceeds its maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(-5, 10, 1)]
    [InlineData(7, 10, 7)]
    [InlineData(11, 10, 10)]
    [InlineData(5, 0, 1)]
    public void ShortcutNumbersStayBetweenOneAndTheHighest(int value, int max, int sent) =>
        Assert.Equal(sent, DebugPanel.Clamp(value, max));

    /// <summary>Past either end the rarity wraps and the draw switches between one pull and ten.</summary>
    [Theory]
    [InlineData(0, -1, 1, 0, 0)]
    [InlineData(0, 2, 1, 1, -1)]
    [InlineData(1, -1, -1, 0, 2)]
    [InlineData(1, 1, -1, 1, 0)]
    public void TheScoutPresentationChoiceWrapsAndSwitchesTheDraw(
        int type,
        int rarity,
        int upDown,
        int newType,
        int newRarity
    ) => Assert.Equal((newType, newRarity), DebugPanel.StepGachaChoice(type, rarity, upDown));

    [Fact]
    public void AnAccountMovesToASecondProfileAndTheFirstIsToldItHasGone()
    {
        // Both players share this server, which is how the old device can learn of the move. It is
        // declared first and so disposed last, after the players that talk to it.
        using var server = new TestServer();
        using var oldDevice = new TestPlayer(server: server, seed: 1);
        using var newDevice = new TestPlayer(server: server, seed: 2);
        var account = server.NewAccountPastGuide("Mover");
        HomeJourneys.ToTheHome(oldDevice, account);
        AccountJourneys.RegisterPass(oldDevice, AccountJourneys.PASS);
        // The code is read from the old device's user data once it is logged in. The new device
        // needs it together with the pass registered just before.
        var code = oldDevice.Run(() => oldDevice.Game.UserData.m_userCode);

        // The new device never logs in with an account of its own; it goes from the title menu
        // straight to the transfer. The window named "error" also carries the notice that the
        // transfer succeeded, so waiting for its OK here is not waiting for a failure.
        newDevice
            .WaitFor("menu_button")
            .Click("menu_button")
            .WaitFor("title_menu/open_data_transfer")
            .Click("title_menu/open_data_transfer")
            .Type("title_data_transfer/code_input", code)
            .Type("title_data_transfer/pass_input", AccountJourneys.PASS)
            .Click("title_data_transfer/transfer")
            .WaitFor("error/ok");
        Assert.Equal(account.Id, newDevice.Run(() => StoredAccount.UserId));
        // The two tutorial phases, and the id and password under enciphered names.
        var keys = newDevice.Run(() => newDevice.App.Settings.Keys.ToList());
        // The exact count covers the two entries whose names can't be checked in plain form: 4
        // keys less the 2 named below leaves the id and the password. Any further setting saved
        // during a transfer breaks this.
        Assert.Equal(4, keys.Count);
        Assert.Contains(SettingKeys.TUTORIAL_PHASE, keys);
        Assert.Contains(SettingKeys.OUTGAME_TUTORIAL_PHASE, keys);

        // The old device still has its stored account, so it reaches its title as usual and hears
        // of the move only once the start is tapped.
        oldDevice.Relaunch().Click("tap_to_start").WaitFor("error/ok");
        Assert.Equal(
            oldDevice.Run(() => Texts.Get("TXT_DATA_TRANSFERED02")),
            oldDevice.Find<Label>("error/message").Text
        );
    }

    /// <summary>The title menu shows the device's support id in groups of four and copies it without the blanks.</summary>
    [Fact]
    public void TheTitleMenuShowsTheSupportIdAndCopiesIt()
    {
        using var player = new TestPlayer();
        // Thirteen characters leave a last group of one, which shows that a short group is kept
        // and gets no blank after it. The id is put straight into the settings, so no login is
        // needed.
        player.Do(() => player.App.Settings.SetString(SettingKeys.SUPPORT_ID, "ABCD1234EFGH5"));
        player
            .WaitFor("menu_button")
            .Click("menu_button")
            .WaitFor("title_menu/copy_id")
            .Expect(player.Find<Label>("title_menu/support_id").Text == "ABCD 1234 EFGH 5", "the id in groups")
            .Click("title_menu/copy_id")
            .WaitFor("player_id_copy/ok");
        Assert.Equal("ABCD1234EFGH5", player.App.Device.Clipboard);
    }

    [Fact]
    public void TheTitleMenusContactOpensTheInquiryPageBeforeAnyLogin()
    {
        using var player = new TestPlayer();
        player
            .WaitFor("menu_button")
            .Click("menu_button")
            .WaitFor("title_menu/contact")
            .Click("title_menu/contact")
            .Step(2);
        // The headless device records the addresses it is asked to open, so the test can read them
        // back.
        var opened = ((HeadlessDevice)player.App.Device).OpenedAddresses;
        var address = Assert.Single(opened);
        Assert.Equal(ApiPaths.INQUIRY_PAGE, address.AbsolutePath);
        // AbsolutePath leaves the query out, so the ending is checked on OriginalString. Before a
        // login, nothing follows the last parameter's equals sign.
        Assert.EndsWith("&isu=", address.OriginalString);
    }

    [Fact]
    public void TheLocalShortcutsChangeOnlyWhatThePlayerOwns()
    {
        using var player = new TestPlayer();
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Cheat"));
        player.Do(() =>
        {
            var game = GameManager.Instance;
            var saves = game.m_userSaveData;
            // Counted before any shortcut runs. The costume checks must come before the character
            // release: once every character in use is owned, they could no longer show that
            // costumes went only to characters the player had.
            var owned = saves.m_characterSaveData.userCharacterData.Count;
            game.DebugAllCostumeRelease();
            Assert.All(saves.m_characterCostumeSaveData.userCharacterCostumeData, costume =>
                Assert.NotNull(saves.m_characterSaveData.Find(costume.characterId))
            );
            Assert.Equal(owned, saves.m_characterSaveData.userCharacterData.Count);

            game.DebugAllCharacterRelease();
            var inUse = MasterDataManager.Instance.Character.GetList().Count(row => row.is_use == 1);
            Assert.Equal(inUse, saves.m_characterSaveData.userCharacterData.Count);

            var rank = game.UserData.rank;
            game.DebugAddPlayerRank();
            // The shortcut moves up one whole rank and starts it with no points, whatever was held
            // before.
            Assert.Equal((rank + 1, 0), (game.UserData.rank, game.UserData.rankPoint));

            game.DebugAllCharacterMaxLevel();
            var top = MasterDataManager.Instance.CharacterLevel.GetMaxLevel();
            Assert.All(game.UserCharacterData, chara => Assert.Equal(top, chara.level));
        });
    }

    [Fact]
    public void APassThatTheServerRefusesIsShownAsAnErrorAndNotKept()
    {
        using var player = new TestPlayer();
        var account = player.Server.NewAccountPastGuide("Mover");
        HomeJourneys.ToTheHome(player, account);
        // Ten characters with the blank inside, where trimming doesn't reach it. The dialog
        // therefore lets the pass through and the refusal has to come from the server.
        const string SPACED = "Wind Key9Z";
        AccountJourneys
            .OpenFromMenu(player, "data_transfer")
            .WaitFor("option_data_transfer/regist_pass")
            .Click("option_data_transfer/regist_pass")
            .WaitFor("pass_input_dialog/ok")
            .Type("pass_input_dialog/pass_input", SPACED)
            .Type("pass_input_dialog/pass_input2", SPACED)
            .Click("pass_input_dialog/ok")
            .WaitFor("error/ok");
        Assert.Equal(player.Run(() => Texts.Get("TXT_PASS_REGIST_ERROR02")), player.Find<Label>("error/message").Text);
        Assert.Equal("", player.Run(() => player.Game.UserData.m_userPass));
        Assert.False(player.Shows("pass_saved"));
    }

    [Fact]
    public void AChosenOpponentsWitsRankLeadsTheComputersWalks()
    {
        using var player = new TestPlayer();
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Dev"));
        player.Do(() =>
        {
            var panel = DebugPanel.Instance;
            // One opponent for each side. The first step on each selector leaves the default for
            // that entry, and the sixth column is the rank expected below.
            panel.SetNpcData("3,x,Tinsley,HUNTER,x,7\n2,x,Pip,CHALLENGER,x,4");
            panel.DebugHunterNpcSelect(true);
            panel.DebugChallengerNpcSelect(true);
            var game = GameManager.Instance;
            var isHunter = game.CheckSideTypeChase(game.SelectCharacterNumber);
            ApiLoadWrapper.CallBattleDataNPC(new BattleDataNpcReq { isNpc = true, npcRankLv = 1 }, null);
            // The opponent plays the other side: a hunter meets Pip with 4, a challenger meets
            // Tinsley with 7. The choice is in place as soon as the call returns, without waiting
            // for an answer.
            Assert.Equal(isHunter ? 4 : 7, NpcDebugChoices.Current.OpponentRouteRank);

            // With a single entry on each side, one more step wraps back to the default, and the
            // next call then clears the rank.
            panel.DebugHunterNpcSelect(true);
            panel.DebugChallengerNpcSelect(true);
            ApiLoadWrapper.CallBattleDataNPC(new BattleDataNpcReq { isNpc = true, npcRankLv = 1 }, null);
            Assert.Null(NpcDebugChoices.Current.OpponentRouteRank);
        });
        player.Step(10);
    }

    [Fact]
    public void ThePanelsChoicesWrapAndItsFilesStopAtABadLine()
    {
        using var player = new TestPlayer();
        player.Do(() =>
        {
            var menu = OptionMenuManager.Instance;
            var panel = DebugPanel.Instance;
            string Label(DebugPanel.SWITCH part) => panel.m_switchTexts[(int)part].Text;

            // Reading stops at "bad line", so Late is never loaded although its own line is well
            // formed. The rows before it stay, sorted by side and keyed by first and sixth column.
            panel.SetNpcData(
                "3,x,Tinsley,HUNTER,x,7\n5,x,Brass,HUNTER,x,9\n2,x,Pip,CHALLENGER,x,4\nbad line\n6,x,Late,HUNTER,x,1"
            );
            Assert.Equal(["3,7", "5,9"], menu.debugNpcHunterDic.Keys);
            Assert.Equal(["2,4"], menu.debugNpcChallengerDic.Keys);
            panel.DebugHunterNpcSelect(true);
            panel.DebugHunterNpcSelect(true);
            Assert.Equal("ハンターNPC\nBrass", Label(DebugPanel.SWITCH.HUNTER_NPC));
            panel.DebugHunterNpcSelect(true);
            Assert.Equal("ハンターNPC\nデフォルト", Label(DebugPanel.SWITCH.HUNTER_NPC));
            // Stepping back from the default lands on the last entry: number 1, counted from zero,
            // is Brass.
            panel.DebugHunterNpcSelect(false);
            Assert.Equal(1, menu.m_hunterNpcNo);

            Assert.Equal(0, menu.DebugSelectMapId);
            // Loading the maps selects the first one at once, so the id goes from 0 to 2 without a
            // step.
            panel.SetMapData("2,Meadow\n3,Harbour");
            Assert.Equal(2, menu.DebugSelectMapId);
            panel.DebugSelectMap(false);
            Assert.Equal((3, "ステージ選択\nHarbour"), (menu.DebugSelectMapId, panel.m_debugBattleModeText.Text));

            // The label is taken once before the loop, so three changes give four labels and the
            // last shows the return to the first.
            string[] modes = [Label(DebugPanel.SWITCH.OFFLINE)];
            for (var i = 0; i < 3; i++)
            {
                panel.DebugOfflineChange();
                modes = [.. modes, Label(DebugPanel.SWITCH.OFFLINE)];
            }
            Assert.Equal(["通常マッチング", "オフライン優先", "オンライン優先", "通常マッチング"], modes);

            var seasons = new List<int>();
            for (var i = 0; i < 5; i++)
            {
                panel.DebugTokenSceneSeasonSelect(true);
                seasons.Add(menu.SeasonNoDeb);
            }
            // The seasons are not consecutive: 3 is followed by 5, and 5 by 0.
            Assert.Equal([1, 2, 3, 5, 0], seasons);

            // Stepping on to 5 first makes the test independent of the environment the panel
            // starts with. From there one step forward wraps to 1 and one back returns to 5.
            while (panel.m_env != 5)
                panel.DebugEnvConnectSelect(1);
            panel.DebugEnvConnectSelect(1);
            Assert.Equal(1, panel.m_env);
            panel.DebugEnvConnectSelect(-1);
            Assert.Equal((5, "エラー"), (panel.m_env, Label(DebugPanel.SWITCH.ENV)));
        });
    }
}
