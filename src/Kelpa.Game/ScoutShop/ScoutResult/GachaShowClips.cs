/*
 * Builds the keyframe data of the scout show: one timeline measured in show time, and animators
 * whose states run on their own clock once started. ShowTimeline places clips at absolute seconds,
 * while the keys and events inside a clip count from that clip's start, so moving a clip moves its
 * contents with it. GachaShowLayout builds the nodes, passes in the slot count, attaches the
 * animators and registers handlers for the event names. Tracks find their nodes by name, so the
 * strings and counts used here must match the layout. The class keeps no state; each call returns
 * new objects.
 */
using System.Globalization;
using static Kelpa.Game.ScoutShop.GachaSceneTimelineEff;
using static Kelpa.Game.ScoutShop.GachaShowLayout;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The timing of the scout show. The curtain has closed by 1 s and opens again from 2.2 s; birds, balloon, tree
/// and flowers come on while the buds pop onto the tree, so that all hang still by 9 s, where the scene stops the
/// timeline for the reveal. From 13 s the ribbon pops in, the duplicates change, and OK is offered at 13.6 s.
/// </summary>
public static class GachaShowClips
{
    /// <summary>
    /// An event name joins an entry in a clip's Events to the handler that GachaShowLayout.Build
    /// registers with TimelinePlayer.On. Both ends use these constants.
    /// </summary>
    public const string CURTAIN_EVENT = "HideGachaMainScene";
    public const string OK_EVENT = "AEActiveOkBtn";
    public const string BALLOON_EVENT = "ChangeAnimetionLoop";
    /// <summary>
    /// Equals RESULT_START plus the 3 s length of ResultIn, 13 + 3 = 16, so the last clip ends with
    /// the timeline.
    /// </summary>
    public const float DURATION = 16;
    /// <summary>
    /// Must lie between CURTAIN_CLOSED (1.0) and CURTAIN_OPENING (2.2), while the halves cover the
    /// screen, or the change behind them would be seen.
    /// </summary>
    public const float CURTAIN_EVENT_TIME = 1.1f;
    public const float OK_EVENT_TIME = 13.6f;

    const float CURTAIN_CLOSED = 1.0f;
    const float CURTAIN_OPENING = 2.2f;
    const float CURTAIN_OPEN = 3.2f;
    /// <summary>
    /// The same distance as CURTAIN_WIDTH in GachaShowLayout, which parks each half that far
    /// outside its side anchor, so the shift brings it exactly onto the anchor. Change the two
    /// together.
    /// </summary>
    const float CURTAIN_SHIFT = 700;
    const float SLOTS_START = 5.6f;
    /// <summary>
    /// The tenth bud starts at 5.6 + 9 * 0.22 = 7.58 s and is up 0.45 s later, at 8.03. A stagger
    /// above about 0.32 would push it past the stop at 9 s.
    /// </summary>
    const float SLOT_STAGGER = 0.22f;
    const float ONE_SLOT_START = 6.2f;
    const float CHANGE_START = 13.4f;
    const float RESULT_START = 13.0f;
    /// <summary>
    /// Counted from the start of the tree's animator state, not on the timeline.
    /// </summary>
    const float TREE_DELAY = 1.6f;
    const float TREE_GROW = 1.6f;

