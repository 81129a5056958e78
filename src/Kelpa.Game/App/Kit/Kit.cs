namespace Kelpa.Game.App;

/// <summary>
/// The parts that screens are made of. A text that starts with "TXT_" is a text id; any other is shown as it stands.
/// An icon is named without its prefix, such as "coin" or "settings".
/// </summary>
public static class Kit
{
    const string TEXT_ID_PREFIX = "TXT_";
    static readonly string[] SPRITE_PREFIXES = [Label.ICON_PREFIX, "common_icon_reward_", "common_icon_", ""];
    static readonly SpriteAtlas INLINE_ICONS = new(FindSprite);

    public static string Text(string idOrText) =>
        idOrText.StartsWith(TEXT_ID_PREFIX, StringComparison.Ordinal) ? Texts.Get(idOrText) : idOrText;

    /// <summary>The icon or sprite of a name; logs an error when there is none.</summary>
    public static Sprite? Sprite(string name)
    {
        var sprite = FindSprite(name);
        if (sprite is null)
            Application.Current.Log.Error($"There is no sprite \"{name}\".");
        return sprite;
    }

    // Text

    public static Label Body(string text = "") =>
        new(Text(text))
        {
            Color = Theme.INK,
            FontSize = Theme.FONT_BODY,
            IconSheet = INLINE_ICONS,
        };

    public static Label Caption(string text = "") => Body(text).Font(Theme.FONT_CAPTION).Colored(Theme.INK_SOFT);

    /// <summary>Running text for documents and notices, set from the top left.</summary>
    public static Label Paragraph(string text = "") =>
        Body(text)
            .Font(23)
            .Aligned(ALIGN.START)
            .FillWidth()
            .Set(label =>
                (label.FontWeight, label.LineHeight, label.VerticalAlign) = (FONT_WEIGHT.MEDIUM, 1.5f, ALIGN.START)
            );

    /// <summary>White, outlined and on one line: readable on anything.</summary>
    public static Label Outlined(string text = "", float size = Theme.FONT_BODY, Color? outline = null) =>
        Body(text)
            .Font(size)
            .OneLine()
            .Colored(Color.White)
            .Set(label =>
            {
                (label.FontWeight, label.OutlineColor) = (FONT_WEIGHT.BLACK, outline ?? Theme.INK);
                (label.OutlineWidth, label.OutlineDrop) = (1 + size * 0.075f, size * 0.06f);
            });

    /// <summary>As the first thing in a window, it goes on the window's banner.</summary>
    public static Label Heading(string text = "") => Outlined(text, Theme.FONT_HEADING).Named(KitWindow.HEADING);

    public static Label Title(string text = "") => Outlined(text, Theme.FONT_TITLE);

    /// <summary>For text that a player typed: one line, and no markup.</summary>
    public static Label PlayerName(string name = "") =>
        Body().OneLine().Set(label => (label.HasMarkup, label.Text) = (false, name));

    /// <summary>For codes such as the player ID: outlined, on one line, and never read as words or markup.</summary>
    public static Label Code(float size = Theme.FONT_BODY, Color? outline = null) =>
        Outlined("", size, outline).Set(label => label.HasMarkup = false);

    // Pictures

    public static Image Icon(string name, float size = 48) => Picture(Sprite(name), size, size);

    /// <summary>An image that lets pointers pass; code may set its sprite later.</summary>
    public static Image Picture(Sprite? sprite, float width, float height) =>
        new(sprite)
        {
            Width = width,
            Height = height,
            BlocksPointer = false,
        };

    /// <summary>Slowly turning rays, to put behind a reward.</summary>
    public static Image Rays(float size, Color? color = null) =>
        Icon("fx_rays", size)
            .CenteredAt(ANCHOR.CENTER)
            .Set(rays =>
            {
                rays.Color = color ?? Theme.GOLD;
                rays.InkOutline = RaysInk;
            })
            .Spinning();

