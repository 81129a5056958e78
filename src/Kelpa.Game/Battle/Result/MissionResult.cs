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

    /// <summary>How long a page stands before its rows count, and between one row and the next.</summary>
    const float ROW_START_WAIT = 0.4f;
    const float ROW_WAIT = 0.3f;

    const string ROW_COUNT_SOUND = "SE_CHARACTER_RANK_UP";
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
    public List<(Node Row, Label Title, Label Count, Label Plus, Node Clear)> m_rows = [];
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
                    if (OptionMenuManager.InstanceOrNull?.DebugOnlineDelayLog == true)
                        GameManager.Instance.DebugLogs.SaveLogText();
                    GameManager.Instance.IsBattleSystem = false;
                    GoHomeOrAskForReview();
                }
                break;
        }
    }

    /// <summary>After an online win the player may be asked, once, for an opinion of the game before going home.</summary>
    void GoHomeOrAskForReview()
    {
        var game = GameManager.Instance;
        void GoHome() => game.LoadScene(GameManager.SCENE.CHARACTER_SELECT);
        if (
            !ReviewDialogBase.IsDue(m_record.isWin && game.IsOnlineBattle, game.UserData.rank)
            || ReviewDialogBase.InstanceOrNull is not { } review
        )
        {
            GoHome();
            return;
        }
        App.Settings.SetInt(SettingKeys.CHECK_REVIEW, 1);
        review.Init(GoHome);
    }

    void SetResult1()
    {
        var masters = MasterDataManager.Instance;
        var game = GameManager.Instance;
        var r = m_record;
        m_playerGauge?.Setup(
            BattleResultRankData.Build(
                masters.PlayerRank,
                r.oldUserRank,
                r.oldUserPoint,
                r.newUserRank,
                r.newUserPoint,
                r.userAddPoint
            ),
            true,
            PlayerRankUpEnd,
            game.GetCharacterBattleIcon(game.SelectCharacterNumber)
        );
        m_characterGauge?.Setup(
            BattleResultRankData.Build(
                masters.Rank,
                r.oldCharacterRank,
                r.oldCharacterPoint,
                r.newCharacterRank,
                r.newCharacterPoint,
                r.characterAddPoint
            ),
            false,
            CharacterRankUpEnd,
            game.GetPlayerCharacterBattleIcon()
        );
        SetBtn();
        if (m_playerGauge is { } gauge)
            StartRoutine(gauge.SetAnimEvent());
        else
            StartCharacterGauge();
    }

    /// <summary>The player's gauge has counted: its rank-up rewards, if any, then the character's gauge.</summary>
    void PlayerRankUpEnd()
    {
        if (!RankUpRewards(true, StartCharacterGauge))
            StartCharacterGauge();
    }

    void StartCharacterGauge()
    {
        if (m_characterGauge is { } gauge)
            StartRoutine(gauge.SetAnimEvent());
        else
            BattleResultDraw();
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
        var hasMissions = m_resultMissionNum > 0;
        m_buttonNextObj?.SetActive(hasMissions);
        m_buttonOkObj?.SetActive(!hasMissions);
        m_isButtonsEnabled = true;
        GameManager.Instance.IsBattleResult = true;
    }

    /// <summary>Fills the next page of missions.</summary>
    void SetResult2()
    {
        m_page++;
        var total = m_record.missions.Count;
        var first = (m_page - 1) * MAX_ITEM;
        var rows = MissionResultPages.RowsOn(m_page, total, MAX_ITEM);
        m_missionBase?.SetActive(true);
        for (var i = 0; i < m_rows.Count; i++)
        {
            var row = m_rows[i];
            row.Row.SetActive(i < rows);
            if (i >= rows)
                continue;
            var mission = m_record.missions[first + i];
            row.Title.Text = mission.title;
            row.Count.Text = CountText(mission.startPoint, mission.maxPoint);
            row.Plus.Text = "+" + mission.addPoint;
            row.Clear.SetActive(false);
        }
        m_resultMissionNum = Math.Max(total - first - rows, 0);
        SetBtn();
        m_isPlayClearSE = false;
        GameManager.Instance.IsBattleResult = true;
        StartRoutine(DrawProgress(first, rows, MissionResultPages.HasNext(m_page, total, MAX_ITEM)));
    }

    /// <summary>
    /// The page's rows count up one after another, each with a tick, and a cleared one shows its mark; the first
    /// clear of the page rings out. Then the page's button comes up.
    /// </summary>
    IEnumerator DrawProgress(int first, int rows, bool hasNext)
    {
        yield return Wait.Seconds(ROW_START_WAIT);
        for (var i = 0; i < rows; i++)
        {
            var mission = m_record.missions[first + i];
            var row = m_rows[i];
            if (mission.addPoint > 0)
                SoundManager.InstanceOrNull?.PlayInGameSe(ROW_COUNT_SOUND);
            var now = Math.Min(mission.startPoint + mission.addPoint, mission.maxPoint);
            row.Count.Text = CountText(now, mission.maxPoint);
            if (mission.isClear)
            {
                row.Clear.SetActive(true);
                PlayClearSE();
            }
            yield return Wait.Seconds(ROW_WAIT);
        }
        m_buttonNextObj?.SetActive(hasNext);
        m_buttonOkObj?.SetActive(!hasNext);
        m_isButtonsEnabled = true;
    }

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

    static string CountText(int count, int max) => count + "/" + max;

    public void NextBtn()
    {
        if (!m_isButtonsEnabled)
            return;
        if (m_phase == PHASE.P_CH_POINT)
            m_phase = PHASE.MISSION_PROGRESS1_INIT;
        else if (m_phase == PHASE.MISSION_PROGRESS1 && MissionResultPages.HasNext(1, m_record.missions.Count, MAX_ITEM))
            m_phase = PHASE.MISSION_PROGRESS2_INIT;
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
        (m_isTap, m_isEndWait, m_endWait) = (true, true, 0);
        m_phase = PHASE.END_WAIT;
    }
}
