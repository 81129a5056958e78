namespace Kelpa.Game.Battle;

/// <summary>
/// The battle manager's hold on its HUD: the clock, the challengers' row, the player's buttons and the mini map's
/// extras. It shows and hides them together, sets up the skill button and the challengers' icons, and keeps the
/// tutorial's switches.
/// </summary>
public sealed class BattleHud(BattleManager battle)
{
    public enum PLAYER_BUTTON
    {
        ATTACK,
        HUNTER_SKILL,
        CHALLENGER_SKILL,
    }

    public enum MINI_MAP_ICON_MATERIAL
    {
        PLAYER_CHALLENGER,
        PLAYER_CHALLENGER_CAPTURE,
        PLAYER_HUNTER,
        NPC_CHALLENGER,
        NPC_CHALLENGER_CAPTURE,
        NPC_HUNTER,
        MAX,
    }

    const string ITEM_GET_TRIGGER = "SKILL_ITEM_GET";

    public RectNode? m_timeTextObj;
    public RectNode? m_charaIconsObj;
    public RectNode? m_charaIconCanvasGroup;
    public List<RectNode> m_battleCharacterIconObjs = [];
    public RectNode? m_pauseButtonObj;
    public RectNode? m_logAreaCanvasGroup;
    public RectNode? m_miniMapSkillEffect;
    public RectNode? m_playerButtonsBase;
    public JoystickController? m_leftJoystickController;
    public RectNode? m_leftJoystickCanvasObj;
    public RectNode? m_rightJoystickCanvasObj;
    public RectNode? m_onlineReceiveBaseObj;
    public List<RectNode> m_playerButtonObjs = [];
    public List<SkillButton> m_playerSKillButtons = [];
    public List<Sprite?> m_skillIconPlusSprites = [];
    public Material?[] m_miniMapIconMaterials = new Material?[(int)MINI_MAP_ICON_MATERIAL.MAX];
    public BattleCharacterIcon?[] m_battleCharacterIcons = new BattleCharacterIcon?[
        BattleManager.DEFENCE_CHARACTER_MAX
    ];
    public int m_defenceCharacterCnt;
    public SkillButton? m_skillButton;

    /// <summary>The developer's frame-rate and computer-rank lines.</summary>
    public BattleDebugText? m_debugText;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    RectNode? MiniMap => battle.Cameras.m_miniMapObj as RectNode;

    /// <summary>Shows or hides the HUD as a whole; the tutorial's first battle never shows the pause button.</summary>
    public void BattleUIDraw(bool isDraw)
    {
        // A battle the computer plays for the player keeps its clock and row in sight to the end.
        if (isDraw || !Game.IsComBattle)
        {
            m_timeTextObj?.SetActive(isDraw);
            m_charaIconsObj?.SetActive(isDraw);
        }
        if (isDraw)
            m_charaIconCanvasGroup?.Alpha = 1;
        var isFirstTutorial = Game.TutorialCheck(false);
        m_pauseButtonObj?.SetActive(isDraw && !isFirstTutorial);
        m_onlineReceiveBaseObj?.SetActive(isDraw && !isFirstTutorial);
        battle.DelayWatch.m_opponentLeftObj?.SetActive(isDraw && battle.HandOver.m_isChange);
        MiniMap?.SetActive(isDraw);
        m_playerButtonsBase?.SetActive(isDraw);
        m_logAreaCanvasGroup?.SetActive(isDraw);
        BattleLogManager.InstanceOrNull?.SetActive(isDraw);
        m_debugText?.BattleUIDraw(isDraw);
    }

    /// <summary>While the camera looks at a team-mate the HUD's pieces fade out.</summary>
    public void CameraChangeUIDraw(bool isDraw)
    {
        var alpha = isDraw ? 1 : 0;
        MiniMap?.Alpha = alpha;
        m_playerButtonsBase?.Alpha = alpha;
        m_logAreaCanvasGroup?.Alpha = alpha;
        m_charaIconCanvasGroup?.Alpha = alpha;
    }

