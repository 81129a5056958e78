namespace Kelpa.Game.Outgame;

/// <summary>
/// The guide's pointing arrow. It lives on a canvas of its own above the screens and their pop-ups, and follows the
/// control it points at from there, so that nothing the screen draws later covers it; it goes out of sight with its
/// target, and it never takes a tap.
/// </summary>
public sealed class TutorialArrow : Component
{
    /// <summary>The space between the arrow's tip and the edge of what it points at, before its nod.</summary>
    const float GAP = 8;

    /// <summary>How much of a placement's sideways offset is kept: our controls are smaller than the offsets assume.</summary>
    const float SIDEWAYS_SHARE = 0.5f;

    const float TURN_ROUND = 180;
    const float POINT_RIGHT = 0;

    /// <summary>Half the nod's travel, by which the arrow's art reaches past its place.</summary>
    const float NOD = 9;

    /// <summary>Other screens' texts move and come and go; the choice of side is looked at again this often.</summary>
    const int RECHECK_FRAMES = 10;

    /// <summary>Where the arrow at its size covers something whichever side it takes, it tries again this much smaller.</summary>
    const float SMALLER = 0.75f;

    /// <summary>The node around a target that holds what belongs with it is at least this many times its size.</summary>
    const float GROUP_GROWTH = 4;

    /// <summary>A picture or control bigger than this share of the screen is a backdrop, which the arrow may cross.</summary>
    const float LARGEST_SHARE = 0.12f;

    // Set by the layout.
    public RectNode m_arrow = null!;
    public float m_size;

    Vector2 m_offset;
    float m_rotation;
    Rect m_placedFor;
    int m_recheck;
    Placing m_placing;
    float m_scale = 1;
    bool m_isShown;

    /// <summary>The arrow has been made and not removed since.</summary>
    public bool Exists { get; private set; }

    /// <summary>What the arrow is attached to; it may be hidden or gone.</summary>
    public Node? Target { get; private set; }

    /// <summary>The arrow is meant to be seen, whether or not its target is there to point at.</summary>
    public bool IsShown => Exists && m_isShown;

    /// <summary>The arrow stands on screen at its target, which nothing covers.</summary>
    public bool IsPointing =>
        Exists
        && m_isShown
        && Target is RectNode target
        && target != null
        && target.ActiveInHierarchy
        && !IsCovered(target);

    /// <summary>
    /// The first text, picture or control that belongs with the target and that the arrow, as it stands now, hides
    /// part of, by its text or its name; null for none.
    /// </summary>
    public string? CoveredText =>
        IsPointing
            ? Mates(Texts((RectNode)Target!))
                .Where(thing => Reach(m_placing).Overlaps(thing.Rect))
                .Select(thing => (thing.Node is Label label ? label.Text : Describe(thing.Node)))
                .FirstOrDefault()
            : null;

    /// <summary>
    /// The first text on show anywhere, the target's own or a neighbour's, that the arrow as it stands now hides part
    /// of; null for none.
    /// </summary>
    public string? CoveredLabel =>
        IsPointing
            ? Texts((RectNode)Target!)
                .Where(thing => thing.Node is Label && Reach(m_placing).Overlaps(thing.Rect))
                .Select(thing => ((Label)thing.Node).Text)
                .FirstOrDefault()
            : null;

    /// <summary>Makes the arrow if there is none, and shows it where it last pointed.</summary>
    public void Show() => (Exists, m_isShown) = (true, true);

    public void Hide() => m_isShown = false;

    /// <summary>Takes the arrow away: a later step makes it afresh, with no target.</summary>
    public void Remove()
    {
        (Exists, m_isShown, Target) = (false, false, null);
        m_arrow.SetActive(false);
    }

    /// <param name="offset">Which side of the target: above for a positive y, below for a negative one.</param>
    /// <param name="rotation">The turn of the arrow, whose art points right, about the screen's axis.</param>
    public void Point(Node? target, Vector2 offset, float rotation, float scale)
    {
        Show();
        (Target, m_offset, m_rotation, m_scale) = (target, offset, rotation, scale);
        m_recheck = 0;
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        var isPointing = IsPointing;
        m_arrow.SetActive(isPointing);
        if (!isPointing)
            return;

        var target = ((RectNode)Target!).WorldRect;
        var screen = ((RectNode)Node).WorldRect;
        if (target != m_placedFor || --m_recheck <= 0)
        {
            (m_placedFor, m_recheck) = (target, RECHECK_FRAMES);
            m_placing = Choose(target, screen);
        }
        m_arrow.Offset = m_placing.Center - screen.Center;
        m_arrow.LocalEulerAngles = new Vector3(0, 0, m_placing.Rotation);
        m_arrow.LocalScale = new Vector3(m_placing.Scale, m_placing.Scale, 1);
    }

