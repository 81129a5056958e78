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
    static readonly Color PLAYER = Color.Rgb(0xFF7A5C);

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
        frame.AddChild(
            new Panel("player")
            {
                Color = PLAYER,
                Radius = Panel.ROUND,
                BorderColor = Color.White,
                BorderWidth = 3,
                IgnoresPointer = true,
            }
                .CenteredAt(ANCHOR.CENTER)
                .Sized(18, 18)
        );
        return frame;
    }

    public static RenderTexture Picture() => new(PIXELS, PIXELS);

    /// <summary>
    /// The colours of the characters' marks on the map, by kind: the player's and the computer's challengers free
    /// and held, and the hunters. The player's own are the brighter.
    /// </summary>
    public static Material?[] IconMaterials() =>
        [
            Material.Unlit(Color.Rgb(0x2FE0CF)),
            Material.Unlit(Color.Rgb(0x9A93A6)),
            Material.Unlit(Color.Rgb(0xFF6B57)),
            Material.Unlit(Color.Rgb(0x1DB3AC)),
            Material.Unlit(Color.Rgb(0x7B7488)),
            Material.Unlit(Color.Rgb(0xD8463F)),
        ];
}
