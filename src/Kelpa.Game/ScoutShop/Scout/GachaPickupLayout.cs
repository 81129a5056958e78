/*
 * Builds the node tree of a scout's page and, as a separate template, the view that shows its
 * characters. Build creates a GachaMainPickup, hands it each label and button it will drive, and
 * wires the buttons back to its methods; texts start empty and are for that component to fill. The
 * two templates meet in GachaMainScene.TryMakePage, which puts the character view into the page's
 * stage holder.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>The page of each scout: its poster, its title and period, its pick-up stage and its draw buttons.</summary>
public static class GachaPickupLayout
{
    /// <summary>
    /// The holder, the tappable stage and the model view share this size, so the models fill
    /// exactly the area that takes the tap.
    /// </summary>
    const float STAGE_WIDTH = 400;
    const float STAGE_HEIGHT = 420;
    const float POSTER_RADIUS = 34;

    /// <summary>A page's look: the template address that a scout names, its poster sprite and its colours.</summary>
    public sealed record Look(string Address, string Poster, Tone Tone);

    /// <summary>
    /// A scout picks its look through its img, which has to equal an Address here. The guide's look
    /// is asked for by its constant instead.
    /// </summary>
    public static readonly Look[] LOOKS =
    [
        new("GachaPickup_parade", "scout_parade", Tone.GOLD),
        new("GachaPickup_starlight", "scout_starlight", Tone.VIOLET),
        new(GachaMainScene.TUTORIAL_GACHA_PICK_PATH, "scout_tutorial", Tone.TEAL),
    ];

    /// <summary>
    /// Over 0.3 seconds the poster goes from 0.4 to full opacity and from 0.96 to full scale, the
    /// latter with an overshoot. Both tracks find their target by the name "poster", so the panel
    /// in Build has to keep that name.
    /// </summary>
    static readonly Clip IMAGE_IN = new(
        GachaMainPickup.IMAGE_IN_STATE,
        0.3f,
        new Track("poster", UiProperty.ALPHA, new(0, 0.4f), new(0.3f, 1f, EASE.OUT)),
        new Track("poster", AnimatedProperty.SCALE, new(0, 0.96f), new(0.3f, 1f, EASE.OUT_BACK))
    );

    public static Node Build(Look look)
    {
        var pickup = new GachaMainPickup();
        var poster = new Panel("poster")
        {
            Radius = POSTER_RADIUS,
            BorderWidth = 5,
            LipDepth = 8,
            ShadowColor = Theme.SHADOW,
            ShadowBlur = 16,
            ShadowDrop = 8,
            ClipsChildren = true,
        }
            .Toned(look.Tone)
            .Fill();
        // GachaMainScene.GetPickUpLogo reads its sprite from this picture, so the poster also
        // serves as the scout's logo.
        pickup.pickupLogo = Kit.Picture(Kit.Sprite(look.Poster), 0, 0).Fill();
        poster.AddChild(pickup.pickupLogo);

        pickup.m_titleText = Kit.Title().Font(50);
        pickup.m_titleText.OutlineColor = look.Tone.Edge;
        pickup.m_endDayText = Kit.Outlined("", 22);
        pickup.m_countText = Kit.Outlined("", 22);
        // Hidden from the start, so the remaining count appears only when something turns it on.
        pickup.m_countBaseObj = Kit.Pill(Kit.Icon("scout", 30), Kit.Outlined("残り回数", 22), pickup.m_countText)
            .Named("count")
            .Hidden();
        pickup.m_summaryText = Kit.Outlined("", 24);
        pickup.m_gachaInfoObj = Kit.Column(
                Kit.Row(Kit.Pill(Kit.Icon("clock", 30), pickup.m_endDayText), pickup.m_countBaseObj).Gap(10)
            )
            .Named("info")
            .Aligned(ALIGN.START);

        pickup.m_detailBtnObj = Kit.Button("details", "提供割合", pickup.SelectGachaInfoBtn, "info")
            .Small()
            .Toned(Tone.CREAM);

        var top = Kit.Column(pickup.m_titleText, pickup.m_summaryText, pickup.m_gachaInfoObj)
            .Gap(10)
            .Aligned(ALIGN.START)
            .At(ANCHOR.TOP_LEFT, 44, -34);

        pickup.m_oneShotPriceText = Kit.Outlined("", 30);
        pickup.m_oneShotBtnObj = DrawButton(
            "scout_one",
            "1回スカウト",
            "jewels",
            pickup.m_oneShotPriceText,
            Tone.BLUE,
            () => pickup.SelectGachaShotBtn(true)
        );
        pickup.m_oneShotTicketPriceText = Kit.Outlined("", 30);
        pickup.m_oneShotTicketNumText = Kit.Outlined("", 20);
        // Passes the same true as the jewel button: the argument tells one pull from ten, and not
        // how it is paid.
        pickup.m_oneShotBtnObjTicket = DrawButton(
            "scout_ticket",
            "1回スカウト",
            "ticket",
            pickup.m_oneShotTicketPriceText,
            Tone.TEAL,
            () => pickup.SelectGachaShotBtn(true)
        );
        pickup.m_oneShotBtnObjTicket.Face.AddChild(
            Kit.Pill(Kit.Outlined("所持数", 18), pickup.m_oneShotTicketNumText).CenteredAt(ANCHOR.TOP, 0, 16)
        );
        // Starts inactive, so that the row opens with the jewel button as its single-pull button.
        pickup.m_oneShotBtnObjTicket.SetActive(false);
        pickup.m_tenShotPriceText = Kit.Outlined("", 30);
        pickup.m_tenShotBtnObj = DrawButton(
            "scout_ten",
            "10連スカウト",
            "jewels",
            pickup.m_tenShotPriceText,
            Tone.GOLD,
            () => pickup.SelectGachaShotBtn(false)
        );
        // The guide's scout gives its ten friends whatever the pull.
        if (look.Address != GachaMainScene.TUTORIAL_GACHA_PICK_PATH)
            pickup.m_tenShotBtnObj.Face.AddChild(
                Kit.Tag("10回目は★2以上確定！", Tone.CORAL).CenteredAt(ANCHOR.TOP, 0, 18)
            );

        var buttons = Kit.Row(
                pickup.m_detailBtnObj,
                pickup.m_oneShotBtnObj,
                pickup.m_oneShotBtnObjTicket,
                pickup.m_tenShotBtnObj
            )
            .Gap(22)
            .At(ANCHOR.BOTTOM_LEFT, 44, 40);

        // Left empty here; TryMakePage adds the character view once both templates have been
        // created.
        var holder = Kit.Box().Named("stage_holder").Sized(STAGE_WIDTH, STAGE_HEIGHT);
        pickup.m_pickupCharaHolder = holder;
        // Made before the stage because the stage's tap handler is one of its methods, and added
        // to that stage as a component below.
        var mirror = new GachaMainPickupMirrorCpn { m_pickup = pickup };
        var stage = Kit.Tappable("mirror", mirror.PickUpCharaChange, holder)
            .Sized(STAGE_WIDTH, STAGE_HEIGHT)
            .CenteredAt(ANCHOR.RIGHT, -STAGE_WIDTH / 2 - 40, -6);
        stage.Add(mirror);
        var tapHint = Kit.Pill(Kit.Icon("hand", 28), Kit.Outlined("タップで次のキャラクターへ", 20))
            .CenteredAt(ANCHOR.BOTTOM_RIGHT, -STAGE_WIDTH / 2 - 40, 30);

        var page = Kit.Box(poster.With(stage, tapHint, top, buttons)).Named("page").Fill(new Edges(70, 6, 70, 10));
        // The animator sits on the page, above the poster panel that its clip moves. Stage, texts
        // and buttons are children of that panel.
        pickup.m_animatorPickupBase = page.Add(new Animator(IMAGE_IN));
        // The component goes on the outermost node, because TryMakePage asks the created node for
        // it and drops the scout when it is missing.
        return new RectNode("pickup_" + look.Address).Fill().With(page).With(pickup);
    }

    /// <summary>
    /// The caller makes the price label and keeps it, so the page can change the price later
    /// without searching the button. The button's own caption is left empty, as caption, icon and
    /// price are laid out in its content.
    /// </summary>
    static KitButton DrawButton(string name, string caption, string icon, Label price, Tone tone, Action onClick)
    {
        var button = new KitButton(name, "", onClick, null, tone).Sized(300, 104);
        button.Content.With(
            Kit.Column(
                    Kit.Outlined(caption, 28).Set(label => label.OutlineColor = tone.Edge),
                    Kit.Row(Kit.Icon(icon, 36), price).Gap(6)
                )
                .Gap(0)
        );
        price.OutlineColor = tone.Edge;
        return button;
    }

    /// <summary>The pick-up stage: a model view of its own, with the models on it.</summary>
    public static Node CharacterView()
    {
        var view = new ModelView(STAGE_WIDTH, STAGE_HEIGHT, GachaMainScene.PICKUPCHARA_OBJ_NAME).Fill();
        // TryMakePage asks the created node for this component, so it has to be on the view
        // itself.
        view.Add(new GachaMainPickupChara { m_view = view });
        return view;
    }
}
