namespace Kelpa.Game.App;

/// <summary>The assets that code makes, rather than content files.</summary>
public static class GameAssets
{
    public static void AddTo(AssetSystem assets)
    {
        assets.RegisterTemplate(CommonDialogSmall.TEMPLATE, () => DialogLayouts.Small().Node);
        assets.RegisterTemplate(OptionMenuInformation.DIALOG_PATH, () => DialogLayouts.Scrolling().Node);
        NoticeLayouts.AddTo(assets);
        HelpLayouts.AddTo(assets);
        StageAssets.AddTo(assets);
        CastAssets.AddTo(assets);
        EffectLooks.AddTo(assets);
        TutorialAssets.AddTo(assets);
        HomeMapLooks.AddTo(assets);
        HomeBannerLayout.AddTo(assets);
        TokenBonusSceneLayout.AddTo(assets);
        AchievementSceneLayout.AddTo(assets);
        GachaShowLayout.AddTo(assets);
        PanelMissionLayouts.AddTo(assets);
        GachaMainSceneLayout.AddTo(assets);
        // After the scout's, whose guided dialogs these lessons' templates replace.
        GuideLayout.AddTo(assets);
    }
}
