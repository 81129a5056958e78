/*
 * Puts eight simple figures on a stage and walks them along its route graph without end. The
 * constructor builds, dresses and places them; the caller then calls Step once a frame with the
 * seconds passed. Step moves each walker towards the first node of its route and has Plan pick a
 * random new goal when the route is empty. NodeRenderers finds the mesh renderers below a node,
 * for Dress and for other scenes' figures.
 */
using Kelpa.Journeys;

namespace Kelpa.Benchmarks;

/// <summary>Simple round figures that walk the route graph where the real cast will.</summary>
sealed class StandIns
{
    const float SPEED = 4.2f;
    const float HUNTER_SPEED = 4.6f;
    const float TURN = 10;

    const string CHALLENGER = """
        sphere $body 0.62,0.58,0.62 on=0,0.06,0
        sphere #fff4df 0.42 on=0,0.55,0.02
        sphere #3a2a3a 0.07,0.1,0.05 at=0.09,0.8,0.21
        sphere #3a2a3a 0.07,0.1,0.05 at=-0.09,0.8,0.21
        cylinder #d9b44a 0.08,0.22 at=0,0.38,-0.36 rot=90,0,0
        torus #d9b44a 0.28,0.06,0.28 at=0,0.38,-0.5 rot=90,0,0
        sphere $body*0.8 0.16 at=0.32,0.3,0
        sphere $body*0.8 0.16 at=-0.32,0.3,0
        """;

    const string HUNTER = """
        cylinder $body 0.6,1.0 top=0.8 on=0,0.1,0 round=0.08
        sphere #e8e2d8 0.46 on=0,1.05,0
        box #3a2a3a 0.26,0.07,0.05 at=0,1.3,0.2
        cone $body*0.7 0.5,0.3 on=0,1.45,0
        cylinder #8b6a4a 0.06,0.9 at=0.42,0.7,0.15 rot=20,0,0
        sphere $body*0.8 0.18 at=0.36,0.6,0
        sphere $body*0.8 0.18 at=-0.36,0.6,0
        """;

    readonly List<Walker> m_walkers = [];
    readonly StageSet m_stage;
    readonly Random m_random;

    public StandIns(StageSet stage, int seed)
    {
        m_stage = stage;
        // Start nodes and goals both come from this one generator, so the same seed and the same
        // steps repeat the same run.
        m_random = new Random(seed);
        int count = stage.Nodes.Graph.Count;
        for (int i = 0; i < 8; i++)
        {
            bool isHunter = i < 2;
            // Challengers have i from 2 to 7, which modulo the six colours gives 2, 3, 4, 5, 0, 1:
            // no two look alike.
            string body = isHunter ? (i == 0 ? "#ff7a6b" : "#f2955a") : Palette[i % Palette.Length];
            var node = Model
                .Parse($"let body {body}\n" + (isHunter ? HUNTER : CHALLENGER), $"standin{i}")
                .Instantiate(stage.Root);
            // Done before the shadow is added, so that the shadow's material is not replaced.
            Dress(node, isHunter, i);
            node.AddChild(BlobShadow.Create(isHunter ? 0.5f : 0.42f));
            int start = m_random.Next(count);
            node.Position = Ground(stage.Nodes.GetNodePos(start));
            m_walkers.Add(new Walker(node, start, isHunter ? HUNTER_SPEED : SPEED));
        }
        var sparkles = ParticleEmitter.Create("sparkles", ParticleStyles.Sparkles(Color.Rgb(0xfff2a0), Color.White));
        m_walkers[3].Node.AddChild(sparkles);
    }

    public IReadOnlyList<Walker> Walkers => m_walkers;

    static readonly string[] Palette = ["#3cc7b4", "#4fb8e8", "#8fd35a", "#ffcf4a", "#c08ff0", "#5ad0c8"];

    public void Step(float seconds)
    {
        foreach (var walker in m_walkers)
        {
            if (walker.Route.Count == 0)
                Plan(walker);
            // Still empty when the search gave no nodes to walk; the walker then stands still and
            // tries another goal on the next call.
            if (walker.Route.Count == 0)
                continue;
            var target = Ground(m_stage.Nodes.GetNodePos(walker.Route[0]));
            var offset = target - walker.Node.Position;
            offset.Y = 0;
            float step = walker.Speed * seconds;
            // Snapping to the node avoids overshooting it, and also keeps a zero offset away from
            // Normalize, which would give NaN.
            if (offset.Length() <= step)
            {
                walker.Node.Position = target;
                walker.At = walker.Route[0];
                walker.Route.RemoveAt(0);
                continue;
            }
            var direction = Vector3.Normalize(offset);
            walker.Node.Position += direction * step;
            float yaw = float.RadiansToDegrees(MathF.Atan2(direction.X, direction.Z));
            // The remainder picks the shorter way round: from 170 to -170 the difference of -340
            // becomes +20. At 0.05 seconds half of that is turned, giving 180; from 0.1 seconds
            // up, Min caps the turn at the whole difference.
            walker.Yaw += float.Ieee754Remainder(yaw - walker.Yaw, 360) * Math.Min(1, TURN * seconds);
            walker.Node.EulerAngles = new Vector3(0, walker.Yaw, 0);
        }
    }

    void Plan(Walker walker)
    {
        var goal = m_random.Next(m_stage.Nodes.Graph.Count);
        m_stage.Nodes.SearchRoute(walker.At, goal, walker.Route);
    }

    static Vector3 Ground(Vector3 node) => node with { Y = StageTables.START_Y };

    /// <summary>A glossy toy finish; one challenger fades as a ghost and the hunters show through walls.</summary>
    static void Dress(Node node, bool isHunter, int index)
    {
        foreach (var renderer in node.GetComponentsInChildren())
        {
            // Changing a clone leaves alone any other renderer that uses the same material.
            var material = renderer.Material.Clone();
            material.Gloss = 0.7f;
            if (index == 5)
            {
                var ghost = Material.Ghost(new Color(1, 1, 1, 0.45f));
                ghost.OutlineWidth = Material.DEFAULT_OUTLINE;
                ghost.Gloss = 0.5f;
                renderer.Materials = [ghost];
            }
            else if (isHunter)
            {
                renderer.Materials = [material, Material.Silhouette(new Color(1, 0.4f, 0.35f, 0.55f))];
            }
            else
            {
                renderer.Materials = [material];
            }
        }
    }

    /// <summary>
    /// At is the last node reached, where the next search starts; Route holds the nodes still
    /// ahead, nearest first. Yaw is in degrees and is not wrapped, so it may pass 180.
    /// </summary>
    public sealed class Walker(Node node, int at, float speed)
    {
        public Node Node { get; } = node;
        public int At { get; set; } = at;
        public float Speed { get; } = speed;
        public float Yaw { get; set; }
        public List<int> Route { get; } = [];
    }
}

static class NodeRenderers
{
    /// <summary>
    /// Yields the node's own renderers first, then each child's in depth. It is lazy, so nodes must
    /// not be added or removed while a caller loops over it.
    /// </summary>
    public static IEnumerable<MeshRenderer> GetComponentsInChildren(this Node node) =>
        node.Components.OfType<MeshRenderer>().Concat(node.Children.SelectMany(GetComponentsInChildren));
}
