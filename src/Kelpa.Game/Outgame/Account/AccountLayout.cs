namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the account's windows, each hidden and returned as its controller: the option menu's player and
/// data-transfer windows, and the title's menu and data-transfer window.
/// </summary>
public static class AccountLayout
{
    const float WINDOW_WIDTH = 760;
    const float VALUE_WIDTH = 300;
    const float INPUT_WIDTH = 520;

    /// <summary>An input beside its caption in a card, which leaves the caption room for one line.</summary>
    const float FIELD_INPUT_WIDTH = 400;

    public static OptionMenuPlayerInfoWindowCpt PlayerInfoWindow()
    {
        var texts = new List<Label>();
        for (var type = 0; type < (int)OptionMenuPlayerInfoWindowCpt.PLAYER_INFO_TYPE.MAX; type++)
            texts.Add(Kit.Outlined("", 30).Named($"info_{type}"));
        // A name that a player typed is shown as it stands, never read as markup.
        var name = texts[(int)OptionMenuPlayerInfoWindowCpt.PLAYER_INFO_TYPE.NAME] = Kit.PlayerName().Named("info_0");
        var gauge = Kit.Gauge(Tone.GOLD, 22).Wide(VALUE_WIDTH).Named("rank_gauge");
        var nameInput = ConsentLayout.NameInput();
        var copy = Notice("player_id_copy", "copy");
        var window = new OptionMenuPlayerInfoWindowCpt
        {
            m_playerInfoList = texts,
            m_rankSlider = gauge,
            m_inputDialogObject = nameInput,
            m_copyDialog = copy,
        };

        Kit.Window(
                Kit.Heading("Player"),
                Kit.Card(
                        Kit.Field(
                            "Name",
                            Kit.Row(name, Kit.IconButton("change_name", "edit", window.ChangeNameBtn, Tone.BLUE, 56)),
                            "player"
                        ),
                        Kit.Field(
                            "Rank",
                            Kit.Row(
                                Texts(texts, 1),
                                Kit.Column(gauge, Kit.Row(Kit.Caption("To next rank"), Texts(texts, 2)))
                            ),
                            "rank"
                        ),
                        Kit.Field(
                            "Player ID",
                            Kit.Row(
                                Texts(texts, 3),
                                Kit.IconButton("copy_id", "copy", window.OpenPlayerIDCopyBtn, Tone.TEAL, 56)
                            ),
                            "card"
                        ),
                        Kit.Field("Jewels (bought)", Texts(texts, 4), "jewels"),
                        Kit.Field("Jewels (free)", Texts(texts, 5), "jewels"),
                        Kit.Field("Scout tickets", Texts(texts, 6), "scout")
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

    public static OptionMenuDataTransferWindowCpt DataTransferWindow()
    {
        var code = Kit.Outlined("", 40, Tone.TEAL.Edge).Named("transfer_code");
        var pass = MaskedInput("registered_pass", "No password yet", FIELD_INPUT_WIDTH);
        pass.Interactable = false;
        var change = Kit.Button("change_pass", "Change password", null, icon: "key");
        var regist = Kit.PrimaryButton("regist_pass", "Set a password", null, icon: "key");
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
        change.SetAction(window.OpenPassInputBtn);
        regist.SetAction(window.OpenPassInputBtn);

        Kit.Window(
                Kit.Heading("Data Transfer"),
                Kit.Icon("transfer", 84),
                Kit.Paragraph(
                    "To play on another device, enter this transfer code and your password there from the title's menu."
                ),
                Kit.Card(
                        Kit.Field(
                            "Transfer code",
                            Kit.Row(
                                code,
                                Kit.IconButton("copy_code", "copy", window.OpenTransferCodeCopyBtn, Tone.TEAL, 56)
                            ),
                            "card"
                        ),
                        Kit.Field("Password", pass, "lock")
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

    public static TransferPassInputDialogCpt PassInput()
    {
        var first = MaskedInput("pass_input", TransferPassInputDialogCpt.INPUT_FIELD_DEFAULT_TEXT);
        var second = MaskedInput("pass_input2", TransferPassInputDialogCpt.INPUT_FIELD_DEFAULT_TEXT2);
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", icon: "close");
        var ok = Kit.PrimaryButton("ok", "TXT_BUTTON_ENTRY", icon: "check");
        var entry = Kit.Column(
                Kit.Caption("Ten letters or digits, typed twice. Keep it to yourself."),
                Kit.Row(Kit.Icon("key", 48), first),
                Kit.Row(Kit.Icon("check", 48), second)
            )
            .Named("entry");
        var error = Kit.Column(
                Kit.Icon("warning", 84),
                Kit.Body("That password has a character that can't be used.\nPlease choose another.")
                    .Colored(Tone.CORAL.Edge)
            )
            .Named("pass_error");
        var dialog = new TransferPassInputDialogCpt
        {
            m_objs = [cancel, entry],
            m_texts = [first.Placeholder!, second.Placeholder!],
            m_InputField = first,
            m_InputField2 = second,
            m_okButton = ok,
            m_errorText = error,
        };
        cancel.SetAction(dialog.CancelButton);
        ok.SetAction(dialog.OkButton);

        Kit.Window(Kit.Heading("Transfer Password"), entry, error, Kit.Row(cancel, ok))
            .Toned(Tone.GOLD)
            .Named("pass_input_dialog")
            .Hidden()
            .With(dialog);
        return dialog;
    }

    public static TitleDataTransferWindowCpt TitleDataTransfer()
    {
        var code = Kit.Input("code_input", "Transfer code", SUPPORT_CODE_LIMIT).Wide(INPUT_WIDTH);
        var pass = MaskedInput("pass_input", "Password");
        var transfer = Kit.PrimaryButton("transfer", "Transfer", icon: "transfer");
        var window = new TitleDataTransferWindowCpt
        {
            m_transferButton = transfer,
            m_cordWordText = code,
            m_passWordText = pass,
        };
        transfer.SetAction(window.StartTransfer);

        Kit.Window(
                Kit.Heading("Data Transfer"),
                Kit.Icon("transfer", 84),
                Kit.Paragraph(
                    "Enter the transfer code and password from your other device. This device's own data will be replaced."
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

    public static TitleMenuDialog TitleMenu()
    {
        var id = Kit.Outlined("", 30).Named("support_id");
        var copy = Notice("player_id_copy", "copy");
        var copyButton = Kit.IconButton("copy_id", "copy", null, Tone.TEAL, 56);
        var idLine = Kit.Card(Kit.Field("Player ID", Kit.Row(id, copyButton), "card")).FillWidth();
        var idInfo = idLine.Add(new PlayerIdInfo { m_playerIdText = id });
        copyButton.SetAction(idInfo.OpenWindow);
        var menu = new TitleMenuDialog { m_playerIdInfo = idInfo, m_playerIdCopyDialogObj = copy };

        Kit.Window(
                Kit.Heading("Menu"),
                idLine,
                Kit.Column(
                        Kit.Button("open_data_transfer", "Data transfer", menu.OpenDataTransfer, icon: "transfer")
                            .Wide(INPUT_WIDTH),
                        Kit.Button("contact", "Contact us", menu.OpenContactPage, icon: "mail").Wide(INPUT_WIDTH)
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
        var text = Kit.Body(message).Named("message");
        var dialog = new CommonDialogMiniCpt { Text = text };
        var ok = Kit.PrimaryButton("ok", "TXT_BUTTON_OK", onOk ?? dialog.CloseWindwBtn, icon: "check");
        Kit.Window(Kit.Icon(icon, 84), text, ok).Toned(Tone.TEAL).Named(name).Hidden().With(dialog);
        return dialog;
    }

    static TextInput MaskedInput(string name, string placeholder, float width = INPUT_WIDTH)
    {
        var input = Kit.Input(name, placeholder, TransferPassInputDialogCpt.PASS_CHARACTER_NUM_MAX).Wide(width);
        input.IsMasked = true;
        return input;
    }

    static Label Texts(List<Label> texts, int index) => texts[index];
}
