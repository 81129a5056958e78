namespace Kelpa.Game.Outgame;

/// <summary>The title's way out: the cached tables and the save data are taken up, and the player moves on once.</summary>
public sealed class TitleExit(Title title)
{
    const string PROBE_FILE = "CheckResServer.txt";

    bool m_isTitleSceneChange;

    static GameManager Game => GameManager.Instance;

    public void MoveHomeScene()
    {
        var game = Game;
        MasterCache.Apply();
        game.m_userSaveData.Init();
        game.UserData.m_userItemList = [];
        ApiMgr.i.UpdateInitCommonData(true);

        // The server has the whole guide behind this account while this device never began it: an account started
        // past the guide. Like a moved account, it counts as finished here too, or the first battle would be played
        // against a server that has no guide left to give.
        if (game.m_storyNo == GameManager.OUTGAME_TUTORIAL_LVUP_STORY_NO && game.TutorialCheck())
            game.UpdateTutorialPhase((int)GameManager.TUTORIAL_PHASE.END);

        SelectCharacter(game);
        if (
            game.UserData.m_outGameTutorialPhase <= (int)GameManager.OUTGAME_TUTORIAL_PHASE.END_INFO
            && game.m_storyNo == GameManager.OUTGAME_TUTORIAL_LVUP_STORY_NO
        )
        {
            game.UpdateOutGameTutorialPhase((int)GameManager.OUTGAME_TUTORIAL_PHASE.END);
            TutorialManager.Instance.IsSetTutorialEndDialog = true;
        }

        var settings = Application.Current.Settings;
        settings.SetString(SettingKeys.SUPPORT_ID, game.UserData.m_supportId);
        settings.Flush();

        var resources = ResourceManager.Instance;
        if (game.TutorialCheck())
        {
            resources.ResourceLocationReplace();
            title.StartRoutine(resources.CheckResServer(PROBE_FILE, () => SceneChange(false), 0));
        }
        else
            title.StartRoutine(resources.AssetLoadCheck(() => SceneChange(true)));
    }

    public void SceneChange(bool isTutorialBattleEnd)
    {
        var game = Game;
        if (m_isTitleSceneChange || game.IsSceneChangeStart)
            return;
        m_isTitleSceneChange = true;
        game.CloseOptionDialog();

        if (!game.TutorialCheck())
        {
            game.LoadScene(GameManager.SCENE.CHARACTER_SELECT, isTutorialBattleEnd);
            game.ProhibitBtnOperateTiming();
            return;
        }

        var teams = game.Teams;
        game.m_userSaveData.CreateSettingData();
        teams.m_selectMap = GameManager.TUTORIAL_MAP_ID;
        game.IsOnlineBattle = false;
        (teams.m_battleDeck, teams.m_opponentBattleDeck) = ([], []);
        (teams.m_opponentCharacterLevels, teams.m_opponentCharacterCostumeNumbers) = ([], []);
        ResourceManager.Instance.FirstCharacterLoad(() => StartTutorialBattle(game, isTutorialBattleEnd));
    }

    /// <summary>The guide's first battle: fixed minds and a fixed opponent, so nothing is asked of the server.</summary>
    static void StartTutorialBattle(GameManager game, bool isTutorialBattleEnd)
    {
        var teams = game.Teams;
        var selected = game.SelectCharacterNumber;
        var isHunter = game.CheckSideTypeChase(selected);
        teams.SelectNpcHunterThinkingType(isHunter, null);
        teams.SelectNpcChallengerThinkingType(!isHunter, null);
        teams.SelectAlliesCharacters(selected);
        var opponent = MasterDataManager.Instance.Character.GetNpcData(null);
        game.m_battleStartData.npcId = opponent.id;
        teams.InitEnemyNpc(isHunter, opponent);

        var allies = isHunter ? teams.m_enemyCharacterNumbers : teams.m_escapeCharacterNumbers;
        teams.m_battleDeck[0] = selected;
        foreach (var (index, number) in allies.Index())
            teams.m_battleDeck[index + 1] = number;
        Pauser.Reset();
        game.LoadScene(GameManager.SCENE.MATCHING, isTutorialBattleEnd);
    }

    /// <summary>The character that the server says the user plays, or the one the guide starts with.</summary>
    static void SelectCharacter(GameManager game)
    {
        var played = game.m_UserPlayerChara;
        var owned = game.UserCharacterData.Find(character => character.id == played.userCharaId);
        if (owned is not null && int.TryParse(owned.characterId, out var number))
        {
            var costume = game.m_userSaveData.m_characterCostumeSaveData.userCharacterCostumeData.Find(costume =>
                costume.id == played.userCostumeId
            );
            if (costume is not null)
                game.m_userSaveData.CharacterCostumeChange(owned.characterId, costume.costumeId);
            game.SelectCharacterNumber = number;
            return;
        }

        game.SelectCharacterNumber = game.TutorialCheck()
            ? GameManager.INIT_SELECT_CHARACTER_ID
            : GameManager.INIT_SELECT_CHARACTER_ID_2;
    }
}
