/*
 * Builds the picture shown for each lesson as a small tree of nodes. Build makes a rounded panel
 * with a background of two colours and leaves it hidden, then hangs on it the nodes that Parts
 * picks for the lesson. Icon, Round, Stick, Circle and Cages return nodes already placed by their
 * offset from the panel's centre, so Parts is only a layout table. Apart from the fixed colours
 * nothing is kept between calls, and each Build makes fresh nodes.
 */
namespace Kelpa.Game.Battle;

/// <summary>
/// The lesson window's pictures: a little scene for each lesson, on a patch of sky and lawn, made of the kit's
/// icons and shapes.
/// </summary>
public static class TutorialPictures
{
    /// <summary>
    /// The upper colour of the background for each lesson except ESCAPE, which takes DUSK; LAWN is
    /// the lower colour in both cases.
    /// </summary>
    static readonly Color SKY = Color.Rgb(0xBFE8FF);
    static readonly Color LAWN = Color.Rgb(0xB9E59A);
    static readonly Color DUSK = Color.Rgb(0xFFD7A8);
    static readonly Color RING = Color.Rgb(0xFFF8E8, 0.85f);
    /// <summary>
    /// Only a quarter opaque, so the background shows through the stick's ring while its knob stays
    /// solid.
    /// </summary>
    static readonly Color STICK_RING = Color.Rgb(0x4A3150, 0.25f);

    /// <summary>
    /// The panel comes back hidden. TutorialWindow.DrawSetting shows the entry of m_imageObjs whose
    /// index equals the kind, so pictures put in that list must stand in the order of
    /// TUTORIAL_INFO. Width and height size the panel alone: the parts keep their fixed sizes and
    /// offsets. The speed icon of ESCAPE, 60 wide at x -210, reaches 240 left of the centre, so a
    /// panel narrower than 480 cuts it off.
    /// </summary>
    public static RectNode Build(TutorialWindow.TUTORIAL_INFO kind, float width, float height)
    {
        // The name carries the enum's number, so CAPTURE gives picture_3 and reordering the enum
        // renames the nodes.
        var scene = new Panel($"picture_{(int)kind}")
        {
            Color = kind == TutorialWindow.TUTORIAL_INFO.ESCAPE ? DUSK : SKY,
            BottomColor = LAWN,
            Radius = 26,
            BorderWidth = 5,
            BorderColor = Color.White,
            ShadowColor = Theme.SHADOW,
            ClipsChildren = true,
        }
            .Sized(width, height)
            .CenteredAt(ANCHOR.CENTER)
            .Hidden();
        scene.With(Parts(kind));
        return scene;
    }