    /// <summary>
    /// slotCount must equal the number of slots the layout built, because the tracks are aimed at
    /// them by number. isOneShot changes only the start times and the track names.
    /// </summary>
    public static Timeline ShowTimeline(bool isOneShot, int slotCount)
    {
        // Birds and balloon start at 2.0 s, before the curtain begins to part at 2.2, so they are
        // moved to their starting points while still covered. The flowers wait until a second
        // after it is fully open.
        var tracks = new List<TimelineTrack>
        {
            new("Stage", new TimelineClip("StageIn", 0, StageIn())),
            new(TRACK_NAME_CURTAIN, new TimelineClip(CLIP_NAME_CURTAIN, 0, Curtain())),
            new("Birds", new TimelineClip("BirdsFly", 2.0f, Birds())) { Target = "birds" },
            new("Balloon", new TimelineClip("BalloonIn", 2.0f, BalloonIn())) { Target = BALLOON },
            new("Flowers", new TimelineClip("FlowersPop", 4.2f, Flowers())) { Target = FLOWERS },
            new("Result", new TimelineClip("ResultIn", RESULT_START, ResultIn())),
        };
        for (var i = 0; i < slotCount; i++)
        {
            var start = isOneShot ? ONE_SLOT_START : SLOTS_START + i * SLOT_STAGGER;
            // The slot gets the with-character pop and a change clip that carries no animation;
            // the layout hands the SlotResult and SlotChange variants to the show component
            // separately.
            tracks.Add(
                new TimelineTrack(
                    TrackName(isOneShot, i),
                    new TimelineClip(CLIP_NAME_APPLE, start, SlotResult(true)),
                    new TimelineClip(CLIP_NAME_CHANGE, CHANGE_START)
                )
                {
                    // Names count from 1 with two digits, so i = 0 aims at slot_01 and i = 9 at
                    // slot_10, exactly as GachaShowLayout.Slot names its nodes.
                    Target = SLOT_PREFIX + (i + 1).ToString("D2", CultureInfo.InvariantCulture),
                }
            );
        }
        return new Timeline(DURATION, [.. tracks]);
    }

    /// <summary>
    /// The stage stays transparent until the curtain has closed, then appears within 0.05 s, so the
    /// garden is in place behind the halves well before they part.
    /// </summary>
    static Clip StageIn() =>
        new("StageIn", 1.1f, new Track(STAGE, UiProperty.ALPHA, new(0, 0f), new(1.0f, 0f), new(1.05f, 1f)));

    static Clip Curtain()
    {
        var tracks = new List<Track>();
        for (var i = 0; i < CURTAIN_COUNT; i++)
        {
            tracks.Add(Slide($"curtain_{i}_left", CURTAIN_SHIFT));
            tracks.Add(Slide($"curtain_{i}_right", -CURTAIN_SHIFT));
        }
        // The badge grows from 0.9 to 1.2 s and shrinks from 2.1 to 2.3 s, so it is already going
        // when the halves start to part at 2.2.
        tracks.Add(
            new Track(
                CURTAIN_BADGE,
                AnimatedProperty.SCALE,
                new(0, 0f),
                new(CURTAIN_CLOSED - 0.1f, 0f),
                new(CURTAIN_CLOSED + 0.2f, 1f, EASE.OUT_BACK),
                new(CURTAIN_OPENING - 0.1f, 1f),
                new(CURTAIN_OPENING + 0.1f, 0f, EASE.IN)
            )
        );
        return new Clip(CLIP_NAME_CURTAIN, CURTAIN_OPEN, [.. tracks])
        {
            Events = [new(CURTAIN_EVENT_TIME, CURTAIN_EVENT)],
        };

        // In ADD mode the keys are offsets from the place the layout gave, so zero means parked.
        // The shift is keyed twice, at closing and at opening, to hold the halves still in
        // between; with one key they would drift back from 1.0 s on.
        static Track Slide(string target, float shift) =>
            new(
                target,
                AnimatedProperty.POSITION,
                new(0, Vector3.Zero),
                new(CURTAIN_CLOSED, new Vector3(shift, 0, 0), EASE.OUT),
                new(CURTAIN_OPENING, new Vector3(shift, 0, 0)),
                new(CURTAIN_OPEN, Vector3.Zero, EASE.IN)
            )
            {
                Mode = TRACK_MODE.ADD,
            };
    }

