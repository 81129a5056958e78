namespace Kelpa.Game.Outgame;

/// <summary>
/// The guide's canvases in the start scene, its arrow, its skip button, and a dialog template for each lesson: the
/// game's own small dialog with the lesson's picture over its text.
/// </summary>
public static class GuideLayout
{
    public const string DIALOG_NAME = "guide_dialog";
    public const string ARROW_NAME = "guide_arrow";
    public const string SKIP_TEMPLATE = "TutorialSkip";
    public const string SKIP_NAME = "guide_skip";

    const float ARROW_SIZE = 104;
    const float ARROW_BOB = 18;
    const float PICTURE_SIZE = 104;
    const float PIECES_TILE_INSET = 14;
    const float PIECES_MARK = 40;
    const float PAGE_WIDTH = 600;

    /// <summary>The arrow nods towards what it points at; its art points right, along its own x.</summary>
    static readonly Clip NOD = new(
        "Nod",
        0.7f,
        new Track(
            "icon",
            AnimatedProperty.POSITION,
            new(0, new Vector3(-ARROW_BOB / 2, 0, 0)),
            new(0.35f, new Vector3(ARROW_BOB / 2, 0, 0), EASE.IN_OUT),
            new(0.7f, new Vector3(-ARROW_BOB / 2, 0, 0), EASE.IN_OUT)
        )
    )
    {
        Loops = true,
    };

    /// <summary>Each lesson's picture, by its dialog template.</summary>
    static readonly (string Template, string Picture, Tone Tone)[] LESSONS =
    [
        ("Tutorial_Gachawindow01", "scout", Tone.TEAL),
        ("Tutorial_Gachawindow02", "scout", Tone.TEAL),
        ("Tutorial_window04", "character", Tone.TEAL),
        ("Tutorial_window05", "character", Tone.TEAL),
        ("Tutorial_window06", "check", Tone.TEAL),
        ("Tutorial_window07", "hunter", Tone.TEAL),
        ("Tutorial_window08", "battle", Tone.CORAL),
        ("Tutorial_window12", "mission", Tone.GOLD),
        ("Tutorial_window13", "mission", Tone.GOLD),
        ("Tutorial_window14", "pass", Tone.GOLD),
        ("Tutorial_window15", "coins", Tone.GOLD),
        ("Tutorial_window16", "ticket", Tone.GOLD),
        ("Tutorial_window17", "level_up", Tone.VIOLET),
        ("Tutorial_window18", "piece", Tone.VIOLET),
        ("Tutorial_window19", "level_up", Tone.VIOLET),
        ("Tutorial_window20", "star", Tone.VIOLET),
        ("Tutorial_window21", "trophy", Tone.GOLD),
    ];

    public static void AddTo(AssetSystem assets)
    {
        foreach (var (template, picture, tone) in LESSONS)
            assets.RegisterTemplate(template, () => Lesson(picture, tone).Node);
        assets.RegisterTemplate("Tutorial_window03", () => PicturedPieces(Tone.TEAL).Node);
        assets.RegisterTemplate("Tutorial_window09_10_11", () => Paged(Tone.CORAL, "team", "play").Node);
        assets.RegisterTemplate(SKIP_TEMPLATE, Skip);
    }

    /// <summary>The arrow's canvas and the dialogs' canvas, with their places handed to the guide.</summary>
    public static Node Build(TutorialManager guide)
    {
        var dialogs = new Canvas("guide_dialogs", SortOrders.GUIDE_DIALOG);
        (guide.m_dialogParentObj, guide.m_skipParentObj) = (dialogs, dialogs);
        return new Node("guide").With(Arrows(guide), dialogs);
    }

    static Canvas Arrows(TutorialManager guide)
    {
        var icon = Kit.Icon("guide_arrow", ARROW_SIZE).Named("icon").CenteredAt(ANCHOR.CENTER);
        var arrow = new RectNode(ARROW_NAME)
            .Sized(ARROW_SIZE, ARROW_SIZE)
            .CenteredAt(ANCHOR.CENTER)
            .Hidden()
            .With(icon);
        arrow.Add(new Animator(NOD));
        var canvas = new Canvas("guide_arrow_canvas", SortOrders.GUIDE_ARROW).PassThrough().With(arrow);
        guide.m_naviArrowObj = canvas.Add(new TutorialArrow { m_arrow = arrow, m_size = ARROW_SIZE });
        return canvas;
    }