    /// <summary>
    /// The player's side decides which buttons there are: the attack only for a hunter. A challenger does not see
    /// the traps' layer, and a battle the computer plays for the player shows no buttons at all.
    /// </summary>
    public void SetupPlayerButtons()
    {
        // The tutorial starts with a hunter and shows each button when its lesson comes.
        if (Game.TutorialCheck(false))
        {
            m_skillButton = m_playerSKillButtons.ElementAtOrDefault(0);
            foreach (var button in m_playerButtonObjs)
                button.SetActive(false);
            TutorialBattleManager.InstanceOrNull?.CreateTutorialWall();
            InitSkillButton(battle.Players.GetPlayerCharacterBaseIndex(-1));
            return;
        }
        if (!Game.IsOnlineBattle)
            battle.OfflineReceiveDraw();
        var isHunter = battle.IsPlayerHunter;
        ShowButton(PLAYER_BUTTON.ATTACK, isHunter);
        ShowButton(PLAYER_BUTTON.HUNTER_SKILL, isHunter);
        ShowButton(PLAYER_BUTTON.CHALLENGER_SKILL, !isHunter);
        m_skillButton = m_playerSKillButtons.ElementAtOrDefault(isHunter ? 0 : 1);
        if (!isHunter)
            OffTrapLayer();
        if (Game.IsComBattle)
            foreach (var button in m_playerButtonObjs)
                button.SetActive(false);
        InitSkillButton(battle.Players.GetPlayerCharacterBaseIndex(-1));
    }

    public void InitSkillButton(int baseIndex)
    {
        if (
            m_skillButton is not { } button
            || battle.CharacterManager.GetCharacterBaseAt(baseIndex) is not { } character
        )
            return;
        var isItemGet = false;
        foreach (var (abilityId, _) in character.CharacterStatus.m_passiveSkillList)
        {
            if (Masters.Ability.GetAbilityData(abilityId)?.trigger1 != ITEM_GET_TRIGGER)
                continue;
            isItemGet = true;
            break;
        }
        button.Init(character.GetSkillId(), character.GetSkillCnt(), character.CharacterStatus.m_skillTime, isItemGet);
    }

    public void TutorialSkillButtonChange()
    {
        m_skillButton = m_playerSKillButtons.ElementAtOrDefault(1);
        InitSkillButton(battle.Players.GetPlayerCharacterBaseIndex(battle.TutorialPlayerId));
    }

    /// <summary>An icon for each challenger place, in the order of the placements; the first character with it takes it.</summary>
    public void CreateBattleCharacterIcon()
    {
        var teams = Game.Teams;
        var (deck, costumes) = battle.IsPlayerHunter
            ? (teams.m_opponentBattleDeck, teams.m_opponentCharacterCostumeNumbers)
            : (teams.m_battleDeck, null);
        foreach (var place in teams.m_challengerCharacterPlacements)
        {
            if (!deck.TryGetValue(place, out var number))
                continue;
            var costume = costumes is null
                ? (place == 0 ? Game.GetCharacterCostumeId(number) : teams.m_costumeIds.ElementAtOrDefault(place))
                : costumes.GetValueOrDefault(place);
            var index = CreateDefenceCharaIcon(number, costume);
            if (battle.CharacterManager.GetCharacterBaseFromCharacterNumber(number) is { } character)
                character.m_charaIconIndex = index;
        }
    }

    /// <summary>
    /// The log's icons: the player's own abilities (not in the first tutorial), then every character's face by side.
    /// </summary>
    public void AddLogIcon()
    {
        if (BattleLogManager.InstanceOrNull is not { } log)
            return;
        var isFirstTutorial = Game.TutorialCheck(false);
        foreach (var character in battle.CharacterManager.m_characterBases)
        {
            if (character is null)
                continue;
            if (!isFirstTutorial && character.m_characterNumber == Game.SelectCharacterNumber)
                foreach (var (abilityId, _) in character.CharacterStatus.m_passiveSkillList)
                    log.AddIcon(BattleLogManager.TEXT_TYPE.SKILL, abilityId);
            var type = character.m_isHunter ? BattleLogManager.TEXT_TYPE.HUNTER : BattleLogManager.TEXT_TYPE.CHALLENGER;
            log.AddIcon(type, character.m_costumeId);
        }
    }

    public int CreateDefenceCharaIcon(int characterNumber, int costumeId)
    {
        if (m_defenceCharacterCnt > BattleManager.DEFENCE_CHARACTER_MAX - 1)
            return -1;
        if (
            m_battleCharacterIconObjs.ElementAtOrDefault(m_defenceCharacterCnt)?.Get<BattleCharacterIcon>()
            is not { } icon
        )
            return -1;
        icon.Node.SetActive(true);
        m_battleCharacterIcons[m_defenceCharacterCnt] = icon;
        icon.Setting(characterNumber, costumeId);
        return m_defenceCharacterCnt++;
    }

    public void DefenceCharaOutDraw(int index) => IconAt(index)?.OutDraw();