    /// <summary>
    /// Off the target's edge, on the side its step asks for if the arrow fits there and covers no text; else the
    /// other side, then straight over or under the target, then beside it, then off a corner, each at the arrow's
    /// size and then smaller. The text nearest a target is often its own label or count, which the arrow must leave
    /// readable. Where every place covers something, it keeps clear of what belongs with the target and covers as
    /// little of its neighbours as it can: a figure beside the target is read as much as the target's own.
    /// </summary>
    Placing Choose(Rect target, Rect screen)
    {
        var things = Texts((RectNode)Target!);
        var mates = Mates(things);
        List<Placing> fitting =
        [
            .. SIZES.SelectMany(size => Candidates(target, m_scale * size)).Where(each => Fits(each, screen)),
        ];
        foreach (var each in fitting)
            if (!things.Any(thing => Reach(each).Overlaps(thing.Rect)))
                return each;
        var clearOfMates = fitting.Where(each => !mates.Any(thing => Reach(each).Overlaps(thing.Rect))).ToList();
        if (clearOfMates.Count > 0)
            return clearOfMates.MinBy(each => CoveredArea(each, things));
        if (fitting.Count > 0)
            return fitting.MinBy(each => CoveredArea(each, mates));
        var first = Candidates(target, m_scale)[0];
        return first with { Center = Clamped(first.Center, first.Half, screen) };
    }

    /// <summary>The sizes the arrow tries, as shares of its own, largest first.</summary>
    static readonly float[] SIZES = [1, SMALLER, SMALLER * SMALLER];

    /// <summary>
    /// How much of the things' bounds the arrow's reach takes in, added up; a text or a control counts for more than
    /// a plain picture, such as the blank part of a neighbouring card.
    /// </summary>
    static float CoveredArea(Placing placing, List<(Rect Rect, RectNode Node)> things)
    {
        var reach = Reach(placing);
        return things.Sum(thing =>
        {
            var overlap = Vector2.Min(reach.Max, thing.Rect.Max) - Vector2.Max(reach.Min, thing.Rect.Min);
            var weight = thing.Node is Label or Control ? READ_WEIGHT : 1;
            return overlap.X > 0 && overlap.Y > 0 ? overlap.X * overlap.Y * weight : 0;
        });
    }

    const float READ_WEIGHT = 4;

    /// <summary>
    /// What belongs with the target: the things inside the nearest node around it that is a good deal bigger, such as
    /// the card of a reward button or the grid of a tile. Where the arrow can't keep clear of everything, it keeps
    /// clear of these, and may cross a neighbour's.
    /// </summary>
    List<(Rect Rect, RectNode Node)> Mates(List<(Rect Rect, RectNode Node)> things)
    {
        var target = (RectNode)Target!;
        var area = target.WorldRect.Width * target.WorldRect.Height;
        var group = target.Above<RectNode>();
        while (
            group?.Above<RectNode>() is { } outer
            && group.WorldRect.Width * group.WorldRect.Height < area * GROUP_GROWTH
        )
            group = outer;
        return group is null ? things : [.. things.Where(thing => thing.Node.IsInside(group))];
    }

    Placing[] Candidates(Rect target, float scale)
    {
        var half = m_size * scale / 2;
        var side = m_offset.Y < 0 ? -1 : 1;
        var sideways = target.Center.X + m_offset.X * SIDEWAYS_SHARE;
        return
        [
            new(new(sideways, Along(target, side, half)), m_rotation, scale, half),
            new(new(sideways, Along(target, -side, half)), m_rotation + TURN_ROUND, scale, half),
            new(new(target.Center.X, Along(target, side, half)), m_rotation, scale, half),
            new(new(target.Center.X, Along(target, -side, half)), m_rotation + TURN_ROUND, scale, half),
            new(new(target.Min.X - GAP - half, target.Center.Y), POINT_RIGHT, scale, half),
            new(new(target.Max.X + GAP + half, target.Center.Y), POINT_RIGHT + TURN_ROUND, scale, half),
            .. CORNERS.Select(corner => OffCorner(target, corner, scale, half)),
        ];
    }

