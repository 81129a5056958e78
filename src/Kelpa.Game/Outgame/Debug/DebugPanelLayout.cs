/*
 * Builds the control trees of two developer panels and ties them to the objects that do the work,
 * DebugPanel and DebugManager. In both, the labels and the empty area come first, because the
 * working object must be given them when it is made; the window comes next, because its buttons
 * call that object's methods. The window is then put into the area, which is hidden until
 * DebugOpenClose shows it. The labels in the controls are the same objects that the panels write
 * to, so a changed text appears without rebuilding. Switch, Stepper, Cheat and NumberInput make
 * the repeated controls.
 */
using static Kelpa.Game.Outgame.DebugPanel.SWITCH;

namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the developer panel, hidden. The option menu puts its area among the menu's windows and keeps the panel on
/// a node that is always shown, so that its work goes on while the area is hidden; the menu's tile that opens it shows
/// only in a game started for developers.
/// </summary>
public static class DebugPanelLayout
{
    /// <summary>
    /// Width of one switch cell. Steppers and shortcuts take two, so four switches or two steppers
    /// make 1040, which leaves room for margins and the scroll area inside PANEL_WIDTH. The control
    /// widths below are worked out from this value.
    /// </summary>
    const float CELL_WIDTH = 260;
    const float CELL_HEIGHT = 118;
    const float PANEL_WIDTH = 1180;
    const float PANEL_HEIGHT = 640;
    const float INPUT_WIDTH = 150;