    public void DefenceCharaRecovery(int index) => IconAt(index)?.Reset();

    /// <summary>How many of the challengers' icons are not marked held.</summary>
    public int GetDefenceCharaIconCount()
    {
        var count = 0;
        foreach (var icon in m_battleCharacterIcons)
            if (icon is { m_isDead: false })
                count++;
        return count;
    }

    public void SetLeftJoystickControllerEnabled(bool isEnabled)
    {
        if (m_leftJoystickController is { } stick)
        {
            stick.Enabled = isEnabled;
            stick.JoyStickObjDrawChange(isEnabled);
        }
        m_leftJoystickCanvasObj?.SetActive(isEnabled);
    }

    public void SetRightJoystickControllerEnabled(bool isEnabled)
    {
        battle.BattleCamera?.TouchField?.Enabled = isEnabled;
        m_rightJoystickCanvasObj?.SetActive(isEnabled);
    }

    /// <summary>The stick's and the camera drag's canvases, which the set-up keeps down.</summary>
    public void ControlCanvasDraw(bool isDraw)
    {
        m_leftJoystickCanvasObj?.SetActive(isDraw);
        m_rightJoystickCanvasObj?.SetActive(isDraw);
    }

    public void SetPlayerButtonsBaseActive(bool isActive) => m_playerButtonsBase?.SetActive(isActive);

    public void TutorialPlayerButtonDraw(int button, bool isDraw) =>
        m_playerButtonObjs.ElementAtOrDefault(button)?.SetActive(isDraw);

    public void TutorialRadarDraw(bool isDraw) => MiniMap?.SetActive(isDraw);

    public void ChangeDrawRaderSkillEffect(bool isDraw) => m_miniMapSkillEffect?.SetActive(isDraw);

    public void OffTrapLayer() => battle.BattleCamera?.m_camera.LayerCullingHide(BattleLayers.TRAP_NAME);

    public void OnTrapLayer() => battle.BattleCamera?.m_camera.LayerCullingShow(BattleLayers.TRAP_NAME);

    /// <summary>A list of one material for a character's mini-map icon; an unknown kind gives an empty entry.</summary>
    public Material?[] setMiniMapIconMaterials(int material) =>
        [(uint)material < (uint)m_miniMapIconMaterials.Length ? m_miniMapIconMaterials[material] : null];

    /// <summary>Between the player's hand and the computer's; the character forgets where it was going.</summary>
    public void OperationChangeButton(int baseIndex)
    {
        battle.m_isManual = !battle.m_isManual;
        battle.StopAutoCameraMove();
        if (battle.CharacterManager.GetCharacterBaseAt(baseIndex) is not { } character)
            return;
        var navigator = character.Navigator;
        (navigator.m_patrolPoint, navigator.m_escapePoint) = (-1, -1);
        navigator.m_patrolRoute.Clear();
        character.ChallengerBrain.m_aiWaitCnt = 0;
        // A challenger walks its destinations; a hunter patrols and, late in the battle, hunts by route. A guard, which
        // only catches whoever crosses its patrol, lost nearly every battle that it played for a player.
        var automatic = character.m_isHunter ? THINKING_TYPE.HUN_HUNTER : THINKING_TYPE.CH_HERMIT;
        character.m_characterStatus.m_thinkingType = battle.m_isManual
            ? (THINKING_TYPE)character.m_thinkingType
            : automatic;
        character.Convert.AutoModeChange(!battle.m_isManual);
    }

    public void PlayerOperationChange(int baseIndex)
    {
        if (!battle.m_isManual)
            OperationChangeButton(baseIndex);
    }

    /// <summary>The intro is over: every character leaves its start pose.</summary>
    public void StopBeforeCharaStartEffect()
    {
        foreach (var character in battle.CharacterManager.m_characterBases)
            character?.StopBeforeCharaStartEffect();
    }

    /// <summary>Every battle step: the skill button follows the player's character.</summary>
    public void UpdateFrame()
    {
        var playerId = Game.TutorialCheck(false) && battle.TutorialPlayerId != -1 ? battle.TutorialPlayerId : -1;
        m_skillButton?.UpdateFrame(battle.Players.GetPlayerCharacterBaseIndex(playerId));
    }

    BattleCharacterIcon? IconAt(int index) =>
        (uint)index < (uint)m_battleCharacterIcons.Length ? m_battleCharacterIcons[index] : null;

    void ShowButton(PLAYER_BUTTON button, bool isShown) =>
        m_playerButtonObjs.ElementAtOrDefault((int)button)?.SetActive(isShown);
}
