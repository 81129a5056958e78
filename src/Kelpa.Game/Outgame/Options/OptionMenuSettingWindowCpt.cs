/*
 * Runs the volume settings as a small state machine driven by OnUpdate. The first update after
 * enabling loads the stored volumes and keeps a second copy, the next ends the set-up, and from
 * then on slider edits count. Slider and switch callbacks only change the working fields and raise
 * m_isChangeVolume; the next update shows and plays the result. Save stores the working values,
 * Revert plays the copies again, and both end in CloseWindow, which shuts out further edits.
 */
using System.Globalization;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The music and effect volumes. Every change is heard at once; Save keeps it, and Close or the back key puts back
/// what was heard when the window opened.
/// </summary>
public sealed class OptionMenuSettingWindowCpt : OptionMenuWindow
{
    public enum PHASE
    {
        INIT,
        INIT_FIN,
        UPDATE,
        MAX,
    }

    /// <summary>A muted gauge is greyed.</summary>
    static readonly Tone UNMUTE_TONE = Tone.TEAL;
    static readonly Tone MUTE_TONE = Tone.GREY;

    public Toggle m_muteBGMToggle = null!;
    public Slider m_bgmSlider = null!;
    public Label m_volumeBGMText = null!;
    public Toggle m_muteSEToggle = null!;
    public Slider m_seSlider = null!;
    public Label m_volumeSEText = null!;
    public PHASE m_settingPhase;
    /// <summary>
    /// The Old fields are copies taken in PHASE.INIT for Revert to play again; edits leave them
    /// alone.
    /// </summary>
    public int m_volumeBgmNoOld;
    public bool m_isUnmuteBgmOld;
    public int m_volumeSeNoOld;
    public bool m_isUnmuteSeOld;
    public int m_volumeBgmNo;
    public bool m_isUnmuteBgm;
    public int m_volumeSeNo;
    public bool m_isUnmuteSe;
    /// <summary>
    /// An edit is waiting for the next update. Until then further edits are dropped, so at most one
    /// is taken per update.
    /// </summary>
    public bool m_isChangeVolume;

    /// <summary>
    /// From Save, Close or the back key until the window is shown again: a slider still held while the window fades
    /// must not put a tried volume back in force after the old ones were restored.
    /// </summary>
    bool m_isClosing;

    bool IsEditing => m_settingPhase == PHASE.UPDATE && !m_isClosing;

    /// <summary>
    /// Dragging to 0 also mutes, and any higher step unmutes: 3 gives volume 3 with sound on, 0
    /// gives volume 0 muted.
    /// </summary>
    public void ChangeBGMSlider(float value)
    {
        if (!IsEditing || m_isChangeVolume)
            return;
        m_volumeBgmNo = (int)value;
        m_isUnmuteBgm = m_volumeBgmNo > 0;
        m_isChangeVolume = true;
    }

    public void ChangeSESlider(float value)
    {
        if (!IsEditing || m_isChangeVolume)
            return;
        m_volumeSeNo = (int)value;
        m_isUnmuteSe = m_volumeSeNo > 0;
        m_isChangeVolume = true;
    }

    /// <summary>
    /// On means audible, despite the name. A refused tap has already flipped the switch, so the
    /// switch is set back.
    /// </summary>
    public void ChnageBGMMute(bool isOn)
    {
        if (!Game.IsBtnFuncPermit || m_isClosing)
        {
            m_muteBGMToggle.SetQuietly(m_isUnmuteBgm);
            return;
        }
        if (m_isChangeVolume)
            return;
        // At volume 0 the music can't be unmuted: isOn true still gives false, and the next
        // UpdateDisplay turns the switch off again.
        m_isUnmuteBgm = isOn && m_volumeBgmNo > 0;
        m_isChangeVolume = true;
    }

    public void ChnageSEMute(bool isOn)
    {
        if (!Game.IsBtnFuncPermit || m_isClosing)
        {
            m_muteSEToggle.SetQuietly(m_isUnmuteSe);
            return;
        }
        if (m_isChangeVolume)
            return;
        m_isUnmuteSe = isOn && m_volumeSeNo > 0;
        m_isChangeVolume = true;
    }

