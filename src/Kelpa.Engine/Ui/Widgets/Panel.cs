namespace Kelpa.Engine.Ui;

/// <summary>A rectangle of colour with round corners and, if wanted, a gradient, a border, a lip and a shadow.</summary>
public class Panel : Graphic
{
    /// <summary>A radius that makes a pill or a disc of any size.</summary>
    public const float ROUND = 10_000;

    public Panel(string name = "")
        : base(name) => BlocksPointer = true;

    /// <summary>The colour at the bottom, where it differs from that at the top.</summary>
    public Color? BottomColor { get; set; }
    public float Radius { get; set; }
    public Color BorderColor { get; set; } = Color.White;
    public float BorderWidth { get; set; }

    /// <summary>The panel's thickness, which shows below it.</summary>
    public float LipDepth { get; set; }
    public Color LipColor { get; set; } = Color.Gray;
    public Color ShadowColor { get; set; } = Color.Clear;
    public float ShadowBlur { get; set; } = 12;
    public float ShadowDrop { get; set; } = 5;

    /// <summary>The strength of the highlight across the upper half.</summary>
    public float Gloss { get; set; }

    /// <summary>How much of the panel is drawn, from the left.</summary>
    public float FillAmount { get; set; } = 1;

    protected internal override void Draw(Painter painter)
    {
        if (FillAmount <= 0)
            return;

        var rect = LocalRect;
        var radius = Math.Min(Radius, Math.Min(rect.Width, rect.Height) / 2);
        rect = rect with { Width = Maths.Lerp(radius, rect.Width, FillAmount) };
        var body = rect with { Y = rect.Y - LipDepth, Height = rect.Height + LipDepth };
        painter.RoundedRect(body.Moved(0, -ShadowDrop), radius, ShadowColor, blur: ShadowBlur);
        if (LipDepth > 0)
            painter.RoundedRect(body with { Height = body.Height - 1 }, radius, LipColor);

        // The fill stops under the border, or its edge would show around it.
        var inset = BorderColor.A < 1 ? 0 : BorderWidth / 2;
        if (radius <= 0 && Color.A >= 1 && (BottomColor ?? Color).A >= 1)
            painter.Opaque(rect.Inflated(-inset));
        painter.RoundedRect(rect.Inflated(-inset), radius - inset, Color, BottomColor ?? Color);
        if (Gloss > 0)
            DrawGloss(painter, rect, radius);
        if (BorderWidth > 0)
            painter.RoundedRect(rect, radius, BorderColor, ring: BorderWidth);
    }

    void DrawGloss(Painter painter, Rect rect, float radius)
    {
        var gap = BorderWidth + Math.Min(rect.Height * 0.1f, 3);
        var side = gap + radius * 0.22f;
        var height = Math.Min(rect.Height / 2 - gap, 44);
        var shine = new Rect(rect.X + side, rect.MaxY - gap - height, rect.Width - 2 * side, height);
        painter.RoundedRect(shine, radius - gap, Color.White.WithAlpha(Gloss), Color.White.WithAlpha(Gloss / 5));
    }
}
