/*
 * Compares the stored guide phase with what the account has reached and names the phase to store
 * next. It only reads the game manager's data, so storing the answer is left to the caller. One
 * call moves by a single step, forward or back, and null means that no condition for leaving the
 * phase holds.
 */
using static Kelpa.Game.App.GameManager;
using static Kelpa.Game.App.GameManager.OUTGAME_TUTORIAL_PHASE;

namespace Kelpa.Game.App;

/// <summary>Works out from what the account owns whether the out-game guide has moved on a chapter.</summary>
static class GuideChapters
{
    const int FIRST_LEVEL_UP = 2;
    /// <summary>
    /// Serves two tests in Next: the pass level, and the count of bonus gains.
    /// </summary>
    const int GUIDED_PASS_REWARDS = 2;

    /// <summary>The chapter to store, or null to stay.</summary>
    public static OUTGAME_TUTORIAL_PHASE? Next(GameManager game, int missionClearCnt)
    {
        var save = game.m_userSaveData;
        // May be null; the comparisons on it below are then false, so the phase stays.
        var selected = game.GetCharacter(game.SelectCharacterNumber);
        var hasSecondPassLevel = save.m_tokenData.userToken.tokenLv >= GUIDED_PASS_REWARDS;
        var hasTicket = game.UserData.m_userItemList.Exists(item =>
            item.itemId == UserSaveData.DEB_ITEMID_GACHATICKET && item.quantity >= 1
        );

        // The first matching arm wins: in MISSION, 2 bonus gains with 0 clears lead on to
        // TOKEN_BONUS_1, not back to TEAM_SELECT.
        return (OUTGAME_TUTORIAL_PHASE)game.UserData.m_outGameTutorialPhase switch
        {
            SCOUT when game.UserCharacterData.Count > 0 => CHARACTER_SELECT,
            CHARACTER_SELECT when game.SelectCharacterNumber == INIT_SELECT_CHARACTER_ID => TEAM_SELECT,
            TEAM_SELECT when selected?.rankPoint >= 1 => MISSION,
            MISSION when save.m_tokenBonusGainCount >= GUIDED_PASS_REWARDS => TOKEN_BONUS_1,
            MISSION when missionClearCnt <= 0 => TEAM_SELECT,
            TOKEN_BONUS_1 when game.UserData.m_coin >= 1 => hasSecondPassLevel ? TOKEN_BONUS_2 : CHARACTER_STRENGTHEN,
            TOKEN_BONUS_2 when !hasSecondPassLevel || hasTicket => CHARACTER_STRENGTHEN,
            CHARACTER_STRENGTHEN when selected?.level >= FIRST_LEVEL_UP => END_INFO,
            _ => null,
        };
    }
}
