namespace Kelpa.Game.App;

/// <summary>The developer's frame-rate and memory displays in the header. Each is filled only while it is shown.</summary>
public sealed class PerformanceText(Label frameRate, Label memory) : Component
{
    const double PERIOD = 0.5;
    const long MEGABYTE = 1024 * 1024;

    double m_periodStart;
    int m_frames;
    long m_peakBytes;

    /// <summary>A battle's own copy of the frame rate, filled beside the header's.</summary>
    public Label? BattleText { get; set; }

    /// <summary>Forgets the memory text and its peak.</summary>
    public void ResetMemory()
    {
        m_peakBytes = 0;
        memory.Text = "";
    }

    protected override void OnUpdate()
    {
        var now = App.Clock.RealTime;
        var isLogged = OptionMenuManager.InstanceOrNull?.DebugFpsDraw == true;
        if (!frameRate.ActiveInHierarchy && !memory.ActiveInHierarchy && BattleText == null && !isLogged)
        {
            // Counting starts when a display is wanted, not at the start of the run.
            (m_periodStart, m_frames) = (now, 0);
            return;
        }

        m_frames++;
        if (now - m_periodStart < PERIOD)
            return;

        var fps = m_frames / (now - m_periodStart);
        var text = "FPS : " + fps.ToString("N2", System.Globalization.CultureInfo.InvariantCulture);
        // The developer's frame-rate log keeps every sample of a battle, written out when it ends.
        if (isLogged && GameManager.InstanceOrNull is { } game)
            game.DebugLogs.AddLogText_FPS(fps.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        (m_periodStart, m_frames) = (now, 0);
        if (frameRate.ActiveInHierarchy)
            frameRate.Text = text;
        if (BattleText != null)
            BattleText.Text = text;
        if (memory.ActiveInHierarchy)
        {
            var bytes = GC.GetTotalMemory(forceFullCollection: false);
            m_peakBytes = Math.Max(m_peakBytes, bytes);
            // Whole megabytes: the remainder is dropped.
            var megabytes = bytes / MEGABYTE;
            memory.Text =
                "ﾒﾓﾘ 使用量: " + megabytes.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " MB";
        }
    }
}