    static Clip Birds()
    {
        var tracks = new List<Track>();
        for (var i = 0; i < BIRD_COUNT; i++)
        {
            // Birds set off 0.5 s apart, at 1.2, 1.7 and 2.2 s in the clip. The last one is done
            // at 2.2 + 4.2 = 6.4, inside the clip's 7 s; a fourth would end at 6.9 and a fifth
            // would no longer fit.
            var delay = 1.2f + i * 0.5f;
            // Each leg covers 800 units in 1.4 s with linear easing, so the bird keeps an even
            // speed across the keys while its height changes. Bird 0, placed at x = -360, runs
            // from -1060 to 1340.
            tracks.Add(
                new Track(
                    "bird_" + i,
                    AnimatedProperty.POSITION,
                    new(0, new Vector3(-700, 0, 0)),
                    new(delay, new Vector3(-700, 0, 0)),
                    new(delay + 1.4f, new Vector3(100, 40, 0), EASE.LINEAR),
                    new(delay + 2.8f, new Vector3(900, -10, 0), EASE.LINEAR),
                    new(delay + 4.2f, new Vector3(1700, 30, 0), EASE.LINEAR)
                )
                {
                    Mode = TRACK_MODE.ADD,
                }
            );
            // The tilt swings the other way every 0.7 s, twice in each leg of the flight.
            tracks.Add(
                new Track(
                    "bird_" + i,
                    AnimatedProperty.ROTATION,
                    new(0, Vector3.Zero),
                    new(delay + 0.7f, new Vector3(0, 0, 8)),
                    new(delay + 1.4f, new Vector3(0, 0, -6)),
                    new(delay + 2.1f, new Vector3(0, 0, 8)),
                    new(delay + 2.8f, new Vector3(0, 0, -6)),
                    new(delay + 3.5f, new Vector3(0, 0, 8))
                )
            );
        }
        return new Clip("BirdsFly", 7, [.. tracks]);
    }

    /// <summary>
    /// With the clip starting at 2.0 s, the balloon waits 720 units below its place until 4.0 and
    /// comes to rest at 7.5. The loop event fires at 7.8, after the rise is over.
    /// </summary>
    static Clip BalloonIn() =>
        new(
            "BalloonIn",
            6,
            new Track(
                "",
                AnimatedProperty.POSITION,
                new(0, new Vector3(0, -720, 0)),
                new(2.0f, new Vector3(0, -720, 0)),
                new(5.5f, Vector3.Zero, EASE.OUT)
            )
            {
                Mode = TRACK_MODE.ADD,
            }
        )
        {
            Events = [new(5.8f, BALLOON_EVENT)],
        };

    static Clip Flowers()
    {
        var tracks = new List<Track>();
        for (var i = 0; i < FLOWER_COUNT; i++)
        {
            // Flower 0 grows at once; flower 5 starts at 0.75 s and is full size at 1.15, inside
            // the clip's 1.4 s. A larger FLOWER_COUNT needs a longer clip.
            var at = i * 0.15f;
            tracks.Add(
                new Track(
                    "flower_" + i,
                    AnimatedProperty.SCALE,
                    new(0, 0f),
                    new(at, 0f),
                    new(at + 0.4f, 1f, EASE.OUT_BACK)
                )
            );
        }
        return new Clip("FlowersPop", 1.4f, [.. tracks]);
    }

    static Clip ResultIn() =>
        new(
            "ResultIn",
            3,
            new Track(BANNER, AnimatedProperty.SCALE, new(0, 0f), new(0.2f, 0f), new(0.6f, 1f, EASE.OUT_BACK))
        )
        {
            // Event times count from the clip's start, so the absolute time is converted: 13.6 -
            // 13.0 = 0.6, the moment the banner reaches full size.
            Events = [new(OK_EVENT_TIME - RESULT_START, OK_EVENT)],
        };

    /// <summary>A bud pops onto the tree; one that holds no character stays a little smaller.</summary>
    public static Clip SlotResult(bool withCharacter) =>
        new(
            CLIP_NAME_APPLE,
            0.5f,
            new Track("", AnimatedProperty.SCALE, new(0, 0f), new(0.45f, withCharacter ? 1f : 0.8f, EASE.OUT_BACK)),
            new Track("", AnimatedProperty.ROTATION, new(0, new Vector3(0, 0, -25)), new(0.45f, Vector3.Zero, EASE.OUT))
        );

