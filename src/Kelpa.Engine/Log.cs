namespace Kelpa.Engine;

public enum LOG_LEVEL
{
    INFO,
    WARNING,
    ERROR,
    EXCEPTION,
}

public readonly record struct LogEntry(LOG_LEVEL Level, string Text, Exception? Exception = null);

/// <summary>The debug log. The host decides where lines go; exceptions pass even while it is switched off.</summary>
public sealed class Log
{
    public event Action<LogEntry>? Written;

    public bool IsEnabled { get; set; } = true;

    public void Info(string text) => Write(LOG_LEVEL.INFO, text);

    public void Warning(string text) => Write(LOG_LEVEL.WARNING, text);

    public void Error(string text) => Write(LOG_LEVEL.ERROR, text);

    public void Exception(Exception exception) =>
        Written?.Invoke(new LogEntry(LOG_LEVEL.EXCEPTION, exception.ToString(), exception));

    void Write(LOG_LEVEL level, string text)
    {
        if (IsEnabled)
            Written?.Invoke(new LogEntry(level, text));
    }
}
