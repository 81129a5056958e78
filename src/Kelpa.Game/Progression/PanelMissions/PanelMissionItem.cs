/*
 * Holds one cell of a board and the timer that ends a one-time effect. The board calls InitPanel
 * with the cell's data and a callback, and SelectButton later gives that same data back through
 * the callback. Once the screen is visible, the board calls SetActiveClearAnimeFrame, which relies
 * on the done frame that InitPanel has set.
 */
using static System.Globalization.CultureInfo;

namespace Kelpa.Game.Progression;

/// <summary>One cell of a panel board: its count, its frames for being chosen and cleared, and its button.</summary>
public sealed class PanelMissionItem : Component
{
    public UserPanelMissionItem? m_userPanelMissionItem;
    /// <summary>
    /// Stays -1 until InitPanel has run. After that it is the position on the board from 0, and
    /// also the number under which the clear is recorded as seen.
    /// </summary>
    public int m_number = -1;
    public Node? m_selectFrame;
    public Node? m_clearAnimeFrame;
    public Node? m_clearDoneFrame;
    public Label? m_countText;

    /// <summary>Shows at a glance what the cell asks for.</summary>
    public Image? m_typeIcon;
    public Kelpa.Protocol.PanelMissionItem? m_panelMissionItem;
    public Action<int, UserPanelMissionItem?, Kelpa.Protocol.PanelMissionItem>? m_selectAction;

    const string STAMP_SE = "SE_MISSION_CLEAR";

    static GameManager Game => GameManager.Instance;

    public void InitPanel(
        int number,
        UserPanelMissionItem? user,
        Kelpa.Protocol.PanelMissionItem definition,
        bool isClearShown,
        Action<int, UserPanelMissionItem?, Kelpa.Protocol.PanelMissionItem>? selectAction
    )
    {
        (m_userPanelMissionItem, m_panelMissionItem, m_number, m_selectAction) = (
            user,
            definition,
            number,
            selectAction
        );
        if (m_countText != null)
            m_countText.Text = "×" + definition.times.ToString(InvariantCulture);
        // The done frame means the clear was seen on an earlier occasion. The animated one stays
        // off until the board says the screen is visible.
        m_clearDoneFrame?.SetActive(isClearShown);
        m_clearAnimeFrame?.SetActive(false);
        if (m_typeIcon != null)
            m_typeIcon.Sprite = Kit.Sprite(IconOf(definition));
    }

    /// <summary>
    /// Arms are tried from the top, so a named character family wins over every type. A play
    /// mission for neither side falls through to the battle icon.
    /// </summary>
    static string IconOf(Kelpa.Protocol.PanelMissionItem definition) =>
        (definition.charaCategoly.Length > 0, definition.type, definition.targetType) switch
        {
            (true, _, _) => "character",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_PLAY, Kelpa.Protocol.PanelMissionItem.TARGET_TYPE_HUNTER) =>
                "hunter",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_PLAY, Kelpa.Protocol.PanelMissionItem.TARGET_TYPE_CHALLENGER) =>
                "challenger",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_WIN, _) => "crown",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_CONTINUE_WIN, _) => "trophy",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_CAPTURE, _) => "net",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_HELP, _) => "hand",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_ITEM, _) => "chest",
            (_, Kelpa.Protocol.PanelMissionItem.TYPE_NOT_CAUGHT, _) => "shield",
            _ => "battle",
        };

    public void SelectButton()
    {
        // The definition shows that InitPanel has run. The player's record may still be null and
        // is passed on as it is.
        if (m_selectAction is null || m_panelMissionItem is null || !Game.IsBtnFuncPermit)
            return;
        m_selectAction(m_number, m_userPanelMissionItem, m_panelMissionItem);
    }

    public void SetActiveSelectFrame(bool isActive) => m_selectFrame?.SetActive(isActive);

    /// <summary>Plays the clear once: a cell already marked as seen keeps its mark and plays nothing.</summary>
    public void SetActiveClearAnimeFrame()
    {
        // Needs a record that is no longer active, and no done frame showing. A missing done frame
        // counts as not showing.
        var isActive =
            m_clearDoneFrame?.ActiveSelf != true
            && m_userPanelMissionItem is { state: not UserPanelMissionItem.STATE_ACTIVE };
        m_clearAnimeFrame?.SetActive(isActive);
        if (!isActive)
            return;
        // Recorded as the effect starts, so leaving midway does not bring it back.
        Game.m_userSaveData.IdentifiedPanelClearEff(m_number, true);
        SoundManager.Instance.PlayOutGameSe(STAMP_SE);
    }
}

/// <summary>Takes a one-time effect away once it has played, so that it does not stay over the board.</summary>
public sealed class PanelEffectTimer : Component
{
    public float m_seconds = 3;
    float m_time;

    /// <summary>
    /// Starts the count anew at each activation, so an effect switched on again gets its full time.
    /// </summary>
    protected override void OnEnable() => m_time = 0;

    protected override void OnUpdate()
    {
        m_time += DeltaTime;
        // Switches off its own node, the one that carries the effect.
        if (m_time >= m_seconds)
            Node.SetActive(false);
    }
}
