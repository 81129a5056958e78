namespace Kelpa.Game.App;

/// <summary>The canvases from back to front. Scenes keep below the header; their pop-ups go above it.</summary>
public static class SortOrders
{
    /// <summary>Behind every scene, so only a bare screen shows it.</summary>
    public const int BEHIND_SCENES = -100;
    public const int SCENE = 0;
    public const int OVERLAY_SCENE = 20;
    public const int SCENE_TAP_EFFECT = 90;
    public const int HEADER = 100;
    public const int POP_UP = 200;

    /// <summary>The guide's arrow points into the screens' pop-ups too; the guide's own dialogs cover it.</summary>
    public const int GUIDE_ARROW = POP_UP + 50;
    public const int GUIDE_DIALOG = POP_UP + 60;
    public const int OPTIONS = 300;

    /// <summary>The notices, help and the title's own windows, which the option menu opens over itself.</summary>
    public const int NOTICES = 310;
    public const int SYSTEM_DIALOG = 400;
    public const int LOADING = 500;
    public const int SERVER_DIALOG = 600;
    public const int TAP_EFFECT = 700;
}