    /// <summary>
    /// Returns the working object, not the window; a caller reaches the controls through its
    /// m_debugAreaObj, which must still be placed in a shown tree.
    /// </summary>
    public static DebugPanel Build()
    {
        // One label is made for each SWITCH value below MAX, in order, so that a label's position
        // equals its value. Both this method and DebugPanel.Show index the list that way, and
        // leaving one out would shift the labels after it.
        var labels = new List<Label>();
        for (var part = 0; part < (int)MAX; part++)
            labels.Add(Kit.Outlined("", 20).Named($"label_{part}"));
        // Likewise one input for each CHEAT value, at the position that DebugPanel reads when the
        // shortcut is sent.
        var inputs = new List<TextInput>();
        for (var cheat = 0; cheat < (int)DebugPanel.CHEAT.MAX; cheat++)
            inputs.Add(NumberInput($"cheat_{cheat}"));
        // The stage label is handed over on its own, as m_debugBattleModeText, because
        // UpdateBattleModeText writes to it directly and not by way of a SWITCH position.
        var stage = Kit.Outlined("", 20).Named("stage_label");
        // Made empty for now: the panel needs the area to be created, while the window that fills
        // the area needs the panel.
        var area = Kit.Layer("debug_area");
        // Must exist before the window below, whose buttons are bound to this object's methods.
        // The panel keeps the same lists that the window takes its controls from.
        var panel = new DebugPanel
        {
            m_debugAreaObj = area,
            m_debugBattleModeText = stage,
            m_switchTexts = labels,
            m_cheatInputs = inputs,
        };

        // Each control must pair the label or input of one enum value with the method that changes
        // the same value; a mismatch would compile and show the result on another control. The
        // scout stepper and the two server arrows turn their direction into 1 or -1, as their
        // methods take a number. The long content scrolls, so a further section does not need a
        // taller frame.
        var window = Kit.Window(
                Kit.Heading("開発者メニュー"),
                Kit.Scroll(
                        Kit.Column(
                                Kit.Section("表示とバトル"),
                                Kit.Grid(
                                    CELL_WIDTH,
                                    CELL_HEIGHT,
                                    Switch("fps", labels[(int)FPS], panel.DebugFps),
                                    Switch("memory", labels[(int)MEMORY], panel.DebugMemory),
                                    Switch("npc_draw", labels[(int)NPC], panel.DebugNPC),
                                    Switch("delay_log", labels[(int)ONLINE_DELAY_LOG], panel.DebugOnlineDelayLogChange),
                                    Switch("offline", labels[(int)OFFLINE], panel.DebugOfflineChange),
                                    Switch("auto_battle", labels[(int)AUTO_BATTLE], panel.DebugAutoBattleChange),
                                    Switch("level_up_cost", labels[(int)CHARA_LEVEL_UP], panel.DebugSelectCharaLevelUp)
                                ),
                                Kit.Section("選択"),
                                Kit.Grid(
                                    CELL_WIDTH * 2,
                                    CELL_HEIGHT,
                                    Stepper("stage", stage, panel.DebugSelectMap),
                                    Stepper("hunter_npc", labels[(int)HUNTER_NPC], panel.DebugHunterNpcSelect),
                                    Stepper(
                                        "challenger_npc",
                                        labels[(int)CHALLENGER_NPC],
                                        panel.DebugChallengerNpcSelect
                                    ),
                                    Stepper("season", labels[(int)SEASON], panel.DebugTokenSceneSeasonSelect),
                                    Stepper("home_map", labels[(int)HOME_MAP], panel.DebugHomeMapSelect),
                                    Stepper(
                                        "hunter_mind",
                                        labels[(int)HUNTER_THINKING],
                                        panel.DebugHunterThinkingSelect
                                    ),
                                    Stepper("skill_count", labels[(int)SKILL_COUNT], panel.DebugAddPlayerSkillCnt),
                                    Stepper("gacha", labels[(int)GACHA], isRight =>
                                        panel.DebugSetGachaRarity(isRight ? 1 : -1)
                                    )
                                ),
                                Kit.Section("サーバーで付与"),
                                Kit.Grid(
                                    CELL_WIDTH * 2,
                                    CELL_HEIGHT * 0.7f,
                                    Cheat(
                                        "chara_rank",
                                        "キャラランク",
                                        inputs,
                                        DebugPanel.CHEAT.CHARA_RANK,
                                        panel.DebugAddCharacterRank
                                    ),
                                    Cheat(
                                        "chara_level",
                                        "全キャラのレベル",
                                        inputs,
                                        DebugPanel.CHEAT.CHARA_LEVEL,
                                        panel.DebugAllCharacterLevel
                                    ),
                                    Cheat(
                                        "fragment",
                                        "欠片",
                                        inputs,
                                        DebugPanel.CHEAT.FRAGMENT,
                                        panel.DebugAddFragment
                                    ),
                                    Cheat(
                                        "player_rank",
                                        "プレイヤーランク",
                                        inputs,
                                        DebugPanel.CHEAT.PLAYER_RANK,
                                        panel.DebugAddPlayerRank
                                    ),
                                    Cheat(
                                        "free_gem",
                                        "無償ジュエル",
                                        inputs,
                                        DebugPanel.CHEAT.FREE_GEM,
                                        panel.DebugAddFreeGem
                                    ),
                                    Cheat(
                                        "buy_gem",
                                        "有償ジュエル",
                                        inputs,
                                        DebugPanel.CHEAT.BUY_GEM,
                                        panel.DebugAddBuyGem
                                    ),
                                    Cheat("coin", "コイン", inputs, DebugPanel.CHEAT.COIN, panel.DebugAddCoin),
                                    Cheat(
                                        "star_coin",
                                        "スターコイン",
                                        inputs,
                                        DebugPanel.CHEAT.STAR_COIN,
                                        panel.DebugAddStarCoin
                                    )
                                ),
                                Kit.Row(
                                    Kit.Button(
                                            "all_chara",
                                            "全キャラ解放",
                                            panel.DebugAllCharacterRelease,
                                            icon: "character"
                                        )
                                        .Small(),
                                    Kit.Button(
                                            "all_costume",
                                            "全コスチューム解放",
                                            panel.DebugAllCostumeRelease,
                                            icon: "costume"
                                        )
                                        .Small()
                                ),
                                Kit.Section("接続先"),
                                Kit.Row(
                                    Kit.IconButton(
                                        "env_left",
                                        "left",
                                        () => panel.DebugEnvConnectSelect(-1),
                                        Tone.BLUE,
                                        56
                                    ),
                                    Kit.Plate(Tone.CREAM, Kit.Row(Kit.Icon("network", 40), labels[(int)ENV]))
                                        .Wide(CELL_WIDTH),
                                    Kit.IconButton(
                                        "env_right",
                                        "right",
                                        () => panel.DebugEnvConnectSelect(1),
                                        Tone.BLUE,
                                        56
                                    ),
                                    Kit.Button("env_connect", "接続", panel.DebugEnvConnect, icon: "network")
                                        .Toned(Tone.CORAL)
                                        .Small()
                                )
                            )
                            .Gap(14)
                            .FillWidth()
                    )
                    .Grow()
            )
            .Framed(PANEL_WIDTH, PANEL_HEIGHT)
            .Toned(Tone.VIOLET)
            .Closable(panel.DebugOpenClose, "debug_close")
            .Named("debug_panel");
        // Hidden to agree with m_isDebugOpen, which starts false: the first DebugOpenClose then
        // shows the area. The close button calls the same method, so the flag and the area change
        // together.
        area.With(window).Hidden();
        return panel;
    }

