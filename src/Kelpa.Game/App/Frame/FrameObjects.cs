namespace Kelpa.Game.App;

/// <summary>The objects of the start scene that the game manager drives.</summary>
public sealed record FrameObjects(
    LoadingManager Loading,
    ApiCanvasManager ApiCanvas,
    MaintenanceDialog Maintenance,
    Node DialogCanvas,
    Node OptionArea,
    Node SendMask,
    Node Cover,
    Node TapEffect,
    Node SceneTapEffect,
    Node NowLoadingText,
    Node Canvas2
);
