namespace Kelpa.Journeys;

/// <summary>
/// The guide's lessons as a newcomer meets them after the first battle: every dialog answered by its OK and every
/// next move a click on what the guide's arrow points at.
/// </summary>
static class GuideLessonJourneys
{
    public static IEnumerable<Journey> All => [new("guide_lessons", Lessons), new("guide_level_up", LevelUp)];

    const int LESSON_FRAMES = 60 * 30;

    static TutorialManager Guide => TutorialManager.Instance;

    /// <summary>Starts the device at a chapter of the guide and goes to the home.</summary>
    static void AtChapter(TestPlayer player, TestAccount account, GameManager.OUTGAME_TUTORIAL_PHASE chapter) =>
        player
            .Do(() =>
            {
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
                Application.Current.Settings.SetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE, (int)chapter);
                player.Game.BackToTitleScene();
            })
            .WaitFor("company_logo")
            .Do(() => HomeJourneys.TapToStart(player));

    static void Lessons(TestPlayer player)
    {
        AtChapter(player, player.Server.NewAccount("Fern"), GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT);

        Answer(player, "guide_scout");
        FollowArrow(player, "guide_scout_arrow");
        FollowArrow(player, "guide_scout_ten");
        player.WaitFor("ok").Click("ok");
        WatchTheScout(player);
        Answer(player, "guide_pieces");
        player.WaitFor(GachaShowLayout.OK).Click(GachaShowLayout.OK);
        FollowArrow(player, "guide_scout_return");

        // The first character.
        Answer(player, "guide_choose");
        FollowArrow(player, "guide_characters_arrow");
        Answer(player, "guide_character_list");
        FollowArrow(player, "guide_character_item_arrow");
        Answer(player, "guide_character_detail");
        FollowArrow(player, "guide_select_arrow");
        Answer(player, "guide_character_chosen");
        player.Expect(
            player.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT),
            "the guide on to the team"
        );

        // The team dialog, up to its start.
        Answer(player, "guide_battle");
        FollowArrow(player, "guide_battle_arrow");
        Answer(player, "guide_team_page1");
        Answer(player, "guide_team_page2");
        player
            .WaitUntil(() => Guide.ArrowTarget is not null, "the arrow at the battle start")
            .Step(10)
            .Shot("guide_team_start_arrow")
            .Expect(
                player.Run(() => Guide.CheckPhase(TutorialManager.PHASE.NEXT_BATTLE_WAIT)),
                "the guide waiting for the battle"
            );
    }

    /// <summary>The level-up lesson, resumed after a restart, up to the closing dialog and the free home.</summary>
    static void LevelUp(TestPlayer player)
    {
        var account = player.Server.NewAccount("Fern");
        account.Edit(call =>
        {
            call.Grant.Character(GameManager.INIT_SELECT_CHARACTER_ID);
            call.Grant.Pieces(GameManager.INIT_SELECT_CHARACTER_ID, 10);
            call.Grant.Coins(100);
        });
        AtChapter(player, account, GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN);
        Answer(player, "guide_level_up");
        FollowArrow(player, "guide_level_up_characters_arrow");
        Answer(player, "guide_level_up_list");
        FollowArrow(player, "guide_level_up_item_arrow");
        Answer(player, "guide_level_up_detail");
        FollowArrow(player, "guide_level_up_button_arrow");
        FollowArrow(player, "guide_level_up_window_arrow");
        Answer(player, "guide_level_up_done");
        player.Expect(
            player.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END_INFO),
            "the level-up lesson done"
        );
        Answer(player, "guide_end");
        player
            .WaitUntil(() => Guide.TutorialEnd(), "the guide's end")
            .Expect(player.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END), "the free game")
            .Expect(player.Run(() => Guide.ArrowTarget) is null, "no arrow left");
        player.Step(30).Shot("guide_end_home");
    }

    /// <summary>The guide's scout shows its ten friends; each new one waits for its OK.</summary>
    static void WatchTheScout(TestPlayer player)
    {
        for (var frame = 0; frame < 120 * 30 && player.Run(() => Guide.DialogOkButton) is null; frame += 10)
        {
            // Once its appeal plays, a new friend's stage closes by the back key as by its OK.
            if (player.Shows(GetNewCharacterDirectingLayout.OK))
                player.Step(60).Back();
            else
                player.Step(10);
        }
    }

    /// <summary>Waits for the guide's dialog, takes its picture and answers it.</summary>
    public static void Answer(TestPlayer player, string shot, int frameLimit = LESSON_FRAMES)
    {
        player.WaitUntil(() => Guide.DialogOkButton is not null, $"the dialog {shot}", frameLimit).Step(4).Shot(shot);
        player.Click((RectNode)player.Run(() => Guide.DialogOkButton)!);
    }

    /// <summary>Waits for the arrow, takes its picture and clicks what it points at.</summary>
    public static void FollowArrow(TestPlayer player, string shot, int frameLimit = LESSON_FRAMES)
    {
        player
            .WaitUntil(
                () => Guide.ArrowTarget is RectNode target && target.ActiveInHierarchy && player.Game.IsBtnFuncPermit,
                $"the arrow {shot}",
                frameLimit
            )
            .Step(10)
            .Shot(shot);
        player.Click((RectNode)player.Run(() => Guide.ArrowTarget)!);
    }
}
