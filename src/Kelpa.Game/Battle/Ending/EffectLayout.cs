/*
 * Build makes the canvas with its cover, banner holder and tap area, stores those nodes in the
 * effect manager, and gives it four factory methods in place of finished banners. Each factory
 * joins a node tree, an Animator with a clip, and a component that listens for the event at the
 * clip's end. That component then sets a phase in the effect manager and moves the battle on, or,
 * for the start banner, hides its own node. The Animator is added ahead of the listener, whose
 * OnWake looks it up on the same node and subscribes to nothing if there is none.
 */
namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's effects layer over the HUD: the fade cover, the result's tap area, and the banners that the effect
/// manager makes from these templates. Each banner's animation ends in the event that moves the battle on.
/// </summary>
public static class EffectLayout
{
    public const string NAME = "effects";
    public const string FADE_NAME = "fade";
    public const string END_BANNER_NAME = "end_banner";
    public const string GAME_SET_NAME = "game_set";
    public const string TIME_UP_NAME = "time_up";
    public const string WIN_NAME = "win_banner";
    public const string LOSE_NAME = "lose_banner";
    public const string START_NAME = "start_banner";
    public const string TOUCH_SCREEN_NAME = "result_tap";

    /// <summary>Over the HUD, under the game's own overlays.</summary>
    const int SORT_ORDER = 20;

    /// <summary>
    /// Ties clips to nodes: the scale and position tracks address this name, so each banner must
    /// hold a node that carries it.
    /// </summary>
    const string RIBBON = "ribbon";
    const float BANNER_FONT = 118;
    const float ICON_SIZE = 112;
    const float RESULT_LIFT = 235;
    /// <summary>
    /// Multiplies each scale key of the result clip, so the ribbon starts at 0.3 × 0.82 = 0.246,
    /// overshoots to about 0.886 and rests at 0.82.
    /// </summary>
    const float RESULT_SCALE = 0.82f;

    /// <summary>
    /// Each time serves as both the clip's length and the moment of its event, so it must not fall
    /// before the clip's last key: 2.25 here, 0.5 for the result, 1.3 for the start.
    /// </summary>
    const float END_TIME = 2.4f;
    const float RESULT_TIME = 2.6f;
    const float START_TIME = 1.3f;

    static readonly Color FADE = Color.Rgb(0x2A1D3A);
    static readonly Tone LOSE_TONE = new(Color.Rgb(0x9FB4D8), Color.Rgb(0x6A7FB4), Color.Rgb(0x3B4778));

    /// <summary>Pops in with a bounce, holds, then fades away before its end.</summary>
    static readonly Clip END_CLIP = new(
        "IngameEndEffect",
        END_TIME,
        new Track("", UiProperty.ALPHA, new(0, 0f), new(0.12f, 1f), new(1.9f, 1f), new(2.25f, 0f)),
        new Track(RIBBON, AnimatedProperty.SCALE, new(0, 2.4f), new(0.28f, 0.94f, EASE.OUT), new(0.42f, 1f))
    )
    {
        // Fires 0.15 seconds after the alpha has reached zero at 2.25, so the fade that follows
        // starts with the banner already gone.
        Events = [new ClipEvent(END_TIME, IngameEndEffect.END_EVENT)],
    };

    /// <summary>Pops in and stays, for the end shot behind it.</summary>
    static Clip ResultClip(string eventName) =>
        new(
            "Result",
            RESULT_TIME,
            new Track("", UiProperty.ALPHA, new(0, 0f), new(0.15f, 1f)),
            new Track(
                RIBBON,
                AnimatedProperty.SCALE,
                new(0, 0.3f * RESULT_SCALE),
                new(0.35f, 1.08f * RESULT_SCALE, EASE.OUT_BACK),
                new(0.5f, RESULT_SCALE)
            )
        )
        {
            // The pop settles at 0.5, so the banner stands for 2.1 seconds before the result
            // screen is asked for. No key lowers the alpha; DrawMissionResult hides the banner.
            Events = [new ClipEvent(RESULT_TIME, eventName)],
        };

