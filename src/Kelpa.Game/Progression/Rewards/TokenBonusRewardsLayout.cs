/*
 * Builds the reward pop-up's node tree and hands it to a TokenBonusRewards controller, which later
 * drives it. Build creates the controller first, then adds three chests, a burst and the
 * presentation, storing each in the controller fields that SetReward and the close read. The
 * chests and the presentation get animators whose clips are made here by small helpers. Clips find
 * their nodes by name, so a node and its tracks must use the same constant. Control goes from the
 * controller to the animators through flags, triggers and state names, and comes back through the
 * clip events bound in Presentation.
 */
namespace Kelpa.Game.Progression;

/// <summary>
/// The reward pop-up as a screen holds it: a dimmed cover that closes it on a tap, the three chests drawn in the
/// upper middle (wood, silver, gold), a burst for rewards that came without a chest, a stage for a granted character,
/// and a row of reward tiles under them. Each chest and the presentation have their own animator.
/// </summary>
public static class TokenBonusRewardsLayout
{
    public const string NAME = "reward_area";
    public const string BASE_NAME = "token_bonus_rewards";
    public const string CLOSE_NAME = "reward_close";
    public const string ROWS_NAME = "reward_rows";
    public const string CHARA_NAME = "reward_chara";
    /// <summary>
    /// The tile index is appended, giving reward_row0 to reward_row4; Presentation names the tiles
    /// this way and Entrance and Leave target them by the same rule.
    /// </summary>
    public const string ROW_PREFIX = "reward_row";
    /// <summary>
    /// SetReward fills as many rows as the controller holds, so a sixth reward gets no tile. A
    /// higher count also makes the entrances longer: the last tile must settle before the clip's
    /// length is up.
    /// </summary>
    public const int ROW_COUNT = 5;

    /// <summary>
    /// A common chest sends the presentation neither a trigger nor a state to play, so this is its
    /// entrance; both triggers lead out of this state.
    /// </summary>
    public const string REWARDS_IN_STATE = "Rewards_in";
    public const string REWARDS_RARE_IN_STATE = "Rewards_rare_in";
    public const string REWARDS_NOT_CHEST_IN_STATE = "Rewards_notchest_in";
    public const string APPEAL_EVENT = "SetAppealAnim";
    public const string ITEM_GET_EVENT = "PlayItemGetSe";
    public const string PERMIT_EVENT = "PermitBtnOperateTimingFromAnim";

    const string HEADING = "reward_heading";
    const string TAP = "reward_tap";
    const string GIFT = "reward_gift";
    const float GIFT_SIZE = 230;
    const string ART = "chest_art";
    const string LID = "chest_lid";
    const string GLOW = "chest_glow";
    const string CHEST_HIDDEN = "chest_hidden";
    const string CHEST_DROP = "chest_drop";
    const string CHEST_OPEN = "chest_open";
    const string CHEST_SHAKE_OPEN = "chest_shake_open";
    const string CHEST_STAY = "chest_stay";

    /// <summary>
    /// Chests, burst, gift and character stage share this height, so whichever is shown sits in the
    /// same spot above the tiles.
    /// </summary>
    const float STAGE_Y = 58;
    const float ROWS_Y = -178;
    const float CHEST_WIDTH = 300;
    const float CHEST_HEIGHT = 275;
    const float TILE_SIZE = 132;
    const float STAGE_SIZE = 380;
    /// <summary>
    /// Framing for the empty stage; the controller frames it again from the real model's height
    /// when a character is granted.
    /// </summary>
    const float CHARACTER_HEIGHT = 1.5f;
    /// <summary>
    /// An offset from the chest's own place, not a screen position. The hidden pose and the first
    /// key of the drop both use it, so the fall starts without a jump.
    /// </summary>
    const float DROP_HEIGHT = 620;
    const float LID_LIFT = 52;
    const float LID_TILT = -13;
    const float POP_TIME = 0.25f;
    const float ROW_STAGGER = 0.08f;
    /// <summary>
    /// The 0.35 second drop plus this shake gives 0.7, the wait the controller uses before the
    /// opening sound of an uncommon or rare chest; change them together.
    /// </summary>
    const float SHAKE_TIME = 0.35f;
    const float SHAKE_ANGLE = 7;

