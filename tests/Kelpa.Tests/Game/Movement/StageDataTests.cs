/*
 * Covers reading a stage's node, setting and item files, the list of items that appear in a
 * battle, and the static LocalStageData through which the game reaches its stage. StageDataTests
 * feeds text straight to StageFiles.Read through the Read helper, whose defaults are valid, so a
 * test replaces only the part it is about. LocalStageDataTests needs a FrameRig, because loading
 * and the tutorial stage depend on a running game.
 */
namespace Kelpa.Tests.Game.Movement;

public sealed class StageDataTests
{
    /// <summary>
    /// Lines starting with @ divide the sections: nodes, patrols, then goals. The text is untidy on
    /// purpose, with quotes, a space, a slash, a carriage return and extra cells, all of which must
    /// be tolerated.
    /// </summary>
    const string NODES = "0,\"1.5\", -2/\r\n1,4,0,note\n@,patrols\n0,12,13,,14\n1\n@\n10,25\n@\n21";
    const string ITEMS = "0,3,4\n@\n0,1,0,,9\n";

    /// <summary>
    /// Cutting the shipped file to 36 lines drops whatever follows, so tests can append rotate
    /// flags of their own.
    /// </summary>
    static readonly string[] SETTINGS = File.ReadAllLines(
        Path.Combine(AppContext.BaseDirectory, "content", "stages", "2", "2_Setting.csv")
    )[..36];

    static StageTables Read(
        string nodes = NODES,
        IEnumerable<string>? settings = null,
        string items = ITEMS,
        Log? log = null
    ) =>
        StageFiles.Read(
            2,
            new StringReader(nodes),
            new StringReader(string.Join('\n', settings ?? SETTINGS)),
            new StringReader(items),
            log
        );

    static (Log, List<string>) Listening()
    {
        var log = new Log();
        List<string> lines = [];
        log.Written += entry => lines.Add(entry.Text);
        return (log, lines);
    }

    [Fact]
    public void ReadsEverySection()
    {
        StageTables stage = Read();
        // Files give only x and z; nodes get height 1 and item spawns, further down, -10.
        Assert.Equal([new(1.5f, 1, -2), new Vector3(4, 1, 0)], stage.Nodes.Values);
        // An empty cell ends a patrol, so the 14 after it is ignored, and a line with only an id
        // gives an empty patrol. Item routes end the same way.
        Assert.Equal(
            [
                [12, 13],
                [],
            ],
            stage.Patrols.Values
        );
        // Goals from both sections after the patrols are joined in file order.
        Assert.Equal([10, 25, 21], stage.Goals);
        Assert.Equal(new(3, -10, 4), stage.ItemSpawns[0]);
        Assert.Equal([1, 0], stage.ItemRoutes[0]);
        Assert.Equal("BGM_BATTLE_CHALLENGER1_5", stage.ChallengerMusic[4]);
        Assert.False(stage.IsFieldRotated);
        Assert.True(Read(settings: [.. SETTINGS, "1", "0", "1"]).IsFieldRotated);
    }

    [Fact]
    public void TheSkyLinkDistanceAndEveryRotateFlagAreLogged()
    {
        var (log, lines) = Listening();
        Read(settings: [.. SETTINGS, "0", "1"], log: log);
        Assert.Equal(
            [
                $"m_skyBoxName__:{SETTINGS[34].Split(',')[0]}",
                "m_nodeDistance__:5",
                "m_isSetFieldObjectRotate__:False",
                "m_isSetFieldObjectRotate__:True",
            ],
            lines
        );
    }

    /// <summary>
    /// Reported lines count from 1 and include the @ lines. Node ids must run on without a gap, a
    /// patrol id may not repeat, and a blank line is a fault. Unlike in a patrol, an empty cell
    /// among the goals is refused, as is a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("", "no nodes")]
    [InlineData("0,1", "line 1")]
    [InlineData("0,1,NaN", "line 1")]
    [InlineData("0,1,2\n\n1,1,2", "line 2")]
    [InlineData("0,1,2\n2,1,2", "line 2")]
    [InlineData("0,1,2\n@\n0,1\n0,1", "line 4")]
    [InlineData("0,1,2\n@\n@\n10,25,", "line 4")]
    [InlineData("0,1,2\n@\n@\n99999999999", "line 4")]
    public void AMalformedFileIsNamedWithItsFault(string nodes, string fault)
    {
        string message = Assert.Throws<InvalidDataException>(() => Read(nodes)).Message;
        Assert.Contains("map 2, node file", message);
        Assert.Contains(fault, message);
    }

    [Fact]
    public void ASettingFileWithoutFieldObjectsIsRefused() =>
        Assert.Throws<InvalidDataException>(() => Read(settings: SETTINGS[..20]));

