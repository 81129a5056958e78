namespace Kelpa.Game.Movement;

/// <summary>Where the camera stands when the tutorial battle opens.</summary>
public static class TutorialMapData
{
    public static Vector3 TutorialInitCameraPos => new(-7.5f, -8.5f, -22);
    public static Vector3 TutorialInitCameraRotation => new(15, 0, 0);
}