    /// <summary>
    /// Where the rays' picture has ink: twelve wedges, each half of its twelfth of the turn, the first clockwise from
    /// twelve o'clock, fading out at the edge of the circle that the 256-unit square holds. A wedge grown by the
    /// margin has its sides moved out along their normals; neighbours meet in the gap between them.
    /// </summary>
    public static Vector2[]? RaysInk(float margin)
    {
        const int WEDGES = 12;
        const float SIZE = 256;
        const float FADED = SIZE / 2;
        const float TURN = MathF.Tau / WEDGES;
        const float WIDTH = TURN / 2;
        var center = new Vector2(SIZE / 2);
        // Far enough out that the chord across a grown wedge clears the faded edge by the margin.
        var reach = (FADED + 1.2f * margin) / MathF.Cos(WIDTH / 2) + 1;
        var notch = margin / MathF.Sin((TURN - WIDTH) / 2);
        // So small a picture that its gaps would close is drawn whole.
        if (notch >= reach * 0.5f)
            return null;
        var points = new Vector2[3 * WEDGES];
        for (var wedge = 0; wedge < WEDGES; wedge++)
        {
            var (from, to) = (wedge * TURN, wedge * TURN + WIDTH);
            points[3 * wedge] = center + Along(from) * reach - Across(from) * margin;
            points[3 * wedge + 1] = center + Along(to) * reach + Across(to) * margin;
            points[3 * wedge + 2] = center + Along(to + (TURN - WIDTH) / 2) * notch;
        }
        return points;

        // Clockwise from twelve o'clock, with y down; and the way the angle grows.
        static Vector2 Along(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));
        static Vector2 Across(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
    }

    public static Stack Stars(int count, float size = 28) =>
        Row(Enumerable.Range(0, count).Select(_ => Icon("star", size))).Gap(-size / 8);

    // Layout

    public static Stack Row(params IEnumerable<Node> children) =>
        new Stack(AXIS.HORIZONTAL).Gap(Theme.GAP).With([.. children]);

    public static Stack Column(params IEnumerable<Node> children) =>
        new Stack(AXIS.VERTICAL).Gap(Theme.GAP).With([.. children]);

    /// <summary>A holder that covers its parent and draws nothing.</summary>
    public static RectNode Layer(string name, params IEnumerable<Node> children) =>
        new RectNode(name).Overlay().With([.. children]);

    /// <summary>A holder as large as its largest child, with the children on top of each other.</summary>
    public static RectNode Box(params IEnumerable<Node> children) => new RectNode().With([.. children]);

    /// <summary>Takes up the spare room in a row or column.</summary>
    public static RectNode Spacer() => new RectNode().Grow();

    /// <summary>As many cells to a row as fit.</summary>
    public static Grid Grid(float cellWidth, float cellHeight, params IEnumerable<Node> children) =>
        new Grid { CellSize = new Vector2(cellWidth, cellHeight), Spacing = new Vector2(Theme.GAP) }
            .FillWidth()
            .With([.. children]);

    /// <summary>Scrolls its content, in all the room that it can get unless given a height.</summary>
    public static ScrollView Scroll(RectNode content, AXIS axis = AXIS.VERTICAL)
    {
        if (content.Padding == default)
            content.Padding = axis == AXIS.VERTICAL ? new Edges(10, 12, 22, 16) : new Edges(12, 12, 12, 22);
        return new ScrollView(content, axis, "scroll") { BarColor = Theme.INK.WithAlpha(0.45f) }.FillWidth();
    }

    /// <summary>A scrolling column of rows as wide as itself. Add more rows to its <c>Content</c>.</summary>
    public static ScrollView List(params IEnumerable<Node> rows) =>
        Scroll(Column(rows).Gap(12).Aligned(ALIGN.STRETCH).Justified(ALIGN.START));

    // Surfaces

