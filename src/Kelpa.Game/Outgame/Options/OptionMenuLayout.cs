/*
 * Assembles the node tree of the option menu and wires its buttons to the components behind them.
 * Build creates the menu manager and the developer panel first, because the top window's tiles
 * call their methods, then files the windows by SCENE_PHASE and hangs them under one hidden base.
 * The window methods here create a component, bind the controls to it and attach it last. The
 * caller receives the manager's node, which Build itself doesn't attach to optionArea.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the option menu into the start scene's option canvas: the top window with a tile for each area, and the
/// windows of the areas and the developer panel, all hidden. The manager and the panel stay on a node that is always
/// shown, so others find them.
/// </summary>
public static class OptionMenuLayout
{
    const float TILE = 132;
    /// <summary>
    /// Upper end of both sliders. With whole steps, the slider's value is itself the volume number
    /// that is saved and played.
    /// </summary>
    const float VOLUME_STEPS = SoundManager.SETTING_DIVISION;

    public static Node Build(Node optionArea)
    {
        var menu = new OptionMenuManager();
        var windowBase = optionArea.AddChild(Kit.Layer("option_menu").Hidden());
        menu.m_dialogWindowBase = windowBase;
        var debug = DebugPanelLayout.Build();
        var localDebug = DebugPanel.IsAvailable ? DebugPanelLayout.BuildLocal(TILE) : null;
        // One slot for each phase before CLOSE, 8 in all (0 to 7). NEWS_INFO, HELP and
        // BACK_TO_TITLE stay null: the first two are shown by their own managers, and the last is
        // filled by OptionMenuManager when its dialog opens.
        var areas = new Node?[(int)OptionMenuManager.SCENE_PHASE.CLOSE];
        areas[(int)OptionMenuManager.SCENE_PHASE.MENU_TOP] = TopWindow(menu, debug, localDebug);
        areas[(int)OptionMenuManager.SCENE_PHASE.PLAYER_INFO] = AccountLayout.PlayerInfoWindow().Node;
        areas[(int)OptionMenuManager.SCENE_PHASE.SETTING] = SettingWindow();
        areas[(int)OptionMenuManager.SCENE_PHASE.DATA_TRANSFER] = AccountLayout.DataTransferWindow().Node;
        areas[(int)OptionMenuManager.SCENE_PHASE.INFORMATION] = InformationWindow();
        foreach (var area in areas)
        {
            if (area is not null)
                windowBase.AddChild(area);
        }
        // Over the top window, from which it opens.
        windowBase.AddChild(debug.m_debugAreaObj);
        // The manager looks windows up by phase number, so the null slots must be kept and the
        // order left as it is.
        menu.m_areaObjList = [.. areas];
        var manager = new Node("option_menu_manager").With(menu, debug);
        if (localDebug is not null)
        {
            windowBase.AddChild(localDebug.m_debugAreaObj);
            manager.With(localDebug);
        }
        return manager;
    }

    static Node TopWindow(OptionMenuManager menu, DebugPanel debug, DebugManager? localDebug)
    {
        var window = new OptionMenuTopWindowCpt();
        // Passes true because OpenArea ignores false; closing runs through the manager's
        // m_isPlayClose instead. The contact and developer tiles bypass this helper, as their
        // methods take no argument.
        KitButton Tile(string name, string icon, string text, Action<bool> open, Tone tone) =>
            Kit.TileButton(name, icon, text, () => open(true), tone, TILE);

        var tiles = new List<Node>
        {
            Tile("player_info", "player", "プレイヤー", menu.OpenClosePlayerInfo, Tone.TEAL),
            Tile("news", "notice", "お知らせ", menu.OpenCloseNewsInfo, Tone.GOLD),
            Tile("sound", "sound", "サウンド", menu.OpenCloseSetting, Tone.BLUE),
            Tile("data_transfer", "transfer", "引き継ぎ", menu.OpenCloseDataTransfer, Tone.VIOLET),
            Tile("information", "document", "情報", menu.OpenCloseInformation, Tone.GREEN),
            Tile("help", "help", "ヘルプ", menu.OpenCloseHelp, Tone.PINK),
            Tile("back_to_title", "exit", "タイトルへ", menu.OpenBackToTitleDialog, Tone.CORAL),
            Kit.TileButton("contact", "mail", "お問い合わせ", menu.OpenContactPage, Tone.CREAM, TILE),
        };
        if (DebugPanel.IsAvailable)
            tiles.Add(Kit.TileButton("debug", "settings", "開発者", debug.DebugOpenClose, Tone.GREY, TILE));
        if (localDebug is not null)
            tiles.Add(localDebug.m_areaObj);

        // The width allows four columns: 4 * 132 + 3 * 18 = 582. The eight standing tiles fill two
        // rows, and the developer entries start a third.
        return Kit.Window(
                Kit.Heading("オプション"),
                Kit.Grid(TILE, TILE, tiles).Set(grid => grid.Spacing = new Vector2(18)).Wide(4 * TILE + 3 * 18),
                Kit.Button("close", "TXT_BUTTON_CLOSE", window.Close)
            )
            .Named("option_top")
            .Hidden()
            .With(window);
    }

    static Node SettingWindow()
    {
        var window = new OptionMenuSettingWindowCpt();
        window.m_muteBGMToggle = Kit.Switch("bgm_mute", window.ChnageBGMMute);
        window.m_bgmSlider = Kit.Slider("bgm_slider", 0, VOLUME_STEPS, window.ChangeBGMSlider);
        window.m_volumeBGMText = Kit.Outlined("0", 30).Named("bgm_volume");
        window.m_muteSEToggle = Kit.Switch("se_mute", window.ChnageSEMute);
        window.m_seSlider = Kit.Slider("se_slider", 0, VOLUME_STEPS, window.ChangeSESlider);
        window.m_volumeSEText = Kit.Outlined("0", 30).Named("se_volume");
        // ChangeBGMSlider and ChangeSESlider cast the value to int, so a fractional step would be
        // cut off and the handle would jump back at the next display.
        window.m_bgmSlider.WholeNumbers = window.m_seSlider.WholeNumbers = true;

        // Close is the setting window's own method, which hides the base one. It is bound through
        // the concrete type, so pressing it restores the old volumes.
        return Kit.Window(
                Kit.Heading("サウンド"),
                VolumeRow("music", "BGM", window.m_muteBGMToggle, window.m_bgmSlider, window.m_volumeBGMText),
                VolumeRow("sound", "SE", window.m_muteSEToggle, window.m_seSlider, window.m_volumeSEText),
                Kit.Caption("音量はすぐに反映されます。保存せずに閉じると、元の音量に戻ります。"),
                Kit.Row(
                        Kit.Button("close", "TXT_BUTTON_CLOSE", window.Close),
                        Kit.PrimaryButton("save", "保存", window.Save, "ok")
                    )
                    .Gap(24)
            )
            .Framed(860)
            .Named("option_sound")
            .Hidden()
            .With(window);
    }

    /// <summary>
    /// Fixed widths for the name and the number keep the switches and sliders of the two rows in
    /// line, whatever the length of the text.
    /// </summary>
    static Panel VolumeRow(string icon, string name, Toggle mute, Slider slider, Label number) =>
        Kit.Well(
                Kit.Row(
                        Kit.Icon(icon, 52),
                        Kit.Outlined(name, 28).Wide(120).Aligned(ALIGN.START),
                        mute,
                        slider,
                        number.Wide(48)
                    )
                    .Gap(18)
            )
            .FillWidth();

    static Node InformationWindow()
    {
        var window = new OptionMenuInformation();
        // Hands the button's label back through the out parameter, so that
        // OptionMenuInformation.OnStart can fill the caption left empty here.
        KitButton Entry(string name, string icon, Action onClick, out Label label)
        {
            var button = Kit.Button(name, "", onClick, icon).Wide(520);
            label = button.Label;
            return button;
        }

        // Parent for the text dialogs. It has to be set before a button is tapped, since OpenText
        // instantiates its template under it.
        var dialogs = Kit.Layer("information_dialogs");
        window.m_daialogBaseObj = dialogs;
        return Kit.Window(
                Kit.Heading("情報"),
                Kit.Column(
                        Entry("terms", "document", window.TermsButton, out window.m_termsButtonText),
                        Entry("privacy", "privacy", window.PrivacyPolicyButton, out window.m_privacyPolicyButtonText),
                        Entry("licences", "book", window.LicenseButton, out window.m_licenseButtonText),
                        Entry("credits", "heart", window.CreditButton, out window.m_creditButtonText)
                    )
                    .Gap(16),
                Kit.Button("close", "TXT_BUTTON_CLOSE", window.Close)
            )
            .Named("option_information")
            .Hidden()
            .With(dialogs, window);
    }
}