    /// <summary>The bud's hop while it turns into star coins, pieces or both.</summary>
    public static Clip SlotChange(CHANGE_CHARA_PIECE_TO type)
    {
        // Turning into both hops highest, and only coins alone tilt the bud; pieces alone give a
        // plain hop of 20. The tracks are back at scale 1, the placed position and no rotation by
        // 0.5 s, so the slot hangs as before when the clip ends.
        var hop = type == CHANGE_CHARA_PIECE_TO.CHARA_TO_SET ? 34f : 20f;
        var turn = type == CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN ? 12f : 0f;
        return new Clip(
            CLIP_NAME_CHANGE,
            0.6f,
            new Track("", AnimatedProperty.SCALE, new(0, 1f), new(0.2f, 1.12f), new(0.5f, 1f)),
            new Track(
                "",
                AnimatedProperty.POSITION,
                new(0, Vector3.Zero),
                new(0.2f, new Vector3(0, hop, 0), EASE.OUT),
                new(0.5f, Vector3.Zero, EASE.IN)
            )
            {
                Mode = TRACK_MODE.ADD,
            },
            new Track(
                "",
                AnimatedProperty.ROTATION,
                new(0, Vector3.Zero),
                new(0.25f, new Vector3(0, 0, turn)),
                new(0.5f, Vector3.Zero)
            )
        );
    }

    /// <summary>
    /// Idle keeps the tree at size zero. The layer has no transitions, so a growing state has to be
    /// played by its name from ANIMATION_NAME_TREE_RARITY before the tree can be seen.
    /// </summary>
    public static Animator TreeAnimator()
    {
        // n counts from 1 and picks the name at n - 1. A higher n overshoots and sways more: n = 3
        // turns by 4.5 at 2.4 s, reaches scale 1.12 and turn -3 at 3.2, and settles at 1 and 0 by
        // 3.8.
        Clip Grow(int n)
        {
            var overshoot = 1 + 0.04f * n;
            return new Clip(
                ANIMATION_NAME_TREE_RARITY[n - 1],
                TREE_DELAY + TREE_GROW + 0.6f,
                new Track(
                    "",
                    AnimatedProperty.SCALE,
                    new(0, 0f),
                    new(TREE_DELAY, 0.2f),
                    new(TREE_DELAY + TREE_GROW, overshoot, EASE.OUT),
                    new(TREE_DELAY + TREE_GROW + 0.6f, 1f)
                ),
                new Track(
                    "",
                    AnimatedProperty.ROTATION,
                    new(0, Vector3.Zero),
                    new(TREE_DELAY + TREE_GROW * 0.5f, new Vector3(0, 0, n * 1.5f)),
                    new(TREE_DELAY + TREE_GROW, new Vector3(0, 0, -n)),
                    new(TREE_DELAY + TREE_GROW + 0.6f, Vector3.Zero)
                )
            );
        }

        return new Animator(
            new AnimatorLayer(
                new Clip("Idle", 0.1f, new Track("", AnimatedProperty.SCALE, new Keyframe(0, 0f))) { Loops = true },
                Grow(1),
                Grow(2),
                Grow(3)
            )
        );
    }

