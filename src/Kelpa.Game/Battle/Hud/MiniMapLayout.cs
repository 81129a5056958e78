namespace Kelpa.Game.Battle;

/// <summary>The mini map at the top left: the mini-map camera's picture in a cream frame, turned with the camera.</summary>
public static class MiniMapLayout
{
    public const string NAME = "mini_map";

    const float SIZE = 200;
    const float MARGIN = 24;
    const float RIM = 6;

    /// <summary>The picture is wider than its frame, so that it fills the frame at any turn.</summary>
    const float PICTURE_SIZE = SIZE * 1.42f;
    const int PIXELS = 320;

    static readonly Color FRAME = Color.Rgb(0xFFF8E8);
    static readonly Color FRAME_RIM = Color.Rgb(0xC79B66);
    static readonly Color SHADOW = Color.Rgb(0x000000, 0.25f);

    public static Node Build(RenderTexture picture, out RectNode image)
    {
        var frame = new Panel(NAME)
        {
            Color = FRAME,
            Radius = 24,
            BorderColor = FRAME_RIM,
            BorderWidth = RIM,
            ShadowColor = SHADOW,
            IgnoresPointer = true,
        }
            .At(ANCHOR.TOP_LEFT, MARGIN, -MARGIN)
            .Sized(SIZE, SIZE);
        var window = frame.AddChild(
            new RectNode("window").CenteredAt(ANCHOR.CENTER).Sized(SIZE - 2 * RIM, SIZE - 2 * RIM)
        );
        window.ClipsChildren = true;
        window.IgnoresPointer = true;
        image = window.AddChild(
            new Image(new Sprite(picture), "picture") { IgnoresPointer = true }
                .CenteredAt(ANCHOR.CENTER)
                .Sized(PICTURE_SIZE, PICTURE_SIZE)
        );
        return frame;
    }

    public static RenderTexture Picture() => new(PIXELS, PIXELS);

    /// <summary>
    /// The round marks of the characters on the map, by kind: the player's own free and held, the player's own,
    /// an enemy shown by a radar, and an ally held and free. Held marks are grey.
    /// </summary>
    public static Material?[] IconMaterials() =>
        [Mark(0xFF7A5C), Mark(0x9A93A6), Mark(0xFF7A5C), Mark(0xD8463F), Mark(0x7B7488), Mark(0x2FB8F0)];

    static Material Mark(uint rgb) => Material.Transparent(Color.Rgb(rgb), ParticleTextures.Dot);
}