    /// <summary>A lesson: a title, a picture, a text and the OK.</summary>
    static CommonDialogSmall Lesson(string picture, Tone tone)
    {
        var view = new MessageView(DIALOG_NAME, tone, picture);
        view.Picture!.Size = new Vector2(PICTURE_SIZE, PICTURE_SIZE);
        var dialog = view.Window.Add(new CommonDialogSmall { View = view, Text = view.Message });
        view.OkButton.SetAction(dialog.OKButton);
        view.CancelButton.SetAction(dialog.Close);
        return dialog;
    }

    /// <summary>A lesson whose picture the guide chooses when it opens.</summary>
    static CommonDialogSmall Pictured(string picture, Tone tone)
    {
        var dialog = Lesson(picture, tone);
        dialog.Node.Add(new TutorialWindowSetting { m_images = [dialog.View.Picture!], m_commonDialog = dialog });
        return dialog;
    }

    /// <summary>
    /// The pieces lesson: a character's pieces icon is a bust cut off at the chest, so it stands on a tile with the cut
    /// along the tile's bottom edge, as pieces show everywhere else, with the pieces mark in the corner.
    /// </summary>
    static CommonDialogSmall PicturedPieces(Tone tone)
    {
        var dialog = Lesson("piece", tone);
        var loose = dialog.View.Picture!;
        var bust = Kit.Picture(null, PICTURE_SIZE - PIECES_TILE_INSET, PICTURE_SIZE - PIECES_TILE_INSET)
            .At(ANCHOR.BOTTOM);
        var tile = new Panel("pieces_tile")
        {
            ClipsChildren = true,
            Radius = PICTURE_SIZE * 0.22f,
            BorderWidth = 3,
        }
            .Toned(new Tone(Color.Rgb(0xFFF6D8), Color.Rgb(0xFFDF94), Color.Rgb(0xE3AE55)))
            .Sized(PICTURE_SIZE, PICTURE_SIZE)
            .With(bust);
        var mark = Kit.Icon("piece", PIECES_MARK).CenteredAt(ANCHOR.BOTTOM_RIGHT, -6, 6);
        var framed = Kit.Box(tile, mark).Sized(PICTURE_SIZE, PICTURE_SIZE);
        loose.Parent!.AddChild(framed);
        framed.SetSiblingIndex(loose.SiblingIndex);
        loose.Hidden();
        dialog.Node.Add(new TutorialWindowSetting { m_images = [bust], m_commonDialog = dialog });
        return dialog;
    }

    /// <summary>A lesson of several pages, each with its picture and text; the OK turns the page.</summary>
    static CommonDialogSmall Paged(Tone tone, params string[] pictures)
    {
        var view = new MessageView(DIALOG_NAME, tone);
        var dialog = view.Window.Add(new CommonDialogSmall { View = view, Text = view.Message });
        var pages = new TutorialWindowSetting { m_commonDialog = dialog };
        view.Message.Hidden();
        for (var i = 0; i < pictures.Length; i++)
        {
            var image = Kit.Icon(pictures[i], PICTURE_SIZE);
            var text = Kit.Body().Named("text");
            text.Margin = (0, 14);
            var page = Kit.Column(image, text).Gap(18).Wide(PAGE_WIDTH).Named($"page{i + 1}");
            view.Window.Content.AddChild(page);
            page.SetSiblingIndex(view.Message.SiblingIndex);
            pages.m_changeObjs.Add(page);
            pages.m_images.Add(image);
            pages.m_texts.Add(text);
            // Page titles are shown in the banner as their page comes up.
            pages.m_titleTexts.Add(new Label(""));
        }
        view.OkButton.SetAction(pages.OKButton);
        view.CancelButton.SetAction(dialog.Close);
        dialog.Node.Add(pages);
        return dialog;
    }

    static Node Skip()
    {
        var skip = new TutorialSkip();
        return Kit.Button(SKIP_NAME, "スキップ", skip.Skip, icon: "skip")
            .Small()
            .CenteredAt(ANCHOR.TOP_RIGHT, -130, -140)
            .With(skip);
    }
}
