namespace Kelpa.Game.Movement;

/// <summary>Teaches the asset system about field files, skies and the tutorial's barrier.</summary>
public static class StageAssets
{
    public const string TUTORIAL_WALL = "TutorialWall";

    static readonly Vector3 TUTORIAL_WALL_SIZE = new(4.2f, 2, 0.3f);

    /// <summary>Daylight with a paler shade: half of a street faces away from the sun.</summary>
    public static Light Light { get; } = new() { Shade = new(0.88f, 0.84f, 0.92f) };

    public static void AddTo(AssetSystem assets)
    {
        assets.AddLoader(FieldBuilder.EXTENSION, ReadField);
        assets.AddLoader(".sky", ReadSky);
        assets.RegisterTemplate(TUTORIAL_WALL, BuildTutorialWall);
    }

    static Template ReadField(AssetFile file)
    {
        var plan = new FieldPlan(file.Address, file.ReadText());
        return new Template(() => FieldBuilder.Build(plan));
    }

    static Sky ReadSky(AssetFile file)
    {
        var colors = ScriptLine
            .Parse(file.Address, file.ReadText())
            .ToDictionary(line => line.Keyword, line => Color.Parse(line.Words[^1]));
        return new Sky
        {
            Zenith = colors["zenith"],
            Horizon = colors["horizon"],
            Ground = colors["ground"],
        };
    }

    /// <summary>It follows its entity, so that parking the entity takes the barrier out of sight too.</summary>
    static Node BuildTutorialWall()
    {
        Node wall = Model.Load("TutorialBarrier").Create();
        wall.Name = TUTORIAL_WALL;
        FieldBuilder.MakeSolid(wall, CollisionShape.Box(TUTORIAL_WALL_SIZE), followsEntity: true);
        return wall;
    }
}
