using System.Collections;

namespace Kelpa.Game.Battle;

/// <summary>
/// The result screen a battle ends on: who won, the player's and the character's rank gauges counting up, then up
/// to two pages of the missions the battle advanced, and OK back to the home.
/// </summary>
public sealed class MissionResult : Component, IBackKeyScene
{
    public enum PHASE
    {
        NONE,
        START,
        WAIT,
        FADE_OUT,
        END,
        END_WAIT,
        P_CH_POINT_INIT,
        P_CH_POINT,
        MISSION_PROGRESS1_INIT,
        MISSION_PROGRESS1,
        MISSION_PROGRESS2_INIT,
        MISSION_PROGRESS2,
        MAX,
    }

    public enum TEAM_NAME_FRAME
    {
        PLAYER,
        OTHER_PLAYER,
        NPC,
    }

    public const int MAX_ITEM = 5;
    const float END_WAIT = 0.3f;

    /// <summary>How long a page stands before its rows count, and between one row's count and the next.</summary>
    const float ROW_START_WAIT = 0.4f;
    public const float ROW_WAIT = 0.3f;

    const string CLEAR_SOUND = "SE_MISSION_CLEAR";

    public PHASE m_phase;
    public BattleResultRecord m_record = new();
    public Label? m_titleText;
    public Panel? m_titlePlate;
    public Image? m_titleIcon;
    public List<TeamNameFrame> m_teamNameFrames = [];
    public MissionResultPointCpt? m_playerGauge;
    public MissionResultPointCpt? m_characterGauge;
    public Node? m_missionBase;
    public List<MissionResultItem> m_missionResultItemList = [];
    public Node? m_buttonNextObj;
    public Node? m_buttonOkObj;
    public int m_resultMissionNum;
    public int m_page;
    public bool m_isTap;
    public bool m_isEndWait;
    public float m_endWait;
    public bool m_isButtonsEnabled;
    public bool m_isPlayClearSE;

    public bool IsSetting { get; private set; }

    /// <summary>Shows the screen for a settled battle and starts the gauges.</summary>
    public void Init(BattleResultRecord record)
    {
        m_record = record;
        if (record.missions.Count == 0)
            record.missions.AddRange(MissionResultRows.Take());
        IsSetting = true;
        m_resultMissionNum = record.missions.Count;
        m_page = 0;
        foreach (var item in m_missionResultItemList)
            item.IsSetting = false;
        m_titleText?.Text = record.isWin ? "勝利！" : "敗北…";
        if (m_titlePlate is { } plate)
        {
            plate.Toned(record.isWin ? Tone.GOLD : Tone.BLUE);
            plate.BorderColor = Color.White;
        }
        m_titleIcon?.Sprite = Kit.Sprite(record.isWin ? "crown" : "heart");
        DrawTeamNameFrames();
        m_missionBase?.SetActive(false);
        m_buttonNextObj?.SetActive(false);
        m_buttonOkObj?.SetActive(false);
        Node.SetActive(true);
        m_phase = PHASE.P_CH_POINT_INIT;
    }

    /// <summary>The own team's frame and the other team's: the side, the costume that led it and the player's name.</summary>
    void DrawTeamNameFrames()
    {
        if (m_teamNameFrames.Count <= (int)TEAM_NAME_FRAME.OTHER_PLAYER)
            return;
        var game = GameManager.Instance;
        var teams = game.Teams;
        var isHunter = game.CheckSideTypeChase(game.SelectCharacterNumber);
        var own = m_teamNameFrames[(int)TEAM_NAME_FRAME.PLAYER];
        var other = m_teamNameFrames[(int)TEAM_NAME_FRAME.OTHER_PLAYER];
        own.Node.SetActive(true);
        own.ResultInit(Title(isHunter), game.GetCharacterCostumeId(game.SelectCharacterNumber), game.UserData.m_name);
        other.Node.SetActive(true);
        other.ResultInit(
            Title(!isHunter),
            teams.m_opponentCharacterCostumeNumbers.GetValueOrDefault(0),
            teams.m_opponentPlayerName
        );
    }

    static string Title(bool isHunter) => isHunter ? TeamNameEffect.HUNTER_TITLE : TeamNameEffect.CHALLENGER_TITLE;

    protected override void OnFixedUpdate()
    {
        switch (m_phase)
        {
            case PHASE.P_CH_POINT_INIT:
                SetResult1();
                m_phase = PHASE.P_CH_POINT;
                break;
            case PHASE.MISSION_PROGRESS1_INIT:
                SetResult2();
                m_phase = PHASE.MISSION_PROGRESS1;
                break;
            case PHASE.MISSION_PROGRESS2_INIT:
                SetResult2();
                m_phase = PHASE.MISSION_PROGRESS2;
                break;
            case PHASE.END:
                SceneChange();
                break;
            case PHASE.END_WAIT when m_isEndWait:
                m_endWait += Application.FRAME_TIME;
                if (m_endWait >= END_WAIT)
                {
                    m_isEndWait = false;
                    GoHomeOrAskForReview();
                }
                break;
        }
    }

