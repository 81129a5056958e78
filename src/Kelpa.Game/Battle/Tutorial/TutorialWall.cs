namespace Kelpa.Game.Battle;

/// <summary>A barrier that closes part of the tutorial's stage until its lesson opens it.</summary>
public sealed class TutorialWall : Component
{
    public StageObjectConvert? m_convert;

    public StageObjectConvert? Convert => m_convert;

    /// <summary>The wall system takes the wall's entity out of the play area, and the barrier follows it.</summary>
    public void Open() => m_convert?.TutorialWallMoveTagChange(true);
}