    static StageMapData Served(params int[] types) =>
        new()
        {
            stageMapItemList =
            [
                .. types.Select(
                    (type, i) =>
                        new StageMapItem
                        {
                            type = type,
                            no = 1,
                            appearance = i * 10,
                        }
                ),
            ],
        };

    [Fact]
    public void ServerItemsAreRenumberedAndDrawnOnceABattle()
    {
        var (log, lines) = Listening();
        var list = new BattleItemList(log);
        // Type 0 yields no item, while 1, 2, 3 and 9 become 1, 3, 2 and 0. Their appearances of 10
        // to 40 turn into frames at thirty to one, so 10 gives 300.
        list.Draw(Served(0, 1, 2, 3, 9));
        // A second draw is logged but changes nothing; adopting a list, even an empty one, is what
        // lets the later draw take effect.
        list.Draw(Served(1));
        Assert.Equal(["*** stageMapData.Count:5", "*** stageMapData.Count:1"], lines);
        Assert.Equal([1, 3, 2, 0], list.Items.Select(item => item.Type));
        Assert.Equal([300, 600, 900, 1200], list.SpawnFrames.Values);

        list.Adopt([]);
        list.Draw(Served(1));
        Assert.Single(list.SpawnFrames);
    }

    [Fact]
    public void UnusableItemsFromTheOpponentKeepTheirPlaceButNeverSpawn()
    {
        var (log, lines) = Listening();
        var list = new BattleItemList(log);
        // The first five are unusable in turn: null, an unknown type, number 0, number 2 where the
        // stage has one spawn, and a negative frame. They end up as type 0 but are not removed, so
        // the valid item keeps index 5, the key of its spawn frame.
        list.Adopt([
            null,
            new() { No = 1, Type = 7 },
            new() { No = 0, Type = 1 },
            new() { No = 2, Type = 1 },
            new()
            {
                No = 1,
                Type = 1,
                Frame = -5,
            },
            new()
            {
                No = 1,
                Type = 2,
                Frame = 60,
            },
        ]);
        Assert.Equal("【アイテム受け取り】", lines[0]);
        Assert.Equal(["no__:0__frame__:0__type__:0", "no__:1__frame__:60__type__:2"], [lines[1], lines[^1]]);
        Assert.Equal(7, lines.Count);
        list.FitTo(Read());
        Assert.Equal([0, 0, 0, 0, 0, 2], list.Items.Select(item => item.Type));
        Assert.Equal(60, list.SpawnFrames[5]);
    }
}

public sealed class LocalStageDataTests
{
    [Fact]
    public void AStageThatFailsToLoadIsReportedAndLeavesNoTables()
    {
        using var game = FrameRig.PastTutorial();
        List<string> errors = [];
        game.App.Log.IsEnabled = true;
        game.App.Log.Written += entry => errors.AddRange(entry.Level == LOG_LEVEL.ERROR ? [entry.Text] : []);

        Assert.True(LocalStageData.LoadMapData(2));
        Assert.Equal((8, 5f), (LocalStageData.FieldObjectNames().Count, LocalStageData.NodeDistance()));
        Assert.Empty(errors);

        // Map 2 is still loaded at this point, so the empty names afterwards show that a failed
        // load also discards the previous tables.
        Assert.False(LocalStageData.LoadMapData(99));
        Assert.Contains("errorText__:99_NodeDataが存在しません", errors);
        Assert.Empty(LocalStageData.FieldObjectNames());
    }

    [Fact]
    public void TheTutorialBattleAnswersFromTheBuiltInStage()
    {
        using var game = new FrameRig();
        // No map is loaded in this test; the stage read below is in place once this check has
        // returned true.
        Assert.True(game.Game.TutorialCheck(false));
        Assert.Equal(82, LocalStageData.Stage.Nodes.Count);
        Assert.Equal((5f, false), (LocalStageData.NodeDistance(), LocalStageData.IsFieldObjectRotate()));
        Assert.Equal("sky_pink", LocalStageData.Stage.SkyName);
        Assert.Equal(new Vector3(0, 180, 0), LocalStageData.InitCharacterRotations()[2]);
        Assert.Equal(StageTutorialMapData.GetGoalNodeIds(0), StageTutorialMapData.GetGoalNodeIds(7));
        LocalStageData.SetNodeList(out var nodes);
        Assert.Equal(new Vector3(-17.5f, 1, 0), nodes[76]);
        // Each call hands out a separate list, so a caller that changes its copy does not alter
        // what the next one gets.
        Assert.NotSame(LocalStageData.GetGoalNodeIdsAll(), LocalStageData.GetGoalNodeIdsAll());
    }
}
