/*
 * Assembles node trees with Kit and ties them to their controllers. A builder first makes the
 * labels, inputs and small dialogs, hands them to a new controller through its initialiser, and
 * then lays them out in a window whose buttons call that controller. Where a control must exist
 * before the object that it calls, its action is set afterwards with SetAction. Texts that depend
 * on the player start empty here and are left to the controllers. PassInput, Notice and
 * MaskedInput supply pieces for the larger windows.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the account's windows, each hidden and returned as its controller: the option menu's player and
/// data-transfer windows, and the title's menu and data-transfer window.
/// </summary>
public static class AccountLayout
{
    /// <summary>
    /// Shared by the windows that call Framed; the pass dialog and the notices set no width and are
    /// not affected by a change here.
    /// </summary>
    const float WINDOW_WIDTH = 760;
    const float VALUE_WIDTH = 300;
    /// <summary>
    /// The default width of a masked input, used also for the title's code input and the title
    /// menu's two wide buttons, so that they line up.
    /// </summary>
    const float INPUT_WIDTH = 520;

    /// <summary>An input beside its caption in a card, which leaves the caption room for one line.</summary>
    const float FIELD_INPUT_WIDTH = 400;

    /// <summary>The rank's row holds a gauge over a line: it stands apart from the rows round it.</summary>
    const float RANK_ROW_SPACE = 12;
    const float RANK_LINES_GAP = 8;

    /// <summary>
    /// The labels sit in a list indexed by PLAYER_INFO_TYPE, and the controller receives that same
    /// list. The layout picks them by plain number, 1 to 6, so reordering the enum would put values
    /// beside the wrong captions, and fewer than seven values before MAX would make the lookup
    /// throw.
    /// </summary>
    public static OptionMenuPlayerInfoWindowCpt PlayerInfoWindow()
    {
        // One plain label for each value of the enum, named info_0, info_1 and so on; two of them
        // are replaced below.
        var texts = new List<Label>();
        for (var type = 0; type < (int)OptionMenuPlayerInfoWindowCpt.PLAYER_INFO_TYPE.MAX; type++)
            texts.Add(Kit.Outlined("", 30).Named($"info_{type}"));
        // Replaces the plain label in the list itself, before the controller is given the list, so
        // that the label on screen is also the one that the controller writes to.
        texts[(int)OptionMenuPlayerInfoWindowCpt.PLAYER_INFO_TYPE.PLAYER_ID] = Kit.Code(30).Named("info_3");
        // A name that a player typed is shown as it stands, never read as markup.
        var name = texts[(int)OptionMenuPlayerInfoWindowCpt.PLAYER_INFO_TYPE.NAME] = Kit.PlayerName().Named("info_0");
        var gauge = Kit.Gauge(Tone.GOLD, 22).Wide(VALUE_WIDTH).Named("rank_gauge");
        var nameInput = ConsentLayout.NameInput();
        var copy = Notice("player_id_copy", "copy");
        // Created before the layout because the buttons below take its methods as their actions.
        var window = new OptionMenuPlayerInfoWindowCpt
        {
            m_playerInfoList = texts,
            m_rankSlider = gauge,
            m_inputDialogObject = nameInput,
            m_copyDialog = copy,
        };

        // The name and copy dialogs are passed to With beside the controller, not placed among the
        // rows, so they are no part of the window's own column.
        Kit.Window(
                Kit.Heading("プレイヤー情報"),
                Kit.Card(
                        Kit.Field(
                            "プレイヤー名",
                            Kit.Row(name, Kit.IconButton("change_name", "edit", window.ChangeNameBtn, Tone.BLUE, 56)),
                            "player"
                        ),
                        Kit.Field(
                                "ランク",
                                Kit.Row(
                                    Texts(texts, 1),
                                    Kit.Column(gauge, Kit.Row(Kit.Caption("次のランクまで"), Texts(texts, 2)))
                                        .Gap(RANK_LINES_GAP)
                                ),
                                "rank"
                            )
                            .Set(row => row.Padding = (0, RANK_ROW_SPACE)),
                        Kit.Field(
                            "プレイヤーID",
                            Kit.Row(
                                Texts(texts, 3),
                                Kit.IconButton("copy_id", "copy", window.OpenPlayerIDCopyBtn, Tone.TEAL, 56)
                            ),
                            "card"
                        ),
                        Kit.Field("有償ジュエル", Texts(texts, 4), "jewels"),
                        Kit.Field("無償ジュエル", Texts(texts, 5), "jewels"),
                        Kit.Field("スカウトチケット", Texts(texts, 6), "scout")
                    )
                    .FillWidth(),
                Kit.Row(
                    Kit.Button("delete_account", "TXT_BUTTON_DELETE", window.OnClickDelete, icon: "trash")
                        .Toned(Tone.CORAL),
                    Kit.Button("close", "TXT_BUTTON_CLOSE", window.Close, icon: "close"),
                    Kit.PrimaryButton("ok", "TXT_BUTTON_OK", window.OnClickOK, icon: "check")
                )
            )
            .Framed(WINDOW_WIDTH)
            .Named("option_player_info")
            .Hidden()
            .With(window, nameInput.Node, copy.Node);
        return window;
    }

    /// <summary>
    /// The change and register buttons are both built and both open the same pass input. The
    /// controller shows one of them at a time, depending on whether a pass is registered.
    /// </summary>
    public static OptionMenuDataTransferWindowCpt DataTransferWindow()
    {
        var code = Kit.Code(40, Tone.TEAL.Edge).Named("transfer_code");
        var pass = MaskedInput("registered_pass", "未設定", FIELD_INPUT_WIDTH);
        // This field only displays the registered pass, masked. Typing happens in the separate
        // input dialog, which is given this field's text when it opens.
        pass.Interactable = false;
        // The action stays null for now: the controller requires its buttons at construction,
        // while the buttons need the controller's method. SetAction below closes the circle.
        var change = Kit.Button("change_pass", "パスワード変更", null, icon: "key");
        var regist = Kit.PrimaryButton("regist_pass", "パスワード設定", null, icon: "key");
        var input = PassInput();
        var copy = Notice("code_copy", "copy");
        var complete = DialogLayouts.Small("pass_saved");
        var window = new OptionMenuDataTransferWindowCpt
        {
            m_transferCodeText = code,
            m_passWordText = pass,
            m_changePassBtnObj = change,
            m_registPassBtnObj = regist,
            m_inputDialogObject = input,
            m_copyDialog = copy,
            m_completeDialog = complete,
        };
        // Must follow the controller's construction; without these two calls the buttons would
        // keep their null action.
        change.SetAction(window.OpenPassInputBtn);
        regist.SetAction(window.OpenPassInputBtn);

        Kit.Window(
                Kit.Heading("データ引き継ぎ"),
                Kit.Icon("transfer", 84),
                Kit.Paragraph(
                    "別の端末で遊ぶときは、タイトル画面のメニューから\nこの引き継ぎコードとパスワードを入力してください。"
                ),
                Kit.Card(
                        Kit.Field(
                            "引き継ぎコード",
                            Kit.Row(
                                code,
                                Kit.IconButton("copy_code", "copy", window.OpenTransferCodeCopyBtn, Tone.TEAL, 56)
                            ),
                            "card"
                        ),
                        Kit.Field("パスワード", pass, "lock")
                    )
                    .FillWidth(),
                Kit.Row(Kit.Button("close", "TXT_BUTTON_CLOSE", window.Close, icon: "close"), change, regist)
            )
            .Framed(WINDOW_WIDTH)
            .Named("option_data_transfer")
            .Hidden()
            .With(window, input.Node, copy.Node, complete.Node.Hidden());
        return window;
    }

    /// <summary>
    /// The pass is typed twice, and both inputs are masked, so the player can't check the first by
    /// eye. The entry column and the error column are built side by side in one window and handed
    /// to the controller separately, which lets it switch between them.
    /// </summary>
    public static TransferPassInputDialogCpt PassInput()
    {
        var first = MaskedInput("pass_input", TransferPassInputDialogCpt.INPUT_FIELD_DEFAULT_TEXT);
        var second = MaskedInput("pass_input2", TransferPassInputDialogCpt.INPUT_FIELD_DEFAULT_TEXT2);
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", icon: "close");
        var ok = Kit.PrimaryButton("ok", "TXT_BUTTON_ENTRY", icon: "check");
        var entry = Kit.Column(
                Kit.Caption("英数字10文字を2回入力してください。他の人には教えないでください。"),
                Kit.Row(Kit.Icon("key", 48), first),
                Kit.Row(Kit.Icon("check", 48), second)
            )
            .Named("entry");
        var error = Kit.Column(
                Kit.Icon("warning", 84),
                Kit.Body("使えない文字が含まれています。\n別のパスワードを入力してください。").Colored(Tone.CORAL.Edge)
            )
            .Named("pass_error");
        // The placeholders are handed over as labels of their own, so both inputs must have been
        // made with one; the null-forgiving marks rely on that. The arrays carry no names, so the
        // order of their items has to match what the controller expects.
        var dialog = new TransferPassInputDialogCpt
        {
            m_objs = [cancel, entry],
            m_texts = [first.Placeholder!, second.Placeholder!],
            m_InputField = first,
            m_InputField2 = second,
            m_okButton = ok,
            m_errorText = error,
        };
        // Set only now, since the dialog needed the OK button at construction and both actions are
        // methods of the dialog.
        cancel.SetAction(dialog.CancelButton);
        ok.SetAction(dialog.OkButton);

        Kit.Window(Kit.Heading("引き継ぎパスワード"), entry, error, Kit.Row(cancel, ok))
            .Toned(Tone.GOLD)
            .Named("pass_input_dialog")
            .Hidden()
            .With(dialog);
        return dialog;
    }

    /// <summary>
    /// Unlike the option menu's window, both fields here are open for typing: the player enters the
    /// code and the pass that the old device shows. The code input is limited to SUPPORT_CODE_LIMIT
    /// characters, the pass to the same maximum as in the pass dialog.
    /// </summary>
    public static TitleDataTransferWindowCpt TitleDataTransfer()
    {
        var code = Kit.Input("code_input", "引き継ぎコード", SUPPORT_CODE_LIMIT).Wide(INPUT_WIDTH);
        var pass = MaskedInput("pass_input", "パスワード");
        var transfer = Kit.PrimaryButton("transfer", "引き継ぐ", icon: "transfer");
        var window = new TitleDataTransferWindowCpt
        {
            m_transferButton = transfer,
            m_cordWordText = code,
            m_passWordText = pass,
        };
        // The transfer button is built without an action because the controller takes it at
        // construction; it starts the transfer only from here on.
        transfer.SetAction(window.StartTransfer);

        Kit.Window(
                Kit.Heading("データ引き継ぎ"),
                Kit.Icon("transfer", 84),
                Kit.Paragraph(
                    "前の端末の引き継ぎコードとパスワードを入力してください。\nこの端末のデータは上書きされます。"
                ),
                Kit.Row(Kit.Icon("card", 48), code),
                Kit.Row(Kit.Icon("lock", 48), pass),
                Kit.Row(Kit.Button("close", "TXT_BUTTON_CLOSE", window.CloseWindowBtn, icon: "close"), transfer)
            )
            .Framed(WINDOW_WIDTH)
            .Named("title_data_transfer")
            .Hidden()
            .With(window);
        return window;
    }

    /// <summary>
    /// The player id's card carries a component of its own, PlayerIdInfo, beside the menu's
    /// controller. The menu keeps a reference to it and to the copy notice.
    /// </summary>
    public static TitleMenuDialog TitleMenu()
    {
        var id = Kit.Code(30).Named("support_id");
        var copy = Notice("player_id_copy", "copy");
        // Built without an action: the button is part of the card, the card must exist before
        // PlayerIdInfo can be added to it, and the action is a method of PlayerIdInfo.
        var copyButton = Kit.IconButton("copy_id", "copy", null, Tone.TEAL, 56);
        var idLine = Kit.Card(Kit.Field("プレイヤーID", Kit.Row(id, copyButton), "card")).FillWidth();
        var idInfo = idLine.Add(new PlayerIdInfo { m_playerIdText = id });
        copyButton.SetAction(idInfo.OpenWindow);
        var menu = new TitleMenuDialog { m_playerIdInfo = idInfo, m_playerIdCopyDialogObj = copy };

        Kit.Window(
                Kit.Heading("メニュー"),
                idLine,
                Kit.Column(
                        Kit.Button("open_data_transfer", "データ引き継ぎ", menu.OpenDataTransfer, icon: "transfer")
                            .Wide(INPUT_WIDTH),
                        Kit.Button("contact", "お問い合わせ", menu.OpenContactPage, icon: "mail").Wide(INPUT_WIDTH)
                    )
                    .Gap(16),
                Kit.Button("close", "TXT_BUTTON_CLOSE", menu.Close, icon: "close")
            )
            .Framed(WINDOW_WIDTH)
            .Named("title_menu")
            .Hidden()
            .With(menu, copy.Node);
        return menu;
    }

    /// <summary>A transfer code is never longer than this; a little room is left for blanks.</summary>
    const int SUPPORT_CODE_LIMIT = 16;

    /// <summary>
    /// A small notice with an icon, a text and OK; closing runs the callback that it was given. OK closes it unless it
    /// is given another action.
    /// </summary>
    internal static CommonDialogMiniCpt Notice(string name, string icon, string message = "", Action? onOk = null)
    {
        // The label is both laid out and given to the dialog, so a message left empty here can be
        // filled in when the notice is opened, as the copy notices do.
        var text = Kit.Body(message).Named("message");
        var dialog = new CommonDialogMiniCpt { Text = text };
        // A given onOk replaces the closing action and is not run in addition to it, so such a
        // caller has to close the notice itself.
        var ok = Kit.PrimaryButton("ok", "TXT_BUTTON_OK", onOk ?? dialog.CloseWindwBtn, icon: "check");
        Kit.Window(Kit.Icon(icon, 84), text, ok).Toned(Tone.TEAL).Named(name).Hidden().With(dialog);
        return dialog;
    }

    /// <summary>
    /// Caps the length at PASS_CHARACTER_NUM_MAX, so the places where a pass is typed or shown
    /// share one limit. Inputs beside a caption pass the narrower 400 in place of the default 520.
    /// </summary>
    static TextInput MaskedInput(string name, string placeholder, float width = INPUT_WIDTH)
    {
        var input = Kit.Input(name, placeholder, TransferPassInputDialogCpt.PASS_CHARACTER_NUM_MAX).Wide(width);
        input.IsMasked = true;
        return input;
    }

    /// <summary>
    /// Returns the list's own label, not a copy, so text that the controller sets later appears in
    /// the layout.
    /// </summary>
    static Label Texts(List<Label> texts, int index) => texts[index];
}
