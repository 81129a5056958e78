/*
 * Plays the guide's level-up lesson as far as its refusal. The account is prepared on the local
 * server and the settings are written before the game goes back to its title, then a loop taps
 * whichever dialog OK or arrow target is ready until the level-up window's phase is reached. The
 * small helpers read TutorialManager afresh through player.Run on each call, so every tap follows
 * the guide's current state.
 */
using Kelpa.LocalServer;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// The guide's level-up lesson for a player whom the pass gave no coins: the level-up is refused, the refusal is
/// shown, and its OK leads on to the closing dialog at the home.
/// </summary>
static class GuideLevelUpJourneys
{
    public static IEnumerable<Journey> All => [new("guide_levelup_refused", RefusedLevelUp)];

    static void RefusedLevelUp(TestPlayer player)
    {
        var account = player.Server.NewAccount("Pip");
        using (var client = account.LogIn())
            client.Get<TopRes>(ApiPaths.TUTORIAL);
        account.Edit(call => GuideFeature.Choose(call, GuideFeature.FIRST_HUNTER));
        player
            .Do(() =>
            {
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)TUTORIAL_PHASE.END);
                // HomeJourneys.ToTheHome stores END here; CHARACTER_STRENGTHEN leaves this part of
                // the guide still to be played.
                Application.Current.Settings.SetInt(
                    SettingKeys.OUTGAME_TUTORIAL_PHASE,
                    (int)OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN
                );
                player.Game.BackToTitleScene();
            })
            .WaitFor("company_logo");
        HomeJourneys.TapToStart(player);

        // Each pass makes at most one tap, and 40 passes bound the walk. Running out does not
        // throw here: the phase check after the loop reports it.
        for (var guard = 0; guard < 40 && Phase(player) != TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT; guard++)
        {
            player.WaitUntil(
                () =>
                    Phase(player) == TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT
                    || Tappable(player, DialogOk(player))
                    || Tappable(player, ArrowTarget(player)),
                "the guide's next dialog or arrow"
            );
            // The wait may have ended because the phase arrived. Without this break the pass would
            // go on to tap, perhaps the window's own OK, before the checks below.
            if (Phase(player) == TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT)
                break;
            // A tappable dialog OK goes before the arrow. Otherwise the wait ended on a tappable
            // arrow target, hence the null-forgiving mark.
            player.Click(DialogOk(player) is { } ok && player.CanTap(ok) ? ok : ArrowTarget(player)!);
        }
        player
            .Expect(
                Phase(player) == TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT,
                "the guide at the level-up window"
            )
            .WaitUntil(() => Tappable(player, ArrowTarget(player)), "the arrow on the window's OK")
            .Step(TestPlayer.SETTLE_FRAMES)
            .Expect(
                player.Run(() => TutorialManager.Instance.m_naviArrowObj.CoveredText) is null,
                "the arrow on the window's OK to leave its counts readable"
            )
            .Shot("guide_levelup_window_short_of_coins")
            .Click(ArrowTarget(player)!)
            .WaitFor("error/ok")
            .Shot("guide_levelup_refused")
            .Click("error/ok")
            .WaitUntil(() => Tappable(player, DialogOk(player)), "the closing dialog")
            .Expect(Phase(player) == TutorialManager.PHASE.TUTORIAL_END_WAIT, "the closing dialog after the refusal")
            .Shot("guide_levelup_refused_closing_dialog");
    }

    static bool Tappable(TestPlayer player, RectNode? target) => target is not null && player.CanTap(target);

    static TutorialManager.PHASE Phase(TestPlayer player) => player.Run(() => TutorialManager.Instance.Phase);

    static RectNode? DialogOk(TestPlayer player) =>
        player.Run(() =>
            TutorialManager.Instance.DialogOkButton is RectNode { ActiveInHierarchy: true } ok ? ok : null
        );

    /// <summary>The control that the shown arrow points at: the node itself or the nearest control around it.</summary>
    static RectNode? ArrowTarget(TestPlayer player) =>
        player.Run(() =>
        {
            // Climbs from the arrow's node through its parents, passing over inactive controls. A
            // plain node inside an active button gives the button; no target, or no active control
            // above it, gives null.
            for (var node = TutorialManager.Instance.ArrowTarget; node is not null; node = node.Parent)
            {
                if (node is Control control && control.ActiveInHierarchy)
                    return (RectNode)control;
            }
            return null;
        });
}
