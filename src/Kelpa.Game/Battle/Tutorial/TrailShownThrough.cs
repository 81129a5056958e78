namespace Kelpa.Game.Battle;

/// <summary>
/// Lets the marks of a trail near the player show through whatever hides them, the player's own character above
/// all: from the camera behind it, a character stands over the stretch of trail straight ahead of its feet. Marks
/// farther off stay as they are, so that the trail does not shine through the houses across the town.
/// </summary>
public sealed class TrailShownThrough : Component
{
    /// <summary>How near the followed character a mark shows through.</summary>
    public const float REACH = 6;

    static readonly Color SHOWN_THROUGH = Color.Rgb(0xffd23f, 0.6f);

    readonly Material m_shownThrough = Material.Silhouette(SHOWN_THROUGH);
    readonly List<(MeshRenderer Renderer, Material[] Plain, Material[] Through)> m_marks = [];
    readonly List<bool> m_isThrough = [];

    protected override void OnStart()
    {
        foreach (var renderer in Node.GetAllInChildren<MeshRenderer>())
        {
            m_marks.Add((renderer, renderer.Materials, [.. renderer.Materials, m_shownThrough]));
            m_isThrough.Add(false);
        }
    }

    protected override void OnLateUpdate()
    {
        if (BattleManager.InstanceOrNull?.BattleCamera?.m_targetObj is not { } target)
            return;
        var here = target.Position;
        for (var i = 0; i < m_marks.Count; i++)
        {
            var (renderer, plain, through) = m_marks[i];
            var isThrough = Vector3.Distance(renderer.Node.Position, here) < REACH;
            if (isThrough == m_isThrough[i])
                continue;
            m_isThrough[i] = isThrough;
            renderer.Materials = isThrough ? through : plain;
        }
    }
}