    /// <summary>A cream panel around a column.</summary>
    public static Panel Panel(params IEnumerable<Node> children) =>
        new Panel
        {
            Color = Theme.CREAM,
            BottomColor = Color.Rgb(0xFDF0D6),
            Radius = 30,
            BorderWidth = 4,
            LipDepth = 6,
            LipColor = Theme.TAN,
            ShadowColor = Theme.SHADOW,
            Padding = 22,
        }.Holding(children);

    /// <summary>A white tile around a column, for the rows and cells of a list.</summary>
    public static Panel Card(params IEnumerable<Node> children) =>
        new Panel
        {
            Radius = 20,
            BorderWidth = 2,
            BorderColor = Color.Rgb(0xF0DDB8),
            LipDepth = 4,
            LipColor = Theme.TAN,
            Padding = (16, 12),
        }.Holding(children, gap: 6);

    /// <summary>A sunken area within a panel.</summary>
    public static Panel Well(params IEnumerable<Node> children) =>
        new Panel
        {
            Color = Color.Rgb(0xF0DCB6),
            BottomColor = Theme.SAND,
            Radius = Theme.RADIUS,
            Padding = 10,
        }.Holding(children, gap: 10);

    /// <summary>A glossy coloured surface around a column.</summary>
    public static Panel Plate(Tone tone, params IEnumerable<Node> children) =>
        new Panel
        {
            Radius = Theme.RADIUS,
            BorderWidth = 3,
            LipDepth = 5,
            Gloss = 0.3f,
            Padding = (18, 8),
        }
            .Toned(tone)
            .Holding(children, gap: 6);

    /// <summary>A dark, see-through pill around a row: for figures over pictures and the 3D view.</summary>
    public static Panel Pill(params IEnumerable<Node> children) =>
        new Panel
        {
            Color = Theme.INK.WithAlpha(0.72f),
            Radius = Theme.ROUND,
            Padding = (18, 5),
            BlocksPointer = false,
        }.With(Row(children).Gap(8).Fill());

    /// <summary>A small coloured label, such as "NEW".</summary>
    public static Panel Tag(string text, Tone? tone = null) => Tag(Outlined(text, 18), tone);

