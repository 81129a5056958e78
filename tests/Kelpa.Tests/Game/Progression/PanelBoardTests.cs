/*
 * Builds real panel boards in the game rig and reads their nodes, texts and sprites. Pair makes
 * matching definition and user records, Board instantiates the template and calls Init inside
 * rig.InApp, and a test then steps frames or calls SelectMissionPanel before it looks at the
 * result. Clear effects that have been played are noted in the game's UserLocalData, so two boards
 * built on one rig behave like two visits. The last tests turn to PanelMissionScene: the holder of
 * a reward model and the rows passed to the reward pop-up.
 */
using static Kelpa.Game.App.GameManager;
using Cell = Kelpa.Protocol.PanelMissionItem;

namespace Kelpa.Tests.Game;

/// <summary>The panel board as the screen shows it: dates, counts, cells, gauges and the one-time clear effects.</summary>
public sealed class PanelBoardTests
{
    const int JEWEL_REWARD = 50300;
    const int COSTUME_REWARD = 60001;
    const int HUNTER_REWARD = 30001;
    const int PIPWICK_COSTUME = 1011;
    const int HUNTER = 100101;
    const int CELL_COUNT = PanelMissionLayouts.CELL_COUNT;

    /// <summary>
    /// Midnight UTC in milliseconds, the unit endDate is given in. One minute earlier is the
    /// 2024/04/30 23:59 that the first test expects.
    /// </summary>
    static readonly long MAY_FIRST_2024 = new DateTimeOffset(
        2024,
        5,
        1,
        0,
        0,
        0,
        TimeSpan.Zero
    ).ToUnixTimeMilliseconds();

    /// <summary>
    /// Makes a board of the given number of cells, each asking for 3 plays. The definition and the
    /// user's progress for a cell share the id 100 + i and the same index. More cells may be asked
    /// for than the layout has places. Without a callback each cell has blank progress.
    /// </summary>
    static PanelMissionData Pair(int cells, Func<int, UserPanelMissionItem>? user = null)
    {
        var pair = new PanelMissionData
        {
            panelMission = new()
            {
                id = 1,
                rewardId = JEWEL_REWARD,
                endDate = MAY_FIRST_2024,
                imageName = PanelMissionLayouts.SPRING_BOARD,
            },
            userPanelMission = new() { id = 77 },
        };
        for (var i = 0; i < cells; i++)
        {
            pair.panelMission.panelMissionItemList.Add(
                new()
                {
                    id = 100 + i,
                    name = "バトルを〇回する",
                    type = Cell.TYPE_PLAY,
                    times = 3,
                }
            );
            // The callback only needs to set what its test is about. The id is written afterwards
            // and replaces whatever the callback put there.
            var progress = user?.Invoke(i) ?? new UserPanelMissionItem();
            progress.panelMissionItemId = 100 + i;
            pair.userPanelMission.userPanelMissionItemList.Add(progress);
        }
        return pair;
    }

    /// <summary>
    /// Returns the board straight after Init, before the test steps a frame, so the clear effects
    /// that wait for the fade have not started yet.
    /// </summary>
    static PanelMissionBase Board(FrameRig rig, PanelMissionData pair) =>
        rig.InApp(() =>
        {
            var node = ResourceManager.Instance.LoadTemplate(PanelMissionLayouts.SPRING_BOARD)!.Instantiate();
            var board = node.Get<PanelMissionBase>()!;
            board.Init(pair);
            return board;
        });

    /// <summary>
    /// The three states of the reward row, in order: not complete yet, complete with the reward
    /// still to be claimed, and already claimed.
    /// </summary>
    static bool[] Row(PanelMissionBase board) => [.. board.m_rewardGetBtnObjList.Select(obj => obj.ActiveSelf)];

    [Fact]
    public void TheBoardShowsItsEndAMinuteBeforeItsLastMidnightItsCountAndItsRewardRow()
    {
        using var rig = new FrameRig();
        // Ten definitions on nine cells: the tenth is left out but still counts in the total.
        var board = Board(
            rig,
            Pair(CELL_COUNT + 1, i => new() { state = i < 2 || i == CELL_COUNT ? UserPanelMissionItem.STATE_CLEAR : 0 })
        );
        Assert.Equal("2024/04/30 23:59まで", board.m_endDateText!.Text);
        // Three cells are cleared: 0, 1 and the tenth. The tenth has no place on the board, so its
        // clear is not counted although it raises the total, which gives 2 of 10.
        Assert.Equal("CLEAR\u30002/10", board.m_clearNumText!.Text);
        Assert.Equal([true, false, false], Row(board));
        // No reward table has been served to this phone yet: a reward it can't find shows as coins.
        Assert.Same(
            rig.InApp(() => ResourceManager.Instance.GetCommonIcon("common_icon_reward_coin")),
            board.m_rewardIcon!.Sprite
        );

        // One pair is reused, and only its two dates change between the boards, so the row depends
        // on compDate and rewardDate alone.
        var complete = Pair(1);
        complete.userPanelMission.compDate = 1;
        Assert.Equal([false, true, false], Row(Board(rig, complete)));
        complete.userPanelMission.rewardDate = 2;
        Assert.Equal([false, false, true], Row(Board(rig, complete)));
        // A reward date without a completion date fits none of the three states, so the whole row
        // stays hidden.
        complete.userPanelMission.compDate = 0;
        Assert.Equal([false, false, false], Row(Board(rig, complete)));
    }

