using System.Globalization;
using System.Text;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The developer's two logs of a battle, the online delay and the frame rate, each written to a time-stamped text
/// file in the game's data folder when the battle ends. Once a log is written it takes no more lines until the next
/// battle renews it, so a second write gives the same lines under a new stamp.
/// </summary>
public sealed class DebugLogFiles
{
    const string STAMP = "yyyy_MM_dd_HH_mm_ss";

    public List<string> m_logText = [];
    public bool m_isLogSave;
    public List<string> m_logText_FPS = [];
    public bool m_isLogSave_FPS;

    public void InitLogText()
    {
        m_logText = [];
        m_isLogSave = false;
    }

    public void AddLogText(string text)
    {
        if (!m_isLogSave)
            m_logText.Add(text);
    }

    public void LogDraw(string text, bool isError, bool isPcDebugLog, bool isDeviceDebugLog, bool isSave)
    {
        if (isDeviceDebugLog)
        {
            var log = Application.Current.Log;
            if (isError)
                log.Error(text);
            else
                log.Info(text);
        }
        AddLogText(text);
    }

    public void InitLogText_FPS()
    {
        m_logText_FPS = [];
        m_isLogSave_FPS = false;
    }

    public void AddLogText_FPS(string text)
    {
        if (!m_isLogSave_FPS)
            m_logText_FPS.Add(text);
    }

    /// <summary>Only an online battle has a delay to log. Gives the file written, or null.</summary>
    public string? SaveLogText()
    {
        var game = GameManager.Instance;
        if (!game.IsOnlineBattle)
            return null;

        m_isLogSave = true;
        var link = Application.Current.FindService<WebSocketClientManager>();
        var room =
            link is null ? ""
            : link.CreateRoomId != "" ? link.CreateRoomId
            : link.JoinRoomId;
        var text = new StringBuilder()
            .Append("room__id:")
            .Append(room)
            .Append('\n')
            .Append(game.CheckSideTypeChase(game.SelectCharacterNumber) ? "HUNTER_PLAYER__" : "CHALLENGER_PLAYER__")
            .Append('\n')
            .Append("TOTAL_DELAY_PROCESS_COUNT__:")
            .Append(BattleManager.InstanceOrNull?.DelayWatch.m_delayCnt ?? 0)
            .Append('\n');
        foreach (var line in m_logText)
            text.Append(line).Append('\n');
        return Write("LogText_", text.ToString());
    }

    public string? SaveLogText_FPS()
    {
        m_isLogSave_FPS = true;
        return Write("FPSLogText_", FpsFileText(m_logText_FPS));
    }

    /// <summary>The battles that the computer plays keep no log of their own.</summary>
    public void SaveLogText_Auto() { }

    /// <summary>Every sample on a line, then their mean; with no samples the mean is not a number.</summary>
    public static string FpsFileText(IEnumerable<string> samples)
    {
        var text = new StringBuilder();
        var (sum, count) = (0f, 0);
        foreach (var sample in samples)
        {
            text.Append(sample).Append('\n');
            sum += float.TryParse(sample, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
            count++;
        }
        return text.Append("Average_:_").Append((sum / count).ToString(CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>Without a data folder, as in tests that keep nothing, there is nowhere to write.</summary>
    static string? Write(string prefix, string text)
    {
        var app = Application.Current;
        if (app.Options.DataDirectory is not { } folder)
            return null;
        var path = folder + "/" + prefix + app.Clock.Now.ToString(STAMP, CultureInfo.InvariantCulture) + ".txt";
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return path;
    }
}
