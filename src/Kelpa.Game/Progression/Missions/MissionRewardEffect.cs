namespace Kelpa.Game.Progression;

/// <summary>
/// A claim's tokens, one icon each, in a small cluster that rises over the row and then flies, icon after icon, to the
/// season-pass gauge. The gauge starts filling by the whole amount when the first icon arrives.
/// </summary>
public sealed class MissionRewardEffect : Component
{
    /// <summary>The cluster's places; a reward above their number wraps round and starts over.</summary>
    public static readonly Vector3[] effectPos =
    [
        new(0, -26, 0),
        new(22.6f, -11.5f, 0),
        new(-23.1f, -12.7f, 0),
        new(0, -1.3f, 0),
        new(22.3f, 13.4f, 0),
        new(-22.7f, 12.4f, 0),
        new(0, 23, 0),
        new(21.8f, 36.8f, 0),
        new(-23.1f, 37.2f, 0),
        new(0, 49.2f, 0),
    ];

    /// <summary>Icons 0 to 19 have places of their own, ten shared by each half.</summary>
    public const int PLACES = 20;

    /// <summary>The icons leave one after another over this long.</summary>
    const float START_SPREAD = 0.5f;

    /// <summary>Builds one token icon; set by the layout.</summary>
    public Func<RectNode> m_tokenIconTemplate = () => new RectNode();
    public List<RectNode> m_rewardEffects = [];
    public bool m_isTokenGaugeUpStart;
    public float m_lerpPoint1 = 0.3f;

    /// <summary>Where icon <paramref name="index"/> starts, local to the cluster.</summary>
    public static Vector3 StartOf(int index) => effectPos[index % PLACES % effectPos.Length];

    public void Init(int count, int number)
    {
        for (var i = 0; i < count; i++)
        {
            var icon = Node.AddChild(m_tokenIconTemplate());
            icon.LocalPosition = StartOf(i);
            icon.LocalScale = Vector3.One;
            m_rewardEffects.Add(icon);
        }
        m_isTokenGaugeUpStart = false;

        var target = WorldOf(MissionScene.Instance.IconMoveTarget);
        var k = Math.Clamp(m_lerpPoint1, 0, 1);
        foreach (var icon in m_rewardEffects)
        {
            if (icon.Get<MissionRewardMove>() is not { } move)
                continue;
            var start = WorldOf(icon);
            move.MovePosSet(
                start,
                new Vector3(target.X + (start.X - target.X) * k, 0, start.Z),
                new Vector3(0, 0, start.Z),
                new Vector3(target.X, target.Y, start.Z)
            );
        }
    }

    public void StartTokenIconMove()
    {
        var count = m_rewardEffects.Count;
        for (var i = 0; i < count; i++)
        {
            if (m_rewardEffects[i].Get<MissionRewardMove>() is { } move)
                StartRoutine(move.MoveUpdate(START_SPREAD / count * i));
        }
    }

    /// <summary>True once every icon has arrived; the first arrival starts the gauge.</summary>
    public bool Move()
    {
        var isAll = true;
        foreach (var icon in m_rewardEffects)
        {
            if (icon.Get<MissionRewardMove>() is not { ISFIN: true })
            {
                isAll = false;
                continue;
            }
            if (!m_isTokenGaugeUpStart)
            {
                m_isTokenGaugeUpStart = true;
                MissionScene.Instance.UpdateTokenInfo(m_rewardEffects.Count);
            }
        }
        return isAll;
    }

    /// <summary>A node's centre in UI space, where the flight is planned.</summary>
    public static Vector3 WorldOf(Node node) =>
        node is RectNode rect ? new Vector3(rect.WorldCenter, 0) : node.Position;

    /// <summary>Moves a node centred on its parent so that its centre lies at a point of UI space.</summary>
    public static void PlaceAt(Node node, Vector3 world)
    {
        var parent = node.Parent is { } above ? WorldOf(above) : Vector3.Zero;
        node.LocalPosition = new Vector3(world.X - parent.X, world.Y - parent.Y, node.LocalPosition.Z);
    }
}
