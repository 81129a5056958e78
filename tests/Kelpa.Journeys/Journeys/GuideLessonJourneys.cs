namespace Kelpa.Journeys;

/// <summary>
/// The guide's lessons as a newcomer meets them after the first battle: every dialog answered by its OK and every
/// next move a click on what the guide's arrow points at.
/// </summary>
static class GuideLessonJourneys
{
    public static IEnumerable<Journey> All => [new("guide_lessons", Lessons)];

    const int LESSON_FRAMES = 60 * 30;

    static TutorialManager Guide => TutorialManager.Instance;

    static void Lessons(TestPlayer player)
    {
        var account = player.Server.NewAccount("Fern");
        player
            .Do(() =>
            {
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
                Application.Current.Settings.SetInt(
                    SettingKeys.OUTGAME_TUTORIAL_PHASE,
                    (int)GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT
                );
                player.Game.BackToTitleScene();
            })
            .WaitFor("company_logo")
            .Do(() => HomeJourneys.TapToStart(player));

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