    public static Panel Tag(Label label, Tone? tone = null)
    {
        tone ??= Tone.CORAL;
        label.OutlineColor = tone.Edge;
        return new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 2,
            Padding = (12, 3),
            BlocksPointer = false,
        }
            .Toned(tone)
            .With(label);
    }

    public static Panel Divider() =>
        new Panel
        {
            Color = Theme.TAN.WithAlpha(0.7f),
            Radius = Theme.ROUND,
            Height = 3,
            BlocksPointer = false,
        }.FillWidth();

    /// <summary>A caption between two rules.</summary>
    public static Stack Section(string text) => Row(Divider(), Caption(text).Font(22).OneLine(), Divider()).FillWidth();

    /// <summary>Covers its parent and stops every pointer; clear unless given a colour.</summary>
    public static Panel Cover(Color? color = null) => new Panel("cover") { Color = color ?? Color.Clear }.Overlay();

    /// <summary>A pop-up over a dimmed screen: a column of the children, with the animator that opens and closes it.</summary>
    public static KitWindow Window(params IEnumerable<Node> children) => new(children);

    /// <summary>Covers the screen with a patterned backdrop.</summary>
    public static RectNode Backdrop(Tone? tone = null) => new Backdrop(tone ?? Tone.BLUE);

    /// <summary>A canvas with a backdrop, and the children in the area below the header.</summary>
    public static KitScreen Screen(string name, int sortOrder, Tone tone, params IEnumerable<Node> children) =>
        new(name, sortOrder, tone, children);

    // Controls

    public static KitButton Button(string name, string text, Action? onClick = null, string? icon = null) =>
        new(name, text, onClick, icon, Tone.BLUE);

    /// <summary>The one button that a screen wants pressed.</summary>
    public static KitButton PrimaryButton(string name, string text, Action? onClick = null, string? icon = null) =>
        new(name, text, onClick, icon, Tone.GOLD);

    public static KitButton IconButton(
        string name,
        string icon,
        Action? onClick = null,
        Tone? tone = null,
        float size = 68
    )
    {
        var button = new KitButton(name, "", onClick, icon, tone ?? Tone.BLUE).Sized(size, size);
        (button.Face.Radius, button.Face.Padding) = (Theme.ROUND, 0);
        button.Icon.Size = new Vector2(size * 0.62f);
        return button;
    }

    /// <summary>A square button with a large icon over its label, for menus.</summary>
    public static KitButton TileButton(
        string name,
        string icon,
        string text,
        Action? onClick = null,
        Tone? tone = null,
        float size = 112
    )
    {
        var button = new KitButton(name, "", onClick, null, tone ?? Tone.CREAM).Sized(size, size);
        button.Face.With(
            Icon(icon, size * 0.7f).At(ANCHOR.TOP, 0, -size * 0.04f),
            Outlined(text, Math.Min(size * 0.18f, 24)).At(ANCHOR.BOTTOM, 0, 3).FillWidth(-4)
        );
        return button;
    }

    /// <summary>Makes anything a button that squeezes when pressed.</summary>
    public static Button Tappable(string name, Action? onClick, RectNode look) =>
        new Button(name, onClick).With(look.Fill(), new PressLook(look));

    public static KitTabs Tabs(Action<int>? onSelect, params (string Name, string Text, string? Icon)[] tabs) =>
        new(AXIS.HORIZONTAL, onSelect, tabs);

    public static KitTabs SideTabs(Action<int>? onSelect, params (string Name, string Text, string? Icon)[] tabs) =>
        new(AXIS.VERTICAL, onSelect, tabs);

    public static Toggle Switch(string name, Action<bool>? onChange = null) => KitControls.Switch(name, onChange);

    public static Toggle Checkbox(string name, string text, Action<bool>? onChange = null) =>
        KitControls.Checkbox(name, text, onChange);

    public static Slider Slider(string name, float min, float max, Action<float>? onChange = null) =>
        KitControls.Slider(name, min, max, onChange);

    public static TextInput Input(string name, string placeholder = "", int limit = 0) =>
        KitControls.Input(name, placeholder, limit);

    // Figures

    public static KitGauge Gauge(Tone? tone = null, float height = 26) => new(tone ?? Tone.GREEN, height);

    /// <summary>A red count for the top right corner of its parent; hidden until it counts something.</summary>
    public static Badge Badge() => new();

    /// <summary>An icon and an amount, with a plus button if there is a way to get more.</summary>
    public static CurrencyChip Chip(string icon, Action? onAdd = null) => new(icon, onAdd);

    /// <summary>A framed picture with an amount, as rewards and goods are shown.</summary>
    public static ItemTile Item(Sprite? sprite = null, string amount = "", float size = 104) =>
        new(sprite, amount, size);

    /// <summary>A caption at the left and a value or control at the right.</summary>
    public static Stack Field(string caption, RectNode value, string? icon = null) =>
        Row(icon is null ? [] : [Icon(icon, 44)]).With(Body(caption).Aligned(ALIGN.START).Grow(), value).FillWidth();

    public static Panel Toned(this Panel panel, Tone tone)
    {
        (panel.Color, panel.BottomColor, panel.BorderColor, panel.LipColor) = (
            tone.Top,
            tone.Bottom,
            tone.Edge,
            tone.Edge
        );
        return panel;
    }

    static Panel Holding(this Panel panel, IEnumerable<Node> children, float gap = Theme.GAP)
    {
        var all = children.ToLookup(child => child is RectNode { Floats: true });
        return panel.With(Column(all[false]).Gap(gap).Fill()).With([.. all[true]]);
    }

    static Sprite? FindSprite(string name) =>
        SPRITE_PREFIXES
            .Select(prefix => Application.Current.Assets.Load<Sprite>(prefix + name))
            .FirstOrDefault(sprite => sprite is not null);
}