    /// <summary>When each presentation starts its heading, and how long it runs until the back key may close it.</summary>
    const float COMMON_START = 0.6f;
    const float COMMON_LENGTH = 1.5f;
    /// <summary>
    /// Later than the common start because of the shake. The lid is up at 0.35 + 0.35 + 0.2 = 0.9
    /// here, and at 0.35 + 0.2 = 0.55 for a common chest, so both headings follow the opened lid.
    /// </summary>
    const float RARE_START = 1.0f;
    const float RARE_LENGTH = 1.9f;
    const float PLAIN_START = 0.05f;
    const float PLAIN_LENGTH = 0.9f;
    const float CHARA_START = 0.5f;
    const float CHARA_LENGTH = 1.4f;
    const float OUT_LENGTH = 0.3f;

    static readonly Color DIM = Color.Rgb(0x2A1D3A, 0.85f);

    public static RectNode Build(out TokenBonusRewards rewards)
    {
        // Made before any node because the cover's tap is bound to its FinishEffect and
        // Presentation fills its lists.
        var controller = new TokenBonusRewards();
        var area = Kit.Layer(NAME);
        // The cover takes taps even during the opening; FinishEffect drops them while the button
        // gate is shut or a close is already running.
        var close = Kit.Tappable(CLOSE_NAME, controller.FinishEffect, Kit.Cover(DIM)).Overlay();
        var effectBase = Kit.Layer(BASE_NAME).With(close).Hidden();

        // The order of adding is the controller's index: rarity 1 lands at 0, which is
        // CHEST_COMMON, and rarity 3 at 2, which is CHEST_RARE.
        for (var rarity = 1; rarity <= 3; rarity++)
        {
            var chest = Chest(rarity, out var animator);
            effectBase.AddChild(chest);
            controller.m_chestEffectTemplateList.Add(chest);
            controller.m_boxEffectAnimators.Add(animator);
        }
        // Must be added fourth, so that it lands at index 3, NO_CHEST. It has no entry in the
        // animator list, and the controller looks up a chest animator for indices 0 to 2 only.
        var burst = Burst();
        effectBase.AddChild(burst);
        controller.m_chestEffectTemplateList.Add(burst);

        var presentation = Presentation(controller);
        effectBase.AddChild(presentation);
        (controller.m_effectBaseTemplate, controller.m_rewardsEffectTemplate, controller.m_rewardsCanvasGrupe) = (
            effectBase,
            presentation,
            presentation
        );
        // The controller goes on the area and not on the base that it shows and hides, so closing
        // the pop-up does not switch off the component that still has to run the caller's action.
        area.AddChild(effectBase);
        area.Add(controller);
        rewards = controller;
        return area;
    }