    /// <summary>
    /// After an online win the player may be asked, once, for an opinion of the game. Closing the question brings
    /// the last page back, and OK then goes home.
    /// </summary>
    void GoHomeOrAskForReview()
    {
        var game = GameManager.Instance;
        if (
            !ReviewDialogBase.IsDue(m_record.isWin && game.IsOnlineBattle, game.UserData.rank)
            || ReviewDialogBase.InstanceOrNull is not { } review
        )
        {
            game.IsBattleSystem = false;
            game.LoadScene(GameManager.SCENE.CHARACTER_SELECT);
            return;
        }
        App.Log.Info("Review");
        review.Init(() =>
        {
            App.Settings.SetInt(SettingKeys.CHECK_REVIEW, 1);
            (m_isEndWait, m_isTap) = (true, false);
            m_phase = PHASE.MISSION_PROGRESS2;
        });
    }

    void SetResult1()
    {
        var masters = MasterDataManager.Instance;
        var game = GameManager.Instance;
        var r = m_record;
        m_playerGauge?.SetResultPlayerRankPoint(
            BattleResultRankData.Build(
                masters.PlayerRank,
                r.oldUserRank,
                r.oldUserPoint,
                r.newUserRank,
                r.newUserPoint,
                r.userAddPoint
            ),
            PlayerRankUpEnd,
            game.GetCharacterBattleIcon(game.SelectCharacterNumber)
        );
        m_characterGauge?.SetResultCharacterRankPoint(
            BattleResultRankData.Build(
                masters.Rank,
                r.oldCharacterRank,
                r.oldCharacterPoint,
                r.newCharacterRank,
                r.newCharacterPoint,
                r.characterAddPoint
            ),
            CharacterRankUpEnd,
            game.GetPlayerCharacterBattleIcon()
        );
        SetBtn();
        AnimEvResult1PlayerGaugeUp();
    }

    /// <summary>The gauges are on show: the player's gauge counts first.</summary>
    public void AnimEvResult1PlayerGaugeUp()
    {
        if (m_playerGauge is { } gauge)
            StartRoutine(gauge.SetAnimEvent());
        else
            AnimEvResult1CharacterGaugeUp();
    }

    /// <summary>The character's gauge counts; it follows the player's and the player's rank-up rewards.</summary>
    public void AnimEvResult1CharacterGaugeUp()
    {
        if (m_characterGauge is { } gauge)
            StartRoutine(gauge.SetAnimEvent());
        else
            BattleResultDraw();
    }

    /// <summary>Both gauges count at once.</summary>
    public void AnimEvResult1GaugeUp()
    {
        foreach (var gauge in (ReadOnlySpan<MissionResultPointCpt?>)[m_playerGauge, m_characterGauge])
            if (gauge is not null)
                StartRoutine(gauge.SetAnimEvent());
    }

    /// <summary>The player's gauge has counted: its rank-up rewards, if any, then the character's gauge.</summary>
    void PlayerRankUpEnd()
    {
        if (!RankUpRewards(true, AnimEvResult1CharacterGaugeUp))
            AnimEvResult1CharacterGaugeUp();
    }

    void CharacterRankUpEnd()
    {
        if (!RankUpRewards(false, BattleResultDraw))
            BattleResultDraw();
    }

    static bool RankUpRewards(bool isPlayer, Action endAction) =>
        BattleManager.InstanceOrNull?.StartRankUpEffect(isPlayer, endAction) ?? false;

    void BattleResultDraw()
    {
        PermissionButton();
        GameManager.Instance.IsBattleResult = true;
    }

    /// <summary>Fills the next page of missions, every row see-through until it holds one.</summary>
    void SetResult2()
    {
        var log = App.Log;
        m_page++;
        var total = m_record.missions.Count;
        var first = (m_page - 1) * MAX_ITEM;
        var rows = MissionResultPages.RowsOn(m_page, total, MAX_ITEM);
        m_missionBase?.SetActive(true);
        for (var i = 0; i < m_missionResultItemList.Count; i++)
        {
            log.Info($"i:{i}");
            m_missionResultItemList[i].InitAlpha();
        }
        log.Info($"MissionManager.Instance.ResultDrawData:{total - first}");
        for (var i = 0; i < m_missionResultItemList.Count; i++)
        {
            var item = m_missionResultItemList[i];
            // A page with fewer missions than rows is only as tall as its missions.
            item.Node.SetActive(i < rows);
            if (i >= rows)
                continue;
            log.Info($"no:{i}");
            item.SettingNewUi(m_record.missions[first + i], PlayClearSE);
        }
        m_resultMissionNum = Math.Max(total - first - rows, 0);
        SetBtn();
        GameManager.Instance.IsBattleResult = true;
    }

