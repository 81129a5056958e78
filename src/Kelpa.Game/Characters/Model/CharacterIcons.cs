/*
 * Turns a character's model into a small still picture of itself. An atlas strips a known prefix
 * from the sprite name to get a model id, loads that model and makes a sprite whose pixels come
 * from Paint. Paint measures the model at rest, picks a focus and a span by icon kind and side,
 * has ModelPortrait draw the figure, and lays it over a coloured tile unless the kind is PARTS.
 * CastAssets registers a provider for each row of the atlas table, and the public Bounds measures
 * a live figure with the same rules as the model.
 */
namespace Kelpa.Game.Characters;

/// <summary>The kinds of character icon: a full figure for lists, a bust for squares and a head for pieces.</summary>
public enum ICON_KIND
{
    LIST,
    SQUARE,
    PARTS,
}

/// <summary>Paints character icons from their models: posed at rest, turned a little, on a tile of their side's colour.</summary>
public static class CharacterIcons
{
    const float YAW = 22;
    const float PITCH = 6;
    const float AIR = 1.1f;
    const float CORNER = 0.16f;

    /// <summary>Hunters' busts and heads are framed about the head, as their hats differ so much in height.</summary>
    const float HUNTER_BUST = 1.3f;
    /// <summary>
    /// Added to the head joint's height to find the middle of the view: with the joint at 1.0, a
    /// hunter's bust is centred on 1.2 and the head on 1.36.
    /// </summary>
    const float HUNTER_BUST_LIFT = 0.2f;
    const float HUNTER_HEAD = 0.92f;
    const float HUNTER_HEAD_LIFT = 0.36f;

    /// <summary>
    /// The prefixes of a row are tried in order and the first that fits is cut off, so what is left
    /// of the sprite name must be exactly a model id.
    /// </summary>
    public static readonly (string Atlas, ICON_KIND Kind, string[] Prefixes)[] Atlases =
    [
        ("Atlas_CharaList_Icon", ICON_KIND.LIST, [ResourceManager.CHARACTER_LIST_ICON_PATH]),
        ("Atlas_Common_CharacterIcon_Square", ICON_KIND.SQUARE, [ResourceManager.CHARACTER_COMMON_ICON_PATH]),
        ("Atlas_Common_CharacterIcon_Square_Tutorial", ICON_KIND.SQUARE, [ResourceManager.CHARACTER_COMMON_ICON_PATH]),
        (
            "Atlas_Common_CharacterParts",
            ICON_KIND.PARTS,
            [ResourceManager.CHARACTER_PARTS_ICON_PATH, "common_Partsicon_"]
        ),
    ];

    static readonly Color ChallengerTop = Color.Rgb(0x9FE8DF);
    static readonly Color ChallengerBottom = Color.Rgb(0x2FB8AE);
    static readonly Color HunterTop = Color.Rgb(0xFFC4B0);
    static readonly Color HunterBottom = Color.Rgb(0xF06A5E);

    /// <summary>
    /// Whole numbers, as Icon and Paint cast them to int. Both must use this one size, or the
    /// sprite and its pixels would disagree.
    /// </summary>
    public static Vector2 SizeOf(ICON_KIND kind) =>
        kind switch
        {
            ICON_KIND.LIST => new(180, 240),
            ICON_KIND.SQUARE => new(160, 160),
            _ => new(112, 112),
        };

    /// <summary>An atlas whose sprites are named by a prefix and a model id, painted when first asked for.</summary>
    public static SpriteAtlas Atlas(AssetSystem assets, ICON_KIND kind, string[] prefixes)
    {
        // Misses are kept too: a name that found no model stays null for the life of this atlas
        // and is not searched for again.
        var made = new Dictionary<string, Sprite?>();
        return new SpriteAtlas(name =>
        {
            if (!made.TryGetValue(name, out var sprite))
            {
                // "common_Partsicon_CH001_000" leaves "CH001_000". With no fitting prefix the test
                // below stops before it slices the name.
                var prefix = prefixes.FirstOrDefault(p => name.StartsWith(p, StringComparison.Ordinal));
                var model =
                    prefix is null || assets.FindFile(name[prefix.Length..]) is not { Extension: Model.EXTENSION }
                        ? null
                        : assets.Load<Model>(name[prefix.Length..]);
                made[name] = sprite = model is null ? null : Icon(model, kind, name);
            }
            return sprite;
        });
    }

    public static Sprite Icon(Model model, ICON_KIND kind, string name = "")
    {
        var size = SizeOf(kind);
        return Sprite.FromPixels((int)size.X, (int)size.Y, () => Paint(model, kind), name, isPaintedAnywhere: true);
    }

