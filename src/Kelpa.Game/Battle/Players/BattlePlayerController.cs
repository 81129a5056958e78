namespace Kelpa.Game.Battle;

/// <summary>The one source of the local player's stick.</summary>
public sealed class BattlePlayerController : Singleton<BattlePlayerController>
{
    public JoystickController? m_joystickController;
    public Camera? m_camera;

    public JoystickController? JoystickController => m_joystickController;
    public Camera? Camera => m_camera;

    /// <summary>The stick as a move on the ground, x and z; none once the battle's end has begun.</summary>
    public Vector3 GetInputData()
    {
        if (BattleManager.Instance.Effects.CheckIngameEndEffect || m_joystickController is not { } stick)
            return Vector3.Zero;
        return new Vector3(stick.Horizontal, 0, stick.Vertical);
    }

    protected override void OnWake() => DestroyIfDuplicate();
}
