/*
 * Holds the palette and the measures that the controls draw on. A Tone bundles the three colours
 * of one surface; code picks a tone by state or role and reads its parts, as KitButton does when
 * it outlines its label with Edge. Theme keeps the single colours, font sizes and layout measures
 * that stand outside any tone.
 */
namespace Kelpa.Game.App;

/// <summary>The colours of something that looks solid: lit from above, with a darker edge.</summary>
public sealed record Tone(Color Top, Color Bottom, Color Edge)
{
    public static readonly Tone GREEN = Of(0x8FE05A, 0x4DB93C, 0x287A2E);
    public static readonly Tone BLUE = Of(0x72C9FF, 0x3D96EE, 0x235CAB);
    public static readonly Tone GOLD = Of(0xFFDD55, 0xFFA826, 0xA85A14);
    public static readonly Tone CORAL = Of(0xFF9580, 0xF65C55, 0xA5303C);
    public static readonly Tone TEAL = Of(0x55E0CE, 0x1DB3AC, 0x106E75);
    public static readonly Tone VIOLET = Of(0xC59BFF, 0x9466EA, 0x5A39A5);
    public static readonly Tone PINK = Of(0xFFA9D0, 0xF770AC, 0xA93570);
    /// <summary>
    /// KitButton compares against this tone to give its label dark ink and no outline. Records
    /// compare by value, so a separate Tone with equal colours matches too.
    /// </summary>
    public static readonly Tone CREAM = Of(0xFFFFFF, 0xFCEBCB, 0xC79B66);
    public static readonly Tone GREY = Of(0xDAD5D2, 0xBBB4B3, 0x857C82);

    /// <summary>
    /// Named by role, so code that asks for the role follows when another tone is chosen here.
    /// </summary>
    public static Tone Hunter => CORAL;
    public static Tone Challenger => TEAL;

    static Tone Of(uint top, uint bottom, uint edge) => new(Color.Rgb(top), Color.Rgb(bottom), Color.Rgb(edge));
}

/// <summary>The colours and sizes that every screen shares.</summary>
public static class Theme
{
    public const float FONT_TITLE = 52;
    public const float FONT_HEADING = 34;
    public const float FONT_BUTTON = 28;
    public const float FONT_BODY = 26;
    public const float FONT_CAPTION = 20;

    public const float GAP = 16;
    public const float RADIUS = 22;
    public const float ROUND = Panel.ROUND;
    public const float BUTTON_HEIGHT = 72;

    /// <summary>The strip at the top of a screen that the header covers.</summary>
    public const float HEADER_HEIGHT = 96;

    public static readonly Color INK = Color.Rgb(0x4A3150);
    public static readonly Color INK_SOFT = Color.Rgb(0x8C7080);
    public static readonly Color CREAM = Color.Rgb(0xFFF8E8);
    public static readonly Color SAND = Color.Rgb(0xF5E4C3);
    public static readonly Color TAN = Color.Rgb(0xE0C191);
    public static readonly Color CORAL = Color.Rgb(0xF65C55);
    public static readonly Color TEAL = Color.Rgb(0x16A6A0);
    public static readonly Color GOLD = Color.Rgb(0xFFCB3D);
    public static readonly Color ALERT = Color.Rgb(0xE8394A);
    /// <summary>
    /// The second argument is the opacity: 0.28 lets more of what lies beneath show through than
    /// the 0.62 of DIM.
    /// </summary>
    public static readonly Color SHADOW = Color.Rgb(0x2E1A40, 0.28f);
    public static readonly Color DIM = Color.Rgb(0x241838, 0.62f);
}
