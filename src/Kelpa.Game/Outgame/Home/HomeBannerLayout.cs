namespace Kelpa.Game.Outgame;

/// <summary>The banner carousel of the home and the two pieces it is built from, one banner and one lamp.</summary>
public static class HomeBannerLayout
{
    public const float BANNER_WIDTH = 336;
    public const float BANNER_HEIGHT = 126;
    const float LAMP_SIZE = 14;

    /// <summary>The strip above each picture that the "now on" ribbon half stands in.</summary>
    const float HOLDING_RISE = 14;

    public static void AddTo(AssetSystem assets)
    {
        assets.RegisterTemplate(HomeBunnerCpt.BANNER_TEMPLATE, Banner);
        assets.RegisterTemplate(HomeBunnerCpt.LAMP_TEMPLATE, Lamp);
    }

    /// <summary>The pages over a row of lamps; the carousel's controller sits on the outer node, which never hides.</summary>
    public static RectNode Build(out HomeBunnerCpt carousel)
    {
        var pages = new SnapList("banner_pages").Sized(BANNER_WIDTH, BANNER_HEIGHT + HOLDING_RISE).Hidden();
        var lamps = Kit.Row().Gap(8).Named("banner_lamps").PassThrough();
        var visible = Kit.Column(pages, lamps).Gap(6).Named("banner_base");
        var root = Kit.Box(visible).Sized(BANNER_WIDTH, BANNER_HEIGHT + HOLDING_RISE + LAMP_SIZE + 6).Named("banners");
        carousel = root.Add(
            new HomeBunnerCpt
            {
                scrollSnap = (SnapList)pages,
                m_bannerBase = visible,
                m_bannerPageBase = pages,
                m_bannerPageLampBase = lamps,
            }
        );
        var controller = carousel;
        ((SnapList)pages).Settled += _ => controller.ChangeBannerManual();
        return root;
    }

    /// <summary>The banner's picture with round corners, its "on now" ribbon and the date it shows until.</summary>
    static Node Banner()
    {
        var item = new HomeBannerItemCpt();
        var picture = new Image(name: "banner_image")
        {
            Radius = 22,
            Fit = FIT.STRETCH,
            BlocksPointer = false,
        }.Fill(new Edges(0, HOLDING_RISE, 0, 0));
        var date = Kit.Outlined("", 17).Named("banner_end");
        var end = Kit.Plate(Tone.CREAM, Kit.Row(Kit.Icon("clock", 22), date).Gap(4))
            .Pad((10, 2))
            .PassThrough()
            .At(ANCHOR.BOTTOM_RIGHT, -10, 8);
        // The ribbon rides on the picture's top edge, in a strip above it, clear of the title that the picture carries.
        var holding = Kit.Tag("開催中", Tone.CORAL).PassThrough().At(ANCHOR.TOP_RIGHT, -14, 0);
        var button = new Button("banner", item.AddSceneLoad) { Sound = nameof(TAP_SE_TYPE.SE_TAP1) }
            .Sized(BANNER_WIDTH, BANNER_HEIGHT + HOLDING_RISE)
            .With(picture, end, holding);
        button.Clicked += item.SceneLoad;
        button.Add(new PlayButtonSE());
        (item.m_img, item.m_button, item.m_timeLimitObj, item.m_timeLimitText, item.m_inHoldingObj) = (
            picture,
            button,
            end,
            date,
            holding
        );
        item.m_gachaButton = button.Add(new CommonButton { IsUseFadeOut = true });
        button.Add(item);
        return button;
    }

    static Node Lamp()
    {
        var lamp = new HomeBunnerLampCpt();
        var on = new Panel("on")
        {
            Color = Tone.GOLD.Top,
            BottomColor = Tone.GOLD.Bottom,
            Radius = Panel.ROUND,
            BorderWidth = 2.5f,
            BorderColor = Tone.GOLD.Edge,
        }.Fill();
        var off = new Panel("off")
        {
            Color = Color.White.WithAlpha(0.75f),
            Radius = Panel.ROUND,
            BorderWidth = 2.5f,
            BorderColor = Theme.INK.WithAlpha(0.35f),
        }.Fill();
        var node = new RectNode("lamp").Sized(LAMP_SIZE, LAMP_SIZE).With(on, off.Hidden());
        (lamp.m_onObj, lamp.m_offObj) = (on, off);
        node.Add(lamp);
        return node;
    }
}
