namespace Kelpa.Journeys;

/// <summary>Every stage, from above and from where the battle camera stands.</summary>
static class StageJourneys
{
    const float OVERVIEW_PITCH = 55;

    // Distance over the stage's width: enough to see all of it through the camera's narrow lens.
    const float OVERVIEW_DISTANCE = 1.7f;
    const string SCENE = "stage";

    public static IEnumerable<Journey> All =>
        StageSet.MapIds.Select(id => new Journey($"stage_{id}", player => Play(player, id))
        {
            BundlesAllContent = true,
        });

    static void Play(TestPlayer player, int mapId)
    {
        StageSet? set = null;
        player.Do(() =>
        {
            player.App.Scenes.Register(SCENE, () => new Node());
            player.App.Scenes.Active = player.App.Scenes.Load(SCENE);
            set = new StageSet(player.App, mapId);
            LookOver(set);
        });
        player.Expect(
            player.Run(() => set!.Stage.Nodes.Values.All(node => IsInView(set.Camera, node))),
            "the whole route in view"
        );
        player.Step(2).Shot($"stage_{mapId}_above");

        var start = set!.Stage.ChallengerStarts.Values.FirstOrDefault();
        var yaw = set.Stage.StartRotations.Values.FirstOrDefault().Y;
        player.Do(() => set.Follow(start, yaw)).Step(2).Shot($"stage_{mapId}_battle");
    }

    static bool IsInView(Camera camera, Vector3 point) =>
        camera.WorldToViewport(point) is { X: >= 0 and <= 1, Y: >= 0 and <= 1, Z: > 0 };

    /// <summary>Stands back and above the middle of the route graph, far enough to see all of it.</summary>
    static void LookOver(StageSet set)
    {
        var nodes = set.Stage.Nodes.Values.ToList();
        if (nodes.Count == 0)
            return;

        var min = nodes.Aggregate(Vector3.Min);
        var max = nodes.Aggregate(Vector3.Max);
        var middle = (min + max) / 2;
        var reach = Math.Max(max.X - min.X, max.Z - min.Z) * OVERVIEW_DISTANCE;
        var pitch = OVERVIEW_PITCH * MathF.PI / 180;
        var back = reach * MathF.Cos(pitch);
        set.Look(middle + new Vector3(0, reach * MathF.Sin(pitch), -back), new Vector3(OVERVIEW_PITCH, 0, 0));
    }
}