    /// <summary>
    /// Builds the heading, tiles, stage, gift and hint with the animator that moves them, and fills
    /// the controller's row lists, character stand and rewards animator on the way.
    /// </summary>
    static RectNode Presentation(TokenBonusRewards controller)
    {
        var heading = Kit.Plate(
                Tone.GOLD,
                Kit.Row(Kit.Icon("present", 56), Kit.Title("報酬ゲット！").Font(60), Kit.Icon("sparkle", 56)).Gap(14)
            )
            .Named(HEADING)
            .CenteredAt(ANCHOR.TOP, 0, -78);
        heading.BorderColor = Color.White;

        var rows = Kit.Row().Gap(22).Named(ROWS_NAME).CenteredAt(ANCHOR.CENTER, 0, ROWS_Y);
        // One component serves the whole row: each entrance fires its event once, so the sound
        // plays once however many tiles pop up.
        var item = new TokenBonusRewardItem();
        rows.Add(item);
        for (var i = 0; i < ROW_COUNT; i++)
        {
            var tile = Kit.Item(null, "", TILE_SIZE).Named(ROW_PREFIX + i);
            tile.Label.Font(34);
            rows.AddChild(tile);
            // The four lists grow in step, since SetReward uses one index for the tile, its
            // picture and its count.
            controller.m_rewardObjList.Add(tile);
            controller.m_rewardImageList.Add(tile.Image);
            // The count's node and its text are the same label, so hiding one hides the other.
            controller.m_rewardNumObjList.Add(tile.Label);
            controller.m_rewardNumList.Add(tile.Label);
        }

        var stage = new ModelView(STAGE_SIZE, STAGE_SIZE, CHARA_NAME).CenteredAt(ANCHOR.CENTER, 0, STAGE_Y);
        stage.Frame(CHARACTER_HEIGHT);
        // The controller parents the model here and then climbs from this node to the ModelView to
        // frame it, so the stand must stay inside the stage.
        controller.m_charaGetEffectCharaBase = stage.Stand;
        // Naming the owner makes the appeal event reach this pop-up instead of whichever instance
        // the singleton returns.
        var appeal = stage.Add(new TokenBonusRewardCharaGetAnimCpn { m_owner = controller });

        // The hint blinks inside a holder that the presentation fades in, so that neither overrides the other.
        var tap = Kit.Box(Kit.Outlined("タップして閉じる", 28).Blinking()).Named(TAP).CenteredAt(ANCHOR.BOTTOM, 0, 34);

        // Rewards that came in no chest and bring no character have a gift in the middle of the burst.
        var gift = Kit.Box(Kit.Icon("present", GIFT_SIZE).Bobbing(10, 1.6f))
            .Named(GIFT)
            .Sized(GIFT_SIZE, GIFT_SIZE)
            .CenteredAt(ANCHOR.CENTER, 0, STAGE_Y);
        // At rest, which is where the leave returns whatever it does not drive, neither the gift nor the stage shows.
        (gift.LocalScale, stage.LocalScale) = (Vector3.Zero, Vector3.Zero);

        var presentation = Kit.Layer("rewards_effect", stage, gift, heading, rows, tap).PassThrough().Hidden();
        // Triggers reach the rare and chestless entrances; the character entrance and the leave
        // have no transition to them and are started by name from the controller.
        var animator = new Animator(
            new AnimatorLayer(
                Entrance(REWARDS_IN_STATE, COMMON_START, COMMON_LENGTH, withCharacter: false),
                Entrance(REWARDS_RARE_IN_STATE, RARE_START, RARE_LENGTH, withCharacter: false),
                Entrance(REWARDS_NOT_CHEST_IN_STATE, PLAIN_START, PLAIN_LENGTH, withCharacter: false, withGift: true),
                Entrance(TokenBonusRewards.CHARA_GET_IN_STATE, CHARA_START, CHARA_LENGTH, withCharacter: true),
                Leave()
            )
            {
                Transitions =
                [
                    new(REWARDS_IN_STATE, REWARDS_RARE_IN_STATE) { Trigger = TokenBonusRewards.RARE_TYPE_TRIGGER },
                    new(REWARDS_IN_STATE, REWARDS_NOT_CHEST_IN_STATE) { Trigger = TokenBonusRewards.NOT_CHEST_TRIGGER },
                ],
            }
        );
        presentation.Add(animator);
        // These names must match the events that Entrance puts in its clips.
        animator.On(ITEM_GET_EVENT, item.PlayItemGetSe);
        animator.On(APPEAL_EVENT, appeal.SetAppealAnim);
        animator.On(PERMIT_EVENT, appeal.PermitBtnOperateTimingFromAnim);
        controller.m_rewardsEffectAnimator = animator;
        return presentation;
    }

    /// <summary>The heading and then the tiles pop up, one after another, with the hint last.</summary>
    static Clip Entrance(string name, float start, float length, bool withCharacter, bool withGift = false)
    {
        // Every entrance drives both the stage and the gift, with a flat zero scale for the
        // unwanted one, so nothing from another entrance stays in view. The alpha key undoes the
        // fade to 0 of an earlier leave.
        var tracks = new List<Track>
        {
            new("", UiProperty.ALPHA, new Keyframe(0, 1f)),
            Pop(HEADING, start),
            Fade(TAP, length - 0.3f, length),
            withCharacter ? Pop(CHARA_NAME, 0) : new(CHARA_NAME, AnimatedProperty.SCALE, new Keyframe(0, 0f)),
            withGift ? Pop(GIFT, 0) : new(GIFT, AnimatedProperty.SCALE, new Keyframe(0, 0f)),
        };
        // For a common chest the heading pops at 0.6, the tiles at 0.65, 0.73 and so on to 0.97,
        // and the last settles at 1.22, inside the 1.5 second clip.
        var rowsStart = start + 0.05f;
        for (var i = 0; i < ROW_COUNT; i++)
            tracks.Add(Pop(ROW_PREFIX + i, rowsStart + i * ROW_STAGGER));
        var events = new List<ClipEvent>();
        if (withCharacter)
            events.Add(new(CHARA_START - 0.05f, APPEAL_EVENT));
        events.Add(new(rowsStart + 0.05f, ITEM_GET_EVENT));
        // SetAppealAnim, at 0.45, already frees the back key, after which the controller's own
        // end-of-opening check no longer passes and will not open the button gate. This event does
        // it instead, at 1.39, just inside the 1.4 second clip.
        if (withCharacter)
            events.Add(new(length - 0.01f, PERMIT_EVENT));
        return new Clip(name, length, [.. tracks]) { Events = events };
    }

