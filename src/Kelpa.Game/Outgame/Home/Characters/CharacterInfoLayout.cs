/*
 * Puts together the node tree of the character detail and hands its parts to the components that
 * work with them, above all to one shared CharacterInfo. Build comes first: it makes the card and
 * the sheet, hides the result and stores it in the scene. Dialogs then finds the CharacterInfo on
 * that stored node and gives it its windows, so it can't run before Build. Lists on the components
 * are filled by position, challenger before hunter and the skill before abilities 1 to 3, so the
 * order in which parts are created here matters as much as their look.
 */
using Side = Kelpa.Game.Outgame.CharacterInfo.OBJ_TYPE;

namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the character detail: the character in its costume on a card at the left, with its rank above and the
/// costume's name below, and at the right its profile, stats, skills, level and the button that chooses it.
/// </summary>
public static class CharacterInfoLayout
{
    const float CARD_WIDTH = 500;
    /// <summary>
    /// Leaves 40 of the card's 500 free, 20 on each side of the centred view.
    /// </summary>
    const float VIEW_SIZE = 460;
    const float SKILL_SIZE = 92;
    const float ABILITY_SIZE = 76;
    const float STAT_GAUGE_WIDTH = 250;
    const float LEVEL_UP_TIME = 1.8f;
    /// <summary>
    /// Seconds into LEVEL_UP at which the character reacts; it has to stay below LEVEL_UP_TIME to
    /// fall within the clip.
    /// </summary>
    const float APPEAL_AT = 0.2f;

    public static RectNode Build(CharacterSelectScene home)
    {
        // Both components are made before any node, because the card and the sheet write their
        // parts into them and their buttons call back to them. They join the tree only once the
        // node exists.
        var info = new CharacterInfo();
        var carousel = new CharacterCostumeChange();
        var card = Card(info, carousel);
        var sheet = Sheet(info);
        var node = Kit.Layer(
                "character_info",
                Kit.Row(card.Wide(CARD_WIDTH), sheet.Grow()).Gap(20).Aligned(ALIGN.STRETCH).Fill()
            )
            .Hidden();
        node.Add(info);
        home.m_characterCostumeChange = node.Add(carousel);
        // Dialogs starts from this field and looks up the CharacterInfo added above, so both the
        // component and the field must be set before it is called.
        home.m_characterInfoObj = node;
        return node;
    }

    /// <summary>The detail's windows, which go above the header with the home's other dialogs.</summary>
    public static IEnumerable<Node> Dialogs(CharacterSelectScene home)
    {
        // The lookup counts on Build having run: without the stored node, or without a
        // CharacterInfo on it, the lines below would fail on null.
        var info = home.m_characterInfoObj.Get<CharacterInfo>()!;
        var levelUp = LevelUpWindow(info);
        // Reading levelUp.Node works because LevelUpWindow has already attached the component to
        // its window; the component alone has no node to give.
        info.m_characterLevelUpWindowObj = levelUp.Node;
        home.m_levelUpInfoDialog = LevelUpInfo(home);
        // SkillDialogs and LevelUpEffect also store their nodes in info while this list is built,
        // so they are more than plain factories. The effect comes last, after the windows it
        // accompanies.
        return [SkillDialogs(info), levelUp.Node, home.m_levelUpInfoDialog.Node, LevelUpEffect(info, home)];
    }

    // The card: model, arrows, rank and costume name