    /// <summary>Sweeps in from the right, holds a moment and sweeps away to the left.</summary>
    static readonly Clip START_CLIP = new(
        "Fight",
        START_TIME,
        new Track("", UiProperty.ALPHA, new(0, 0f), new(0.15f, 1f), new(1.05f, 1f), new(1.3f, 0f)),
        new Track(
            RIBBON,
            AnimatedProperty.POSITION,
            new(0, new Vector3(900, 0, 0)),
            new(0.3f, Vector3.Zero, EASE.OUT),
            new(1.0f, Vector3.Zero),
            new(1.3f, new Vector3(-900, 0, 0), EASE.IN)
        )
    )
    {
        // Coincides with the last alpha and position keys, so the node is switched off when it is
        // already transparent.
        Events = [new ClipEvent(START_TIME, FightEffect.END_EVENT)],
    };

    public static Canvas Build(EffectManager effects)
    {
        var layer = new Canvas(NAME, SORT_ORDER);
        var fade = layer.AddChild(
            new Panel(FADE_NAME) { Color = FADE }
                .Overlay()
                .Hidden()
        );
        fade.Alpha = EffectManager.BG_OBJ_DDEFAULT_ALPHA_VALUE;
        var banners = layer.AddChild(new RectNode("banners").Overlay().PassThrough());
        var touch = layer.AddChild(Kit.Cover().Named(TOUCH_SCREEN_NAME).Hidden());
        (effects.m_effectBaseObj, effects.m_bgObj, effects.m_touchScreenObj) = (banners, fade, touch);
        // The methods are assigned, not called: each call by the manager builds a fresh banner
        // with its own Animator.
        effects.m_IngameEndEffectTemplate = EndBanner;
        effects.m_winEffectTemplate = WinBanner;
        effects.m_loseEffectTemplate = LoseBanner;
        effects.m_battleStartEffectTemplate = StartBanner;
        return layer;
    }

    static RectNode EndBanner()
    {
        var gameSet = Ribbon(GAME_SET_NAME, "ゲームセット！", Tone.BLUE, "flag");
        var timeUp = Ribbon(TIME_UP_NAME, "タイムアップ！", Tone.GOLD, "timer");
        // Both ribbons keep their own names, so the box around them takes the animated one and a
        // single scale track moves either.
        var banner = Holder(END_BANNER_NAME).With(Kit.Box(gameSet, timeUp).Named(RIBBON).CenteredAt(ANCHOR.CENTER));
        banner.Add(new Animator(END_CLIP));
        banner.Add(new IngameEndEffectCpt { m_gameSetObj = gameSet, m_timeUPObj = timeUp });
        banner.Add<IngameEndEffect>();
        return banner;
    }

    static RectNode WinBanner()
    {
        // The rays sit beside the ribbon, outside its scale track, and share its lift to stay
        // centred behind it.
        var banner = Holder(WIN_NAME)
            .With(
                Kit.Rays(760).Nudge(0, RESULT_LIFT),
                Ribbon(RIBBON, "勝利！", Tone.GOLD, "crown").Nudge(0, RESULT_LIFT)
            );
        banner.Add(new Animator(ResultClip(WinEffect.END_EVENT)));
        banner.Add<WinEffect>();
        return banner;
    }

    static RectNode LoseBanner()
    {
        var banner = Holder(LOSE_NAME).With(Ribbon(RIBBON, "敗北…", LOSE_TONE, "heart").Nudge(0, RESULT_LIFT));
        banner.Add(new Animator(ResultClip(LoseEffect.END_EVENT)));
        banner.Add<LoseEffect>();
        return banner;
    }

    static RectNode StartBanner()
    {
        // Not lifted like the result ribbons, because this clip drives the position itself and
        // holds it at zero.
        var banner = Holder(START_NAME).With(Ribbon(RIBBON, "スタート！", Tone.GREEN, "play"));
        banner.Add(new Animator(START_CLIP));
        banner.Add<FightEffect>();
        return banner;
    }

    static RectNode Holder(string name) => new RectNode(name).Overlay().PassThrough();

    /// <summary>A fat glossy ribbon with the banner's words and an icon.</summary>
    static Panel Ribbon(string name, string text, Tone tone, string icon)
    {
        var words = Kit.Outlined(text, BANNER_FONT, tone.Edge);
        var plate = new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 8,
            BorderColor = Color.White,
            LipDepth = 12,
            Gloss = 0.35f,
            Padding = (64, 14),
            ShadowColor = Theme.SHADOW,
            ShadowBlur = 24,
            ShadowDrop = 12,
        }
            .Toned(tone)
            .With(Kit.Row(Kit.Icon(icon, ICON_SIZE), words).Gap(24).Fill());
        // Set again after Toned, so the border ends white whatever the tone applies.
        plate.BorderColor = Color.White;
        return plate.CenteredAt(ANCHOR.CENTER).Named(name);
    }
}
