using Kelpa.Engine;

namespace Kelpa.Desktop;

/// <summary>The log of one run, in a file. The run before is kept beside it.</summary>
sealed class LogFile : IDisposable
{
    readonly StreamWriter m_writer;
    readonly Lock m_lock = new();
    bool m_isClosed;

    LogFile(StreamWriter writer) => m_writer = writer;

    /// <summary>Null if the file cannot be written; the game then runs without one.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log cannot be written to {path}: {exception.Message}");
            return null;
        }
    }

    public void Write(LogEntry entry) => Write(entry.Level, entry.Text);

    /// <summary>Safe from any thread: the server writes from its own.</summary>
    public void Write(LOG_LEVEL level, string text)
    {
        var time = TimeProvider.System.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff");
        lock (m_lock)
        {
            if (!m_isClosed)
                m_writer.WriteLine($"{time} {level} {text}");
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            m_isClosed = true;
            m_writer.Dispose();
        }
    }
}
