/*
 * Drives scene changes, the loading overlay, dialogs and the button gate by clicks and direct
 * calls, and reads the outcome from the scene roots, the nodes shown and the loading state. Step
 * counts are part of each scenario: one or two frames catch a state in passing, while the rig's
 * default lets it settle. StandIns gives some tests a title, a home and a mission scene with
 * working buttons, and the other tests run over empty scenes.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

/// <summary>The frame played by clicks, over stand-ins for the title, the home and the missions.</summary>
public sealed class FrameClickTests
{
    [Fact]
    public void ThePlayerGoesHomeIntoAnOverlayBackAndToTheTitleAgain()
    {
        using var rig = new FrameRig(scenes: StandIns);
        var first = rig.Game;
        Assert.Equal(["start", "title"], rig.Scenes);

        // A single frame is enough to see the indicator while the change is still under way.
        rig.Click("play", frames: 1);
        Assert.True(rig.Shows("indicator"));
        rig.Step();
        Assert.Equal(["start", "character_select"], rig.Scenes);
        Assert.False(rig.Game.isLoading);

        // A double click: the second lands while the gate is shut and the overlay is on its way.
        rig.Click("missions", frames: 2);
        Assert.True(rig.Game.isLoading);
        // Must not add a second mission scene: the roots below hold just one.
        rig.Click("missions");
        Assert.Equal(["start", "character_select", "mission"], rig.Scenes);
        Assert.False(rig.Game.isLoading);

        rig.Click("return");
        Assert.Equal(["start", "character_select"], rig.Scenes);
        Assert.False(rig.Game.isLoading);

        rig.Back();
        Assert.True(rig.Shows("dialog"));
        rig.Click("ok");
        Assert.Equal(["start", "title"], rig.Scenes);
        // Going back to the title replaces the game manager, so a reference such as first goes
        // stale, and the new one starts with an empty escape stack.
        Assert.NotSame(first, rig.Game);
        Assert.Equal(0, rig.Game.DialogEscapeAction.Count);
    }

    [Fact]
    public void AGatedButtonActsOnceForADoubleClick()
    {
        using var rig = new FrameRig();
        var presses = 0;
        rig.InApp(() =>
            rig.Game.Node.AddChild(
                new Canvas("probe", SortOrders.POP_UP).With(Kit.Button("press", "Press", Gated(() => presses++)))
            )
        );
        // The gate shut by this click swallows the next one, two frames later. That one's default
        // steps let the gate open again, so the third click makes the count 2.
        rig.Click("press", frames: 2);
        rig.Click("press");
        Assert.Equal(1, presses);
        rig.Click("press");
        Assert.Equal(2, presses);
    }

    [Fact]
    public void ASeasonPassReplacesTheMissionsOnlyOnceItStands()
    {
        using var rig = new FrameRig();
        rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
        rig.Step();
        rig.Game.AddSceneLoad(SCENE.MISSION);
        rig.Step();

        // The second argument names the scene to take away. One frame in, both stand together; the
        // old one leaves only after the new one is there.
        rig.Game.AddSceneLoad(SCENE.TOKEN_BONUS, SCENE.MISSION);
        rig.Step(1);
        Assert.Equal(["start", "character_select", "mission", "token_bonus"], rig.Scenes);
        rig.Step();
        Assert.Equal(["start", "character_select", "token_bonus"], rig.Scenes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAnUnloadByNameLetsAFullChangeLoadTheSceneAgain(bool byName)
    {
        using var rig = new FrameRig();
        rig.Game.LoadScene(SCENE.MATCHING);
        rig.Step();

        // What the battle does when it has come in.
        if (byName)
            rig.Game.UnloadScene(SceneCatalog.NameOf(SCENE.MATCHING));
        else
            rig.Game.UnloadScene(SCENE.MATCHING);
        rig.Step();
        rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
        rig.Step();
        Assert.Equal(["start", "character_select"], rig.Scenes);

        rig.Game.LoadScene(SCENE.MATCHING);
        rig.Step();
        // The scene has left the roots in both cases, but the two overloads differ in what comes
        // after. Unloaded by name, it loads again; unloaded by enum value, the later full change
        // does not bring it back, though the loading state still ends.
        Assert.Equal(byName, rig.Game.IsSceneLoaded(SCENE.MATCHING));
        Assert.False(rig.Game.isLoading);
    }

    [Fact]
    public void ADialogPopsOpenHoldingItsButtonsAndAnOKIsNoCancel()
    {
        using var rig = new FrameRig();
        var answers = new List<string>();
        rig.Game.apiCanvasManager.SetDialog(
            true,
            "Go on?",
            "Question",
            () => answers.Add("ok"),
            () => answers.Add("no")
        );
        // Two frames in, the window is still growing, so its scale lies below 1.
        rig.Step(2);
        var frame = rig.InApp(() => (RectNode)rig.App.Scenes.FindNode("window_frame")!);
        Assert.InRange(frame.LocalScale.X, 0.5f, 0.99f);

        // With no frames stepped, the click is only queued. The next step handles it while the
        // window is opening, and it is dropped: the button is still there for the clicks below,
        // which together give a single answer.
        rig.Click("ok", frames: 0);
        Assert.Empty(answers);
        rig.Step();
        Assert.Equal(1f, frame.LocalScale.X, 3);
        rig.Click("ok", frames: 2);
        rig.Click("ok");
        Assert.Equal(["ok"], answers);
        Assert.False(rig.Shows("dialog"));
        Assert.Equal((0, true), (rig.Game.DialogEscapeAction.Count, rig.Game.IsBtnFuncPermit));

        rig.Game.apiCanvasManager.SetDialog(
            true,
            "Go on?",
            "Question",
            () => answers.Add("ok"),
            () => answers.Add("no")
        );
        rig.Step();
        // Escape takes the cancel path, so "no" follows "ok" in the list.
        rig.Back();
        Assert.Equal(["ok", "no"], answers);
    }

    [Fact]
    public void TheMaintenanceDialogClosesTheOptionsAndGoesOnItsButton()
    {
        using var rig = new FrameRig();
        rig.Game.OpenOptionDialog(null);
        rig.Game.MaintenanceDialogOpen("Back soon", "10:00 to 12:00", "Thank you");
        rig.Step();
        Assert.True(rig.Shows("maintenance") && !rig.Shows("options"));
        // One entry rather than two, because the options dialog gave up its own when it was
        // closed.
        Assert.Equal(1, rig.Game.DialogEscapeAction.Count);

        rig.Click("close");
        Assert.False(rig.Shows("maintenance"));
        Assert.Equal((0, true), (rig.Game.DialogEscapeAction.Count, rig.Game.IsBtnFuncPermit));
    }

    [Fact]
    public void ATapLeavesABurstThatFades()
    {
        using var rig = new FrameRig();
        rig.Click("tap_effect", frames: 2);
        Assert.True(rig.Shows("burst"));
        rig.Step();
        Assert.False(rig.Shows("burst"));
    }

    [Fact]
    public void TwoApplicationsAreClickedApart()
    {
        using var one = new FrameRig(scenes: StandIns);
        using var two = new FrameRig(scenes: StandIns);
        // The input alternates between the two applications, so state shared by them would show up
        // as a wrong scene or dialog in the other.
        two.Click("play");
        one.Back();
        Assert.Equal(["start", "character_select"], two.Scenes);
        Assert.Equal(["start", "title"], one.Scenes);
        Assert.True(one.Shows("dialog"));
        Assert.False(two.Shows("dialog"));

        two.Click("missions");
        one.Click("cancel");
        Assert.Equal(["start", "character_select", "mission"], two.Scenes);
        Assert.False(one.Shows("dialog") || one.App.IsQuitRequested);
    }

    [Fact]
    public void ASceneThatFailsToBuildLeavesNoOverlayAndCanBeTriedAgain()
    {
        var isBroken = true;
        // The lambda reads isBroken at each build, so clearing it later makes the same builder
        // return null, which the rig turns into an empty scene.
        using var rig = new FrameRig(scenes: scene =>
            scene == SCENE.CHARACTER_SELECT && isBroken ? throw new InvalidOperationException("broken") : null
        );
        rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
        // The plain Step would fail here, since it asserts that no exception was logged.
        Assert.Single(rig.StepThroughFailure());
        Assert.False(rig.Game.isLoading);

        isBroken = false;
        rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
        rig.Step();
        Assert.True(rig.Game.IsSceneLoaded(SCENE.CHARACTER_SELECT));
    }

    /// <summary>
    /// A null result makes the rig put an empty node with a plain StandIn in place, so only the
    /// scenes that need content are listed.
    /// </summary>
    static Node? StandIns(SCENE scene) =>
        scene switch
        {
            SCENE.TITLE => Screen(
                "title_screen",
                null,
                Kit.PrimaryButton("play", "Play", () => GameManager.Instance.LoadScene(SCENE.CHARACTER_SELECT))
            ),
            SCENE.CHARACTER_SELECT => Home(),
            SCENE.MISSION => Screen(
                "mission_screen",
                () => HeaderManager.Instance.MissionHeaderInit(ReturnHome, ReturnHome),
                Kit.Body("Missions")
            ),
            _ => null,
        };

    /// <summary>
    /// The same CommonButton is attached to the button and set up in the start callback, so its
    /// target scene is known before the first click can reach AddSceneLoad.
    /// </summary>
    static Node Home()
    {
        var missions = new CommonButton { IsUseFadeOut = true };
        return Screen(
            "home_screen",
            () =>
            {
                HeaderManager.Instance.HomeHeaderInit();
                missions.AddSceneLoadInit(SCENE.MISSION, SCENE.NONE);
            },
            Kit.Button("missions", "Missions", missions.AddSceneLoad).With(missions)
        );
    }

    /// <summary>
    /// The home scene stays loaded under the missions, so its start callback is not what restores
    /// the header; that is done here, before the fade-in ends the overlay.
    /// </summary>
    static void ReturnHome()
    {
        var game = GameManager.Instance;
        game.UnloadScene(SCENE.MISSION);
        HeaderManager.Instance.HomeHeaderInit();
        game.StartRoutine(game.FadeIn());
    }

    /// <summary>
    /// The StandIn runs onStart, or nothing when it is null, and then fades the scene in.
    /// </summary>
    static Node Screen(string name, Action? onStart, RectNode content) =>
        new Canvas(name, SortOrders.SCENE).With(content.CenteredAt(ANCHOR.CENTER), new FrameRig.StandIn(onStart));
}
