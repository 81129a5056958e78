/*
 * Checks how scenes replace, overlay and leave one another, and what goes along with it: the
 * cover, the tap effect, the second canvas, the visit list, the battle's resolution and the
 * clock's time zone. Each test builds a FrameRig, whose game begins with the scenes start and
 * title. Requests go to rig.Game and are carried on by stepping: Step with a number runs that many
 * frames, and without one it lets a change settle. BackToTitleScene replaces the game manager, so
 * rig.Game has to be read again after it.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class SceneFlowTests
{
    [Fact]
    public void FullChangesOverlaysAndTheReturnToTheTitle()
    {
        using var rig = new FrameRig();
        var first = rig.Game;
        first.LoadScene(SCENE.CHARACTER_SELECT);
        Assert.True(first.isLoading);
        rig.Step();
        // The same overlay is asked for twice before a frame has run, and still appears once in
        // the list.
        first.AddSceneLoad(SCENE.MISSION);
        first.AddSceneLoad(SCENE.MISSION);
        rig.Step();
        Assert.Equal(["start", "character_select", "mission"], rig.Scenes);
        Assert.False(first.isLoading);

        // The second argument names the scene to give up, so token_bonus takes the place of
        // mission while the scene beneath stays.
        first.AddSceneLoad(SCENE.TOKEN_BONUS, SCENE.MISSION);
        rig.Step();
        Assert.Equal(["start", "character_select", "token_bonus"], rig.Scenes);

        // Everything but start goes, overlays included, and a new game manager takes over.
        first.BackToTitleScene();
        rig.Step();
        Assert.Equal(["start", "title"], rig.Scenes);
        Assert.NotSame(first, rig.Game);
    }

    /// <summary>
    /// Without a fade-out the scene is there when LoadScene returns, before any frame. Matching
    /// fades for two frames: after the first it is not loaded, after the second it is.
    /// </summary>
    [Theory]
    [InlineData(SCENE.CHARACTER_SELECT, 0)]
    [InlineData(SCENE.MATCHING, 2)]
    public void AFullChangeLoadsItsSceneInTheFrameItsFadeOutEnds(SCENE target, int fadeOutFrames)
    {
        using var rig = new FrameRig();
        rig.Game.LoadScene(target);
        if (fadeOutFrames > 0)
        {
            rig.Step(fadeOutFrames - 1);
            Assert.False(rig.Game.IsSceneLoaded(target));
            rig.Step(1);
        }

        // The scene that it replaces goes at the start of the next frame.
        Assert.Equal(["start", "title", SceneCatalog.NameOf(target)], rig.Scenes);
        rig.Step(1);
        Assert.Equal(["start", SceneCatalog.NameOf(target)], rig.Scenes);
        // The change still counts as loading after the old scene is gone, so isLoading can't be
        // used to tell whether the new scene is there.
        Assert.True(rig.Game.isLoading);
        rig.Step();
        Assert.False(rig.Game.isLoading);
    }

    [Fact]
    public void TheLoadsOfAFullChangeSetTheTapEffectAndTheCoverAndTheSecondCanvasFollowsTheLoadingScene()
    {
        // Unlike the home, these do not end the cover and the loading text by fading in.
        static Node? Bare(SCENE scene) => scene is SCENE.TITLE or SCENE.MATCHING ? new Node() : null;
        using var rig = new FrameRig(scenes: Bare);
        Assert.True(rig.Shows("now_loading"));
        Assert.False(rig.Shows("scene_tap_effect"));

        rig.Game.SetOverRayCover(true);
        rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
        // The load itself turns on the tap effect and ends the loading text, which the bare title
        // had left showing. The cover stays up until the character selection fades in, which the
        // settling step below waits for.
        Assert.Equal(
            (true, true, false),
            (rig.Shows("scene_tap_effect"), rig.Shows("cover"), rig.Shows("now_loading"))
        );
        rig.Step();
        Assert.False(rig.Shows("cover") || rig.Game.isLoading);
        rig.InApp(() =>
        {
            UiSystem.Current.Input.PointerDown(UiInput.MOUSE, Vector2.One);
            return UiSystem.Current.Input;
        });
        rig.Step(1);
        Assert.True(rig.Shows("ripple"));

        // Matching is bare and never fades in, so the missing cover two frames later shows that
        // the load took it away. The tap effect stays off for this scene.
        using (var other = new FrameRig(scenes: Bare))
        {
            other.Game.SetOverRayCover(true);
            other.Game.LoadScene(SCENE.MATCHING);
            other.Step(2);
            Assert.True(other.Game.IsSceneLoaded(SCENE.MATCHING));
            Assert.False(other.Shows("cover") || other.Shows("scene_tap_effect") || other.Game.IsSceneChangeStart);
            Assert.False(other.Shows("canvas2"));

            // The second argument is the scene being loaded in exchange: matching brings the
            // second canvas up, and an unload that names none puts it away.
            other.Game.UnloadScene(SCENE.ROOM_LIST, SCENE.MATCHING);
            Assert.True(other.Shows("canvas2"));
            other.Game.UnloadScene(SCENE.ROOM_LIST);
            Assert.False(other.Shows("canvas2"));
        }

        // An overlay's load is not a change's, and leaves the cover to the overlay's own fade-in.
        rig.Game.SetOverRayCover(true);
        // The second canvas is set for matching first, and the load of the mission overlay then
        // sets it anew and hides it.
        rig.Game.SetActiveCanvas2(SCENE.MATCHING);
        rig.Game.AddSceneLoad(SCENE.MISSION);
        rig.Step(1);
        Assert.Equal((true, false), (rig.Shows("cover"), rig.Shows("canvas2")));
    }

    [Fact]
    public void TheEpochKeepsTheZoneOfItsFirstUseForTheRun()
    {
        // Nine hours east of UTC, the epoch reads as 09:00 on the first of January 1970. The zone
        // is switched to UTC further down, and neither the epoch nor the conversions made from it
        // may move, even after a return to the title.
        using var rig = new FrameRig(zone: TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(9), "", ""));
        var epoch = TimeUtil.UnixEpoch;
        var noon = new DateTime(2026, 7, 1, 12, 0, 0);
        var milliseconds = TimeUtil.GetUnixTimeMilliSec(noon);

        rig.Time.SetLocalTimeZone(TimeZoneInfo.Utc);
        rig.Game.BackToTitleScene();
        rig.Step();

        Assert.Equal(new DateTime(1970, 1, 1, 9, 0, 0), epoch);
        Assert.Equal((epoch, 0L), (TimeUtil.UnixEpoch, TimeUtil.GetUnixTime(TimeUtil.UnixEpoch)));
        Assert.Equal(
            (milliseconds, noon),
            (TimeUtil.GetUnixTimeMilliSec(noon), TimeUtil.GetLocalDateTimeMilliSec(milliseconds))
        );
        // A new application is a new run and takes the zone of its own rig, so the nine hours
        // don't carry over.
        using var next = new FrameRig();
        Assert.Equal(DateTime.UnixEpoch, TimeUtil.UnixEpoch);
    }

    [Fact]
    public void ASecondBattleCanBeEntered()
    {
        using var rig = new FrameRig();
        // The second round fails if leaving the first battle left something behind that blocks
        // another. Loading matching already sets the scene number to BATTLE and a resolution of
        // the battle's own, which is null again after leaving.
        for (var battle = 0; battle < 2; battle++)
        {
            rig.Game.LoadScene(SCENE.MATCHING);
            rig.Step();
            Assert.Equal(["start", "matching"], rig.Scenes);
            Assert.Equal(SCENE.BATTLE, rig.Game.SceneNumber);
            Assert.NotNull(Screen.Current.Resolution);

            rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
            rig.Step();
            Assert.Equal(["start", "character_select"], rig.Scenes);
            Assert.Null(Screen.Current.Resolution);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheBattleForgetsTheOpponentAndGivesTheHeaderItsFrameRate(bool isFpsDrawn)
    {
        using var rig = new FrameRig();
        OptionMenuManager.Instance.DebugFpsDraw = isFpsDrawn;
        rig.Game.LoadScene(SCENE.MATCHING);
        rig.Step();
        // Set by hand so that the false expected below can come just from leaving the battle. The
        // frame rate display follows the option in both cases.
        rig.Game.Teams.m_isOpponentAutoBattle = true;

        rig.Game.LoadScene(SCENE.CHARACTER_SELECT);
        rig.Step();
        Assert.Equal((false, isFpsDrawn), (rig.Game.Teams.m_isOpponentAutoBattle, rig.Shows("fps")));
    }

    [Fact]
    public void ADroppedRequestEndsTheLoadingOverlay()
    {
        using var rig = new FrameRig();
        var button = rig.Game.Node.Add(new CommonButton { IsUseFadeOut = true });
        button.AddSceneLoadInit(SCENE.SHOP, SCENE.NONE);
        // The overlay goes up with the press itself and has to come down although no scene change
        // follows. The second press shows that the first didn't leave the button stuck.
        for (var press = 0; press < 2; press++)
        {
            button.AddSceneLoad();
            Assert.True(rig.Game.isLoading);
            rig.Step();
            Assert.False(rig.Game.isLoading);
        }
    }

    /// <summary>
    /// 5 is within the table and kept; 6 lies just past it and -2 before it, and both give 3, the
    /// number used when none is stored. The value is written in the set-up callback, so that it is
    /// there when the game reads it.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 3)]
    [InlineData(-2, 3)]
    public void AStoredEnvironmentOutsideTheTableCountsAsUnset(int stored, int used)
    {
        using var rig = new FrameRig(app => app.Settings.SetInt(SettingKeys.ENV_NO, stored));
        Assert.Equal(used, rig.Game.EnvironmentNumber);
    }

    [Fact]
    public void TwoApplicationsDoNotTouchEachOther()
    {
        using var one = new FrameRig();
        var first = one.Game;
        using (var two = new FrameRig())
        {
            two.Game.LoadScene(SCENE.CHARACTER_SELECT);
            // The first application is stepped while the change of the second is pending, so a
            // change kept in shared state would be carried out in the wrong one.
            one.Step();
            two.Step();
            Assert.Equal(["start", "character_select"], two.Scenes);
        }
        Assert.Same(first, one.Game);
        Assert.Equal(["start", "title"], one.Scenes);
    }

    [Fact]
    public void ServerTimeFollowsSummerTimeAndRunsOn()
    {
        // The zone is one hour ahead of UTC, and one more from April to October, so 10:00 UTC in
        // July is 12:00 local time. An offset taken from January would be an hour short.
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new(2000, 1, 1),
            new(2100, 1, 1),
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(default, 4, 1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(default, 10, 1)
        );
        using var rig = new FrameRig(
            zone: TimeZoneInfo.CreateCustomTimeZone("z", TimeSpan.FromHours(1), "z", "z", "z", [summer])
        );
        var noon = new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

        rig.Game.SetServerTime(noon);
        rig.Time.Advance(TimeSpan.FromSeconds(90));

        Assert.Equal(new DateTime(2026, 7, 1, 12, 1, 30), rig.Game.CurrentTime);
        // The way back has to apply the same summer offset, so that the 90 seconds come out as
        // exactly 90,000 milliseconds.
        Assert.Equal(noon + 90_000, TimeUtil.GetUnixTimeMilliSec(rig.Game.CurrentTime));
    }

    [Fact]
    public void TheVisitListPassesOverTheBattleAndTheScoutPresentation()
    {
        using var rig = new FrameRig();
        var visits = rig.Game.Visits;
        // The list holds the scenes left behind, not the current one, so mission is absent from it
        // and NONE is its first entry. Battle and gacha are never recorded.
        foreach (var scene in (SCENE[])[SCENE.CHARACTER_SELECT, SCENE.BATTLE, SCENE.GACHA, SCENE.MISSION])
            visits.SetVisitScene(scene);
        Assert.Equal([SCENE.NONE, SCENE.CHARACTER_SELECT], visits.Scenes);

        visits.BackVisitScene();
        Assert.Equal(SCENE.CHARACTER_SELECT, visits.NowScene);
        visits.BackVisitScene();
        // The second step back already reached NONE and emptied the list; this one shows that
        // going back from an empty list changes nothing.
        visits.BackVisitScene();
        Assert.Equal((SCENE.NONE, 0), (visits.NowScene, visits.Scenes.Count));
    }

    [Fact]
    public void ASecondGameManagerRemovesItselfBeforeItStartsAnything()
    {
        using var rig = new FrameRig();
        var first = rig.Game;
        // The private field is looked up by name, so renaming m_frame breaks this test when it
        // runs and not when it compiles.
        var frame = (FrameObjects)
            typeof(GameManager)
                .GetField(
                    "m_frame",
                    System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                )!
                .GetValue(first)!;
        var copy = first.Node.AddChild(new Node()).Add(new GameManager(frame));
        rig.Step();
        // Compared with == because a removed component counts as equal to null while the variable
        // still refers to it; Assert.Null would look at the reference alone.
        Assert.True(copy == null);
        Assert.Same(first, rig.Game);
        Assert.Equal(["start", "title"], rig.Scenes);
    }
}