    /// <summary>The icon's pixels, read from the model's joints at rest: any thread may paint them.</summary>
    public static byte[] Paint(Model model, ICON_KIND kind)
    {
        var size = SizeOf(kind);
        var (width, height) = ((int)size.X, (int)size.Y);
        var isHunter = CastAssets.IsHunter(model);
        var (low, high) = Bounds(model.Root);
        var extent = high - low;
        var centre = (low + high) / 2;
        var aspect = size.X / size.Y;
        // The head joint's height in the model's space, or the top of the figure when there is no
        // such joint.
        var head = model
            .Root.SelfAndDescendants()
            .FirstOrDefault(joint => joint.Name == CharacterObject.HEAD_JOINT)
            ?.Frame.Translation.Y
            ?? high.Y;

        // The span is the height of the view, so a width is divided by the aspect to compare with
        // it. For a LIST icon the aspect is 0.75: a figure 0.9 wide and 1.6 high compares 1.2 with
        // 1.6 and gets 1.6 * 1.1 = 1.76. The last arm is left with challengers' PARTS, raised a
        // little and cropped to 0.86 of the larger side.
        var (focus, span) = (kind, isHunter) switch
        {
            (ICON_KIND.LIST, _) => (centre, MathF.Max(extent.Y, extent.X / aspect) * AIR),
            (ICON_KIND.SQUARE, true) => (centre with { Y = head + HUNTER_BUST_LIFT }, HUNTER_BUST),
            (ICON_KIND.PARTS, true) => (centre with { Y = head + HUNTER_HEAD_LIFT }, HUNTER_HEAD),
            (ICON_KIND.SQUARE, false) => (centre, MathF.Max(extent.X, extent.Y) * 1.02f),
            _ => (centre with { Y = centre.Y + extent.Y * 0.06f }, MathF.Max(extent.X, extent.Y) * 0.86f),
        };
        // Only the height of the focus is kept. X and Z are zero, so a part that sticks out to one
        // side does not push the figure off centre.
        var portrait = new ModelPortrait(width, height)
        {
            Focus = focus with { X = 0, Z = 0 },
            Span = span,
            Yaw = YAW,
            Pitch = PITCH,
        };
        var pixels = portrait.Paint(model.Root);
        return kind == ICON_KIND.PARTS ? pixels : OverTile(pixels, width, height, isHunter);
    }

    /// <summary>The lowest and highest corners of what a model shows at rest, in its own space.</summary>
    static (Vector3 Low, Vector3 High) Bounds(ModelJoint root)
    {
        // Starts inside out, so that the first point sets both corners.
        var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var joint in Shown(root))
        {
            foreach (var mesh in joint.Meshes.Values)
            {
                // Meshes with texture coordinates do not count towards the frame.
                if (mesh.Data.Uvs is not null)
                    continue;
                foreach (var point in mesh.Data.Positions)
                {
                    var world = Vector3.Transform(point, joint.Frame);
                    (low, high) = (Vector3.Min(low, world), Vector3.Max(high, world));
                }
            }
        }
        // No point was measured if low is still above high; a unit box then keeps the extent and
        // the span finite.
        return low.X > high.X ? (Vector3.Zero, Vector3.One) : (low, high);

        // A hidden joint takes its whole branch out of the measure.
        static IEnumerable<ModelJoint> Shown(ModelJoint joint) =>
            joint.Hidden ? [] : joint.Children.SelectMany(Shown).Prepend(joint);
    }

    /// <summary>The lowest and highest corners of what the figure shows, in its own space.</summary>
    public static (Vector3 Low, Vector3 High) Bounds(Node figure)
    {
        // Measures the nodes as they stand at the time of the call, where the joints' version
        // reads the rest pose.
        var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var node in figure.SelfAndDescendants(includeHidden: false))
        {
            foreach (var renderer in node.Components.OfType<MeshRenderer>())
            {
                if (renderer.Mesh is not { } mesh || mesh.Data.Uvs is not null)
                    continue;
                foreach (var point in mesh.Data.Positions)
                {
                    var world = node.TransformPoint(point);
                    (low, high) = (Vector3.Min(low, world), Vector3.Max(high, world));
                }
            }
        }
        return low.X > high.X ? (Vector3.Zero, Vector3.One) : (low, high);
    }

    /// <summary>Lays premultiplied pixels over a rounded tile with a soft gradient from top to bottom.</summary>
    static byte[] OverTile(byte[] pixels, int width, int height, bool isHunter)
    {
        var (top, bottom) = isHunter ? (HunterTop, HunterBottom) : (ChallengerTop, ChallengerBottom);
        var radius = MathF.Min(width, height) * CORNER;
        var result = new byte[pixels.Length];
        for (var y = 0; y < height; y++)
        {
            var shade = Color.Lerp(top, bottom, (float)y / height);
            for (var x = 0; x < width; x++)
            {
                var inside = Coverage(x + 0.5f, y + 0.5f, width, height, radius);
                var i = (y * width + x) * 4;
                var cover = pixels[i + 3] / 255f;
                // Scaling all four channels by the coverage makes the tile premultiplied, as the
                // blend below needs.
                var tile = new Vector4(shade.R, shade.G, shade.B, 1) * inside;
                for (var channel = 0; channel < 4; channel++)
                {
                    // The figure lies over the tile: a channel of 0.25 at half cover over a tile
                    // of 0.5 gives 0.25 + 0.5 * 0.5 = 0.5, stored as 128.
                    var value = pixels[i + channel] / 255f + tile[channel] * (1 - cover);
                    result[i + channel] = (byte)(Math.Clamp(value, 0, 1) * 255 + 0.5f);
                }
            }
        }
        return result;
    }

    /// <summary>
    /// How much of a pixel lies in the rounded tile, from 0 to 1, by its distance from the nearest
    /// corner's centre. With a radius of 25.6, the pixel at (0.5, 0.5) is 35.5 away and gets 0,
    /// while one halfway down the left edge is 25.1 away and gets 1.
    /// </summary>
    static float Coverage(float x, float y, int width, int height, float radius)
    {
        var dx = MathF.Max(0, MathF.Max(radius - x, x - (width - radius)));
        var dy = MathF.Max(0, MathF.Max(radius - y, y - (height - radius)));
        return Maths.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
    }
}
