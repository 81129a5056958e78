namespace Kelpa.Game.Movement;

/// <summary>Leaves out what is too small to matter far from the camera: outlines, tufts and petals.</summary>
sealed class SceneryDetail : Component
{
    const float OUTLINE_WIDTH = 1.8f;
    const float OUTLINE_RANGE = 14;
    const float LITTER_RANGE = 15;

    /// <summary>A camera this far above the field is taking an overview, and gets everything.</summary>
    const float OVERVIEW_HEIGHT = 20;

    readonly Material[] m_near = [Material.Toon(OUTLINE_WIDTH)];
    readonly Material[] m_far = [Material.Toon()];
    readonly List<(MeshRenderer Renderer, Plot Plot, bool IsLitter, bool IsFar)> m_meshes = [];

    /// <param name="isFar">It stands out past the rim and needs no outline but in an overview.</param>
    public Node Show(string name, Mesh mesh, Plot plot, bool isLitter = false, bool isFar = false)
    {
        var node = new Node(name);
        var renderer = node.Add(new MeshRenderer { Mesh = mesh, Materials = isLitter || isFar ? m_far : m_near });
        m_meshes.Add((renderer, plot, isLitter, isFar));
        return node;
    }

    protected override void OnUpdate()
    {
        if (m_meshes.Count == 0 || Camera.Main is not { } camera)
            return;
        Vector3 eye = Node.InverseTransformPoint(camera.Node.Position);
        foreach (var (renderer, plot, isLitter, isFar) in m_meshes)
        {
            float distance =
                eye.Y > OVERVIEW_HEIGHT ? 0
                : isFar ? float.PositiveInfinity
                : plot.DistanceTo(new(eye.X, eye.Z));
            if (isLitter)
                renderer.Enabled = distance < LITTER_RANGE;
            else
                renderer.Materials = distance < OUTLINE_RANGE ? m_near : m_far;
        }
    }
}
