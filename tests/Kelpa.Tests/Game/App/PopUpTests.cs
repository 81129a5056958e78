/*
 * Checks the pop-ups and the rules around them: the stack of escape actions, the gate that refuses
 * buttons, the waiting overlay, links, header counters, the safe area and the developer displays.
 * An open dialog holds an entry on the escape stack and gives it up when it goes, so several tests
 * read the stack's count together with the gate to see that nothing is left behind. How many
 * frames pass between two inputs decides whether the second one counts.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class PopUpTests
{
    [Fact]
    public void EscapeOffersQuittingAndClosesStackedDialogsOneAPress()
    {
        using var rig = new FrameRig();
        rig.Back();
        var cancels = 0;
        rig.Game.apiCanvasManager.SetErrDialog(true, "first", cancelAction: () => cancels += 10);
        // Both errors share one window, so the stack below holds two entries, the quit dialog and
        // the error. The first action would add ten; a total of 1 shows that the second replaced
        // it.
        rig.Game.apiCanvasManager.SetErrDialog(true, "second", cancelAction: () => cancels++);
        rig.Step();
        Assert.Equal(2, rig.Game.DialogEscapeAction.Count);

        rig.Back(frames: 2);
        // Two frames after the last press this one is refused, so the quit dialog underneath is
        // still shown.
        rig.Back();
        Assert.Equal((1, false, true), (cancels, rig.Shows("error"), rig.Shows("dialog")));
        rig.Back();
        Assert.False(rig.Shows("dialog") || rig.App.IsQuitRequested);

        rig.Back();
        rig.Click("ok");
        Assert.True(rig.App.IsQuitRequested);
    }

    [Fact]
    public void APressThatNoScreenTakesStillRefusesButtonsForAMoment()
    {
        using var rig = new FrameRig();
        rig.Game.LoadScene(SCENE.MATCHING);
        rig.Step();
        rig.Back(frames: 1);
        Assert.False(rig.Game.IsBtnFuncPermit);
        rig.Step();
        Assert.True(rig.Game.IsBtnFuncPermit);
    }

    [Fact]
    public void ShowingAHiddenDialogOpensItOnce()
    {
        using var rig = new FrameRig();
        // The node starts inactive, so opening the dialog also has to show it; that must give one
        // animation and one stack entry, not two.
        var dialog = rig.Game.Node.AddChild(new Node { ActiveSelf = false }).Add<CountedDialog>();
        dialog.OpenWindw();
        Assert.Equal((1, 1), (dialog.Openings, rig.Game.DialogEscapeAction.Count));
    }

    [Fact]
    public void AnErrorButtonActsOnceAndOnlyWhenTheWindowHasOpened()
    {
        using var rig = new FrameRig();
        var retries = 0;
        rig.Game.apiCanvasManager.SetErrDialog(true, "message", okAction: () => retries++);
        // No frame has run since the dialog was set, so the click meets a window that is still
        // opening and is dropped.
        rig.Click("ok");
        Assert.Equal(0, retries);
        // Neither a title nor a cancel action was passed, so their nodes stay hidden.
        Assert.False(rig.Shows("heading") || rig.Shows("cancel"));

        // The next click comes one frame later, while the window is closing, and must not retry
        // again.
        rig.Click("ok", frames: 1);
        rig.Click("ok");
        Assert.Equal((1, 0, true), (retries, rig.Game.DialogEscapeAction.Count, rig.Game.IsBtnFuncPermit));
    }

    [Fact]
    public void APopUpRemovesItsOwnEntryAndHoldHoweverItGoes()
    {
        using var rig = new FrameRig();
        // None of them has the states to wait for; the one that stays has an animator with other states.
        var windows = Enumerable
            .Range(0, 3)
            .Select(_ => rig.Game.Node.AddChild(new Node()).Add<CommonWindowCpt>())
            .ToList();
        windows[1].Node.Add(new Animator(new Clip("idle", 1)));
        windows[0].CloseWindow();
        // A second close must not take another window's entry. With this window closed and the
        // third destroyed without closing, one entry of three is left, and its hold keeps
        // IsBtnOperateTiming false.
        windows[0].CloseWindow();
        windows[2].Node.Destroy();
        rig.Step(1);

        Assert.Same(windows[1], rig.Game.DialogEscapeAction.Top?.Owner);
        Assert.Equal(
            (1, true, false),
            (rig.Game.DialogEscapeAction.Count, windows[1].CheckOpen(), rig.Game.IsBtnOperateTiming)
        );
    }

    [Fact]
    public void EachShowOfTheWaitingOverlayRestartsItsTimer()
    {
        using var rig = new FrameRig();
        for (var request = 0; request < 2; request++)
        {
            rig.Game.apiCanvasManager.SetApiWaitingUI(true);
            // Twenty seconds' worth of frames per turn. Without a restart the overlay would run
            // out during the second turn; after the last show it is gone within 20 + 11 = 31
            // seconds.
            rig.Step(20 * Application.FRAME_RATE);
            Assert.True(rig.Shows("waiting"));
        }
        rig.Step(11 * Application.FRAME_RATE);
        Assert.False(rig.Shows("waiting"));
    }

    [Fact]
    public void AHoldKeepsARefusedGateClosedButDoesNotCloseAnOpenOne()
    {
        using var rig = new FrameRig();
        rig.Game.ProhibitBtnOperateTiming();
        rig.Step();
        Assert.True(rig.Game.IsBtnFuncPermit);
        rig.Game.SetBtnFuncRefuseTime(0.3f, false);
        rig.Step();
        Assert.False(rig.Game.IsBtnFuncPermit);
        // The hold is what kept the gate shut, so it opens one frame after the hold is lifted.
        rig.Game.PermitBtnOperateTiming();
        rig.Step(1);
        Assert.True(rig.Game.IsBtnFuncPermit);
    }

    [Theory]
    [InlineData("https://example.com/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void OnlyWebLinksOpen(string link, bool opens)
    {
        using var rig = new FrameRig();
        rig.Game.Node.AddChild(
            new Canvas().With(Kit.Body($"<link={link}>read more</link>").Named("text").With(new HyperlinkUI()))
        );
        // The whole text is one link, so a click on its centre lands on the link; the headless
        // device records what was opened.
        rig.Click("text");
        Assert.Equal(opens ? 1 : 0, ((HeadlessDevice)rig.App.Device).OpenedAddresses.Count);
    }

    [Fact]
    public void HeldHeaderCountersShowTheNewestValueAfterTheRelease()
    {
        using var rig = new FrameRig();
        var header = HeaderManager.Instance;
        header.HomeHeaderInit();
        header.PendingHeaderUpdate();
        header.Init(50, 0, 0);
        header.Init(12_500, 5, 7);
        // This update is not held back: the jewels read 9 at once while the coins still show 0.
        // The release must not put the jewel value from the held Init over it.
        header.UpdatePlayerJewel(9);
        rig.Step();
        Assert.Equal(("0", "9"), (Shown("coin"), Shown("jewel")));

        header.ReleaseHeaderUpdate();
        // Leaves two seconds of frames for the coins to arrive at 12500, the later of the two held
        // values.
        rig.Step(2 * Application.FRAME_RATE);
        Assert.Equal(("12500", "9"), (Shown("coin"), Shown("jewel")));

        // Empty labels under the chip are passed over, so the first one with text is the counter.
        string Shown(string chip) =>
            rig.App.Scenes.FindNode(chip)!.SelfAndDescendants().OfType<Label>().First(label => label.Text != "").Text;
    }

    [Theory]
    [InlineData(0, 0, 1334, 750, 0, 0, 1, 1)]
    [InlineData(44, 20, 1246, 730, 0.033, 0.027, 0.967, 1)]
    public void ASafeAreaBecomesAnchors(
        float x,
        float y,
        float w,
        float h,
        float minX,
        float minY,
        float maxX,
        float maxY
    )
    {
        using var rig = new FrameRig();
        // Set before the adjuster is added, so that it finds this area when it starts.
        Screen.Current.SafeArea = new Rect(x, y, w, h);
        var area = rig.Game.Node.AddChild(new Canvas().With(new RectNode("safe").With(new SafeAreaAdjuster())));
        var safe = (RectNode)area.Children[0];
        // Each edge is divided by the 1334 by 750 screen: 44 / 1334 = 0.033, 20 / 750 = 0.027, (44
        // + 1246) / 1334 = 0.967 and (20 + 730) / 750 = 1.
        Assert.Equal(
            (minX, minY, maxX, maxY),
            (Round(safe.AnchorMin.X), Round(safe.AnchorMin.Y), Round(safe.AnchorMax.X), Round(safe.AnchorMax.Y))
        );

        static float Round(float value) => MathF.Round(value, 3);
    }

    [Fact]
    public void TheDeveloperDisplaysFillOnlyWhileShown()
    {
        using var rig = new FrameRig();
        var header = HeaderManager.Instance;
        var battleText = new Label();
        header.SetBattleFPSText(battleText);
        header.FPSDraw(true);
        rig.Step(15);
        // Fifteen frames pass before the clock moves; the sixteenth sees a full second gone by,
        // which gives 16 / 1 = 16.00.
        rig.Time.Advance(TimeSpan.FromSeconds(1));
        rig.Step(1);
        Assert.Equal(("FPS : 16.00", "FPS : 16.00"), (((Label)rig.App.Scenes.FindNode("fps")!).Text, battleText.Text));
        Assert.Null(rig.App.Scenes.FindNode("memory"));

        header.BattleFPSTextDelete();
        header.MemoryDraw(true);
        rig.Step(15);
        rig.Time.Advance(TimeSpan.FromSeconds(1));
        rig.Step(1);
        // Memory use differs from run to run, so only the form of the text is checked.
        Assert.Matches(@"^ﾒﾓﾘ 使用量: \d+\.00 MB$", ((Label)rig.App.Scenes.FindNode("memory")!).Text);
        Assert.Equal("FPS : 16.00", battleText.Text);
    }

    /// <summary>
    /// Counts the openings and still runs the base animation, so the dialog behaves as usual.
    /// </summary>
    sealed class CountedDialog : CommonDialogMiniCpt
    {
        public int Openings { get; private set; }

        public override void PlayOpenAnimation()
        {
            Openings++;
            base.PlayOpenAnimation();
        }
    }
}
