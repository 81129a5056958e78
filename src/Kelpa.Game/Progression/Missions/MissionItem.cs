/*
 * Runs one mission row from its record to its claim and reopening. Init and UpdateNormalParam both
 * go through Fill, which derives the row's type and opening time, then WriteTexts, ShowBase and
 * ShowContents, which draw them. CreateEffect starts a claim's fly-out, and the fixed update
 * carries it on: the effect rises and flies, the row fades out, is redrawn and fades in. The same
 * update counts a waiting row down and opens it through SetRelease, which a paid opening also ends
 * in. The type, the opening time and the record are shared by all these steps, so the record must
 * be current before anything is drawn.
 */
using MissionMaster = Kelpa.Game.Server.MasterData_Mission.Param;

namespace Kelpa.Game.Progression;

/// <summary>
/// One row of the mission screen: a mission in progress, cleared or waiting to open. A waiting row counts down on the
/// server clock and opens on the device when its time comes; the row also prices opening it early.
/// </summary>
public sealed class MissionItem : Component
{
    /// <summary>
    /// NORMAL, CLEAR and NEXT double as indexes into m_baseObjs, so their order is fixed by that
    /// list.
    /// </summary>
    public enum TYPE
    {
        NORMAL,
        CLEAR,
        NEXT,
        NONE,
    }

    /// <summary>
    /// The steps of the redraw after a claim, taken in this order by StepRedraw. StepEffect enters
    /// at NORMAL_DRAW_OFF when the effect reaches its top, and the phase rests at END until the
    /// next claim.
    /// </summary>
    public enum RELEASE_DRAW_PHASE
    {
        NONE,
        NORMAL_DRAW_OFF,
        RELEASE_INIT,
        RELEASE_DRAW_ON,
        END,
    }

    public enum FADE_TYPE
    {
        NOT,
        IN,
        OUT,
        MAX,
    }

    public const float FIXED_STEP = 1 / 30f;
    /// <summary>
    /// Shorter than a fixed step, so the effect climbs by RISE_STEP on every step: from 0 it
    /// reaches the top of 40 in four.
    /// </summary>
    const float RISE_INTERVAL = 0.005f;
    const float RISE_STEP = 10;
    const float RISE_TOP = 40;
    const float FADE_TIME = 0.3f;
    const float COUNTDOWN_INTERVAL = 1;
    const string WAITING_PREFIX = "次のミッションまで ";
    public static readonly Vector3 ICON_SIZE_NORMAL = new(0.85f, 0.85f, 0.85f);
    public static readonly Vector3 ICON_SIZE_CHARA = new(0.85f, 0.85f, 0.85f);

    // Set by the layout.
    public List<Node> m_baseObjs = [];
    public Node? m_baseImage;
    public Image m_iconImage = null!;
    public Node? m_iconBG;
    public Label m_missionName = null!;
    public KitGauge m_gage = null!;
    public Label m_gageText = null!;
    public Label m_rewardText = null!;
    public Label m_nextTimeText = null!;
    public Label? m_nextTimeRichText;
    public RectNode m_effectBaseObj = null!;
    public RectNode? m_effectBaseOutObj;
    public RectNode m_grpupRoot = null!;
    public Node m_missionContentsBase = null!;
    public Node m_missionContents = null!;
    public Node m_missionContentsNext = null!;
    public Node m_clearIcon = null!;
    public Node m_changeIcon = null!;
    public Node m_nextOpenBtnObj = null!;
    public Control? m_clearButton;
    public Control? m_changeButton;

    /// <summary>
    /// The caller's own record and not a copy: WriteTexts and SetRelease write into it.
    /// </summary>
    public UserMissionItem? m_userMissionItem;
    /// <summary>
    /// The row's place on the screen. The save data and the button actions are addressed by it, not
    /// by the mission's id.
    /// </summary>
    public int m_number = -1;
    public int m_missionId = -1;
    /// <summary>
    /// A TYPE held as a number; -1 until a record is filled in, which matches no base.
    /// </summary>
    public int m_type = -1;
    Action<int>? m_changeAction;
    Action<int>? m_clearAction;
    Action<int>? m_releaseAction;
    public int m_rewardNum = -1;
    public MissionRewardEffect? m_missionRewardEffect;
    public bool m_isEffectMove;
    public bool m_isAnimation;
    public float m_effectMoveWait;
    public float m_effectPosY;
    public RELEASE_DRAW_PHASE m_releaseDrawPhase;
    public float m_releaseDrawWait;
    public float m_releaseTimeWait;
    /// <summary>
    /// The record's release date in local time, the form in which it is compared with the game's
    /// clock.
    /// </summary>
    public DateTime m_nextTime;
    public FADE_TYPE m_fadeType;
    /// <summary>
    /// True while a fade runs; StepRedraw waits for it to clear before it changes the hidden row.
    /// </summary>
    public bool m_isFadeInOutStart;