    static RectNode Card(CharacterInfo info, CharacterCostumeChange carousel)
    {
        var view = new ModelView(VIEW_SIZE, VIEW_SIZE, "costume_view");
        info.m_costumeView = view;
        // The costumes hang under the view's stand, not under the card, so the carousel moves them
        // within the view's own scene. AddChild returns the new node, which the carousel keeps as
        // their parent.
        carousel.m_characterParentObj = view.Stand.AddChild(new Node("costumes"));

        // Keep the arrow directions: the right arrow brings the previous costume, the left one the next.
        carousel.m_allowButton = Kit.Layer(
            "costume_arrows",
            Kit.IconButton("costume_left", "left", () => carousel.CostumeChangeButton(false), Tone.GOLD, 72)
                .CenteredAt(ANCHOR.LEFT, 52, 10),
            Kit.IconButton("costume_right", "right", () => carousel.CostumeChangeButton(true), Tone.GOLD, 72)
                .CenteredAt(ANCHOR.RIGHT, -52, 10)
        );

        var backgrounds = new RectNode("backgrounds").Fill();
        var ranks = Kit.Layer("ranks");
        var names = Kit.Layer("costume_names");
        // Each pass adds one entry to every per-side list, which gives index 0 to the challenger
        // and index 1 to the hunter in all of them. The loop in Sheet uses the same order;
        // changing one loop alone would mix the sides.
        foreach (var side in new[] { Side.CHALLENGER, Side.HUNTER })
        {
            var tone = side == Side.HUNTER ? Tone.Hunter : Tone.Challenger;
            // Starts without a sprite and is reached later through m_charaBGList. It lets the
            // pointer through, since it fills the card behind the view and the arrows.
            var background = new Image(null, $"background_{Tag(side)}")
            {
                Fit = FIT.COVER,
                Radius = 30,
                BlocksPointer = false,
            }.Fill(6);
            backgrounds.AddChild(background);
            info.m_charaBGList.Add(background);

            var rank = RankBlock(tone, $"rank_{Tag(side)}");
            // RankBlock returns the component, not the node. The cast holds because the component
            // was added to the pill that RankBlock builds, which is a RectNode.
            ranks.AddChild(((RectNode)rank.Node).At(ANCHOR.TOP, 0, -18));
            info.m_rankObjects.Add(rank.Node);

            // The label and its plate go into separate lists: one to change the text, the other to
            // show or hide the whole plate. Both get the same index, so an entry of one belongs to
            // the same entry of the other.
            var name = Kit.Outlined("", 28, tone.Edge).Named("costume_name");
            var plate = Kit.Plate(tone, Kit.Row(Kit.Icon("costume", 36), name).Gap(8))
                .Pad((26, 6))
                .PassThrough()
                .Named($"costume_name_{Tag(side)}")
                .At(ANCHOR.BOTTOM, 0, 26);
            names.AddChild(plate);
            info.m_costumeNameBaseObjList.Add(plate);
            info.m_costumeNameText.Add(name);
        }

        return new Panel("character_card")
        {
            Color = Theme.CREAM,
            Radius = 36,
            BorderWidth = 5,
            BorderColor = Color.White,
            LipDepth = 7,
            LipColor = Theme.TAN,
            ShadowColor = Theme.SHADOW,
            ShadowBlur = 18,
            ShadowDrop = 8,
        }.With(
            backgrounds,
            Kit.Rays(470, Color.White.WithAlpha(0.35f)).CenteredAt(ANCHOR.CENTER, 0, 0),
            view.CenteredAt(ANCHOR.CENTER, 0, -10),
            carousel.m_allowButton,
            ranks,
            names
        );
    }

    /// <summary>
    /// Gives the suffix for node names such as "rank_hunter". Like the tone choices in the loops,
    /// it treats whatever isn't HUNTER as the challenger.
    /// </summary>
    static string Tag(Side side) => side == Side.HUNTER ? "hunter" : "challenger";

    /// <summary>Rarity stars, the full name and the rank with its gauge; the team screen uses it too.</summary>
    public static CharacterInfoRank RankBlock(Tone tone, string name)
    {
        var rank = new CharacterInfoRank();
        var stars = new RectNode("rarity").Sized(90, 26);
        // The three markers lie on the same spot, and CharacterInfoRank shows one at a time by
        // index. They must be added from 1 upwards: rarity 2 picks index 1, and a rarity of 5
        // would be clamped to index 2, the three stars.
        for (var rarity = 1; rarity <= 3; rarity++)
        {
            var marker = Kit.Stars(rarity, 26).At(ANCHOR.LEFT);
            stars.AddChild(marker);
            rank.m_rarityObjs.Add(marker);
        }
        rank.m_nameText = Kit.Outlined("", 22, tone.Edge).Named("official_name");
        rank.m_rankText = Kit.Outlined("1", 30, Tone.GOLD.Edge).Named("rank");
        // Has to remain a KitGauge, although m_gauge is only a Slider: CharacterInfoRank.Init
        // writes "points/needed" or "MAX" on the gauge's label only after checking for that type.
        var gauge = Kit.Gauge(Tone.GOLD, 22).Wide(200).Named("rank_gauge");
        rank.m_gauge = gauge;
        var medal = Kit.Plate(Tone.GOLD, Kit.Outlined("ランク", 13, Tone.GOLD.Edge), rank.m_rankText)
            .Sized(72, 72)
            .Set(plate => (plate.Radius, plate.Padding) = (Theme.ROUND, 2));
        var block = Kit.Pill(medal, Kit.Column(stars, rank.m_nameText, gauge).Gap(2).Aligned(ALIGN.START)).Named(name);
        block.Padding = new Edges(10, 8, 22, 8);
        // Ties the component to the finished pill. Callers get at the pill only through rank.Node,
        // so leaving this out would lose them the whole block.
        block.Add(rank);
        return rank;
    }