    /// <summary>
    /// The stage and the gift have no track here, so they drop to their resting zero scale at once
    /// while the rest fades. The controller waits for this clip to end before it hides the pop-up
    /// and runs the caller's action, so its length delays that action.
    /// </summary>
    static Clip Leave()
    {
        var tracks = new List<Track>
        {
            new("", UiProperty.ALPHA, new(0, 1f), new(OUT_LENGTH, 0f, EASE.IN)),
            new(HEADING, AnimatedProperty.SCALE, new(0, 1f), new(OUT_LENGTH, 1.15f)),
            new(TAP, UiProperty.ALPHA, new Keyframe(0, 0f)),
        };
        for (var i = 0; i < ROW_COUNT; i++)
            tracks.Add(new(ROW_PREFIX + i, AnimatedProperty.SCALE, new(0, 1f), new(OUT_LENGTH, 0.7f, EASE.IN)));
        return new Clip(TokenBonusRewards.REWARDS_OUT_STATE, OUT_LENGTH, [.. tracks]);
    }

    /// <summary>
    /// The second key holds the scale at zero until the start; without it the node would grow
    /// slowly from time 0. With a start of 0.6 it stays at 0 until 0.601 and reaches 1 at 0.85,
    /// overshooting a little on the way. The extra 0.001 keeps the first two keys apart when the
    /// start is 0.
    /// </summary>
    static Track Pop(string target, float start) =>
        new(
            target,
            AnimatedProperty.SCALE,
            new(0, 0f),
            new(start + 0.001f, 0f),
            new(start + POP_TIME, 1f, EASE.OUT_BACK)
        );

    /// <summary>
    /// Stays clear until the start, which must lie between 0 and the end. The shortest entrance,
    /// 0.9 seconds, gives 0.6 to 0.9.
    /// </summary>
    static Track Fade(string target, float start, float end) =>
        new(target, UiProperty.ALPHA, new(0, 0f), new(start, 0f), new(end, 1f));

    // The chests

