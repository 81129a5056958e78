namespace Kelpa.Journeys;

/// <summary>Every stage, from above and from where the battle camera stands.</summary>
static class StageJourneys
{
    const float OVERVIEW_PITCH = 55;

    // Distance over the stage's width: enough to see all of it through the camera's narrow lens.
    const float OVERVIEW_DISTANCE = 1.7f;
    const string SCENE = "stage";
    const int HUNTERS = 2;
    const int CHALLENGERS = 4;

    public static IEnumerable<Journey> All =>
        StageSet.MapIds.Select(id => new Journey($"stage_{id}", player => Play(player, id))
        {
            BundlesAllContent = true,
        });

    static void Play(TestPlayer player, int mapId)
    {
        StageSet? set = null;
        var start = Vector3.Zero;
        var yaw = 0f;
        player.ShowScene(SCENE, () => new Node());
        player.Do(() =>
        {
            player.App.Scenes.Active = player.App.Scenes.GetRoot(SCENE)!;
            set = new StageSet(player.App, mapId);
            // The battle shot stands behind a challenger, facing the way that the challengers start.
            yaw = set.Stage.StartRotations.GetValueOrDefault(CHALLENGER_SIDE).Y;
            start = WidestView(set, set.Stage.ChallengerStarts.Values, yaw);
            StandCast(set, start);
            LookOver(set);
        });
        player.Expect(
            player.Run(() => set!.Stage.Nodes.Values.All(node => IsInView(set.Camera, node))),
            "the whole route in view"
        );
        player.Step(2).Shot($"stage_{mapId}_above");

        // The two sides' intro shots, which are also the winners' and losers' last picture.
        foreach (var (side, name) in new[] { (HUNTER_SIDE, "hunters"), (CHALLENGER_SIDE, "challengers") })
        {
            player
                .Do(() => set!.Look(set.Stage.ShotPositions[side], set.Stage.ShotRotations[side]))
                .Step(2)
                .Shot($"stage_{mapId}_{name}_shot");
        }

        player.Do(() => set!.Follow(start, yaw)).Step(2).Shot($"stage_{mapId}_battle");
    }

    /// <summary>Of the starts, the one that looks out over the most of the route, rather than at a wall close by.</summary>
    static Vector3 WidestView(StageSet set, IEnumerable<Vector3> starts, float yaw)
    {
        const float HALF_ANGLE = 30;
        const float REACH = 25;
        var forward = Rotations.Euler(new Vector3(0, yaw, 0)).Rotate(Vector3.UnitZ);
        int InView(Vector3 start) =>
            set.Stage.Nodes.Keys.Count(id =>
            {
                var offset = set.Nodes.GetNodePos(id) - start;
                offset.Y = 0;
                return offset.Length() < REACH
                    && Vector3.Dot(Vector3.Normalize(offset), forward) > MathF.Cos(HALF_ANGLE * MathF.PI / 180);
            });
        return starts.MaxBy(InView);
    }

    const int HUNTER_SIDE = 0;
    const int CHALLENGER_SIDE = 1;

    /// <summary>A few of the cast at the starts, each side turned the way that it starts; one at the shot's start.</summary>
    static void StandCast(StageSet set, Vector3 shot)
    {
        void Stand(IEnumerable<Vector3> starts, bool isHunter, int count)
        {
            var ids = CastGallery.ModelIds(isHunter).Where(id => id.EndsWith("_000", StringComparison.Ordinal));
            var rotation = set.Stage.StartRotations.GetValueOrDefault(isHunter ? HUNTER_SIDE : CHALLENGER_SIDE);
            foreach (var (id, start) in ids.Zip(starts).Take(count))
            {
                var character = CastGallery.Character(id);
                set.Root.AddChild(character.Node);
                character.Node.Position = start;
                character.Node.EulerAngles = rotation;
                // Hunters are drawn half as big again in a battle.
                if (isHunter)
                    character.Node.LocalScale = new Vector3(BattleManager.ATK_CHARA_SCALE);
                character.ChangeHomeMaterial(isShadow: true);
            }
        }
        Stand(set.Stage.HunterStarts.Values, isHunter: true, HUNTERS);
        Stand(set.Stage.ChallengerStarts.Values.OrderBy(start => Vector3.Distance(start, shot)), false, CHALLENGERS);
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