    public Label NextTimeText => m_nextTimeText;
    public int RewardNum => m_rewardNum;
    public Node MissionContentsBase => m_missionContentsBase;
    public TYPE Type => (TYPE)m_type;

    static GameManager Game => GameManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;
    static MissionScene? Scene => MissionScene.InstanceOrNull;

    public void Init(
        int number,
        UserMissionItem item,
        Action<int>? changeAction = null,
        Action<int>? clearAction = null,
        Action<int>? releaseAction = null
    )
    {
        (m_changeAction, m_clearAction, m_releaseAction) = (changeAction, clearAction, releaseAction);
        // Must be set before Fill, which saves the release date at this place. The actions may be
        // null, as in the dialog's copy, and the buttons then do nothing.
        m_number = number;
        if (Fill(item) is not { } master)
            return;
        IdentifiedMission();
        WriteTexts(item, master);
        // An active mission whose release date is still ahead is shown as waiting, whatever its
        // state says.
        if (Type == TYPE.NORMAL && m_nextTime > Game.CurrentTime)
            m_type = (int)TYPE.NEXT;
        ShowBase();
        ShowContents();
    }

    /// <summary>The row takes a new record; <paramref name="isEffect"/> shows it and fades it in.</summary>
    public void UpdateNormalParam(UserMissionItem item, bool isActive, bool isChange, bool isEffect)
    {
        IdentifiedMission();
        if (Fill(item) is not { } master)
            return;
        WriteTexts(item, master);
        // A date up to one second ahead counts as open here. SetRelease comes through with a date
        // it has just taken from the clock, and the margin keeps that row from falling back to
        // waiting. A change skips the test altogether.
        if (!isChange && Type == TYPE.NORMAL && m_nextTime > Game.CurrentTime.AddSeconds(1))
            m_type = (int)TYPE.NEXT;
        ShowBase();
        // Without the effect the contents stay hidden, as ShowBase left them; after a claim
        // StepRedraw brings them back in its RELEASE_DRAW_ON phase.
        if (!isEffect)
            return;
        ShowContents();
        StartRoutine(FadeInOut(true, FADE_TIME));
    }

    /// <summary>
    /// Holds the record and notes its release date at the row's place, so that a mission still to come shows as new
    /// once it opens. Gives the master row, or none when the master data does not know the mission.
    /// </summary>
    MissionMaster? Fill(UserMissionItem item)
    {
        m_userMissionItem = item;
        m_missionId = item.missionItemId;
        // A record in the reward state is drawn as waiting for its next mission. An unlisted state
        // passes through as its number, and shows a base only if that number happens to be an
        // index of one.
        m_type = item.state switch
        {
            UserMissionItem.STATE_ACTIVE => (int)TYPE.NORMAL,
            UserMissionItem.STATE_CLEAR => (int)TYPE.CLEAR,
            UserMissionItem.STATE_REWARD => (int)TYPE.NEXT,
            _ => item.state,
        };
        // Type and opening time are set before the master lookup, so they follow the record even
        // when the mission is unknown and the callers stop there.
        m_nextTime = TimeUtil.GetLocalDateTimeMilliSec(item.releaseDate);
        Save.SetMissionReleaseDate(m_number, item.releaseDate, true);
        return MasterOf(item);
    }

    static MissionMaster? MasterOf(UserMissionItem item) =>
        MasterDataManager.Instance.Mission.GetData(item.missionItemId);

    void WriteTexts(UserMissionItem item, MissionMaster master)
    {
        var masters = MasterDataManager.Instance;
        var name = item.charaId > 0 ? masters.Character.GetCharacterName(item.charaId) : "";
        m_missionName.Text = MissionText(master, name);
        SetIconImg(item.charaId, master.target);
        // For a winning streak the progress in the record is overwritten. With a goal of 5 and 3
        // wins it becomes 3 and reads "3 / 5"; once cleared it is set to 5, whatever the win count
        // says.
        if (master.type == Protocol.MissionItem.TYPE_CONTINUE_WIN)
            item.times = item.state == UserMissionItem.STATE_CLEAR ? master.count : item.winCount;
        m_gage.Show(item.times, master.count);
        m_gageText.Text = $"{item.times} / {master.count}";
        m_rewardText.Text = "×" + master.reward;
        // Kept for CreateEffect, which passes it to the fly-out.
        m_rewardNum = master.reward;
    }