    /// <summary>The glow behind the tree: green, blue or gold, brighter for a rarer tree.</summary>
    public static Animator TreeEffectAnimator()
    {
        // Read with the same index as TREE_EFFECT_TRIGGER_NAME, so it needs a colour for each
        // name; a longer list of names would run out of range.
        Color[] colors =
        [
            Tone.GREEN.Top.WithAlpha(0.45f),
            Tone.BLUE.Top.WithAlpha(0.6f),
            Tone.GOLD.Top.WithAlpha(0.8f),
        ];
        var states = new List<Clip>
        {
            new("Idle", 0.1f, new Track("", UiProperty.ALPHA, new Keyframe(0, 0f))) { Loops = true },
        };
        var ways = new List<Transition>();
        for (var i = 0; i < GachaTransition02AnimatorCpn.TREE_EFFECT_TRIGGER_NAME.Length; i++)
        {
            var name = GachaTransition02AnimatorCpn.TREE_EFFECT_TRIGGER_NAME[i];
            // The glow stays unseen at 0.4 of its size for 3 s, then fades in by 4.2 and reaches
            // 1, 1.1 or 1.2 at 4.5 s, growing with the index.
            states.Add(
                new Clip(
                    name,
                    4.5f,
                    new Track("", UiProperty.ALPHA, new(0, 0f), new(3.0f, 0f), new(4.2f, 1f)),
                    new Track("", UiProperty.TINT, new Keyframe(0, colors[i])),
                    new Track(
                        "",
                        AnimatedProperty.SCALE,
                        new(0, 0.4f),
                        new(3.0f, 0.4f),
                        new(4.5f, 1f + 0.1f * i, EASE.OUT_BACK)
                    )
                )
            );
            ways.Add(new Transition(null, name) { Trigger = name });
        }
        return new Animator(new AnimatorLayer(states) { Transitions = ways });
    }

    /// <summary>
    /// FloatIn holds the tilt at -6, the value at which the loop both begins and ends, so neither
    /// the switch nor a repeat makes the balloon jump. Only rotation is keyed here, because the
    /// timeline moves the position.
    /// </summary>
    public static Animator BalloonAnimator() =>
        new(
            new AnimatorLayer(
                new Clip(
                    "FloatIn",
                    1,
                    new Track("", AnimatedProperty.ROTATION, new Keyframe(0, new Vector3(0, 0, -6)))
                ),
                new Clip(
                    GachaBallonAnimCpn.LOOP_STATE,
                    2.4f,
                    new Track(
                        "",
                        AnimatedProperty.ROTATION,
                        new(0, new Vector3(0, 0, -6)),
                        new(1.2f, new Vector3(0, 0, 6)),
                        new(2.4f, new Vector3(0, 0, -6))
                    )
                )
                {
                    Loops = true,
                }
            )
        );

