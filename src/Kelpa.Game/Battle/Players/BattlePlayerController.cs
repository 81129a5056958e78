namespace Kelpa.Game.Battle;

/// <summary>The one source of the local player's stick.</summary>
public sealed class BattlePlayerController : Singleton<BattlePlayerController>
{
    public BattleJoystick m_joystickController = new();

    public BattleJoystick JoystickController => m_joystickController;

    /// <summary>The stick as a move on the ground, x and z.</summary>
    public Vector3 GetInputData()
    {
        if (BattleManager.Instance.Effects.CheckIngameEndEffect)
            return Vector3.Zero;
        return new Vector3(m_joystickController.Horizontal, 0, m_joystickController.Vertical);
    }

    protected override void OnWake() => DestroyIfDuplicate();
}

/// <summary>The knob's offset, each axis from -1 to 1. The HUD's joystick and the keys move it.</summary>
public sealed class BattleJoystick
{
    public float Horizontal { get; set; }
    public float Vertical { get; set; }
}