    /// <summary>A chest out of sight above, which drops in, opens, or shakes and then opens, and stays open.</summary>
    static RectNode Chest(int rarity, out Animator animator)
    {
        // Kept outside the art box, so the light neither falls, shakes nor squashes with the
        // chest.
        var glow = Kit.Box(
                Kit.Rays(600, RarityGlow(rarity)),
                Kit.Icon("fx_glow", 420).CenteredAt(ANCHOR.CENTER).Set(image => image.Color = Color.Rgb(0xFFF3C0, 0.9f))
            )
            .Named(GLOW)
            .CenteredAt(ANCHOR.CENTER, 0, 40);
        glow.LocalScale = Vector3.Zero;
        // Body and lid are drawn at the same size and centre, so the two pictures line up into a
        // closed chest when the lid has no offset.
        var body = Kit.Picture(Kit.Sprite($"reward_chest{rarity:00}_body"), CHEST_WIDTH, CHEST_HEIGHT)
            .CenteredAt(ANCHOR.CENTER);
        var lid = Kit.Picture(Kit.Sprite($"reward_chest{rarity:00}_lid"), CHEST_WIDTH, CHEST_HEIGHT)
            .Named(LID)
            .CenteredAt(ANCHOR.CENTER);
        // Moving, squashing or turning this box carries body and lid together, while the lid can
        // still move on its own inside it.
        var art = Kit.Box(body, lid).Named(ART).Sized(CHEST_WIDTH, CHEST_HEIGHT).CenteredAt(ANCHOR.CENTER);
        var chest = Kit.Box(glow, art)
            .Named($"chest{rarity:00}")
            .Sized(CHEST_WIDTH, CHEST_HEIGHT)
            .CenteredAt(ANCHOR.CENTER, 0, STAGE_Y)
            .PassThrough()
            .Hidden();
        // The controller sets the drop flag together with the open or shake flag, so AtEnd is what
        // makes the chest land before its lid moves. A common chest goes hidden, drop, open; the
        // other two go hidden, drop, shake and open. The stay flag, set when the pop-up closes,
        // then holds the open pose.
        animator = chest.Add(
            new Animator(
                new AnimatorLayer(
                    ChestPose(CHEST_HIDDEN, DROP_HEIGHT, isOpen: false),
                    ChestDrop(),
                    ChestOpen(CHEST_OPEN, 0),
                    ChestOpen(CHEST_SHAKE_OPEN, SHAKE_TIME),
                    ChestPose(CHEST_STAY, 0, isOpen: true)
                )
                {
                    Transitions =
                    [
                        new(CHEST_HIDDEN, CHEST_DROP) { WhenTrue = TokenBonusRewards.DROP },
                        new(CHEST_DROP, CHEST_OPEN) { WhenTrue = TokenBonusRewards.OPEN, AtEnd = true },
                        new(CHEST_DROP, CHEST_SHAKE_OPEN) { WhenTrue = TokenBonusRewards.SHAKE_OPEN, AtEnd = true },
                        new(CHEST_OPEN, CHEST_STAY) { WhenTrue = TokenBonusRewards.STAY },
                        new(CHEST_SHAKE_OPEN, CHEST_STAY) { WhenTrue = TokenBonusRewards.STAY },
                        new(CHEST_STAY, CHEST_HIDDEN)
                        {
                            WhenTrue = TokenBonusRewards.RESTART,
                            WhenFalse = TokenBonusRewards.STAY,
                        },
                    ],
                }
            )
        );
        return chest;
    }

    /// <summary>
    /// Takes the rarity from 1, not the list index from 0; anything other than 1 or 2 gets the gold
    /// of the third chest.
    /// </summary>
    static Color RarityGlow(int rarity) =>
        rarity switch
        {
            1 => Color.Rgb(0xFFE9A8),
            2 => Color.Rgb(0xB8FFF4),
            _ => Color.Rgb(0xFFD84A),
        };

    /// <summary>
    /// A still pose in a very short clip. The closed one must match the first frame of the drop and
    /// the open one the last frame of the opening, or the chest jumps between states. Chest clips
    /// all drive the same six properties, so none keeps a value from the state before.
    /// </summary>
    static Clip ChestPose(string name, float height, bool isOpen) =>
        new(
            name,
            0.01f,
            Lift(ART, new(0, new Vector3(0, height, 0))),
            new(ART, AnimatedProperty.SCALE, new Keyframe(0, 1f)),
            new(ART, AnimatedProperty.ROTATION, new Keyframe(0, Vector3.Zero)),
            Lift(LID, new(0, new Vector3(0, isOpen ? LID_LIFT : 0, 0))),
            new(LID, AnimatedProperty.ROTATION, new Keyframe(0, new Vector3(0, 0, isOpen ? LID_TILT : 0))),
            new(GLOW, AnimatedProperty.SCALE, new Keyframe(0, isOpen ? 1f : 0f))
        );

    /// <summary>Falls, lands with a squash and settles.</summary>
    static Clip ChestDrop() =>
        new(
            CHEST_DROP,
            0.35f,
            Lift(ART, new(0, new Vector3(0, DROP_HEIGHT, 0)), new(0.22f, Vector3.Zero, EASE.IN)),
            new(
                ART,
                AnimatedProperty.SCALE,
                new(0, Vector3.One),
                new(0.22f, new Vector3(0.9f, 1.1f, 1)),
                new(0.27f, new Vector3(1.16f, 0.84f, 1), EASE.OUT),
                new(0.35f, Vector3.One, EASE.OUT_BACK)
            ),
            new(ART, AnimatedProperty.ROTATION, new Keyframe(0, Vector3.Zero)),
            Lift(LID, new(0, Vector3.Zero)),
            new(LID, AnimatedProperty.ROTATION, new Keyframe(0, Vector3.Zero)),
            new(GLOW, AnimatedProperty.SCALE, new Keyframe(0, 0f))
        );