    /// <summary>
    /// The page comes in: the rows are filled in the next fixed step, stand a moment at the counts from before the
    /// battle, and count up one after another; once the last has played through the page's button comes up.
    /// </summary>
    IEnumerator MissionPageIn(int page)
    {
        if (page == 1)
            AnimEvResult2DrawProgress1();
        else
            AnimEvResult2DrawProgress2();
        var shown = page == 1 ? PHASE.MISSION_PROGRESS1 : PHASE.MISSION_PROGRESS2;
        while (m_phase != shown)
            yield return null;
        yield return Wait.Seconds(ROW_START_WAIT);
        if (page == 1)
            AnimEvResult2DrawProgress1PulusValue();
        else
            AnimEvResult2DrawProgress2PulusValue();
        while (m_missionResultItemList.Any(item => item.IsSetting && item.m_progressCpt?.CheckAnimesionFin() == false))
            yield return null;
        PermissionButton();
    }

    public void AnimEvResult2DrawProgress1() => m_phase = PHASE.MISSION_PROGRESS1_INIT;

    public void AnimEvResult2DrawProgress1PulusValue() => DrawRowsProgress();

    /// <summary>The first page's rows go back to their first state and out of sight; the second page follows.</summary>
    public void AnimEvResult2DrawProgress2()
    {
        foreach (var item in m_missionResultItemList)
        {
            item.ResetProgress();
            item.InitAlpha();
        }
        m_phase = PHASE.MISSION_PROGRESS2_INIT;
        m_isPlayClearSE = false;
    }

    public void AnimEvResult2DrawProgress2PulusValue() => DrawRowsProgress();

    void DrawRowsProgress()
    {
        foreach (var item in m_missionResultItemList)
            if (item.IsSetting)
                item.DrawProgress();
    }

    /// <summary>The page has played: its button comes up and answers.</summary>
    public void PermissionButton()
    {
        var hasNext = m_page switch
        {
            0 => m_resultMissionNum > 0,
            _ => MissionResultPages.HasNext(m_page, m_record.missions.Count, MAX_ITEM),
        };
        m_buttonNextObj?.SetActive(hasNext);
        m_buttonOkObj?.SetActive(!hasNext);
        m_isButtonsEnabled = true;
    }

    public void AnimEventTest() => App.Log.Info("Animation Event");

    /// <summary>The mission-clear sound, once a page however many rows clear on it.</summary>
    public void PlayClearSE()
    {
        if (m_isPlayClearSE)
            return;
        m_isPlayClearSE = true;
        SoundManager.InstanceOrNull?.PlayInGameSe(CLEAR_SOUND);
    }

    /// <summary>Both buttons are put away while a page counts, so that neither a tap nor the back key skips it.</summary>
    void SetBtn()
    {
        m_isButtonsEnabled = false;
        m_buttonNextObj?.SetActive(false);
        m_buttonOkObj?.SetActive(false);
    }

    public void NextBtn()
    {
        if (!m_isButtonsEnabled)
            return;
        if (m_phase == PHASE.P_CH_POINT && m_resultMissionNum > 0)
        {
            m_isButtonsEnabled = false;
            StartRoutine(MissionPageIn(1));
        }
        else if (m_phase == PHASE.MISSION_PROGRESS1 && MissionResultPages.HasNext(1, m_record.missions.Count, MAX_ITEM))
        {
            m_isButtonsEnabled = false;
            StartRoutine(MissionPageIn(2));
        }
        GameManager.Instance.IsBattleResult = false;
    }

    public void OKBtn()
    {
        if (!m_isButtonsEnabled || m_phase == PHASE.END_WAIT)
            return;
        m_phase = PHASE.END;
        GameManager.Instance.IsBattleResult = false;
    }

    public void SetEnd()
    {
        if (m_phase != PHASE.END_WAIT)
            m_phase = PHASE.END;
    }

    /// <summary>The back key does what the shown button does, while one is waiting.</summary>
    public void OnBackKey()
    {
        if (GameManager.Instance.IsBattleResult)
            PlayAndroidBackKey();
    }

    public void PlayAndroidBackKey()
    {
        if (m_buttonOkObj is { ActiveSelf: true })
            OKBtn();
        else
            NextBtn();
    }

    /// <summary>Whether a tap on the screen may leave it: the last page is up, or the leave has begun.</summary>
    public bool EndCheck() =>
        m_phase > PHASE.FADE_OUT && m_phase < PHASE.P_CH_POINT_INIT
        || m_buttonOkObj is { ActiveSelf: true } && m_isButtonsEnabled;

    void SceneChange()
    {
        if (m_isTap)
            return;
        if (OptionMenuManager.InstanceOrNull?.DebugOnlineDelayLog == true)
            GameManager.Instance.DebugLogs.SaveLogText();
        (m_isTap, m_isEndWait, m_endWait) = (true, true, 0);
        m_phase = PHASE.END_WAIT;
    }
}
