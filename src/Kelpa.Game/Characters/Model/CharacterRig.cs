namespace Kelpa.Game.Characters;

/// <summary>
/// Builds a character's animator from its motions. Layer 0 plays the whole body, chosen by the flags that the game
/// sets; layer 1 holds the pose inside the capture barrier (and a hunter's run bounce), layer 2 a challenger's run
/// bounce and a hunter's battle-start pose. Both start at weight 0, and the game plays their states itself.
/// </summary>
public static class CharacterRig
{
    public const string STAND = "Stand";
    public const string RUN_SCALE = "Run_anim_Scale";
    public const string HUNTER_START = "hun_sclmotion0";
    public const string CAPTURED_POSE = "captured_loop";
    public const string EMPTY = "Empty";
    public const string RELEASED_END_EVENT = "ReleasedMotionEnd";
    public const int CAPTURED_LAYER = 1;
    public const int EXTRA_LAYER = 2;

    const float FADE = 0.12f;

    /// <summary>Each flag plays its state; of several set, the first here wins. A pair ends in its loop.</summary>
    static readonly Slot[] Slots =
    [
        new("captured"),
        new("released"),
        new("stun"),
        new("capture"),
        new("release"),
        .. Personal("win"),
        .. Personal("lose"),
        .. Personal("appeal"),
        new("speedrun"),
        new("run"),
        new("stay2", "stay2_loop"),
    ];

    /// <summary>Every state that the game names; a rig may lack some, such as a challenger's swing.</summary>
    public static IEnumerable<string> StateNames =>
        Slots
            .SelectMany(slot => slot.Loop is null ? [slot.Flag] : new[] { slot.Flag, slot.Loop })
            .Concat([STAND, RUN_SCALE, CAPTURED_POSE]);

    /// <summary>The states that only a hunter has: the swing and the start pose.</summary>
    public static IEnumerable<string> HunterStateNames => ["capture", HUNTER_START];

    /// <summary>The states that only a challenger has, as only challengers are caught.</summary>
    public static IEnumerable<string> ChallengerStateNames => ["captured", "released", CAPTURED_POSE];

    public static Animator Build(MotionSet motions)
    {
        var clips = motions.Clips.ToDictionary(clip => clip.Name);
        var empty = new Clip(EMPTY, 0);
        Clip[] Find(params string[] names) => [.. names.Where(clips.ContainsKey).Select(name => clips[name])];

        var body = new[] { clips.GetValueOrDefault(STAND) ?? empty }
            .Concat(
                Find([.. Slots.SelectMany(slot => slot.Loop is null ? [slot.Flag] : new[] { slot.Flag, slot.Loop })])
            )
            .ToList();
        var names = body.Select(clip => clip.Name).ToHashSet();
        return new Animator(
            new AnimatorLayer(body) { Name = "body", Transitions = BodyTransitions(names) },
            new AnimatorLayer([empty, .. Find(RUN_SCALE, CAPTURED_POSE)])
            {
                Name = "captured",
                Weight = 0,
                Transitions =
                    names.Contains("captured") && clips.ContainsKey(CAPTURED_POSE)
                        ?
                        [
                            new(null, CAPTURED_POSE) { WhenTrue = "captured" },
                            new(CAPTURED_POSE, EMPTY) { WhenFalse = "captured" },
                        ]
                        : [],
            },
            new AnimatorLayer([empty, .. Find(RUN_SCALE, HUNTER_START)]) { Name = "extra", Weight = 0 }
        );
    }

    static List<Transition> BodyTransitions(HashSet<string> states)
    {
        var slots = Slots.Where(slot => states.Contains(slot.Flag)).ToList();
        var ways = new List<Transition>();
        foreach (var slot in slots)
            ways.Add(new(STAND, slot.Flag) { WhenTrue = slot.Flag, Fade = FADE });

        for (var rank = 0; rank < slots.Count; rank++)
        {
            var slot = slots[rank];
            var hasLoop = slot.Loop is not null && states.Contains(slot.Loop);
            foreach (
                var (state, flag) in hasLoop
                    ? [(slot.Flag, slot.Flag), (slot.Loop!, slot.Loop!)]
                    : new[] { (slot.Flag, slot.Flag) }
            )
            {
                // A stronger flag takes over at once.
                foreach (var stronger in slots.Take(rank))
                    ways.Add(new(state, stronger.Flag) { WhenTrue = stronger.Flag, Fade = FADE });
                if (hasLoop && state == slot.Flag)
                    ways.Add(
                        new(state, slot.Loop!)
                        {
                            AtEnd = true,
                            WhenTrue = slot.Loop,
                            Fade = FADE,
                        }
                    );
                // With its own flag off, the state gives way to the strongest that is on, or to standing.
                foreach (var weaker in slots.Skip(rank + 1))
                    ways.Add(
                        new(state, weaker.Flag)
                        {
                            WhenFalse = flag,
                            WhenTrue = weaker.Flag,
                            Fade = FADE,
                        }
                    );
                ways.Add(new(state, STAND) { WhenFalse = flag, Fade = FADE });
            }
        }
        return ways;
    }

    static IEnumerable<Slot> Personal(string motion) =>
        CharacterObject.PERSONALITY_NAMES.Values.Select(personality => new Slot(
            $"{motion}_{personality}",
            $"{motion}_{personality}_loop"
        ));

    readonly record struct Slot(string Flag, string? Loop = null);
}
