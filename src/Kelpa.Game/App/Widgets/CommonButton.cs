/*
 * Runs a button's way into a scene and the count on its badge. AddSceneLoadInit comes first, since
 * the scene it stores steers both the load and the count. AddSceneLoad then asks the game's gate
 * and starts a routine that may fade or cover the screen, sets up the header for scenes other than
 * the shop, and hands the load to GameManager.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>Makes a button open a feature scene, and shows on its badge what waits there.</summary>
public sealed class CommonButton : Component
{
    SCENE m_sceneNumber;
    SCENE m_unloadSceneNumber;

    public Badge? ValueIconObj { get; set; }
    public bool IsUseFadeOut { get; init; }

    static GameManager Game => GameManager.Instance;

    public void AddSceneLoadInit(SCENE sceneNumber, SCENE unloadSceneNumber)
    {
        (m_sceneNumber, m_unloadSceneNumber) = (sceneNumber, unloadSceneNumber);
        ValueIconSetting();
    }

    public void AddSceneLoad()
    {
        if (Game.IsBtnFuncPermit)
            AddSceneLoadStart();
    }

    /// <summary>For callers that have asked the gate themselves.</summary>
    public void AddSceneLoadStart() => StartRoutine(SceneLoad());

    public IEnumerator SceneLoad()
    {
        // The range follows the order in which SCENE declares its members, so moving or inserting
        // one there can change which scenes fade.
        if (IsUseFadeOut && m_sceneNumber is >= SCENE.MISSION and <= SCENE.PANEL_MISSION and not SCENE.ROOM_LIST)
        {
            yield return Game.FadeOut();
            yield return null;
        }
        else if (m_sceneNumber == SCENE.GACHA)
        {
            Game.SetOverRayCover(true);
        }

        if (m_sceneNumber != SCENE.SHOP)
            HeaderManager.Instance.HeaderButtonInit(m_sceneNumber);
        // Written back to the field, so a later run unloads GACHA_MAIN too.
        if (m_unloadSceneNumber == SCENE.GACHA)
            m_unloadSceneNumber = SCENE.GACHA_MAIN;
        Game.AddSceneLoad(m_sceneNumber, m_unloadSceneNumber);
    }

    public void ValueIconSetting() =>
        ValueIconSettingForce(Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT) ? 0 : WaitingCount());

    public void ValueIconSettingForce(int count) => ValueIconObj?.Show(count);

    /// <summary>
    /// Levels count from 1 and rows from 0, so level 3 reads row 2. A level past the last row, or a
    /// row whose fragment is 0, gives false.
    /// </summary>
    static bool CanLevelUp(UserCharacterData character) =>
        MasterDataManager.Instance.CharacterLevel.GetAllData().ElementAtOrDefault(character.level - 1)
            is { fragment: > 0 } step
        && character.fragment >= step.fragment;

    int WaitingCount() =>
        m_sceneNumber switch
        {
            SCENE.MISSION => Game.m_missionClearCnt,
            SCENE.TOKEN_BONUS => Game.m_userSaveData.m_tokenBonusGainCount,
            SCENE.PRESENT_BOX => Game.m_userSaveData.m_presentGainCount,
            SCENE.ACHIEVEMENT => Game.m_userSaveData.m_achievementGainCount,
            SCENE.SHOP => Game.UserLocalData.m_dailyUnpurchasedCnt,
            SCENE.CHARACTER_SELECT_CHARACTER_BTN => Game.UserCharacterData.Count(CanLevelUp),
            _ => 0,
        };
}