    /// <summary>
    /// Builds the older panel of shortcuts on this device's records, hidden, with its opener: a tile that the option
    /// menu's top window carries.
    /// </summary>
    public static DebugManager BuildLocal(float tile)
    {
        // The two labels are made ahead of the manager, which receives them below, and are later
        // placed in the scout row, where the manager's changes show.
        var gacha = Kit.Outlined("", 20).Named("gacha_label");
        var levelUp = Kit.Outlined("", 20).Named("level_up_cost_label");
        var area = Kit.Layer("local_debug_area");
        // The opener's click needs the manager, while the manager needs the opener when it is
        // made. This variable breaks the circle: the click reads it only when pressed.
        DebugManager? built = null;
        // The lambda captures the variable and not its present null, so the tile works once the
        // variable is set below. A click before that would throw, but none can arrive while this
        // method runs.
        var opener = Kit.TileButton(
            "local_debug",
            "settings",
            "端末データ",
            () => built!.DebugOpenClose(),
            Tone.GREY,
            tile
        );
        // Takes the opener as m_areaObj and the hidden layer as m_debugAreaObj: the first is the
        // tile that the menu carries, the second is what the tile opens.
        var manager = new DebugManager
        {
            m_areaObj = opener,
            m_debugAreaObj = area,
            m_debugGachaText = gacha,
            m_debugCharaLevelUpText = levelUp,
        };
        // Completes the link for the opener. It must stay before the return, since the tile can be
        // pressed as soon as it is shown.
        built = manager;

        // A button sized for a double cell: 2 * 260 - 16 gives 504 in a cell of 520, which leaves
        // 16 between neighbours.
        KitButton Shortcut(string name, string text, string icon, Action onClick) =>
            Kit.Button(name, text, onClick, icon: icon).Small().Wide(CELL_WIDTH * 2 - 16);

        // The shortcuts here have no number inputs, so each click calls its manager method
        // straight away. The scout row is built by hand and not with Stepper, because the level-up
        // switch shares the row and the manager takes 1 or -1 for a direction. The frame is given
        // only a width, unlike that of the scrolling panel.
        var window = Kit.Window(
                Kit.Heading("端末データの変更"),
                Kit.Body("この端末の記録だけを書き換えます。サーバーの次の応答で元に戻ります。"),
                Kit.Grid(
                    CELL_WIDTH * 2,
                    CELL_HEIGHT * 0.6f,
                    Shortcut("chara_rank", "キャラランク +1", "character", manager.DebugAddCharacterRank),
                    Shortcut("player_rank", "プレイヤーランク +1", "player", manager.DebugAddPlayerRank),
                    Shortcut("all_chara", "全キャラ解放", "character", manager.DebugAllCharacterRelease),
                    Shortcut("all_costume", "全コスチューム解放", "costume", manager.DebugAllCostumeRelease),
                    Shortcut("max_level", "全キャラ 最大レベル", "level_up", manager.DebugAllCharacterMaxLevel),
                    Shortcut("low_level", "全キャラ 低レベル", "level_up", manager.DebugAllCharacterLevelOne)
                ),
                Kit.Row(
                    Kit.IconButton("gacha_left", "left", () => manager.DebugSetGachaRarity(-1), Tone.BLUE, 56),
                    Kit.Plate(Tone.CREAM, Kit.Row(Kit.Icon(ICONS["gacha"], 44), gacha))
                        .Wide(CELL_WIDTH * 2 - 160)
                        .Tall(CELL_HEIGHT - 24),
                    Kit.IconButton("gacha_right", "right", () => manager.DebugSetGachaRarity(1), Tone.BLUE, 56),
                    Switch("level_up_cost", levelUp, manager.DebugSelectCharaLevelUp)
                )
            )
            .Framed(PANEL_WIDTH)
            .Toned(Tone.VIOLET)
            .Closable(manager.DebugOpenClose, "local_debug_close")
            .Named("local_debug_panel");
        // The area joins the tree hidden, as in Build, and the opener tile stays outside it; were
        // the tile inside, nothing would be left to press while the area is hidden.
        area.With(window).Hidden();
        return manager;
    }