    /// <summary>The bud's states: idle, wobble, hold, burst open, open, and the three changes of a duplicate.</summary>
    public static Animator SlotAnimator()
    {
        var idle = new Clip("Idle", 0.1f, new Track(SHELL, AnimatedProperty.SCALE, new Keyframe(0, 1f)))
        {
            Loops = true,
        };
        // The wobble ends upright at scale 1, the pose from which both hold and after begin.
        var before = new Clip(
            GachaAppleCpn.STATE_BEFORE,
            0.9f,
            new Track(
                SHELL,
                AnimatedProperty.ROTATION,
                new(0, Vector3.Zero),
                new(0.2f, new Vector3(0, 0, -14)),
                new(0.4f, new Vector3(0, 0, 12)),
                new(0.6f, new Vector3(0, 0, -8)),
                new(0.85f, Vector3.Zero)
            ),
            new Track(SHELL, AnimatedProperty.SCALE, new(0, 1f), new(0.4f, 1.12f), new(0.85f, 1f))
        )
        {
            // Fires just after the last key at 0.85 s and before the clip ends at 0.9, so the
            // shell is back at rest by then.
            Events = [new(0.86f, nameof(GachaAppleCpn.PauseCharaGetAnime))],
        };
        var hold = new Clip(
            GachaAppleCpn.STATE_BEFORE_LOOP,
            1.2f,
            new Track(
                SHELL,
                AnimatedProperty.ROTATION,
                new(0, Vector3.Zero),
                new(0.3f, new Vector3(0, 0, 4)),
                new(0.9f, new Vector3(0, 0, -4)),
                new(1.2f, Vector3.Zero)
            )
        )
        {
            Loops = true,
        };
        // The shell swells to 1.35 and is gone by 0.5 s, while the character starts to grow at
        // 0.3, so the two overlap and the bud seems to burst.
        var after = new Clip(
            GachaAppleCpn.STATE_AFTER,
            1.0f,
            new Track(SHELL, AnimatedProperty.SCALE, new(0, 1f), new(0.25f, 1.35f, EASE.OUT), new(0.5f, 0f, EASE.IN)),
            new Track(SHELL, UiProperty.ALPHA, new(0, 1f), new(0.3f, 1f), new(0.5f, 0f)),
            new Track(
                HOLDER,
                AnimatedProperty.SCALE,
                new(0, 0f),
                new(0.3f, 0f),
                new(0.6f, 1.15f, EASE.OUT),
                new(0.8f, 1f)
            )
        )
        {
            // The second event falls on the moment the holder starts to grow from zero; the last
            // one comes after the holder has settled at 0.8 s.
            Events =
            [
                new(0.1f, nameof(GachaAppleCpn.PlaySEChangeAppleToChara)),
                new(0.3f, nameof(GachaAppleCpn.SetActiveCharaAnime)),
                new(0.9f, nameof(GachaAppleCpn.EndCharaGetAnime)),
            ],
        };
        // Keeps the shell at zero and starts the holder at 1, where the after clip leaves it, so
        // the gentle breathing follows on without a jump.
        var open = new Clip(
            "Opened",
            1.6f,
            new Track(SHELL, AnimatedProperty.SCALE, new Keyframe(0, 0f)),
            new Track(HOLDER, AnimatedProperty.SCALE, new(0, 1f), new(0.8f, 1.05f), new(1.6f, 1f))
        )
        {
            Loops = true,
        };

        // The three changes differ only in state name; what the items node shows is not decided
        // here. The holder has shrunk to nothing at 0.3 s, when the items start to grow, and the
        // last event waits until they have settled at 0.78.
        Clip Change(string name) =>
            new(
                name,
                0.8f,
                new Track(SHELL, AnimatedProperty.SCALE, new Keyframe(0, 0f)),
                new Track(HOLDER, AnimatedProperty.SCALE, new(0, 1f), new(0.3f, 0f, EASE.IN)),
                new Track(
                    ITEMS,
                    AnimatedProperty.SCALE,
                    new(0, 0f),
                    new(0.3f, 0f),
                    new(0.6f, 1.15f, EASE.OUT),
                    new(0.78f, 1f)
                )
            )
            {
                Events =
                [
                    new(0.3f, nameof(GachaAppleCpn.PlaySEChangeCharaToPiece)),
                    new(0.79f, nameof(GachaAppleCpn.PauseAnimator)),
                ],
            };

        // Each name serves as trigger and as state, so it must equal the name of a clip in the
        // layer below. Opened is missing here because it is entered from the end of the after
        // state.
        string[] triggered =
        [
            GachaAppleCpn.STATE_BEFORE,
            GachaAppleCpn.STATE_BEFORE_LOOP,
            GachaAppleCpn.STATE_AFTER,
            GachaAppleCpn.TRIGGER_TO_COIN,
            GachaAppleCpn.TRIGGER_TO_PIECE,
            GachaAppleCpn.TRIGGER_TO_SET,
        ];
        var ways = new List<Transition> { new(GachaAppleCpn.STATE_AFTER, "Opened") { AtEnd = true } };
        foreach (var name in triggered)
            ways.Add(new Transition(null, name) { Trigger = name });
        return new Animator(
            new AnimatorLayer(
                idle,
                before,
                hold,
                after,
                open,
                Change(GachaAppleCpn.TRIGGER_TO_COIN),
                Change(GachaAppleCpn.TRIGGER_TO_PIECE),
                Change(GachaAppleCpn.TRIGGER_TO_SET)
            )
            {
                Transitions = ways,
            }
        );
    }
}