    /// <summary>The target's corners, as signs of x and y, the upper ones first.</summary>
    static readonly Vector2[] CORNERS = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    /// <summary>Out from a corner of the target along its diagonal, pointing back at it.</summary>
    static Placing OffCorner(Rect target, Vector2 corner, float scale, float half)
    {
        var point = target.Center + target.Size / 2 * corner;
        var center = point + corner * (GAP / MathF.Sqrt(2) + half);
        var rotation = MathF.Atan2(-corner.Y, -corner.X) * 180 / MathF.PI;
        return new(center, rotation, scale, half);
    }

    /// <summary>
    /// The bounds of what a player reads near a target: every text on show, and the pictures and controls that are
    /// not the backdrop of a whole screen; never the target's own, what holds it, or the arrow.
    /// </summary>
    List<(Rect Rect, RectNode Node)> Texts(RectNode target)
    {
        var things = new List<(Rect, RectNode)>();
        var most = ((RectNode)Node).WorldRect.Size.X * ((RectNode)Node).WorldRect.Size.Y * LARGEST_SHARE;
        foreach (var canvas in UiSystem.Current.Canvases)
        {
            if (ReferenceEquals(canvas, Node))
                continue;
            foreach (var node in canvas.SelfAndDescendants().OfType<RectNode>())
            {
                if (!node.ActiveInHierarchy || node.IsInside(target) || target.IsInside(node))
                    continue;
                Rect? rect = node switch
                {
                    Label label when label.Color.A > 0 => label.WorldTextRect,
                    Image { Sprite: not null } or Control => node.WorldRect,
                    _ => null,
                };
                // A glow or frame around the target is part of it.
                if (
                    rect is { } bounds
                    && bounds.Width * bounds.Height <= most
                    && !bounds.Contains(target.WorldCenter)
                    && !IsUnderPopUp(node, bounds)
                )
                    things.Add((bounds, node));
            }
        }
        return things;
    }

    static string Describe(Node node) =>
        node.Name != "" ? node.Name : $"{node.GetType().Name} in {(node.Parent is { } parent ? Describe(parent) : "")}";

    /// <summary>
    /// What lies under a pop-up's dim, such as the home behind a dialog, is not what the arrow points at. A text
    /// that takes no tap lets the hit through to what is drawn below it, such as its screen's backdrop, which
    /// covers nothing.
    /// </summary>
    static bool IsUnderPopUp(RectNode node, Rect rect)
    {
        var ui = UiSystem.Current;
        var hit = ui.HitTest(ui.ToPixels(rect.Center));
        return hit is not null
            && !node.IsInside(hit)
            && (node.Parent is not { } parent || !hit.IsInside(parent))
            && IsDrawnOver(hit, node);
    }

    /// <summary>Whether one node comes later than another where their branches part, and so is drawn over it.</summary>
    static bool IsDrawnOver(Node over, Node under)
    {
        for (var branch = over; branch.Parent is { } parent; branch = branch.Parent)
        {
            if (!under.IsInside(parent))
                continue;
            var other = under;
            while (other.Parent != parent)
                other = other.Parent!;
            var children = parent.Children.ToList();
            return children.IndexOf(branch) > children.IndexOf(other);
        }
        return true;
    }

    /// <summary>Where the arrow's art reaches as it nods.</summary>
    static Rect Reach(Placing placing) => Rect.Around(placing.Center, new Vector2(2 * placing.Half)).Inflated(NOD);

    static bool Fits(Placing placing, Rect screen) =>
        placing.Center.X - placing.Half >= screen.Min.X
        && placing.Center.X + placing.Half <= screen.Max.X
        && placing.Center.Y - placing.Half >= screen.Min.Y
        && placing.Center.Y + placing.Half <= screen.Max.Y;

    static Vector2 Clamped(Vector2 center, float half, Rect screen) =>
        new(
            Math.Clamp(center.X, screen.Min.X + half, screen.Max.X - half),
            Math.Clamp(center.Y, screen.Min.Y + half, screen.Max.Y - half)
        );

    readonly record struct Placing(Vector2 Center, float Rotation, float Scale, float Half);

    /// <summary>
    /// A pop-up over the target, such as a screen's own dialog: the arrow waits until it has gone rather than point at
    /// a button that can't be reached.
    /// </summary>
    static bool IsCovered(RectNode target)
    {
        var ui = UiSystem.Current;
        var hit = ui.HitTest(ui.ToPixels(target.WorldCenter));
        return hit is not null && !hit.IsInside(target) && !target.IsInside(hit);
    }

    static float Along(Rect target, int side, float half) =>
        side > 0 ? target.Max.Y + GAP + half : target.Min.Y - GAP - half;
}