    /// <summary>
    /// The last arm draws ESCAPE and also catches a kind with no arm of its own: a new lesson would
    /// get the escape scene without an error, but on SKY, since Build tests for ESCAPE itself. The
    /// order of each array is the order in which the parts are handed to the panel; in RESCUE the
    /// circle, the challenger and the cage overlap, so keep their order when editing.
    /// </summary>
    static Node[] Parts(TutorialWindow.TUTORIAL_INFO kind) =>
        kind switch
        {
            TutorialWindow.TUTORIAL_INFO.MOVE =>
            [
                Stick(-160, -10),
                Icon("forward", 56, -40, 0),
                Icon("hunter", 110, 80, -5),
                Icon("flag", 64, 190, 30),
            ],
            TutorialWindow.TUTORIAL_INFO.CAMERA =>
            [
                Icon("refresh", 150, -40, 5),
                Icon("eye", 70, -40, 5),
                Icon("left", 44, 110, -50),
                Icon("hand", 70, 160, -40),
                Icon("right", 44, 210, -50),
            ],
            TutorialWindow.TUTORIAL_INFO.DEFAULT_CAMERA =>
            [
                Icon("hunter", 110, -150, -5),
                Icon("back", 56, -40, 10),
                Round(Tone.CREAM, 110, 80, 0, Kit.Icon("target", 64)),
                Icon("hand", 64, 125, -55),
            ],
            TutorialWindow.TUTORIAL_INFO.CAPTURE =>
            [
                Icon("hunter", 110, -160, -5),
                Icon("net", 84, -50, 25),
                Icon("challenger", 96, 60, -15),
                Round(Tone.Hunter, 96, 180, -30, Kit.Icon("net", 52)),
            ],
            TutorialWindow.TUTORIAL_INFO.SKILL =>
            [
                Icon("speed", 70, -200, -10),
                Icon("hunter", 110, -110, -5),
                Icon("sparkle", 56, -30, 45),
                Round(Tone.Hunter, 110, 110, -10, Kit.Icon("skill", 64)),
                Icon("hand", 58, 150, -60),
            ],
            TutorialWindow.TUTORIAL_INFO.HUNTER_WIN =>
            [
                Icon("hunter", 110, -170, -5),
                Icon("trophy", 96, 40, 35),
                Cages(40, -55),
            ],
            TutorialWindow.TUTORIAL_INFO.RESCUE =>
            [
                Icon("challenger", 96, -150, -10),
                Icon("heart", 48, -80, 40),
                Circle(150, 60, -10),
                Icon("challenger", 84, 60, -5),
                Icon("cage", 92, 60, -5),
            ],
            _ =>
            [
                Icon("speed", 60, -210, -15),
                Icon("challenger", 100, -130, -10),
                Icon("hunter", 90, 20, -5),
                Icon("timer", 96, 170, 25),
                Icon("star", 40, 130, -55),
                Icon("star", 40, 210, -55),
            ],
        };

    /// <summary>
    /// Offsets run from the parent's centre, with positive x to the right and positive y upward. A
    /// face given to Round comes straight from Kit.Icon instead, because Round centres it itself.
    /// </summary>
    static Image Icon(string name, float size, float x, float y) =>
        Kit.Icon(name, size).CenteredAt(ANCHOR.CENTER, x, y);

    /// <summary>A round button face, as the HUD has them.</summary>
    static Panel Round(Tone tone, float size, float x, float y, Node face) =>
        new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 5,
            BorderColor = Color.White,
            LipDepth = 6,
            Gloss = 0.35f,
            ShadowColor = Theme.SHADOW,
        }
            .Toned(tone)
            .Sized(size, size)
            .CenteredAt(ANCHOR.CENTER, x, y)
            .With(((RectNode)face).CenteredAt(ANCHOR.CENTER));

    /// <summary>The movement stick: its ring with the knob pushed forward and right.</summary>
    static Panel Stick(float x, float y) =>
        new Panel
        {
            Color = STICK_RING,
            Radius = Theme.ROUND,
            BorderWidth = 4,
            BorderColor = Color.White,
        }
            .Sized(130, 130)
            .CenteredAt(ANCHOR.CENTER, x, y)
            .With(
                new Panel
                {
                    Radius = Theme.ROUND,
                    BorderWidth = 4,
                    BorderColor = Color.White,
                    Gloss = 0.4f,
                }
                    .Toned(Tone.TEAL)
                    .Sized(58, 58)
                    .CenteredAt(ANCHOR.CENTER, 22, 22)
            );

    /// <summary>The rescue circle on the lawn.</summary>
    static Panel Circle(float size, float x, float y) =>
        new Panel
        {
            Color = Tone.TEAL.Top with { A = 0.35f },
            Radius = Theme.ROUND,
            BorderWidth = 6,
            BorderColor = RING,
        }
            .Sized(size, size * 0.55f)
            .CenteredAt(ANCHOR.CENTER, x, y - 40);

    /// <summary>Six held challengers in a row.</summary>
    static RectNode Cages(float x, float y) =>
        Kit.Row([.. Enumerable.Range(0, 6).Select(_ => Kit.Icon("cage", 46))]).Gap(6).CenteredAt(ANCHOR.CENTER, x, y);
}
