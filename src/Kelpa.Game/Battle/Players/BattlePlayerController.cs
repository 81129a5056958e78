namespace Kelpa.Game.Battle;

/// <summary>The one source of the local player's stick.</summary>
public sealed class BattlePlayerController : Singleton<BattlePlayerController>
{
    public JoystickController? m_joystickController;
    public Camera? m_camera;

    public JoystickController? JoystickController => m_joystickController;
    public Camera? Camera => m_camera;

    /// <summary>
    /// The stick as a move on the ground, x and z; none while the win or lose banner runs, nor while a lesson of
    /// the tutorial keeps the player still.
    /// </summary>
    public Vector3 GetInputData()
    {
        if (GameManager.Instance.TutorialCheck(false) && TutorialBattleManager.InstanceOrNull is { } tutorial)
            if (!tutorial.IsPlayerMove())
                return Vector3.Zero;
        var effects = BattleManager.Instance.Effects;
        if (effects.CheckWinEffect || effects.CheckLoseEffect || m_joystickController is not { } stick)
            return Vector3.Zero;
        return new Vector3(stick.Horizontal, 0, stick.Vertical);
    }

    protected override void OnWake() => DestroyIfDuplicate();
}
