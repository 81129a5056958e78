using Kelpa.Desktop;

namespace Kelpa.Journeys;

/// <summary>
/// The real window, running flat out on the game's clock: the journey sends the input, and the window draws every
/// frame as the game does. Pictures go to a folder if one is given.
/// </summary>
public sealed class WindowHost : IJourneyHost, IDisposable
{
    const int KEPT_LAYER_ROUNDING = 4;
    const int KEPT_LAYER_TRIES = 2;

    // Of a picture smoothed on the processor, at most one pixel in this many may stray beyond the rounding from the
    // rasteriser's smoothing: some fifty in a window of the usual size.
    const int SMOOTHED_STRAY_SHARE = 20_000;

    readonly GameWindow m_window;
    readonly string? m_screens;
    readonly HashSet<string> m_taken = [];
    TimeSpan m_frameTime;
    int m_frames;

    public WindowHost(string? screensDirectory = null)
    {
        m_window = GameWindow.Open("Kelpa journeys", isPaced: false);
        m_window.ReadsInput = false;
        m_screens = screensDirectory is null ? null : Path.GetFullPath(screensDirectory);
        if (m_screens is not null)
            Directory.CreateDirectory(m_screens);
    }

    public bool IsWindow => true;
    public GameWindow Window => m_window;

    /// <summary>The pictures saved so far.</summary>
    public IReadOnlyCollection<string> Shots => m_taken;

    /// <summary>Whole frames, stepping and drawing and showing, averaged since the window opened.</summary>
    public TimeSpan AverageFrame => m_frames == 0 ? TimeSpan.Zero : m_frameTime / m_frames;

    public void Frame(Application app)
    {
        var start = TimeProvider.System.GetTimestamp();
        m_window.Frame();
        m_frameTime += TimeProvider.System.GetElapsedTime(start);
        m_frames++;
    }

    public void Resize(Application app, int width, int height) => m_window.Resize(width, height);

    public void Shot(Application app, string name)
    {
        // The UI's kept pictures, and a still view shown from its kept picture, must give what drawing the UI and the
        // world whole gives, to the rounding of a blend or two. The world may still be taking in a share of its meshes
        // a frame, so a difference is drawn again before it counts.
        var (kept, smoothed) = m_window.CompareKeptLayers(KEPT_LAYER_ROUNDING);
        for (int again = 0; again < KEPT_LAYER_TRIES && kept.Largest > KEPT_LAYER_ROUNDING; again++)
            (kept, smoothed) = m_window.CompareKeptLayers(KEPT_LAYER_ROUNDING);
        if (kept.Largest > KEPT_LAYER_ROUNDING)
            throw new JourneyFailure(
                $"\"{name}\" drawn from kept pictures differs from it drawn whole: {kept.Pixels} pixels, by up to {kept.Largest}."
            );
        // Smoothed on the processor, the picture gives what the rasteriser's passes give, to the rounding of their
        // filtered reads; where the two round a read apart, a lone texel on an edge may take the other of the
        // smoothing's two blends.
        int strays = (int)(m_window.PixelSize.X * m_window.PixelSize.Y) / SMOOTHED_STRAY_SHARE;
        if (smoothed.Beyond > strays)
            throw new JourneyFailure(
                $"\"{name}\" smoothed on the processor differs from it smoothed by the rasteriser: {smoothed.Pixels} "
                    + $"pixels, {smoothed.Beyond} of them by more than {KEPT_LAYER_ROUNDING}, by up to {smoothed.Largest}."
            );
        if (m_screens is null)
            return;
        if (!m_taken.Add(name))
            throw new JourneyFailure($"Two pictures are named \"{name}\".");
        m_window.Draw(Path.Combine(m_screens, $"{name}.png"));
    }

    public void Dispose() => m_window.Dispose();

    /// <summary>Every journey starts in a window of the usual size.</summary>
    public void Attach(Application app)
    {
        if (m_window.PixelSize != new Vector2(GameWindow.DEFAULT_WIDTH, GameWindow.DEFAULT_HEIGHT))
            m_window.Resize(GameWindow.DEFAULT_WIDTH, GameWindow.DEFAULT_HEIGHT);
        m_window.Attach(app);
    }
}
