namespace Kelpa.Game.App;

/// <summary>Plays at most one tap sound a frame: the last one reserved.</summary>
sealed class TapSound
{
    string m_tapSeName = "";

    /// <summary>Set while a screen sets its controls up; what is reserved meanwhile is dropped.</summary>
    public bool IsSkipped { get; set; }

    public void Reserve(string seName) => m_tapSeName = seName;

    public void PlayTapSE()
    {
        if (m_tapSeName != "" && !IsSkipped)
            SoundManager.Instance.PlayTapSe(m_tapSeName);
        m_tapSeName = "";
    }
}
