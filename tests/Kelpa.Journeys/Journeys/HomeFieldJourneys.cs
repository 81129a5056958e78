namespace Kelpa.Journeys;

/// <summary>The home's town: its map and the fade to the next, teammates standing and running, the banners.</summary>
public static class HomeFieldJourneys
{
    public static IEnumerable<Journey> All =>
        [
            new("home_field_hunter", HunterField),
            new("home_field_banners", Banners),
            new("review_good_then_review", GoodThenReview),
            new("review_normal", NormalOpinion),
        ];

    const int PLAYED_CHALLENGER = 101;

    /// <summary>
    /// A hunter's partner stands in the day's map and a challenger runs across it; a tap on the hunter makes it
    /// strike its appeal; a new stage fades the map over to the other one.
    /// </summary>
    static void HunterField(TestPlayer player)
    {
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Hilda"));
        var home = player.Run(() => CharacterSelectScene.Instance);
        player
            .Expect(player.Run(() => home.m_homeMapObj != null), "the day's map built")
            .Expect(player.Run(() => home.m_fieldStandCharacterObjList.Count) == 1, "the partner standing")
            .Step((int)((CharacterSelectScene.RUN_START_WAIT_TIME + 9.5f) * Application.FRAME_RATE))
            .Expect(player.Run(() => home.m_fieldRunCharacterObjList.Count) == 2, "two runners")
            .Shot("home_field_hunter")
            .Click("home/character_tap", settleFrames: 2)
            .Expect(player.Run(() => home.m_AppealCharacterObject != null), "the tapped character appeals")
            .Shot("home_appeal")
            .WaitUntil(() => player.Run(() => home.m_AppealCharacterObject == null), "the appeal over")
            .Do(() => player.Game.HomeMapNumber = 1 - home.m_homeMapNumber)
            .WaitUntil(
                () => player.Run(() => home.m_mapFadePhase == CharacterSelectScene.MAP_FADE_PHASE.FADE_OUT),
                "the map fading out"
            )
            .Step(10)
            .Shot("home_map_fade")
            .WaitUntil(() => player.Run(() => home.m_homeMapNumber == player.Game.HomeMapNumber), "the new map")
            .Expect(player.Run(() => !home.m_mapFadeImage.ActiveSelf), "the fade picture gone")
            .Shot("home_field_other_map");
    }

    /// <summary>A challenger's banners page by themselves, and the daily shop's opens the shop.</summary>
    static void Banners(TestPlayer player)
    {
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Bea", PLAYED_CHALLENGER));
        var carousel = player.Run(() => CharacterSelectScene.Instance.m_homeBunnerCpt);
        player
            .Expect(player.Run(() => carousel.m_bannerList.Count) == 6, "six banners, the login bonus's with them")
            .Expect(
                player.Run(() =>
                    carousel.m_bannerList.Exists(banner => banner.m_sceneNumber == GameManager.SCENE.PANEL_MISSION)
                ),
                "the panel board's banner among them"
            )
            // The day's calendars took a while, so the pages may have gone round already.
            .WaitUntil(() => player.Run(() => carousel.m_bannerPageLamp[0].m_isOn), "the first lamp lit")
            .Shot("home_challenger_banners")
            .WaitUntil(() => player.Run(() => carousel.m_bannerNo) == 1, "the next page by itself")
            .Expect(
                player.Run(() => carousel.m_bannerPageLamp[1].m_isOn && !carousel.m_bannerPageLamp[0].m_isOn),
                "the lamp follows"
            )
            .WaitUntil(() => player.Run(() => !carousel.scrollSnap.IsMoving), "the page at rest")
            .Click(player.Run(() => carousel.m_bannerList[1].m_button))
            .WaitUntil(() => player.App.Scenes.IsLoaded("shop"), "the shop opened by the daily shop's banner");
    }

    /// <summary>A good opinion leads to the store's review, whose end brings the thanks and then the way home.</summary>
    static void GoodThenReview(TestPlayer player)
    {
        var isClosed = false;
        ToTheReview(player, () => isClosed = true);
        player
            .WaitFor("review_opinion/good")
            .Shot("review_opinion")
            .Click("review_opinion/good")
            .WaitFor("review_request/review")
            .Expect(Asked(player) == TutorialManager.REVIEW_GOOD_NEW, "the good opinion kept")
            .Shot("review_request")
            .Click("review_request/review")
            .WaitFor("review_thanks/end")
            .Expect(Asked(player) == TutorialManager.REVIEW_STORE, "the review request kept")
            .Expect(
                player.Run(() => ((DesktopStoreReview)StoreReviewManager.Instance.Service).Launches) == 1,
                "one flow"
            )
            .Shot("review_thanks")
            .Click("review_thanks/end")
            .WaitUntil(() => isClosed, "the way home");
    }

    /// <summary>A middling opinion goes straight to the thanks, with no review asked for.</summary>
    static void NormalOpinion(TestPlayer player)
    {
        ToTheReview(player, null);
        player
            .WaitFor("review_opinion/normal")
            .Click("review_opinion/normal")
            .WaitFor("review_thanks/end")
            .Expect(!player.Shows("review_request"), "no review asked for")
            .Expect(Asked(player) == TutorialManager.REVIEW_NORMAL, "the opinion kept")
            .Expect(
                player.Run(() => ((DesktopStoreReview)StoreReviewManager.Instance.Service).Launches) == 0,
                "no flow"
            );
    }

    /// <summary>The dialog as the result screen opens it after a win, over a scene of its own.</summary>
    static void ToTheReview(TestPlayer player, Action? close)
    {
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Rita"));
        player.ShowScene("review_stage", ReviewDialogLayout.Build).Do(() => ReviewDialogBase.Instance.Init(close));
    }

    static int Asked(TestPlayer player) =>
        player.Run(() => Application.Current.Settings.GetInt(SettingKeys.CHECK_REVIEW));
}
