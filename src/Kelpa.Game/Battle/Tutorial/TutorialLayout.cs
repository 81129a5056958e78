/*
 * Builds the node trees of the tutorial's HUD and lesson window. Build hands its nodes to the
 * manager's fields, through which the manager later shows, hides and moves them, so it has to run
 * before CreateLessonObjects puts the lesson window under the stored base. Window makes the lesson
 * window separately and wires its texts, pictures and prompt into a TutorialWindow component. The
 * strip, the arrow and the canvas all start hidden, and the two looping clips find their moving
 * parts by node name.
 */
namespace Kelpa.Game.Battle;

/// <summary>
/// The tutorial's pieces of the battle HUD: the info strip at the top, the guide arrow over the buttons, and the
/// canvas that holds the lesson window with its backdrop and the tap area over the whole screen.
/// </summary>
public static class TutorialLayout
{
    public const string NAME = "tutorial";
    public const string INFO_NAME = "tutorial_info";
    public const string ARROW_NAME = "tutorial_arrow";
    public const string CANVAS_NAME = "tutorial_canvas";
    public const string TAP_NAME = "tutorial_tap";
    public const string WINDOW_NAME = "tutorial_window";
    public const string PROMPT_NAME = "tutorial_prompt";

    /// <summary>
    /// The strip is placed at -INFO_TOP - 32, which is 62 below the top edge.
    /// </summary>
    const float INFO_TOP = 30;
    const float INFO_WIDTH = 720;
    const float ARROW_SIZE = 96;
    const float ARROW_BOB = 16;
    const float PICTURE_WIDTH = 600;
    const float PICTURE_HEIGHT = 210;

    static readonly Color ARROW_TINT = Color.Rgb(0xFFC22E);

    /// <summary>The guide arrow nods towards what it points at.</summary>
    static readonly Clip NOD = new(
        "Nod",
        0.8f,
        new Track(
            "icon",
            AnimatedProperty.POSITION,
            new(0, Vector3.Zero),
            new(0.4f, new Vector3(-ARROW_BOB, 0, 0), EASE.OUT),
            new(0.8f, Vector3.Zero, EASE.IN)
        )
    )
    {
        // The track moves the child named "icon", not the arrow node, so the offset and rotation
        // that NabiDraw sets are left alone and the nod turns with the arrow.
        Loops = true,
    };

    /// <summary>The prompt breathes, and its hand taps.</summary>
    static readonly Clip TAP = new(
        "Tap",
        1.0f,
        new Track("", AnimatedProperty.SCALE, new(0, 1f), new(0.5f, 1.06f, EASE.OUT), new(1.0f, 1f, EASE.IN)),
        new Track(
            "finger",
            AnimatedProperty.POSITION,
            new(0, Vector3.Zero),
            new(0.3f, new Vector3(0, -8, 0), EASE.OUT),
            new(0.6f, Vector3.Zero)
        )
    )
    {
        // The finger is back in place at 0.6 of the 1.0 second, so it rests for 0.4 seconds before
        // the next tap.
        Loops = true,
    };

    public static RectNode Build(TutorialBattleManager manager)
    {
        var info = InfoStrip(out var infoText);
        var arrow = Arrow();
        var back = Kit.Cover(Theme.DIM).Named("tutorial_back");
        var windowBase = new RectNode("tutorial_window_base").Overlay();
        // Blocks the pointer so that a touch does not reach the battle's buttons while a lesson is
        // open. WindowTap itself ignores taps until the window's least time has passed.
        var tap = new Button(TAP_NAME, manager.WindowTap) { BlocksPointer = true }.Overlay();
        var canvas = new RectNode(CANVAS_NAME).Overlay().Hidden().With(back, windowBase, tap);
        (manager.m_tutorialCanvasObj, manager.m_tutorialWindowBaseObj, manager.m_backObj) = (canvas, windowBase, back);
        (manager.m_tutorialTapAreaObj, manager.m_tutorialInfoObj, manager.m_infoText) = (tap, info, infoText);
        manager.m_nabiArrowObj = arrow;
        // The strip and the arrow stay outside the canvas because InfoDraw hides the canvas just
        // before it shows them.
        return new RectNode(NAME).Overlay().With(info, arrow, canvas);
    }

