namespace Kelpa.Game.Battle;

/// <summary>A place that a route lesson leads to: its trigger's entity, its marker and whether it was reached.</summary>
public sealed class TutorialGoalArea : Component
{
    public TutorialGoalAreaConvert? m_convert;
    public Node? m_meshObj;
    public bool m_isArrival;

    public TutorialGoalAreaConvert? Convert => m_convert;
    public Node? MeshObj => m_meshObj;

    public bool IsArrival
    {
        get => m_isArrival;
        set => m_isArrival = value;
    }

    /// <summary>The entity index that the trigger dispatch reports, or -1 before the area has one.</summary>
    public int EntityIndex => m_convert is { HasEntity: true } convert ? convert.Entity.Index : -1;
}