    // The sheet: profile, stats, skills, level and choice

    static Panel Sheet(CharacterInfo info)
    {
        info.m_profileText = Kit.Paragraph().Font(21).Named("profile");
        var profile = Kit.Well(info.m_profileText).FillWidth().Named("profile_well");

        // Holds the blocks of both sides. Neither is hidden here, so choosing the visible one is
        // left to whoever uses m_statusObjs, and the same goes for the skill texts and
        // m_skillTextObjs.
        var stats = new RectNode("stats").FillWidth();
        var skills = new RectNode("skill_texts").FillWidth();
        foreach (var side in new[] { Side.CHALLENGER, Side.HUNTER })
        {
            var tone = side == Side.HUNTER ? Tone.Hunter : Tone.Challenger;
            // Three calls, because a gauge can sit in one row only; each side gets its own set in
            // its own tone.
            var (speed, magic, radar) = (StatGauge(tone), StatGauge(tone), StatGauge(tone));
            var block = Kit.Column(
                    StatRow("speed", "speed", "スピード", speed),
                    StatRow("sparkle", "magic", "魔力", magic),
                    StatRow("signal", "radar", "レーダー", radar)
                )
                .Gap(6)
                .FillWidth()
                .Named($"stats_{Tag(side)}");
            stats.AddChild(block);
            info.m_statusObjs.Add(block);
            // The sides keep their gauges in separate fields instead of a list. The third stat is
            // the radar, even though its fields are called m_skillGaugeSlider and
            // m_hunterSkillGaugeSlider; they have nothing to do with the skill's texts below.
            if (side == Side.HUNTER)
                (info.m_hunterSpeedGaugeSlider, info.m_hunterMagicGaugeSlider, info.m_hunterSkillGaugeSlider) = (
                    speed,
                    magic,
                    radar
                );
            else
                (info.m_speedGaugeSlider, info.m_magicGaugeSlider, info.m_skillGaugeSlider) = (speed, magic, radar);

            // Name, uses and description are stored one by one so that they can be filled without
            // searching the tree. Their three lists run parallel to m_skillTextObjs, challenger
            // first.
            var skillName = Kit.Outlined("", 26, tone.Edge).Named("skill_name");
            var uses = Kit.Outlined("", 20, Tone.GOLD.Edge).Named("skill_uses");
            var text = Kit.Body().Font(20).Aligned(ALIGN.START).FillWidth().Named("skill_text");
            var texts = Kit.Column(
                    Kit.Row(
                            skillName,
                            Kit.Plate(
                                    Tone.GOLD,
                                    Kit.Row(Kit.Icon("skill", 22), Kit.Outlined("×", 18, Tone.GOLD.Edge), uses).Gap(2)
                                )
                                .Pad((12, 2))
                        )
                        .Gap(10),
                    text
                )
                .Gap(2)
                .Aligned(ALIGN.START)
                .FillWidth()
                .Named($"skill_{Tag(side)}");
            skills.AddChild(texts);
            info.m_skillTextObjs.Add(texts);
            info.m_skillActiveNameTextList.Add(skillName);
            info.m_skillActiveNumTextList.Add(uses);
            info.m_skillActiveInfoTextList.Add(text);
        }

        // SkillButton appends to m_skillButtons, so the skill must be created before the abilities
        // for list index and button number to agree. Moving this line below the row would put
        // ability 1 at index 0 while its click still reports 1.
        var skillButton = SkillButton(info, 0, SKILL_SIZE, Tone.GOLD);
        var abilities = Kit.Row(
                Kit.Caption("アビリティ").Font(20).OneLine(),
                SkillButton(info, 1, ABILITY_SIZE, Tone.VIOLET),
                SkillButton(info, 2, ABILITY_SIZE, Tone.VIOLET),
                SkillButton(info, 3, ABILITY_SIZE, Tone.VIOLET)
            )
            .Gap(12);
        var skillArea = Kit.Card(Kit.Row(skillButton, skills).Gap(14).FillWidth(), abilities)
            .FillWidth()
            .Named("skills");

        var left = Kit.Column(profile, Kit.Card(stats).FillWidth().Named("stat_card"), skillArea)
            .Gap(14)
            .Aligned(ALIGN.STRETCH)
            .Justified(ALIGN.STRETCH)
            .Grow();
        // The spacer takes up the free height between the two areas, which keeps the select button
        // at the bottom of the column however tall the level area is.
        var right = Kit.Column(LevelArea(info), Kit.Spacer(), SelectButton(info)).Gap(12).Wide(250).FillHeight();
        return Kit.Panel(Kit.Row(left, right).Gap(18).Aligned(ALIGN.STRETCH).Fill())
            .Pad((22, 18))
            .Named("character_sheet");
    }

