namespace Kelpa.Game.Battle;

/// <summary>The node layers of a battle, by which cameras and scene queries choose.</summary>
public static class BattleLayers
{
    /// <summary>Scenery with a scene collider, which the camera hides when it is in the way.</summary>
    public const int STAGE_OBJECT = 8;

    /// <summary>Drawn by the mini-map camera, which draws nothing else.</summary>
    public const int MINI_MAP = 9;

    /// <summary>Traps, which only the hunters' camera draws.</summary>
    public const int TRAP = 10;

    public const string TRAP_NAME = "Trap";
}