    /// <summary>The labels are the panel's own Japanese, so each control carries an icon of what it changes.</summary>
    static readonly Dictionary<string, string> ICONS = new()
    {
        ["fps"] = "display",
        ["memory"] = "info",
        ["npc_draw"] = "eye",
        ["delay_log"] = "signal",
        ["offline"] = "network",
        ["auto_battle"] = "play",
        ["level_up_cost"] = "level_up",
        ["stage"] = "map",
        ["hunter_npc"] = "hunter",
        ["challenger_npc"] = "challenger",
        ["season"] = "pass",
        ["home_map"] = "home",
        ["hunter_mind"] = "target",
        ["skill_count"] = "skill",
        ["gacha"] = "scout",
    };

    /// <summary>
    /// Makes a two-state control of 244 by 100, slightly smaller than its cell of 260 by 118. The
    /// name must be a key of ICONS, or the lookup throws while the panel is being built.
    /// </summary>
    static KitButton Switch(string name, Label label, Action onClick)
    {
        var button = Kit.Button(name, "", onClick, icon: ICONS[name])
            .Toned(Tone.CREAM)
            .Wide(CELL_WIDTH - 16)
            .Tall(CELL_HEIGHT - 18);
        // The button's own label is empty and is hidden, so that it takes no part beside the label
        // added next.
        button.Label.SetActive(false);
        // The label given by the caller goes inside the button, so the panel can rewrite it
        // through its own reference without knowing the button.
        button.Content.AddChild(label);
        return button;
    }

    /// <summary>
    /// Sets a label between two arrows, where left calls the step with false and right with true.
    /// The plate is 520 - 160 = 360 wide, which leaves 160 for two arrows of 56 and the gaps around
    /// them. The name must be a key of ICONS and also names the row, while the arrows add "_left"
    /// and "_right" to it.
    /// </summary>
    static Stack Stepper(string name, Label label, Action<bool> step) =>
        Kit.Row(
                Kit.IconButton(name + "_left", "left", () => step(false), Tone.BLUE, 56),
                Kit.Plate(Tone.CREAM, Kit.Row(Kit.Icon(ICONS[name], 44), label))
                    .Wide(CELL_WIDTH * 2 - 160)
                    .Tall(CELL_HEIGHT - 24),
                Kit.IconButton(name + "_right", "right", () => step(true), Tone.BLUE, 56)
            )
            .Named(name);

    /// <summary>
    /// Sets a caption, the shortcut's input and a send button in one row. The input is shown but
    /// not passed to the action, so the enum value here must be the one that the action reads for
    /// itself. The button takes the plain name and the row adds "_row", which keeps the two names
    /// apart.
    /// </summary>
    static Stack Cheat(string name, string caption, List<TextInput> inputs, DebugPanel.CHEAT cheat, Action send) =>
        Kit.Row(Kit.Body(caption).Grow(), inputs[(int)cheat], Kit.Button(name, "送信", send, icon: "check").Small())
            .Wide(CELL_WIDTH * 2 - 16)
            .Named(name + "_row");

    /// <summary>
    /// The panel reads the text only when a shortcut is sent, so no change handler is needed here.
    /// </summary>
    static TextInput NumberInput(string name)
    {
        var input = Kit.Input(name, "0", 9).Wide(INPUT_WIDTH);
        // Allows only the ASCII digits, so a minus sign, a decimal point or a full-width digit is
        // refused. An emptied input is still possible; the panel reads it as 0.
        input.Accepts = rune => rune.Value is >= '0' and <= '9';
        return input;
    }
}