    static KitGauge StatGauge(Tone tone) => Kit.Gauge(tone, 22).Wide(STAT_GAUGE_WIDTH);

    /// <summary>
    /// The caption grows to take the width that the icon and gauge leave, so the gauges of all rows
    /// line up at the right whatever the length of their captions.
    /// </summary>
    static Stack StatRow(string icon, string name, string caption, RectNode gauge) =>
        Kit.Row(Kit.Icon(icon, 34), Kit.Body(caption).Font(22).OneLine().Aligned(ALIGN.START).Grow(), gauge)
            .Gap(10)
            .FillWidth()
            .Named(name);

    /// <summary>
    /// Number 0 is the skill and 1 to 3 are the abilities. The number names the node and is what
    /// info.SkillButton receives on a click; it should match the position at which the component
    /// lands in m_skillButtons.
    /// </summary>
    static Button SkillButton(CharacterInfo info, int number, float size, Tone tone)
    {
        var component = new CharacterInfoSkillButton();
        // Icon and lock scale with the button: at size 92 the icon is about 72 wide and the lock
        // about 42, at size 76 about 59 and 35.
        var icon = Kit.Picture(null, size * 0.78f, size * 0.78f).CenteredAt(ANCHOR.CENTER);
        // Besides dimming the icon, this cover is the lock state itself:
        // CharacterInfoSkillButton.IsLocked reads whether it is active. Hidden therefore means
        // unlocked at the start. Its panel lets the pointer through, so that a locked button can
        // still be pressed.
        var cover = Kit.Layer(
                "locked",
                new Panel
                {
                    Color = Theme.INK.WithAlpha(0.45f),
                    Radius = Theme.ROUND,
                    BlocksPointer = false,
                }.Fill(),
                Kit.Icon("lock", size * 0.46f).CenteredAt(ANCHOR.CENTER)
            )
            .Hidden();
        var face = new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 4,
            Gloss = 0.35f,
            LipDepth = 4,
        }
            .Toned(tone)
            .With(icon, cover);
        var button = Kit.Tappable(number == 0 ? "skill" : $"ability{number}", () => info.SkillButton(number), face)
            .Sized(size, size);
        (component.m_button, component.m_iconImage, component.m_unopenedObj) = (button, icon, cover);
        // The component gets the sound player as well, because it turns the sound on or off
        // through IsPlaySE.
        component.m_btnSe = button.Add(new PlayButtonSE());
        button.Add(component);
        info.m_skillButtons.Add(component);
        return button;
    }

    static Panel LevelArea(CharacterInfo info)
    {
        info.m_levelText = Kit.Outlined("1", 46, Tone.BLUE.Edge).Named("level");
        // Two versions of the next level share one box: gold for when the level-up is possible,
        // grey for when it isn't. Both are active after this method, so one has to be hidden once
        // the state is known, and a new level must reach the one that shows.
        info.m_levelNextText = Kit.Outlined("2", 46, Tone.GOLD.Edge).Named("level_next");
        info.m_levelNextNotLvUpText = Kit.Outlined("2", 46, Tone.GREY.Edge).Named("level_next_locked");
        info.m_levelNextNotLvUpText.Color = Tone.GREY.Top;
        var levels = Kit.Row(
                Kit.Outlined("Lv", 24, Tone.BLUE.Edge),
                info.m_levelText,
                Kit.Icon("forward", 32),
                Kit.Box(info.m_levelNextText, info.m_levelNextNotLvUpText)
            )
            .Gap(6);

        info.m_characterPartsIconImage = Kit.Picture(null, 40, 40);
        var gauge = Kit.Gauge(Tone.TEAL, 26).Named("pieces_gauge");
        info.m_levelGauge = gauge;
        // The text for the pieces is the gauge's own label, not a separate one, so it sits on the
        // bar and needs no place in the row below.
        info.m_partsText = gauge.Label.Named("pieces");
        info.m_levelGaugeMaxObj = Kit.Icon("check", 32).Named("pieces_full");
        info.m_coinText = Kit.Outlined("0", 24, Tone.GOLD.Edge).Named("level_cost");

        var levelUp = Kit.PrimaryButton("level_up", "レベルアップ", info.LevelUpButton, "level_up").Wide(220);
        info.m_levelUpButton = levelUp;
        // The negative edges let the glow reach out beyond the button. It stands first in the box
        // further down, which puts it behind the button.
        var glow = Kit.Icon("fx_glow").Overlay(new Edges(-26, -18, -26, -18)).Named("level_up_glow").Pulsing();
        glow.Color = Theme.GOLD.WithAlpha(0.8f);
        info.m_levelUpEffectObj = glow;
        // Takes the place of the button at the highest level. It shares the box and the width of
        // 220 with the button, so swapping the two doesn't shift the layout.
        info.m_maxLevelButtonObj = Kit.Plate(
                Tone.GREY,
                Kit.Row(Kit.Icon("crown", 36), Kit.Outlined("MAX", 30, Tone.GREY.Edge))
            )
            .Pad((24, 6))
            .Sized(220, Theme.BUTTON_HEIGHT)
            .Named("level_max");
        // The scene is looked up when the button is pressed, not while the tree is built, so this
        // method needs no reference to it. SelectButton does the same.
        info.m_infoButton = Kit.IconButton(
            "level_info",
            "info",
            () => CharacterSelectScene.Instance.CharaLevelUpInfoButton(),
            Tone.BLUE,
            56
        );

        return Kit.Card(
                Kit.Row(levels, Kit.Spacer(), info.m_infoButton).FillWidth(),
                Kit.Row(info.m_characterPartsIconImage, gauge.Grow(), info.m_levelGaugeMaxObj).Gap(6).FillWidth(),
                Kit.Row(Kit.Caption("コスト").Font(20), Kit.Spacer(), Kit.Icon("coins", 30), info.m_coinText)
                    .Gap(6)
                    .FillWidth(),
                Kit.Box(glow, levelUp, info.m_maxLevelButtonObj)
            )
            .FillWidth()
            .Named("level_area");
    }

    static KitButton SelectButton(CharacterInfo info)
    {
        var button = Kit.PrimaryButton(
                "select",
                "このキャラにする",
                () => CharacterSelectScene.Instance.SelectButton(),
                "check"
            )
            .Wide(250);
        // Recolours the finished button, as PrimaryButton takes no tone here.
        button.Toned(Tone.GREEN);
        info.m_selectButton = button;
        return button;
    }

    // The skill dialogs

    static RectNode SkillDialogs(CharacterInfo info)
    {
        // Two levels are hidden: this layer and each dialog inside it. A dialog is only visible
        // when both are active, which is also what CharacterInfoSkillDialog.CloseDialog tests
        // before it plays its animation.
        var layer = Kit.Layer("skill_dialogs").Hidden();
        info.m_skillDialogObj = layer;
        // The four dialogs follow the numbering of the skill buttons, so one number fits both
        // m_skillButtons and m_skillDialogs. Only number 0 gets the look of a skill.
        for (var number = 0; number < 4; number++)
        {
            var dialog = SkillDialog(info, number == 0);
            layer.AddChild(dialog.Node);
            info.m_skillDialogs.Add(dialog);
        }
        return layer;
    }

    /// <summary>
    /// The empty path targets the node that carries the animator, "skill_card" the child of that
    /// name, so renaming the card in SkillDialog would leave its track without a target. The fade
    /// is done at 0.11 seconds, while the card goes on growing until 0.22.
    /// </summary>
    static readonly Clip SKILL_OPEN = new(
        CharacterInfoSkillDialog.OPEN_ANIMATION,
        0.22f,
        new Track("", UiProperty.ALPHA, new(0, 0f), new(0.11f, 1f, EASE.OUT)),
        new Track("skill_card", AnimatedProperty.SCALE, new(0, 0.85f), new(0.22f, 1f, EASE.OUT_BACK))
    );

    static readonly Clip SKILL_CLOSE = new(
        CharacterInfoSkillDialog.CLOSE_ANIMATION,
        0.14f,
        new Track("", UiProperty.ALPHA, new(0, 1f), new(0.14f, 0f, EASE.IN)),
        new Track("skill_card", AnimatedProperty.SCALE, new(0, 1f), new(0.14f, 0.88f, EASE.IN))
    )
    {
        // Fires at 0.14 seconds, the full length of the clip, when the dialog has faded out.
        // Whoever changes the length must move the event too: earlier, it would end the dialog
        // while still visible; later, it would lie outside the clip.
        Events = [new ClipEvent(0.14f, CharacterInfoSkillDialog.CLOSE_END_EVENT)],
    };

    static CharacterInfoSkillDialog SkillDialog(CharacterInfo info, bool isSkill)
    {
        var dialog = new CharacterInfoSkillDialog();
        var tone = isSkill ? Tone.GOLD : Tone.VIOLET;
        dialog.m_titleIconImage = Kit.Picture(null, 52, 52);
        dialog.m_nameText = Kit.Outlined("", 32, tone.Edge).Named("name");
        dialog.m_countText = Kit.Outlined("", 24, Tone.GOLD.Edge).Named("count");
        // Caption and number sit on one plate, so CharacterInfoSkillDialog.Init can hide both
        // together when there is no count to show.
        dialog.m_frameObj = Kit.Plate(
                Tone.GOLD,
                Kit.Row(Kit.Outlined("バトル中の使用回数", 20, Tone.GOLD.Edge), dialog.m_countText).Gap(8)
            )
            .Pad((16, 2))
            .Named("uses");
        dialog.m_iconImage = Kit.Picture(null, 120, 120);
        dialog.m_text01 = Kit.Body().Font(24).Aligned(ALIGN.START).FillWidth().Named("text");
        dialog.m_text02 = Kit.Outlined("", 24, Tone.CORAL.Edge).Named("unlock");
        var banner = Kit.Plate(tone, Kit.Row(dialog.m_titleIconImage, dialog.m_nameText).Gap(10)).Pad((30, 4));
        // The card has a fixed width of 640 only. Sized asks for a height as well, so that is set
        // back to null afterwards and the card can follow the length of its texts.
        var card = Kit.Panel(
                banner,
                Kit.Row(
                        dialog.m_iconImage,
                        Kit.Column(dialog.m_frameObj, dialog.m_text01, dialog.m_text02)
                            .Gap(10)
                            .Aligned(ALIGN.START)
                            .Grow()
                    )
                    .Gap(18)
                    .FillWidth(),
                Kit.Button("close", "TXT_BUTTON_CLOSE", info.CloseSkillDialog, "close")
            )
            .Named("skill_card")
            .Sized(640, 0)
            .Set(panel => panel.Height = null)
            .CenteredAt(ANCHOR.CENTER);
        var node = Kit.Layer(isSkill ? "skill_dialog" : "ability_dialog", Kit.Cover(Theme.DIM), card).Hidden();
        dialog.m_animator = node.Add(new Animator(SKILL_OPEN, SKILL_CLOSE));
        // Completes the closing path: the close button calls CharacterInfo, the clip plays, and
        // its last event reaches FinCloseAnime, which reports back to CharacterInfo. Without this
        // link the detail wouldn't learn that the dialog has gone.
        dialog.m_animator.On(CharacterInfoSkillDialog.CLOSE_END_EVENT, dialog.FinCloseAnime);
        node.Add(dialog);
        return dialog;
    }

    // The level-up window, the list of levels and the effect

    static CharaLevelUpWindow LevelUpWindow(CharacterInfo info)
    {
        var window = new CharaLevelUpWindow();
        window.m_beforLevelText = Kit.Outlined("", 44, Tone.BLUE.Edge).Named("level_before");
        window.m_afterLevelText = Kit.Outlined("", 52, Tone.GOLD.Edge).Named("level_after");
        window.m_effectText = Kit.Outlined("", 28, Tone.TEAL.Edge).Named("effect");
        window.m_beforCoinText = Kit.Body().Named("coins_before");
        window.m_afterCoinText = Kit.Body().Named("coins_after");
        window.m_partsImage = Kit.Picture(null, 44, 44);
        window.m_beforPartsText = Kit.Body().Named("pieces_before");
        window.m_afterPartsText = Kit.Body().Named("pieces_after");

        // All six gauges are centred in this one strip and start hidden. Its height of 60 has room
        // for one, so they are meant to be shown singly.
        var gauges = new RectNode("stat_gauges").FillWidth().Tall(60);
        (string Icon, string Text, Tone Tone)[] kinds =
        [
            ("speed", "スピード", Tone.Challenger),
            ("sparkle", "魔力", Tone.Challenger),
            ("signal", "レーダー", Tone.Challenger),
            ("speed", "スピード", Tone.Hunter),
            ("sparkle", "魔力", Tone.Hunter),
            ("signal", "レーダー", Tone.Hunter),
        ];
        // The order of the table becomes the index in m_gaugeObj: 0 to 2 are the challenger's
        // speed, magic and radar, 3 to 5 the hunter's. The hunter's magic, for example, is index
        // 4.
        foreach (var (icon, text, tone) in kinds)
        {
            var gauge = BeforeAfterGauge(icon, text, tone);
            gauges.AddChild(gauge);
            window.m_gaugeObj.Add(gauge);
        }
        window.m_dummySpaceObj = new RectNode("gauge_space").Tall(6);

        window.m_cancelButton = Kit.Button("cancel", "TXT_BUTTON_CANCEL", window.CloseBtn);
        // Cancel is handled by the window alone, whereas OK goes to CharacterInfo, which also
        // opened the way here with its level-up button.
        window.m_okButton = Kit.PrimaryButton("ok", "レベルアップ", info.LevelUpWindowOkButton, "level_up");
        Kit.Window(
                Kit.Heading("レベルアップ"),
                Kit.Row(
                        Kit.Outlined("Lv", 30, Tone.BLUE.Edge),
                        window.m_beforLevelText,
                        Kit.Icon("forward", 48),
                        Kit.Outlined("Lv", 30, Tone.GOLD.Edge),
                        window.m_afterLevelText
                    )
                    .Gap(10),
                Kit.Plate(Tone.TEAL, Kit.Row(Kit.Icon("sparkle", 36), window.m_effectText).Gap(8)).Pad((24, 6)),
                gauges,
                window.m_dummySpaceObj,
                Kit.Well(
                        Kit.Row(
                                Kit.Icon("coins", 40),
                                window.m_beforCoinText,
                                Kit.Icon("forward", 30),
                                window.m_afterCoinText
                            )
                            .Gap(10),
                        Kit.Row(
                                window.m_partsImage,
                                window.m_beforPartsText,
                                Kit.Icon("forward", 30),
                                window.m_afterPartsText
                            )
                            .Gap(10)
                    )
                    .Named("costs"),
                Kit.Row(window.m_cancelButton, window.m_okButton)
            )
            .Named("level_up_window")
            .Hidden()
            .With(window);
        return window;
    }

    /// <summary>The stat after the level-up glows gold behind the stat before it.</summary>
    static RectNode BeforeAfterGauge(string icon, string text, Tone tone)
    {
        var slider = new CharaLevelUpWindowStatusSliderCpt();
        // The outer gauge shows the new value and carries the old one as a child of the same size.
        // With 0.5 before and 0.6 after, the tone covers the first half and gold shows between 0.5
        // and 0.6.
        var after = Kit.Gauge(Tone.GOLD, 30).Wide(380).Named("after");
        var bar = new Panel
        {
            Radius = Theme.ROUND,
            Gloss = 0.45f,
            FillAmount = 0,
        }
            .Toned(tone)
            .Fill(3);
        // The panel is passed twice on purpose: as Bar, so that the gauge can set its fill, and as
        // a child, so that it is part of the tree.
        var before = new Gauge("before") { Bar = bar }
            .Fill()
            .With(bar);
        after.AddChild(before);
        // The old value's gauge was added after the label and would cover it, so the label is
        // moved to the end of the children again.
        after.Label.SetSiblingIndex(after.Children.Count - 1);
        (slider.m_beforeStatusSlider, slider.m_afterStatusSlider) = (before, after);
        var row = Kit.Row(Kit.Icon(icon, 40), Kit.Outlined(text, 26, tone.Edge), after)
            .Gap(12)
            .Named("stat_gauge")
            .Hidden();
        row.Add(slider);
        return row.CenteredAt(ANCHOR.CENTER);
    }

    static LevelUpInfoDialog LevelUpInfo(CharacterSelectScene home)
    {
        var dialog = new LevelUpInfoDialog();
        var list = Kit.List().Tall(380).Named("levels");
        dialog.m_scrollContentObj = list.Content;
        // Stores the method itself, not a row. Each call builds a fresh row, so the dialog can
        // make as many as there are levels.
        dialog.m_levelUpInfoItemTemplate = LevelRow;
        Kit.Window(
                Kit.Heading("レベルごとの強化"),
                list,
                Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseBtn, "close")
            )
            .Framed(700)
            .Named("level_up_info")
            .Hidden()
            .With(dialog);
        return dialog;
    }

    static LevelUpInfoItem LevelRow()
    {
        var item = new LevelUpInfoItem
        {
            m_levelText = Kit.Outlined("", 26, Tone.BLUE.Edge).Named("level"),
            m_text = Kit.Body().Font(24).Aligned(ALIGN.START).Grow().Named("gain"),
        };
        // The card is kept in no variable; it can be reached only through item.Node once the item
        // has been added to it.
        Kit.Card(Kit.Row(Kit.Plate(Tone.BLUE, item.m_levelText).Pad((14, 2)).Wide(90), item.m_text).Gap(14).FillWidth())
            .FillWidth()
            .Named("level_row")
            .Add(item);
        return item;
    }

    /// <summary>
    /// Fades in within 0.15 seconds, holds until 1.3 and is gone at 1.8. The banner grows from 0.4
    /// to full size in the first 0.35 seconds, so the event at 0.2 falls after the fade but before
    /// the banner has settled.
    /// </summary>
    static readonly Clip LEVEL_UP = new(
        "LevelUp",
        LEVEL_UP_TIME,
        new Track(
            "",
            UiProperty.ALPHA,
            new(0, 0f),
            new(0.15f, 1f, EASE.OUT),
            new(1.3f, 1f),
            new(LEVEL_UP_TIME, 0f, EASE.IN)
        ),
        new Track("level_up_banner", AnimatedProperty.SCALE, new(0, 0.4f), new(0.35f, 1f, EASE.OUT_BACK))
    )
    {
        Events = [new ClipEvent(APPEAL_AT, CharacterSelectLvUpAnimCpt.APPEAL_EVENT)],
    };

    static RectNode LevelUpEffect(CharacterInfo info, CharacterSelectScene home)
    {
        var hook = new CharacterSelectLvUpAnimCpt();
        // Shifted 390 to the left of the centre, towards the character's card. Banner and layer
        // both let the pointer through, so the effect doesn't block the buttons beneath it.
        var banner = Kit.Box(
                Kit.Rays(520, Theme.GOLD.WithAlpha(0.7f)).CenteredAt(ANCHOR.CENTER),
                Kit.Title("レベルアップ！").Set(label => label.OutlineColor = Tone.GOLD.Edge).CenteredAt(ANCHOR.CENTER)
            )
            .Named("level_up_banner")
            .CenteredAt(ANCHOR.CENTER, -390, 40)
            .PassThrough();
        var node = Kit.Layer("level_up_effect", banner).PassThrough().Hidden();
        // The animator only raises the event; the hook added next to it turns it into the
        // character's motion.
        node.Add(new Animator(LEVEL_UP)).On(CharacterSelectLvUpAnimCpt.APPEAL_EVENT, hook.CharaLvUpAppealMotion);
        node.Add(hook);
        info.m_levelUpObject = node;
        return node;
    }
}
