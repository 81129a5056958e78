/*
 * Tests small helpers and interface parts that have little in common: text width, camera layers,
 * epoch times, scene buttons and badges, the loading overlay, tabs and the input field. The pure
 * conversions are called directly. The rest need a FrameRig, because they look up the running
 * game, the layer names or the time zone, and several show their state only after a frame has been
 * stepped. Parts are built with Kit, hung on a canvas under the game's node and then checked by
 * what is shown.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class WidgetTests
{
    /// <summary>
    /// The conversion is a plain shift by 0xFEE0: '1' goes from 0x31 to 0xFF11. A space follows the
    /// same sum, 0x20 to 0xFF00, and does not become the ideographic space, so the way back needs
    /// no special case.
    /// </summary>
    [Theory]
    [InlineData("120", "\uFF11\uFF12\uFF10")]
    [InlineData("A 9", "\uFF21\uFF00\uFF19")]
    [InlineData("", "")]
    public void TextTurnsFullWidthAndBack(string half, string full)
    {
        Assert.Equal(full, StringWidthConverter.ConvertToFullWidth(half));
        Assert.Equal(half, StringWidthConverter.ConvertToHalfWidth(full));
    }

    [Fact]
    public void ACameraShowsHidesAndTogglesLayers()
    {
        var camera = new Camera { CullingMask = 0 };
        const int TRAP = 1 << 12;
        camera.LayerCullingShow(TRAP);
        camera.LayerCullingToggle(TRAP, true);
        Assert.True(camera.LayerCullingIncludes(TRAP));
        // Without a second argument the toggle flips the layer, which is on here and so goes off.
        camera.LayerCullingToggle(TRAP);
        // Bit 31 is the sign bit and makes the mask negative, so a check that asked for a value
        // above zero would miss this layer.
        camera.LayerCullingToggle(1 << 31, true);
        Assert.Equal(1 << 31, camera.CullingMask);
        Assert.True(camera.LayerCullingIncludes(1 << 31));
        camera.LayerCullingHide(1 << 31);
        Assert.Equal(0, camera.CullingMask);
    }

    [Fact]
    public void LayersGoByNameAndAnUnknownNameIsLayer31()
    {
        using var rig = new FrameRig();
        LayerTable.Current.Name(12, "Trap");
        var camera = new Camera();
        camera.LayerCullingHide("Trap");
        camera.LayerCullingHide("NoSuchLayer");
        // A new camera shows every layer. Hiding Trap clears bit 12, and the unknown name clears
        // bit 31, which is what the mask with int.MaxValue expresses.
        Assert.Equal(~(1 << 12) & int.MaxValue, camera.CullingMask);
        camera.LayerCullingToggle("Trap", true);
        Assert.True(camera.LayerCullingIncludes("Trap") && !camera.LayerCullingIncludes("NoSuchLayer"));
    }

    /// <summary>
    /// The negative row tells cutting from rounding down: -1500 ms is -1 second, where a floor
    /// would give -2. In the same way 999.9 ms stays 999.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-1500, -1, -1500)]
    [InlineData(999.9, 0, 999)]
    [InlineData(1_782_900_000_000, 1_782_900_000, 1_782_900_000_000)]
    public void EpochTimesTruncateTowardZero(double milliseconds, long seconds, long wholeMilliseconds)
    {
        // Nine hours east, so the local epoch is nine in the morning. The times are local as well,
        // and the offset must cancel out in the subtraction.
        using var rig = new FrameRig(zone: TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(9), "", ""));
        var local = TimeUtil.UnixEpoch.AddMilliseconds(milliseconds);
        Assert.Equal((seconds, wholeMilliseconds), (TimeUtil.GetUnixTime(local), TimeUtil.GetUnixTimeMilliSec(local)));
        Assert.Equal(new DateTime(1970, 1, 1, 9, 0, 0), TimeUtil.UnixEpoch);
    }

    [Fact]
    public void AFeatureButtonMakesTheJewelButtonLeaveItsScene()
    {
        using var rig = new FrameRig();
        var (missions, shop) = rig.InApp(() =>
        {
            var canvas = rig.Game.Node.AddChild(new Canvas("buttons"));
            var missions = new CommonButton();
            var shop = new CommonButton();
            canvas.With(
                Kit.Row(
                        Kit.Button("missions", "Missions", missions.AddSceneLoad).With(missions),
                        Kit.Button("shop", "Shop", shop.AddSceneLoad).With(shop)
                    )
                    .CenteredAt(ANCHOR.BOTTOM, 0, 60)
            );
            HeaderManager.Instance.HomeHeaderInit();
            // The two buttons differ in their second scene: GACHA for missions, NONE for the shop.
            // Only the first one changes what the jewel button leaves.
            missions.AddSceneLoadInit(SCENE.MISSION, SCENE.GACHA);
            shop.AddSceneLoadInit(SCENE.SHOP, SCENE.NONE);
            return (missions, shop);
        });
        rig.Step();

        rig.Click("missions");
        rig.Click("add_jewel");
        // The mission scene is gone again: the jewel button has unloaded it and loaded the shop in
        // its place.
        Assert.Equal(["start", "title", "shop"], rig.Scenes);
        Assert.True(HeaderManager.Instance.IsJewelShopMove);

        // The shop's own button leaves the jewel button as it was: were it pointed at the shop, the jewel button
        // would unload the very shop that it loads.
        rig.Click("shop");
        // The shop is removed first so that the last click has something to load; otherwise the
        // same list could mean that nothing had happened.
        rig.Game.UnloadScene(SCENE.SHOP);
        rig.Step();
        rig.Click("add_jewel");
        Assert.Equal(["start", "title", "shop"], rig.Scenes);
    }

    [Theory]
    [InlineData(OUTGAME_TUTORIAL_PHASE.END, 3, true)]
    [InlineData(OUTGAME_TUTORIAL_PHASE.END, 0, false)]
    [InlineData(OUTGAME_TUTORIAL_PHASE.SCOUT, 3, false)]
    public void ABadgeCountsWhatWaitsUnlessTheGuideHasJustBegun(OUTGAME_TUTORIAL_PHASE phase, int gained, bool shown)
    {
        using var rig = new FrameRig();
        // Phase and count must be in place before AddSceneLoadInit, because the badge is settled
        // within that call and no frame follows it.
        rig.Game.UpdateOutGameTutorialPhase((int)phase);
        rig.Game.m_userSaveData.m_presentGainCount = gained;
        var badge = Kit.Badge();
        var button = rig.Game.Node.Add(new CommonButton { ValueIconObj = badge });
        rig.Game.Node.AddChild(new Canvas().With(badge));
        button.AddSceneLoadInit(SCENE.PRESENT_BOX, SCENE.NONE);
        Assert.Equal(shown, badge.ActiveSelf);
        // With a count of 0 the badge is hidden, yet its label still reads "0".
        if (phase != OUTGAME_TUTORIAL_PHASE.SCOUT)
            Assert.Equal(gained.ToString(), badge.Label.Text);
    }

    [Fact]
    public void TheLoadingOverlayAfterADownloadDialogIsTheShortOne()
    {
        using var rig = new FrameRig();
        var loading = rig.InApp(() => rig.App.Scenes.Find<LoadingManager>()!);
        loading.DrawDownloadInfoDialog("12MB");
        // The same type is asked for twice. The first call after the dialog shows the plain
        // background with the third type object, and uses the dialog up; the second call gets the
        // background of First.
        loading.SetLoadingType(LoadingManager.Type.First);
        Assert.True(loading.BaseBg.ActiveSelf && !loading.FirstBg.ActiveSelf && loading.TypeObjList[2].ActiveSelf);
        loading.SetLoadingType(LoadingManager.Type.First);
        Assert.True(!loading.BaseBg.ActiveSelf && loading.FirstBg.ActiveSelf);
        loading.FinLoading();
        Assert.False(
            loading.IsLoading || loading.FirstBg.ActiveSelf || loading.TypeObjList.Any(node => node.ActiveSelf)
        );
    }

    [Fact]
    public void SmallComponentsShowTheirStateFromTheStart()
    {
        using var rig = new FrameRig();
        var toggle = Kit.Switch("toggle");
        var (on, off) = (new RectNode("on"), new RectNode("off"));
        var button = Kit.Button("locked", "Locked");
        // Locked before its component is added, so the mark, which starts hidden, has to be shown
        // from the state found and not from a change.
        button.Interactable = false;
        var label = Kit.Body("was here");
        var mark = Kit.Icon("lock");
        rig.Game.Node.AddChild(
            new Canvas().With(
                toggle.With(new CommonTab(toggle, on, off)),
                on,
                off,
                button.With(new ChangeChildOfBtnState(button) { InteractableOffObjList = [mark] }),
                mark.Hidden(),
                label.With(new FixedSentenceCpt("   "))
            )
        );
        rig.Step(1);
        Assert.Equal((false, true, true, ""), (on.ActiveSelf, off.ActiveSelf, mark.ActiveSelf, label.Text));

        // No step is needed here: the tab follows the toggle within the assignment.
        toggle.IsOn = true;
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void AFieldsCaretStandsBeforeItsHintAndThenAfterTheTypedText()
    {
        using var rig = new FrameRig();
        var input = Kit.Input("name", "タップして名前を入力", 10);
        rig.Game.Node.AddChild(new Canvas().With(input));
        input.Focus();
        // The caret and the text have rectangles to read only once they have been laid out, so a
        // frame is run before each measurement.
        rig.Step(1);
        var (caret, hint) = (input.Display.WorldCaretRect!.Value, input.Placeholder!.WorldTextRect!.Value);
        Assert.True(caret.MaxX < hint.X, $"caret at {caret} in the hint at {hint}");
        Assert.True(caret.X > input.WorldRect.X, "the caret inside the field");

        UiSystem.Current.Input.Type("Pip");
        rig.Step(1);
        var (typed, after) = (input.Display.WorldTextRect!.Value, input.Display.WorldCaretRect!.Value);
        // Half a unit is allowed because the caret has a width of its own and is measured at its
        // centre.
        Assert.Equal(typed.MaxX, after.Center.X, 0.5f);
        Assert.True(typed.X < hint.X, "the typed text starting where the caret stood");
        Assert.Equal("3/10", input.SelfAndDescendants().OfType<Label>().Single(label => label.Name == "count").Text);
        Assert.False(input.Placeholder.ActiveSelf);
    }
}