    /// <summary>After a wobble of some length, the lid springs up and the light bursts out.</summary>
    static Clip ChestOpen(string name, float shake)
    {
        // Starts level; with no shake this stays the only key.
        var wobble = new List<Keyframe> { new(0, Vector3.Zero) };
        const int WIGGLES = 6;
        for (var i = 1; shake > 0 && i <= WIGGLES; i++)
        {
            // Swings alternate and widen: for i from 1 to 5 about 4.7, -5.1, 5.6, -6.1 and 6.5
            // degrees, then 0 so that the chest is upright when the lid springs. Multiplying by
            // 0.4f before dividing keeps the fraction, as i / WIGGLES alone would be whole-number
            // division.
            var angle = i == WIGGLES ? 0 : SHAKE_ANGLE * (i % 2 == 0 ? -1 : 1) * (0.6f + 0.4f * i / WIGGLES);
            wobble.Add(new(shake * i / WIGGLES, new Vector3(0, 0, angle)));
        }
        // Runs 0.4 seconds without a shake and 0.75 with one. Keys at shake + 0.001 hold the
        // closed chest through the wobble and stay apart from the key at 0 when there is no shake.
        // The lid is up at shake + 0.2, while the glow grows until the clip ends.
        return new Clip(
            name,
            shake + 0.4f,
            Lift(ART, new(0, Vector3.Zero)),
            new(
                ART,
                AnimatedProperty.SCALE,
                new(0, Vector3.One),
                new(shake + 0.001f, Vector3.One),
                new(shake + 0.08f, new Vector3(1.08f, 0.92f, 1)),
                new(shake + 0.25f, Vector3.One, EASE.OUT_BACK)
            ),
            new(ART, AnimatedProperty.ROTATION, [.. wobble]),
            Lift(
                LID,
                new(0, Vector3.Zero),
                new(shake + 0.001f, Vector3.Zero),
                new(shake + 0.2f, new Vector3(0, LID_LIFT, 0), EASE.OUT_BACK)
            ),
            new(
                LID,
                AnimatedProperty.ROTATION,
                new(0, Vector3.Zero),
                new(shake + 0.001f, Vector3.Zero),
                new(shake + 0.2f, new Vector3(0, 0, LID_TILT), EASE.OUT_BACK)
            ),
            new(GLOW, AnimatedProperty.SCALE, new(0, 0f), new(shake + 0.05f, 0f), new(shake + 0.4f, 1f, EASE.OUT_BACK))
        );
    }

    /// <summary>Positions add to where the layout put the node, so the chest keeps its place on the screen.</summary>
    static Track Lift(string target, Keyframe first, Keyframe? second = null, Keyframe? third = null) =>
        new(target, AnimatedProperty.POSITION, [first, .. Optional(second), .. Optional(third)])
        {
            Mode = TRACK_MODE.ADD,
        };

    /// <summary>
    /// Turns a missing key into an empty array, so Lift can spread its optional keys into a track
    /// of one to three.
    /// </summary>
    static Keyframe[] Optional(Keyframe? key) => key is { } found ? [found] : [];

    /// <summary>For rewards without a chest: a burst of light that the rewards, or a character, stand in front of.</summary>
    static RectNode Burst() =>
        Kit.Box(
                Kit.Rays(640, Color.Rgb(0xFFE27A)),
                Kit.Icon("fx_glow", 460)
                    .CenteredAt(ANCHOR.CENTER)
                    .Set(image => image.Color = Color.Rgb(0xFFF6D0, 0.85f)),
                Kit.Icon("fx_sparkle", 120).CenteredAt(ANCHOR.CENTER, -190, 120).Pulsing(0.2f, 0.9f),
                Kit.Icon("fx_sparkle", 90).CenteredAt(ANCHOR.CENTER, 200, -60).Pulsing(0.25f, 1.1f)
            )
            .Named("reward_burst")
            .Sized(CHEST_WIDTH, CHEST_HEIGHT)
            .CenteredAt(ANCHOR.CENTER, 0, STAGE_Y)
            .PassThrough()
            .PoppingIn()
            .Hidden();
}