    /// <summary>
    /// A win streak aims at value1 and counts winCount; other types aim at times and count the
    /// user's times. State 1 shows the full target in the text: 2 of 5 wins reads 5 / 5. The gauge
    /// follows for a streak, but for a play mission it stays at the real 1 of 3. State 10 keeps the
    /// real streak, 2 / 5, and still shows the clear cover.
    /// </summary>
    [Theory]
    [InlineData(Cell.TYPE_CONTINUE_WIN, 1, 5, 2, 2, 0, "2 / 5", 2f, 5f)]
    [InlineData(Cell.TYPE_CONTINUE_WIN, 1, 5, 0, 2, 1, "5 / 5", 5f, 5f)]
    [InlineData(Cell.TYPE_CONTINUE_WIN, 1, 5, 0, 2, 10, "2 / 5", 2f, 5f)]
    [InlineData(Cell.TYPE_PLAY, 3, 0, 1, 0, 0, "1 / 3", 1f, 3f)]
    [InlineData(Cell.TYPE_PLAY, 3, 0, 1, 0, 1, "3 / 3", 1f, 3f)]
    public void ACellShowsItsProgressAgainstItsTarget(
        int type,
        int times,
        int value1,
        int userTimes,
        int winCount,
        int state,
        string text,
        float value,
        float max
    )
    {
        using var rig = new FrameRig();
        var board = Board(rig, Pair(1));
        var definition = new Cell
        {
            type = type,
            times = times,
            value1 = value1,
            name = "〇回勝利",
        };
        var user = new UserPanelMissionItem
        {
            times = userTimes,
            winCount = winCount,
            state = state,
        };
        rig.InApp(() =>
        {
            board.SelectMissionPanel(0, user, definition);
            return 0;
        });
        Assert.Equal(text, board.m_gageText!.Text);
        Assert.Equal((value, max), (board.m_gage!.Value, board.m_gage.Max));
        Assert.Equal(state != 0, board.m_clearGageCoverObj!.ActiveSelf);
        // The 〇 in the name is replaced by the target, so a streak mission shows 5 and not its
        // times of 1.
        Assert.Equal($"{(type == Cell.TYPE_CONTINUE_WIN ? value1 : times)}回勝利", board.m_missionText!.Text);
        // Cells are numbered from 1 on screen, so index 0 reads 1.
        Assert.Equal("1", board.m_missionNoText!.Text);
    }

    /// <summary>
    /// The △ in a name gives way to a character's name looked up by family. An empty family and one
    /// that no character has both remove the mark and leave the rest of the text.
    /// </summary>
    [Theory]
    [InlineData("1", "ピップウィックでバトルする")]
    [InlineData("", "でバトルする")]
    [InlineData("999", "でバトルする")]
    public void TheMarkForACharacterNamesTheFirstOfItsFamilyOrNothing(string family, string text)
    {
        using var rig = new FrameRig();
        var board = Board(rig, Pair(1));
        rig.InApp(() =>
        {
            // A null user entry is accepted, so a cell without progress can still be selected.
            board.SelectMissionPanel(2, null, new Cell { name = "△でバトルする", charaCategoly = family });
            return 0;
        });
        Assert.Equal((text, "3"), (board.m_missionText!.Text, board.m_missionNoText!.Text));
        // Selecting index 2 lights the frame of the third cell and leaves the two before it dark.
        Assert.Equal(
            [false, false, true],
            board.m_panelMissionItems.Take(3).Select(cell => cell.m_selectFrame!.ActiveSelf)
        );
    }

