namespace Kelpa.Game.Movement;

/// <summary>
/// Where the camera stands when the tutorial battle opens: behind the first hunter's start, as high and as far back
/// as the stage's hunter camera then follows him.
/// </summary>
public static class TutorialMapData
{
    public static Vector3 TutorialInitCameraPos => new(-7.5f, -5.68f, -25);
    public static Vector3 TutorialInitCameraRotation => new(15, 0, 0);
}
