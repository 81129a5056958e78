namespace Kelpa.Journeys;

/// <summary>Where a journey's game runs: headless, or in the real window.</summary>
public interface IJourneyHost
{
    bool IsWindow { get; }

    void Attach(Application app);

    /// <summary>Steps one frame of the game's time, and shows it if there is anything to show it on.</summary>
    void Frame(Application app);

    /// <summary>Gives the game a window of another size, in pixels.</summary>
    void Resize(Application app, int width, int height);

    /// <summary>Keeps a picture of what is shown now, if pictures are wanted.</summary>
    void Shot(Application app, string name);
}

/// <summary>No window: frames are stepped and nothing is drawn.</summary>
public sealed class HeadlessHost : IJourneyHost
{
    public bool IsWindow => false;

    public void Attach(Application app) { }

    public void Frame(Application app) => app.Step();

    public void Resize(Application app, int width, int height) =>
        app.Service<Screen>().Size = new Vector2(width, height);

    public void Shot(Application app, string name) { }
}