    /// <summary>The master text with its count and the character's name put in.</summary>
    public static string MissionText(MissionMaster master, string characterName) =>
        master
            .text.Replace("〇", master.count.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("△", characterName);

    public void SetIconImg(int charaId, int target)
    {
        if (charaId <= 0)
        {
            m_iconBG?.SetActive(true);
            var icons = Scene?.IconImages;
            // A target outside the scene's icon list, or a missing scene, leaves the picture empty
            // instead of failing.
            m_iconImage.Sprite = icons is not null && target >= 0 && target < icons.Count ? icons[target] : null;
            m_iconImage.LocalScale = ICON_SIZE_NORMAL;
            return;
        }
        m_iconBG?.SetActive(false);
        var masters = MasterDataManager.Instance;
        // The numeric id is first turned into the character id that costumes are filed under;
        // without a default costume the picture stays empty.
        var costume = masters.Costume.GetDefaultDataFromCharacterId(masters.Character.GetCharacterId(charaId));
        m_iconImage.Sprite = costume is null ? null : ResourceManager.Instance.GetCharacterIconSquare(costume.icon);
        m_iconImage.LocalScale = ICON_SIZE_CHARA;
    }

    public void IdentifiedMission() => Save.IdentifiedMission(m_number, true);

    /// <summary>For the copy inside the change dialog, which offers no buttons of its own.</summary>
    public void SetMissionDialogType()
    {
        m_clearIcon.SetActive(false);
        m_changeIcon.SetActive(false);
        m_nextOpenBtnObj.SetActive(false);
    }

    public void TutorialMissionItemSetting(bool isActive)
    {
        // A row built without these buttons skips the assignment.
        m_clearButton?.Interactable = isActive;
        m_changeButton?.Interactable = isActive;
    }

    /// <summary>
    /// Shows the base that matches the type and hides the contents, so a caller that wants them
    /// visible must show them afterwards. The change icon is left as it was.
    /// </summary>
    void ShowBase()
    {
        for (var i = 0; i < m_baseObjs.Count; i++)
            m_baseObjs[i].SetActive(i == m_type);
        m_missionContents.SetActive(false);
        m_missionContentsNext.SetActive(false);
        m_clearIcon.SetActive(false);
    }

    /// <summary>
    /// Expects ShowBase to have run just before, since it only switches on what the type needs. A
    /// type outside the three cases shows no contents.
    /// </summary>
    void ShowContents()
    {
        switch (Type)
        {
            case TYPE.NEXT:
                m_missionContentsNext.SetActive(true);
                SetNext(m_userMissionItem!.releaseDate);
                break;
            case TYPE.CLEAR:
                m_missionContents.SetActive(true);
                m_clearIcon.SetActive(true);
                // ShowBase does not touch this icon, so a row that was in progress before would
                // otherwise keep it.
                m_changeIcon.SetActive(false);
                break;
            case TYPE.NORMAL:
                m_missionContents.SetActive(true);
                m_changeIcon.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Works the time out again from the date at each call, so the countdown follows the clock and
    /// gathers no error from the fixed steps.
    /// </summary>
    public void SetNext(long releaseDate)
    {
        m_nextTime = TimeUtil.GetLocalDateTimeMilliSec(releaseDate);
        var text = CountdownText(m_nextTime - Game.CurrentTime);
        m_nextTimeText.Text = WAITING_PREFIX + text;
        m_nextTimeRichText?.Text = text;
    }

    /// <summary>Hours, minutes and seconds left; whole days are not shown.</summary>
    public static string CountdownText(TimeSpan left)
    {
        // Without this a time just past would print minus signs within the digits.
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        // Hours is the part below a day, so 25 hours, 3 minutes and 7 seconds read "01:03:07".
        // Fractions of a second are dropped.
        return $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    /// <summary>A minute of waiting costs a jewel, from 1 and up to the cap; whole days cost nothing.</summary>
    public static int ReleasePrice(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        // Before the cap, 1 hour 30 minutes gives 60 + 30 + 1 = 91, and no time left gives 1.
        // Hours leaves whole days out, so 24 hours and 5 minutes give 6.
        var price = left.Hours * 60 + left.Minutes + 1;
        return price < MissionManager.SOON_RELEASE_USE_MAX_JEWEL ? price : MissionManager.SOON_RELEASE_USE_MAX_JEWEL;
    }

    /// <summary>
    /// Priced from the clock at the moment of the call, so the result falls while the row waits.
    /// </summary>
    public int GetSoonReleaseUseJewelValue() => ReleasePrice(m_nextTime - Game.CurrentTime);

    /// <summary>The countdown as shown: the bare time where the row has a rich text, else the sentence.</summary>
    public string ReleaseTimeText() => m_nextTimeRichText?.Text ?? m_nextTimeText.Text;

    // Buttons

    public void ChangeButton() => Act(m_changeAction);

    public void ClearButton() => Act(m_clearAction);

    public void ReleaseButton() => Act(m_releaseAction);

    /// <summary>
    /// The shared gate of the three buttons: a press counts only when an action was given and
    /// button input is permitted. The action receives the row's place.
    /// </summary>
    void Act(Action<int>? action)
    {
        if (action is not null && Game.IsBtnFuncPermit)
            action(m_number);
    }

    // The claim's fly-out

    public void CreateEffect()
    {
        if (Scene is not { } scene)
            return;
        var effectNode = scene.m_flyOutTemplate();
        m_effectBaseObj.AddChild(effectNode);
        effectNode.LocalPosition = Vector3.Zero;
        effectNode.LocalScale = Vector3.One;
        m_missionRewardEffect = effectNode.Get<MissionRewardEffect>();
        m_missionRewardEffect?.Init(m_rewardNum, m_number);
        // Read after the effect's own Init, so the rise starts from wherever the effect stands by
        // then.
        m_effectPosY = effectNode.LocalPosition.Y;
        // The effect's holder moves to the outer node with its place on screen kept.
        if (m_effectBaseOutObj is not null)
            m_effectBaseObj.SetParent(m_effectBaseOutObj, keepWorldPose: true);
        // From here StepEffect drives the effect at each fixed update.
        m_isEffectMove = true;
        scene.m_tokenBonusButton.ValueIconSetting();
    }

    protected override void OnFixedUpdate()
    {
        // The order matters: when the effect reaches its top, the redraw starts in the same step,
        // and a row that the redraw turns to waiting is counted down in that step too.
        StepEffect();
        StepRedraw();
        StepCountdown();
    }

    /// <summary>
    /// Two stages, told apart by m_isAnimation: first the effect climbs in place, then it moves by
    /// its own Move until that reports the end. The last part cleans up, so that the next claim
    /// starts from zero.
    /// </summary>
    void StepEffect()
    {
        if (!m_isEffectMove || m_missionRewardEffect is not { } effect)
            return;
        if (!m_isAnimation)
        {
            m_effectMoveWait += FIXED_STEP;
            if (m_effectMoveWait >= RISE_INTERVAL)
            {
                m_effectMoveWait = 0;
                m_effectPosY += RISE_STEP;
                if (m_effectPosY >= RISE_TOP)
                {
                    m_effectPosY = RISE_TOP;
                    m_isAnimation = true;
                    // The row's redraw starts here, alongside the flight, and does not wait for
                    // the effect to land.
                    m_releaseDrawPhase = RELEASE_DRAW_PHASE.NORMAL_DRAW_OFF;
                    effect.StartTokenIconMove();
                }
            }
            var position = effect.Node.LocalPosition;
            // Only the height changes; the other coordinates stay as they were.
            effect.Node.LocalPosition = position with { Y = m_effectPosY };
            return;
        }
        if (!effect.Move())
            return;
        // Landed: a row not in progress takes the waiting look directly, with index 2 as the base
        // of TYPE.NEXT.
        if (Type != TYPE.NORMAL)
        {
            m_baseObjs[0].SetActive(false);
            m_baseObjs[1].SetActive(false);
            m_baseObjs[2].SetActive(true);
            m_missionContents.SetActive(false);
            m_clearIcon.SetActive(false);
            m_missionContentsNext.SetActive(true);
        }
        else
        {
            m_changeIcon.SetActive(true);
        }
        Scene?.DrawMask(false);
        effect.Node.Destroy();
        (m_isEffectMove, m_isAnimation, m_effectMoveWait, m_effectPosY) = (false, false, 0, 0);
        m_missionRewardEffect = null;
    }

    void StepRedraw()
    {
        switch (m_releaseDrawPhase)
        {
            case RELEASE_DRAW_PHASE.NORMAL_DRAW_OFF:
                m_releaseDrawWait += FIXED_STEP;
                // The wait starts at 0 and has just grown, so the fade-out begins on the first
                // step of this phase.
                if (m_releaseDrawWait >= 0)
                {
                    StartRoutine(FadeInOut(false, FADE_TIME));
                    m_releaseDrawWait = 0;
                    m_releaseDrawPhase = RELEASE_DRAW_PHASE.RELEASE_INIT;
                }
                break;
            // Holds here until no fade is running, so that the type changes only after the
            // fade-out.
            case RELEASE_DRAW_PHASE.RELEASE_INIT when !m_isFadeInOutStart:
                m_releaseDrawPhase = RELEASE_DRAW_PHASE.RELEASE_DRAW_ON;
                // The record is read at this point, so one that was replaced during the fade
                // decides what the row turns into.
                if (m_userMissionItem?.state == UserMissionItem.STATE_REWARD)
                {
                    m_type = (int)TYPE.NEXT;
                    SetNext(m_userMissionItem.releaseDate);
                }
                break;
            case RELEASE_DRAW_PHASE.RELEASE_DRAW_ON:
                m_releaseDrawWait += FIXED_STEP;
                // The row stays faded out for about nine more steps before the new look is put in.
                if (m_releaseDrawWait < FADE_TIME)
                    break;
                m_releaseDrawWait = 0;
                m_baseImage?.SetActive(true);
                // Hides the contents again, so the branches below must show those of the new type
                // before the fade-in starts.
                ShowBase();
                if (Type == TYPE.NORMAL)
                {
                    m_missionContents.SetActive(true);
                    m_changeIcon.SetActive(true);
                }
                else if (Type == TYPE.NEXT)
                {
                    m_missionContentsNext.SetActive(true);
                    SetNext(m_userMissionItem!.releaseDate);
                }
                StartRoutine(FadeInOut(true, FADE_TIME));
                m_releaseDrawPhase = RELEASE_DRAW_PHASE.END;
                break;
        }
    }

    void StepCountdown()
    {
        if (Type != TYPE.NEXT || m_userMissionItem is null)
            return;
        // Time is up. An open release dialog goes first, as its offer no longer applies, and
        // SetRelease then makes the record active, which takes the type off NEXT and ends this
        // countdown.
        if (m_nextTime <= Game.CurrentTime)
        {
            if (Scene?.MissionReleaseDialog is not null)
                Scene.CloseDialog();
            SetRelease();
            return;
        }
        // About thirty steps make one refresh of the texts; the opening test above still runs at
        // every step.
        m_releaseTimeWait += FIXED_STEP;
        if (m_releaseTimeWait < COUNTDOWN_INTERVAL)
            return;
        m_releaseTimeWait = 0;
        SetNext(m_userMissionItem.releaseDate);
        // Comes after SetNext, so the row's texts are already new when the dialog fills itself
        // again.
        Scene?.MissionReleaseDialog?.SetReleaseParam();
    }

    IEnumerator FadeInOut(bool isIn, float interval)
    {
        var type = isIn ? FADE_TYPE.IN : FADE_TYPE.OUT;
        // A second request in the direction already running ends at once, so the fade is not
        // restarted from its first frame.
        if (m_isFadeInOutStart && m_fadeType == type)
            yield break;
        (m_isFadeInOutStart, m_fadeType) = (true, type);
        var elapsed = 0f;
        while (elapsed <= interval)
        {
            // The share of the time passed: 0.15 of 0.3 seconds gives half opacity in either
            // direction.
            var t = elapsed / interval;
            m_grpupRoot.Alpha = isIn ? t : 1 - t;
            elapsed += DeltaTime;
            yield return null;
        }
        // The loop ends once the time is exceeded and may never draw the last value, so it is set
        // outright.
        m_grpupRoot.Alpha = isIn ? 1 : 0;
        (m_isFadeInOutStart, m_fadeType) = (false, FADE_TYPE.NOT);
    }

    // Opening a waiting mission

    public void SetReleaseParam()
    {
        if (m_userMissionItem is not { } item || Scene is not { } scene)
            return;
        // The price is asked from the scene at the press. Only a good answer opens the row, but
        // button input is permitted again after any answer.
        ApiLoadWrapper.CallMissionRelease(item.id, scene.GetSoonReleaseUseJewelValue(m_number), answer =>
        {
            if (answer?.result == ApiResult.RESULT_OK)
                SetRelease();
            Game.PermitBtnOperateTiming();
        });
    }

    /// <summary>The mission opens on the device: now, in progress, faded in.</summary>
    public void SetRelease()
    {
        if (m_userMissionItem is not { } item)
            return;
        // The date and state must change before the update below, because Fill derives the type
        // and the opening time from the record.
        item.releaseDate = TimeUtil.GetUnixTimeMilliSec(Game.CurrentTime);
        item.state = UserMissionItem.STATE_ACTIVE;
        UpdateNormalParam(item, false, false, true);
        // A known mission has had this base hidden by ShowBase already; for one missing from the
        // master data the update stops early, and this still removes the waiting look.
        if (m_baseObjs.Count > 2)
            m_baseObjs[2].SetActive(false);
        Save.IdentifiedAllMission();
    }
}
