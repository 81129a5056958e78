using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// A developer's way past the guide: the server is asked to do the lessons' work directly (the free scout, the coins
/// and the first level-up), and the title then leads to the closing dialog alone.
/// </summary>
public sealed class TutorialSkip : Component
{
    const int SKIP_COINS = 100;

    static GameManager Game => GameManager.Instance;

    /// <summary>The skip button's action.</summary>
    public void Skip()
    {
        Game.SendMaskBg.SetActive(true);
        Scout();
    }

    // An error code, an unreadable answer or a connection given up reaches the cancel action: it is a refusal too.
    // The server gives the guide's scout once; when it was drawn already, by the lesson or by an earlier skip whose
    // answer came too late, that step's work is done and the skip goes on.
    static void Scout() =>
        ApiLoadWrapper.CallTutorialScout(
            answer =>
            {
                if (answer?.result == TopRes.RESULT_ALREADY_SET)
                    Coins();
                else
                    Then(answer, Scout, Coins);
            },
            () => Refused(Scout)
        );

    static void Coins() =>
        ApiLoadWrapper.CallDebugAddData(
            0,
            0,
            SKIP_COINS,
            0,
            answer => Then(answer, Coins, LevelUp),
            () => Refused(Coins)
        );

    static void LevelUp()
    {
        var characterId = INIT_SELECT_CHARACTER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Game.UserCharacterData.Find(chara => chara.characterId == characterId) is not { } chara)
        {
            Game.SendMaskBg.SetActive(false);
            return;
        }
        var levels = MasterDataManager.Instance.CharacterLevel.GetAllData();
        if (chara.level < 1 || chara.level > levels.Count)
        {
            Game.SendMaskBg.SetActive(false);
            return;
        }
        var row = levels[chara.level - 1];
        ApiLoadWrapper.CallCharacterLvUp(
            chara.id,
            row.coin,
            row.fragment,
            answer => Then(answer, LevelUp, Finish),
            () => Refused(LevelUp)
        );
    }

    static void Finish()
    {
        Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.END_INFO);
        Game.BackToTitleScene();
    }

    /// <summary>A refused step ends the skip there, unless the player tries it again.</summary>
    static void Then(ApiResult? answer, Action again, Action next)
    {
        if (answer?.result == ApiResult.RESULT_OK)
            next();
        else
            Refused(again);
    }

    /// <summary>The mask goes, and the player sends the step again, which brings the mask back, or returns to the title.</summary>
    static void Refused(Action again) =>
        TutorialManager.ShowRefusal(() =>
        {
            Game.SendMaskBg.SetActive(true);
            again();
        });
}
