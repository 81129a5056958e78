using Kelpa.Desktop;
using Kelpa.Journeys;

namespace Kelpa.Benchmarks;

/// <summary>
/// The real window at the game's size, running flat out, that times each whole frame: the step, the drawing and the
/// showing. It can draw only every so many frames, for long runs whose pictures are not what is measured.
/// </summary>
sealed class TimedWindowHost : IJourneyHost, IDisposable
{
    readonly GameWindow m_window = GameWindow.Open("Kelpa benchmark", isPaced: false);
    int m_frames;

    public TimedWindowHost() => m_window.ReadsInput = false;

    /// <summary>1 draws every frame; n draws one frame in n and only steps the others.</summary>
    public int DrawEvery { get; set; } = 1;

    /// <summary>Told of each frame after it is shown, with the application current, and its time in milliseconds.</summary>
    public Action<double>? Timed { get; set; }

    /// <summary>What the last frame's step took, and its drawing and showing, in milliseconds.</summary>
    public double LastStep { get; private set; }
    public double LastDraw { get; private set; }

    public GameWindow Window => m_window;

    public bool IsWindow => true;

    public void Attach(Application app)
    {
        if (m_window.PixelSize != new Vector2(GameWindow.DEFAULT_WIDTH, GameWindow.DEFAULT_HEIGHT))
            m_window.Resize(GameWindow.DEFAULT_WIDTH, GameWindow.DEFAULT_HEIGHT);
        m_window.Attach(app);
    }

    public void Frame(Application app)
    {
        // As the window's own frame does, with the two halves timed apart.
        var start = TimeProvider.System.GetTimestamp();
        app.Step();
        var stepped = TimeProvider.System.GetTimestamp();
        if (m_frames++ % DrawEvery == 0)
            m_window.Draw();
        LastStep = TimeProvider.System.GetElapsedTime(start, stepped).TotalMilliseconds;
        LastDraw = TimeProvider.System.GetElapsedTime(stepped).TotalMilliseconds;
        var milliseconds = LastStep + LastDraw;
        if (Timed is { } timed)
        {
            using var scope = app.Enter();
            timed(milliseconds);
        }
    }

    public void Resize(Application app, int width, int height) => m_window.Resize(width, height);

    public void Shot(Application app, string name) { }

    public void Dispose() => m_window.Dispose();
}
