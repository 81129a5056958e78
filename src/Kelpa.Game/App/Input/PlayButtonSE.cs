namespace Kelpa.Game.App;

/// <summary>
/// How a press closes the button gate and sounds. A button without this component gets the defaults, unless its
/// sound is the empty text, which leaves both gate and sound alone.
/// </summary>
public sealed class PlayButtonSE : Component
{
    public const float BTN_REFUSE_TIME_SEC = 0.3f;

    bool m_isPlaySoundOneTime;
    bool m_isPlaySoundProhibition;

    public bool IsPermitBtnMashing { get; init; }
    public bool IsPermitBtnSimultaneous { get; init; }
    public float BtnRefuseTime { get; init; } = BTN_REFUSE_TIME_SEC;

    /// <summary>The gate also waits for the end of a window animation.</summary>
    public bool IsPermitBtnOperateTiming { get; set; }
    public bool IsPlaySE { get; set; } = true;
    public bool IsPlaySEOnly { get; init; }
    public TAP_SE_TYPE SeType { get; init; } = TAP_SE_TYPE.SE_TAP1;

    /// <summary>Only the first press after each showing sounds.</summary>
    public bool IsOneTime { get; init; }

    /// <summary>After a press it stays silent until <see cref="PermitOperateTiming"/> allows it again.</summary>
    public bool IsOperateTiming { get; init; }

    /// <summary>Runs after the control's own action, which must still find the gate open.</summary>
    public static void OnPressed(Pressable control)
    {
        if (control.Get<PlayButtonSE>() is { } settings)
            settings.ReservePlayTapSE();
        else if (control.Sound != "")
            new PlayButtonSE
            {
                SeType = Enum.TryParse(control.Sound, out TAP_SE_TYPE type) ? type : TAP_SE_TYPE.SE_TAP1,
            }.ReservePlayTapSE();
    }

    public void Init() => m_isPlaySoundOneTime = m_isPlaySoundProhibition = false;

    public void PermitOperateTiming(bool setProhibition) => m_isPlaySoundProhibition = setProhibition;

    public void ReservePlayTapSE()
    {
        var game = GameManager.Instance;
        if (!game.IsBtnFuncPermit)
            return;

        if (!IsPlaySEOnly && !IsPermitBtnMashing && !IsPermitBtnSimultaneous)
            game.SetBtnFuncRefuseTime(BtnRefuseTime, IsPermitBtnOperateTiming);
        if (!IsPlaySE || (IsOneTime && m_isPlaySoundOneTime) || (IsOperateTiming && m_isPlaySoundProhibition))
            return;

        game.ReservePlayTapSE(SoundManager.Instance.SeIDNameDic[SeType]);
        m_isPlaySoundOneTime = m_isPlaySoundProhibition = true;
    }

    protected override void OnEnable() => Init();
}
