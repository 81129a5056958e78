/*
 * Checks how the matching scene lets the battle in, or turns the player back, and how its waiting
 * dialog counts dots. The tests run on a FrameRig without a server: PastGuide registers the
 * matching scene and, if asked, a link service that only reports being connected. Loading
 * SCENE.MATCHING and stepping then leads to the battle, or to an error whose OK leads home.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>The loading scene between the matching and the battle, and the matching screen's waiting message.</summary>
public sealed class LoadingSceneTests
{
    sealed class OpenLink : IBattleLink
    {
        public bool IsConnected => true;
    }

    /// <summary>
    /// The guide is set to its end, since a player still in it gets into the battle without a link.
    /// Without hasLink no link service is registered.
    /// </summary>
    static FrameRig PastGuide(bool hasLink)
    {
        var rig = FrameRig.PastTutorial();
        rig.Game.UserData.m_outGameTutorialPhase = (int)OUTGAME_TUTORIAL_PHASE.END;
        MatchingSceneLayout.Register(rig.App.Scenes);
        if (hasLink)
            rig.App.SetService<IBattleLink>(new OpenLink());
        return rig;
    }

    /// <summary>
    /// Each row meets one of the two conditions only: a link with the guide finished, or the guide
    /// at SCOUT without a link. Either must be enough by itself.
    /// </summary>
    [Theory]
    [InlineData(true, (int)OUTGAME_TUTORIAL_PHASE.END)]
    [InlineData(false, (int)OUTGAME_TUTORIAL_PHASE.SCOUT)]
    public void WithALinkOrInTheGuideTheBattleSceneIsLetInOnce(bool hasLink, int guidePhase)
    {
        using var rig = PastGuide(hasLink);
        rig.Game.UserData.m_outGameTutorialPhase = guidePhase;
        rig.Game.LoadScene(SCENE.MATCHING);
        rig.Step();

        Assert.Contains("main", rig.Scenes);
        Assert.Single(rig.Scenes, name => name == "main");
        var scene = rig.InApp(() => MatchingScene.Instance);
        Assert.True(scene.m_sceneChanged);
        Assert.Equal((int)MatchingScene.SCENE_PHASE.END, scene.m_scenePhase);
        Assert.Equal(SCENE.BATTLE, rig.Game.SceneNumber);
    }

    [Fact]
    public void ABattleAgainstTheComputerComesInThroughTheLoadingSceneWhichGoesOnceItStands()
    {
        using var rig = PastGuide(hasLink: true);
        BattleSceneLayout.Register(rig.App.Scenes);
        rig.InApp(() =>
        {
            Kelpa.Journeys.ComputerBattle.Prepare(rig.Game, Kelpa.Journeys.ComputerBattle.HUNTER, BattleRig.PARK);
            return 0;
        });
        rig.Game.LoadScene(SCENE.MATCHING);
        // Ends at the start or after 1200 frames, so a battle that never starts fails the
        // assertion below instead of hanging the run. A missing BattleManager counts as not
        // started.
        for (
            var frame = 0;
            frame < 1200 && rig.InApp(() => BattleManager.InstanceOrNull is not { IsBattleStart: true });
            frame++
        )
            rig.Step(1);

        Assert.True(rig.InApp(() => BattleManager.Instance.IsBattleStart));
        // The exact list shows that the matching scene has gone again, not just that the battle
        // was added.
        Assert.Equal(["start", "main"], rig.Scenes);
        // A later battle can come in the same way.
        rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
        rig.Step();
        rig.Game.LoadScene(SCENE.MATCHING);
        rig.Step();
        Assert.Contains("main", rig.Scenes);
    }

    [Fact]
    public void WithoutALinkTheBattleNeverLoadsAndThePlayerIsToldAndTakenHome()
    {
        using var rig = PastGuide(hasLink: false);
        rig.Game.LoadScene(SCENE.MATCHING);
        rig.Step();
        Assert.DoesNotContain("main", rig.Scenes);
        Assert.True(rig.Shows("error"));

        rig.Click("ok");
        Assert.Equal(["start", "character_select"], rig.Scenes);
        Assert.False(rig.Shows("error"));
    }

    [Fact]
    public void TheWaitingMessageGrowsADotEveryNineStepsOnlyWhileAMatchIsAwaited()
    {
        using var rig = FrameRig.PastTutorial();
        var (message, dialog) = rig.InApp(() =>
        {
            var canvas = new Canvas("matching_canvas");
            canvas.AddChild(MatchingDialogLayout.Build(out var built));
            Application.Current.Scenes.Active.AddChild(canvas);
            return (built.m_texts[0], built);
        });
        List<string> shown = [];
        var cancels = 0;
        rig.InApp(() =>
        {
            dialog.Init(() => cancels++);
            shown.Add(message.Text);
            // 63 steps make seven changes at nine steps each. With the first text that is eight
            // entries: none to five dots at 0 to 5, then none and one again at 6 and 7.
            for (var step = 0; step < 9 * 7; step++)
            {
                dialog.DrawUpdate(true);
                if (message.Text != shown[^1])
                    shown.Add(message.Text);
            }
            return 0;
        });
        // Six forms with one more dot each, and round again without a pause on the last.
        Assert.Equal(8, shown.Count);
        Assert.Equal("対戦相手とマッチング中です", shown[0]);
        Assert.Equal("対戦相手とマッチング中です.....", shown[5]);
        Assert.Equal(shown[..2], shown[6..]);

        rig.Click("matching_cancel", 1);
        Assert.Equal(1, cancels);
        rig.InApp(() =>
        {
            // Once the battle is starting, the button must no longer call back, so the count stays
            // at 1 from the real click. Drawing with false takes away both message and button.
            dialog.IsBattleStart = true;
            dialog.CancelButton();
            dialog.DrawUpdate(false);
            return 0;
        });
        Assert.Equal(1, cancels);
        Assert.False(rig.Shows("matching_cancel") || rig.Shows("matching_message"));
    }
}
