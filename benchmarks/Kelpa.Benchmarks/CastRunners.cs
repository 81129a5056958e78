using Kelpa.Journeys;

namespace Kelpa.Benchmarks;

/// <summary>
/// Two hunters with their weapons and six challengers from the cast, running the route graph with their animators in
/// the run motion. The hunters see the challengers through walls, as a hunter with clairvoyance does.
/// </summary>
sealed class CastRunners
{
    const float SPEED = 4.2f;
    const float HUNTER_SPEED = 4.6f;
    const float TURN = 10;
    const int HUNTERS = 2;
    const int CHALLENGERS = 6;
    const string COSTUMES = "masters/costume.tsv";

    // Columns of the costume table.
    const int MODEL_COLUMN = 4;
    const int WEAPON_COLUMN = 7;

    readonly List<Walker> m_walkers = [];
    readonly StageSet m_stage;
    readonly Random m_random;

    public CastRunners(StageSet stage, int seed)
    {
        m_stage = stage;
        m_random = new Random(seed);
        var weapons = Weapons();
        var hunters = CastGallery.ModelIds(isHunter: true).Where(id => weapons.ContainsKey(id)).Take(HUNTERS);
        var challengers = CastGallery
            .ModelIds(isHunter: false)
            .Where(id => id.EndsWith("_000", StringComparison.Ordinal))
            .Take(CHALLENGERS);
        int count = stage.Nodes.Graph.Count;
        foreach (string id in hunters.Concat(challengers))
        {
            bool isHunter = weapons.ContainsKey(id);
            var character = CastGallery.Character(id);
            if (isHunter)
                character.HoldWeapon(Application.Current.Assets.Require<Model>(weapons[id]).Create());
            stage.Root.AddChild(character.Node);
            int start = m_random.Next(count);
            character.Node.Position = Ground(stage.Nodes.GetNodePos(start));
            character.ChangeRunMotion(isRun: true, isSpeedRun: false);
            if (!isHunter)
                character.SetHideMaterials(false);
            m_walkers.Add(new Walker(character, start, isHunter ? HUNTER_SPEED : SPEED));
        }
        if (m_walkers.Count != HUNTERS + CHALLENGERS)
            throw new InvalidOperationException($"the cast gave {m_walkers.Count} runners");
        var sparkles = ParticleEmitter.Create("sparkles", ParticleStyles.Sparkles(Color.Rgb(0xfff2a0), Color.White));
        m_walkers[HUNTERS + 1].Node.AddChild(sparkles);
    }

    public IReadOnlyList<Walker> Walkers => m_walkers;

    /// <summary>The weapon of each hunter's costume, by model id.</summary>
    static Dictionary<string, string> Weapons() =>
        File.ReadLines(Path.Combine(new ApplicationOptions().ContentDirectory, COSTUMES))
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.Split('\t'))
            .Where(cells => cells.Length > WEAPON_COLUMN && cells[WEAPON_COLUMN] != "")
            .DistinctBy(cells => cells[MODEL_COLUMN])
            .ToDictionary(cells => cells[MODEL_COLUMN], cells => cells[WEAPON_COLUMN]);

    public void Step(float seconds)
    {
        foreach (var walker in m_walkers)
        {
            if (walker.Route.Count == 0)
                Plan(walker);
            if (walker.Route.Count == 0)
                continue;
            var target = Ground(m_stage.Nodes.GetNodePos(walker.Route[0]));
            var offset = target - walker.Node.Position;
            offset.Y = 0;
            float step = walker.Speed * seconds;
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

    public sealed class Walker(CharacterObject character, int at, float speed)
    {
        public CharacterObject Character { get; } = character;
        public Node Node => Character.Node;
        public int At { get; set; } = at;
        public float Speed { get; } = speed;
        public float Yaw { get; set; }
        public List<int> Route { get; } = [];
    }
}
