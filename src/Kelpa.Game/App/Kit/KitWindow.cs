namespace Kelpa.Game.App;

/// <summary>A pop-up: a dimmed screen, a cream frame with a banner for its heading, and the animator that pops it.</summary>
public sealed class KitWindow : RectNode
{
    public const string OPEN_STATE = "CommonWindow_in";
    public const string CLOSE_STATE = "CommonWindow_out";

    /// <summary>Unseen and still, for a window that is shown before it opens.</summary>
    public const string WAIT_STATE = "OpenWait";

    internal const string HEADING = "heading";
    const string FRAME = "window_frame";
    const float OPEN_TIME = 0.26f;
    const float CLOSE_TIME = 0.14f;

    static readonly Clip OPEN = new(
        OPEN_STATE,
        OPEN_TIME,
        new Track("", UiProperty.ALPHA, new(0, 0f), new(OPEN_TIME / 2, 1f, EASE.OUT)),
        new Track(FRAME, AnimatedProperty.SCALE, new(0, 0.85f), new(OPEN_TIME, 1f, EASE.OUT_BACK))
    );

    static readonly Clip CLOSE = new(
        CLOSE_STATE,
        CLOSE_TIME,
        new Track("", UiProperty.ALPHA, new(0, 1f), new(CLOSE_TIME, 0f, EASE.IN)),
        new Track(FRAME, AnimatedProperty.SCALE, new(0, 1f), new(CLOSE_TIME, 0.86f, EASE.IN))
    );

    static readonly Clip WAIT = new(WAIT_STATE, 0, new Track("", UiProperty.ALPHA, new Keyframe(0, 0f)));

    readonly Panel? m_banner;

    public KitWindow(IEnumerable<Node> children)
        : base("window")
    {
        var parts = children.ToList();
        Frame = Kit.Panel().Named(FRAME).Pad(new Edges(40, 36, 40, 32));
        (Frame.MinSize, Frame.MaxSize) = (new Vector2(620, 0), new Vector2(860, 660));
        (Frame.Radius, Frame.BorderWidth, Frame.LipDepth, Frame.ShadowBlur, Frame.ShadowDrop) = (40, 6, 9, 28, 12);
        Content = ((Stack)Frame.Children[0]).Gap(22);
        if (parts is [Label { Name: HEADING } heading, ..])
        {
            parts.RemoveAt(0);
            Heading = heading;
            m_banner = Kit.Plate(Tone.TEAL, heading).Pad((44, 0)).Tall(68).CenteredAt(ANCHOR.TOP, 0, 2);
            (m_banner.Radius, m_banner.MinSize) = (Theme.ROUND, new Vector2(340, 0));
            Frame.With(m_banner).Nudge(0, -12).Padding = Frame.Padding with { Top = 62 };
            Toned(Tone.TEAL);
        }

        foreach (var part in parts)
            (part is RectNode { Floats: true } ? Frame : (Node)Content).AddChild(part);
        Dimmer = Kit.Cover(Theme.DIM);
        this.Overlay().With(Dimmer, Frame);
        Animator = Add(new Animator(OPEN, CLOSE, WAIT));
    }

    public Animator Animator { get; }
    public Panel Dimmer { get; }
    public Panel Frame { get; }
    public Stack Content { get; }
    public Label? Heading { get; }

    /// <summary>Fixes the frame's width, and its height if given; otherwise the frame fits its content.</summary>
    public KitWindow Framed(float width, float? height = null)
    {
        (Frame.Width, Frame.Height) = (width, height);
        return this;
    }

    /// <summary>Changes the heading; an empty one hides the banner.</summary>
    public void SetHeading(string text)
    {
        Heading?.Text = text;
        m_banner?.SetActive(text != "");
    }

    /// <summary>Colours the banner.</summary>
    public KitWindow Toned(Tone tone)
    {
        m_banner?.Toned(tone);
        Heading?.OutlineColor = tone.Edge;
        return this;
    }

    /// <summary>Adds the round close button at the top right corner.</summary>
    public KitWindow Closable(Action onClose, string name = "close")
    {
        Frame.AddChild(Kit.IconButton(name, "close", onClose, Tone.CORAL, 62).CenteredAt(ANCHOR.TOP_RIGHT, -18, -14));
        return this;
    }
}
