/*
 * Builds the tappable home widget as two rows laid in the same box, one for each form of the pass
 * and both made by the local Layout function. Only the node tree is made here. The pieces that
 * change later are handed to the HomeTokenBonusInfoCpt passed in, which also becomes a child of
 * the button. The lists it receives are positional, so their order is part of the contract with
 * that component.
 */
namespace Kelpa.Game.Progression;

/// <summary>The home's season-pass widget: a pass card, the gauge and the next reward, in a normal and a premium form.</summary>
public static class HomeTokenBonusInfoLayout
{
    const float WIDTH = 330;
    const float ICON = 56;

    public static Button Build(HomeTokenBonusInfoCpt info, Action onClick)
    {
        var normalPass = Kit.Picture(Kit.Sprite("pass"), 80, 50);
        var premiumPass = Kit.Picture(Kit.Sprite("pass"), 80, 50);
        var normalGauge = Kit.Gauge(Tone.PINK, 24);
        var premiumGauge = Kit.Gauge(Tone.GOLD, 24);
        var normalIcon = Kit.Picture(null, ICON, ICON);
        var premiumNormalIcon = Kit.Picture(null, ICON, ICON);
        var premiumIcon = Kit.Picture(null, ICON, ICON);
        // Index 0 holds the normal track's reward and 1 the crowned premium one. They go into one
        // icon-sized box below, so they overlap.
        var premiumBases = new List<RectNode>
        {
            Kit.Box(premiumNormalIcon.CenteredAt(ANCHOR.CENTER)).Sized(ICON, ICON).Named("next_normal"),
            Kit.Box(premiumIcon.CenteredAt(ANCHOR.CENTER), Kit.Icon("crown", 26).At(ANCHOR.TOP_RIGHT, 6, 8))
                .Sized(ICON, ICON)
                .Named("next_premium"),
        };

        RectNode Layout(string name, Image pass, KitGauge gauge, RectNode reward, string caption, Tone tone) =>
            Kit.Row(
                    pass,
                    Kit.Column(Kit.Outlined(caption, 20, tone.Edge), gauge).Gap(2).Aligned(ALIGN.STRETCH).Grow(),
                    Kit.Well(reward).Pad(4)
                )
                .Gap(8)
                .Aligned(ALIGN.CENTER)
                .Named(name)
                .Fill();

        var normal = Layout(
            "pass_normal",
            normalPass,
            normalGauge,
            Kit.Box(normalIcon).Sized(ICON, ICON),
            "シーズンパス",
            Tone.TEAL
        );
        // Both rows fill the same box, so this one starts hidden; otherwise the two would be drawn
        // over each other.
        var premium = Layout(
                "pass_premium",
                premiumPass,
                premiumGauge,
                Kit.Box(premiumBases[0], premiumBases[1]).Sized(ICON, ICON),
                "プレミアムパス",
                Tone.GOLD
            )
            .Hidden();
        var card = Kit.Panel(Kit.Box(normal, premium).Tall(70).FillWidth()).Pad((12, 8)).Wide(WIDTH);
        var button = Kit.Tappable("home_token_bonus", onClick, card).Sized(WIDTH, 86);
        button.Add(info);
        // In this list and the next two, index 0 is the normal form and 1 the premium form; keep
        // the three in step.
        info.m_objBaseList = [normal, premium];
        info.m_sliderList = [normalGauge, premiumGauge];
        info.m_passportImgList = [normalPass, premiumPass];
        info.m_pRewardBaseObjList = premiumBases;
        (info.m_nnRewardIcon, info.m_pnRewardIcon, info.m_ppRewardIcon) = (normalIcon, premiumNormalIcon, premiumIcon);
        return button;
    }
}