    [Fact]
    public void ACellsClearAndTheAllClearPlayOnceAfterTheFadeAndAreMarkedOnTheNextVisit()
    {
        using var rig = new FrameRig();
        // One finished cell plus a completed and claimed board, so that the cell effect and the
        // all-clear effect are both due on the first visit.
        var pair = Pair(CELL_COUNT, i => new() { state = i == 4 ? UserPanelMissionItem.STATE_FINISH_REWARD : 0 });
        (pair.userPanelMission.compDate, pair.userPanelMission.rewardDate) = (1, 2);
        var first = Board(rig, pair);
        // Nothing plays until the fade is over; the step below moves the board into its MAIN
        // phase.
        Assert.False(first.m_panelMissionItems[4].m_clearAnimeFrame!.ActiveSelf);
        rig.Step();
        Assert.Equal(PanelMissionBase.PHASE.MAIN, first.m_phase);
        Assert.True(first.m_panelMissionItems[4].m_clearAnimeFrame!.ActiveSelf);
        Assert.False(first.m_panelMissionItems[3].m_clearAnimeFrame!.ActiveSelf);
        Assert.True(first.m_allClearEffObj!.ActiveSelf);
        // Both effects are noted as they play: the cell by its index, then the all-clear under its
        // own number. This list is what stops them from playing again.
        Assert.Equal(
            [4, PanelMissionBase.IDENTIFIED_ALLCLEAREFF_NO],
            rig.Game.UserLocalData.m_identifiedPanelClearEffList
        );

        // The same data on the same rig. Only the noted list differs from the first visit, so the
        // done marks appear in place of the effects.
        var second = Board(rig, pair);
        rig.Step();
        Assert.False(second.m_panelMissionItems[4].m_clearAnimeFrame!.ActiveSelf);
        Assert.True(second.m_panelMissionItems[4].m_clearDoneFrame!.ActiveSelf);
        Assert.False(second.m_allClearEffObj!.ActiveSelf);
        Assert.True(second.m_allClearEffDoneObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(COSTUME_REWARD, true)]
    [InlineData(HUNTER_REWARD, false)]
    public void ACharacterRewardTakesTheModelsBaseOnItsSidesBackground(int rewardId, bool isChallenger)
    {
        using var rig = new FrameRig();
        // Neither reward is known until this table is set, so it has to come before the board is
        // built. One entry gives a costume and the other a character, which covers both ways to
        // reach a model.
        rig.InApp(() =>
            MasterDataManager.Instance.Reward.RewardList = [
                new() { id = COSTUME_REWARD, costumeId = PIPWICK_COSTUME },
                new() { id = HUNTER_REWARD, charaId = HUNTER },
            ]
        );
        var pair = Pair(1);
        pair.panelMission.rewardId = rewardId;
        var board = Board(rig, pair);
        Assert.Equal([false, true], board.m_rewardTypeBaseList.Select(node => node.ActiveSelf));
        // The second background belongs to the challenger side and the third to the hunter side.
        // The first stays off for a model.
        Assert.Equal(
            [false, isChallenger, !isChallenger],
            board.m_rewardTypeBaseBgList.Select(node => node.ActiveSelf)
        );
    }

    [Fact]
    public void ARewardModelStandsInAHolderOfItsOwnScale()
    {
        using var rig = new FrameRig();
        var (holder, scale) = rig.InApp(() =>
        {
            var costume = MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(PIPWICK_COSTUME)!;
            var view = new ModelView(100, 100);
            var screen = new PanelMissionScene { m_charaBaseObj = view.Stand };
            // A costume whose model_scale is zero or less is expected at scale 1, since a scale of
            // zero would make the model vanish.
            return (screen.MakeRewardChara(costume), costume.model_scale > 0 ? costume.model_scale : 1);
        });
        Assert.NotNull(holder);
        Assert.Equal(PanelMissionScene.CHARA_BASE_NAME, holder.Name);
        Assert.Equal(new Vector3(scale), holder.LocalScale);
        // The scale sits on the holder only. If the model carried it too, the two would multiply.
        Assert.Equal(Vector3.One, Assert.Single(holder.Children).LocalScale);
    }

    /// <summary>
    /// What num means depends on the category. For a character or a costume it is the id, so 101
    /// becomes a count of 1 and character 101. For pieces it is the amount, and pieceOf names the
    /// owner; without an owner there is no row. TOKEN and NON give no row either.
    /// </summary>
    [Theory]
    [InlineData(ITEM_CATEGORY.COIN, 500, -1, 1, 500, -1)]
    [InlineData(ITEM_CATEGORY.ITEM, 3, -1, 1, 3, -1)]
    [InlineData(ITEM_CATEGORY.CHARACTER, 101, -1, 1, 1, 101)]
    [InlineData(ITEM_CATEGORY.CHARACTER_COSTUME, 1011, -1, 1, 1, 1011)]
    [InlineData(ITEM_CATEGORY.CHARACTER_PIECE, 10, 101, 1, 10, 101)]
    [InlineData(ITEM_CATEGORY.CHARACTER_PIECE, 10, -1, 0, 0, 0)]
    [InlineData(ITEM_CATEGORY.TOKEN, 10, -1, 0, 0, 0)]
    [InlineData(ITEM_CATEGORY.NON, 0, -1, 0, 0, 0)]
    public void ARewardWithoutAChestGivesThePopUpAtMostOneRealRow(
        ITEM_CATEGORY category,
        int num,
        int pieceOf,
        int rows,
        int count,
        int chara
    )
    {
        var (categories, counts, charas) = PanelMissionScene.NotChestRows(category, num, pieceOf);
        Assert.Equal(rows, categories.Count);
        // With no rows there is nothing to index, and the last two columns of the data are only
        // fillers.
        if (rows == 1)
            Assert.Equal((category, count, chara), (categories[0], counts[0], charas[0]));
    }
}