    /// <summary>The lesson window, hidden, with one picture for each lesson.</summary>
    public static TutorialWindow Window()
    {
        var window = new TutorialWindow();
        var title = Kit.Heading().Named("tutorial_title");
        var text = Kit.Paragraph().Named("tutorial_text");
        var pictures = new List<Node>();
        // The list index is the lesson's kind, so the enum has to count up from 0 with ESCAPE
        // last; a kind added after ESCAPE would get no picture.
        for (var kind = 0; kind <= (int)TutorialWindow.TUTORIAL_INFO.ESCAPE; kind++)
            pictures.Add(TutorialPictures.Build((TutorialWindow.TUTORIAL_INFO)kind, PICTURE_WIDTH, PICTURE_HEIGHT));
        var frame = new RectNode("tutorial_picture").Sized(PICTURE_WIDTH, PICTURE_HEIGHT).With([.. pictures]);
        var finger = Kit.Icon("hand", 40).Named("finger");
        var prompt = Kit.Row(finger, Kit.Outlined("タップして次へ", 24, Tone.TEAL.Edge))
            .Gap(8)
            .Named(PROMPT_NAME)
            .Hidden();
        // The animator sits on the prompt, and TAP reaches the hand through the name "finger";
        // renaming that node would stop its motion.
        var animator = prompt.Add(new Animator(TAP));
        var kit = Kit.Window(title, frame, text, prompt).Named(WINDOW_NAME);
        // The canvas already has its own backdrop, so the window's dimmer is made clear and lets
        // touches through to the tap area.
        kit.Dimmer.Color = Color.Clear;
        kit.Dimmer.BlocksPointer = false;
        kit.Frame.Width = PICTURE_WIDTH + 160;
        (window.m_titleText, window.m_text, window.m_imageObjs) = (title, text, pictures);
        (window.m_tapTextAnimator, window.m_tapPromptObj, window.m_fingerObj) = (animator, prompt, finger);
        // The component goes on the window's root node, so the manager can switch the whole window
        // through m_tutorialWindow.Node.
        kit.PassThrough().Hidden().With(window);
        return window;
    }

    static Panel InfoStrip(out Label text)
    {
        // Handed back through the out parameter so that Build can store it as m_infoText, which
        // InfoStripDraw fills for each phase.
        text = Kit.Body().Named("tutorial_info_text");
        text.Color = Theme.INK;
        return new Panel(INFO_NAME)
        {
            Radius = Theme.ROUND,
            BorderWidth = 5,
            BorderColor = Color.White,
            LipDepth = 6,
            ShadowColor = Theme.SHADOW,
            Padding = (26, 10),
            BlocksPointer = false,
        }
            .Toned(Tone.CREAM)
            .CenteredAt(ANCHOR.TOP, 0, -INFO_TOP - 32)
            .Wide(INFO_WIDTH)
            .Hidden()
            .With(Kit.Row(Kit.Icon("flag", 44), text.Grow()).Gap(14).Fill());
    }

    /// <summary>A gold arrow pointing right; its placements turn it.</summary>
    static RectNode Arrow()
    {
        var icon = Kit.Icon("forward", ARROW_SIZE).Named("icon");
        icon.Tint = ARROW_TINT;
        // Anchored at the bottom right, so the offsets in m_nabiPos run left and up: (-300, 132)
        // is 300 left of the corner and 132 above it. Passing touches through keeps a button under
        // the arrow usable.
        var arrow = new RectNode(ARROW_NAME)
            .Sized(ARROW_SIZE, ARROW_SIZE)
            .CenteredAt(ANCHOR.BOTTOM_RIGHT)
            .PassThrough()
            .Hidden()
            .With(icon.CenteredAt(ANCHOR.CENTER));
        arrow.Add(new Animator(NOD));
        return arrow;
    }
}