    public void Save()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        // The working fields already hold an edit that UpdateDisplay hasn't shown yet, so that
        // edit is saved too.
        Game.m_userSaveData.SaveSetting(m_volumeBgmNo, m_isUnmuteBgm, m_volumeSeNo, m_isUnmuteSe);
        SoundManager.Instance.SetOutGameVolume(m_volumeBgmNo, m_isUnmuteBgm, m_volumeSeNo, m_isUnmuteSe, false);
        CloseWindow();
    }

    /// <summary>
    /// Hides the base method instead of overriding it, so a call through an OptionMenuWindow
    /// reference would not come here.
    /// </summary>
    public new void Close()
    {
        if (Game.IsBtnFuncPermit)
            Revert();
    }

    /// <summary>The back key is a Close, so a volume only tried out is never left playing.</summary>
    public override void AndroidBackKeyAction() => Revert();

    /// <summary>
    /// Both flags change before the base call, so a pending edit is dropped and OnUpdate can't play
    /// it over the volumes just set.
    /// </summary>
    public override void CloseWindow()
    {
        m_isClosing = true;
        m_isChangeVolume = false;
        base.CloseWindow();
    }

    protected override void OnEnable()
    {
        m_isClosing = false;
        m_settingPhase = PHASE.INIT;
        base.OnEnable();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        switch (m_settingPhase)
        {
            case PHASE.INIT:
                // Raised while the code itself first sets the controls, and lowered one update
                // later in INIT_FIN.
                Game.IsSkipInitTimingPlayTapSE = true;
                var stored = Game.UserLocalData;
                (m_volumeBgmNo, m_isUnmuteBgm, m_volumeSeNo, m_isUnmuteSe) = (
                    stored.m_settingVolBgm,
                    stored.m_settingIsUnmuteBgm,
                    stored.m_settingVolSe,
                    stored.m_settingIsUnmuteSe
                );
                (m_volumeBgmNoOld, m_isUnmuteBgmOld, m_volumeSeNoOld, m_isUnmuteSeOld) = (
                    m_volumeBgmNo,
                    m_isUnmuteBgm,
                    m_volumeSeNo,
                    m_isUnmuteSe
                );
                m_isChangeVolume = false;
                UpdateDisplay();
                m_settingPhase = PHASE.INIT_FIN;
                break;
            case PHASE.INIT_FIN:
                Game.IsSkipInitTimingPlayTapSE = false;
                m_settingPhase = PHASE.UPDATE;
                break;
            case PHASE.UPDATE when m_isChangeVolume && !m_isClosing:
                UpdateDisplay();
                // Cleared only after the display, so a callback raised by setting the controls
                // would be ignored.
                m_isChangeVolume = false;
                break;
        }
    }

    void Revert()
    {
        SoundManager.Instance.SetOutGameVolume(
            m_volumeBgmNoOld,
            m_isUnmuteBgmOld,
            m_volumeSeNoOld,
            m_isUnmuteSeOld,
            false
        );
        CloseWindow();
    }

    void UpdateDisplay()
    {
        Show(m_muteBGMToggle, m_bgmSlider, m_volumeBGMText, m_volumeBgmNo, m_isUnmuteBgm);
        Show(m_muteSEToggle, m_seSlider, m_volumeSEText, m_volumeSeNo, m_isUnmuteSe);
        SoundManager.Instance.SetOutGameVolume(m_volumeBgmNo, m_isUnmuteBgm, m_volumeSeNo, m_isUnmuteSe, true);
    }

    /// <summary>
    /// Muting leaves the number alone: volume 7 still reads 7 on a grey gauge, and unmuting brings
    /// 7 back.
    /// </summary>
    static void Show(Toggle toggle, Slider slider, Label number, int volume, bool isUnmute)
    {
        toggle.SetQuietly(isUnmute);
        slider.SetQuietly(volume);
        number.Text = volume.ToString(CultureInfo.InvariantCulture);
        var tone = isUnmute ? UNMUTE_TONE : MUTE_TONE;
        slider.Bar?.Toned(tone);
        if (slider.Handle is Panel handle)
            handle.BorderColor = handle.LipColor = tone.Edge;
    }
}
