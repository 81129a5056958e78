/*
 * Builds the battle HUD's widget tree in code and hands the finished nodes to the objects that
 * drive them. Build makes one overlay layer from three builders, and each builder stores its
 * labels, panels and animators in fields of the HUD, the clock or the player manager, so those
 * fields are filled only once Build has run. Nothing here updates per frame: the clips are static
 * data, and components attached to the nodes react later. The challengers' icons and the clock's
 * warning start hidden or disabled and wait for their owners to turn them on.
 */
namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's HUD over the field: the clock at the top, the challengers' row with the count of those still free
/// under it, and the player's buttons at the bottom right. The mini map and the stick have layouts of their own.
/// </summary>
public static class HudLayout
{
    public const string CLOCK_NAME = "clock";
    public const string CLOCK_TEXT_NAME = "clock_time";
    public const string ICONS_NAME = "challengers";
    public const string COUNT_NAME = "challengers_free";
    public const string BUTTONS_NAME = "player_buttons";
    public const string ATTACK_NAME = "attack";
    public const string HUNTER_SKILL_NAME = "skill_hunter";
    public const string CHALLENGER_SKILL_NAME = "skill_challenger";
    /// <summary>
    /// Doubles as the clip's own name below, so code that plays the warning by this constant keeps
    /// working if the text changes.
    /// </summary>
    public const string WARNING_STATE = "Warning";

    /// <summary>A challenger's icon; the row's places follow with their number.</summary>
    public const string ICON_NAME = "challenger_icon";

    const float MARGIN = 24;
    const float CLOCK_WIDTH = 190;
    const float CLOCK_HEIGHT = 78;
    const float CLOCK_FONT = 50;
    const float ICON_SIZE = 62;
    const float ICON_GAP = 8;
    /// <summary>
    /// The top edge of the challengers' row, measured down from the top of the screen: 24 + 78 + 10
    /// = 112, which leaves 10 under the clock.
    /// </summary>
    const float ROW_TOP = MARGIN + CLOCK_HEIGHT + 10;
    const float ATTACK_SIZE = 176;
    const float SKILL_SIZE = 124;

    static readonly Color ROW_BACK = Theme.INK.WithAlpha(0.55f);
    static readonly Color HELD_CAGE = Color.Rgb(0x3A2A48, 0.22f);
    static readonly Color WARNING_TINT = Color.Rgb(0xFF8A7A);

    /// <summary>The clock beats and reddens over the last seconds.</summary>
    static readonly Clip WARNING = new(
        WARNING_STATE,
        1.0f,
        new Track("", AnimatedProperty.SCALE, new(0, 1f), new(0.12f, 1.14f, EASE.OUT), new(0.45f, 1f), new(1.0f, 1f)),
        new Track(
            "",
            UiProperty.TINT,
            new(0, Color.White),
            new(0.12f, WARNING_TINT),
            new(0.6f, Color.White),
            new(1.0f, Color.White)
        )
    )
    {
        // Scale and tint are both back at their first values before the second is up, so the loop
        // restarts without a jump.
        Loops = true,
    };

    /// <summary>A held challenger's face shakes.</summary>
    static readonly Clip ICON_CAPTURE = new(
        "Capture",
        0.45f,
        new Track(
            "",
            AnimatedProperty.ROTATION,
            new(0, Vector3.Zero),
            new(0.1f, new Vector3(0, 0, 14)),
            new(0.2f, new Vector3(0, 0, -12)),
            new(0.3f, new Vector3(0, 0, 8)),
            new(0.45f, Vector3.Zero)
        ),
        new Track("", AnimatedProperty.SCALE, new(0, 1f), new(0.12f, 1.25f, EASE.OUT), new(0.45f, 1f))
    )
    {
        // The event sits at 0.45, the clip's full length, so it fires when the shake is over.
        // Change the length and this time together.
        Events = [new ClipEvent(0.45f, BattleCharacterIcon.CAPTURE_END_EVENT)],
    };

    /// <summary>
    /// The face starts small at 0.7, overshoots to 1.18 and settles at 1, so it ends at its normal
    /// size.
    /// </summary>
    static readonly Clip ICON_RESCUE = new(
        "Rescue",
        0.35f,
        new Track("", AnimatedProperty.SCALE, new(0, 0.7f), new(0.25f, 1.18f, EASE.OUT_BACK), new(0.35f, 1f))
    );

    /// <summary>
    /// A resting state with no tracks and no length. The clock's and the icons' animators share it,
    /// as it holds nothing of its own.
    /// </summary>
    static readonly Clip ICON_IDLE = new("Idle", 0);

    public static Node Build(BattleHud hud, TimeManager clock, BattlePlayerManager players)
    {
        // The layers let a press through to the camera's drag area wherever no widget of theirs is.
        var layer = new RectNode("hud_widgets").Overlay();
        // These calls also fill the fields of the HUD, the clock and the player manager, so
        // leaving one out costs more than a missing widget.
        layer.AddChild(Clock(hud, clock));
        layer.AddChild(ChallengerRow(hud, players));
        layer.AddChild(PlayerButtons(hud));
        return layer;
    }

    static RectNode Clock(BattleHud hud, TimeManager clock)
    {
        var time = Kit.Outlined("100", CLOCK_FONT, Theme.INK).Named(CLOCK_TEXT_NAME);
        time.Color = Color.White;
        var panel = new Panel(CLOCK_NAME)
        {
            Radius = Theme.ROUND,
            BorderWidth = 5,
            LipDepth = 7,
            Gloss = 0.3f,
            ShadowColor = Theme.SHADOW,
            BlocksPointer = false,
        }
            .Toned(Tone.CREAM)
            .CenteredAt(ANCHOR.TOP, 0, -MARGIN - CLOCK_HEIGHT / 2)
            .Sized(CLOCK_WIDTH, CLOCK_HEIGHT)
            .With(Kit.Row(Kit.Icon("timer", 50), time).Gap(6).Fill());
        // This layer has no transitions, unlike the icons' one, so the warning has to be started
        // by its state name.
        var warning = panel.Add(new Animator(new AnimatorLayer(ICON_IDLE, WARNING)));
        // Off until the clock turns it on, so the panel keeps still for the earlier part of the
        // battle.
        warning.Enabled = false;
        (clock.m_timeText, clock.m_animator) = (time, warning);
        // The HUD gets the whole panel and not the label, so hiding it takes the frame and the
        // timer icon along.
        hud.m_timeTextObj = panel;
        return panel;
    }

    static RectNode ChallengerRow(BattleHud hud, BattlePlayerManager players)
    {
        // ToList matters: the icons go both into the row and into the HUD's list, and a lazy query
        // would build a second set of nodes for the second use. The list index equals the place in
        // the row.
        var icons = Enumerable.Range(0, BattleManager.DEFENCE_CHARACTER_MAX).Select(Icon).ToList();
        var count = Kit.Outlined("6", 34, Tone.Challenger.Edge);
        // Only the height is fixed, at 62 - 6 = 56, a little lower than the icons beside it.
        var chip = new Panel(COUNT_NAME)
        {
            Radius = Theme.ROUND,
            BorderWidth = 3,
            Padding = (12, 2),
            BlocksPointer = false,
        }
            .Toned(Tone.Challenger)
            .Tall(ICON_SIZE - 6)
            .With(Kit.Row(Kit.Icon("challenger", 40), count).Gap(4).Fill());
        // The offset is to the row's centre: 112 to its top edge, then 6 of padding and half an
        // icon, 31, which gives 149 below the top of the screen.
        var row = new Panel(ICONS_NAME)
        {
            Color = ROW_BACK,
            Radius = Theme.ROUND,
            Padding = (12, 6),
            BlocksPointer = false,
        }
            .CenteredAt(ANCHOR.TOP, 0, -ROW_TOP - ICON_SIZE / 2 - 6)
            .With(Kit.Row([.. icons, chip]).Gap(ICON_GAP).Fill());
        hud.m_charaIconsObj = row;
        hud.m_charaIconCanvasGroup = row;
        hud.m_battleCharacterIconObjs = icons;
        players.m_challengerCharaCountText = count;
        return row;
    }

    /// <summary>A challenger's face on a teal tile, with the cage and the call for help that show while it is held.</summary>
    static RectNode Icon(int place)
    {
        // Has no picture yet; the icon component receives this node as its character image.
        var face = Kit.Picture(null, ICON_SIZE - 8, ICON_SIZE - 8).CenteredAt(ANCHOR.CENTER);
        face.Radius = 14;
        // Lies over the face inside the tile. It passes presses through, so a held challenger's
        // icon can still be tapped.
        var cage = new RectNode("held")
            .Overlay()
            .PassThrough()
            .Hidden()
            .With(
                new Panel
                {
                    Color = HELD_CAGE,
                    Radius = 16,
                    BlocksPointer = false,
                }.Overlay(),
                Kit.Icon("cage", 50).CenteredAt(ANCHOR.CENTER)
            );
        // Centred 10 below the button's lower edge and 26 tall, so it hangs 23 under the edge and
        // overlaps the tile by 3. It is a child of the button, beside the tile.
        var help = new Panel("help")
        {
            Radius = Theme.ROUND,
            BorderWidth = 3,
            BorderColor = Color.White,
            Padding = (8, 0),
            BlocksPointer = false,
        }
            .Toned(Tone.CORAL)
            .CenteredAt(ANCHOR.BOTTOM, 0, -10)
            .Tall(26)
            .Hidden()
            .With(Kit.Outlined("助けて", 16, Tone.CORAL.Edge));
        var tile = new Panel
        {
            Radius = 16,
            BorderWidth = 3,
            BorderColor = Color.White,
            BlocksPointer = false,
        }
            .Toned(Tone.Challenger)
            .Fill()
            .With(face, cage);
        // Places count from 0, so the first is challenger_icon_0. The button starts hidden, and
        // its place in the row stays empty until it is shown.
        var button = new Button(ICON_NAME + "_" + place).Sized(ICON_SIZE, ICON_SIZE).Hidden().With(tile, help);
        // Capture can follow either idle or rescue, so a challenger can be caught again after
        // being freed. Rescue is reached only from capture, and no transition leads back to idle.
        var animator = button.Add(
            new Animator(
                new AnimatorLayer(ICON_IDLE, ICON_CAPTURE, ICON_RESCUE)
                {
                    Transitions =
                    [
                        new(ICON_IDLE.Name, ICON_CAPTURE.Name) { WhenTrue = BattleCharacterIcon.CAPTURE_FLAG },
                        new(ICON_RESCUE.Name, ICON_CAPTURE.Name) { WhenTrue = BattleCharacterIcon.CAPTURE_FLAG },
                        new(ICON_CAPTURE.Name, ICON_RESCUE.Name) { WhenTrue = BattleCharacterIcon.RESCUE_FLAG },
                    ],
                }
            )
        );
        var icon = button.Add(
            new BattleCharacterIcon
            {
                m_characterImage = face,
                m_animator = animator,
                m_button = button,
                m_outObj = cage,
                m_helpObj = help,
            }
        );
        // Set last because the two need each other: the component takes the button, and the
        // button's action is a method of the component.
        button.SetAction(icon.IconTap);
        return button;
    }

    static RectNode PlayerButtons(BattleHud hud)
    {
        // The manager is looked up at each press, not while the HUD is being built.
        var attack = Kit.Tappable(ATTACK_NAME, () => BattlePlayerManager.Instance.PlayerAttack(false), AttackFace())
            .Sized(ATTACK_SIZE, ATTACK_SIZE)
            .At(ANCHOR.BOTTOM_RIGHT, -MARGIN - 20, MARGIN + 20);
        // With the attack button covering 44 to 220 from both edges, these offsets come to 240 and
        // 170: a gap of 20 to its left, starting 50 below its top.
        var hunterSkill = SkillButtonLayout
            .Build(HUNTER_SKILL_NAME, Tone.Hunter, SKILL_SIZE, out var hunterButton)
            .At(ANCHOR.BOTTOM_RIGHT, -MARGIN - ATTACK_SIZE - 40, MARGIN + ATTACK_SIZE - 30);
        // Takes the attack button's corner at 160 instead of 176, so the two would overlap if both
        // were shown.
        var challengerSkill = SkillButtonLayout
            .Build(CHALLENGER_SKILL_NAME, Tone.Challenger, ATTACK_SIZE - 16, out var challengerButton)
            .At(ANCHOR.BOTTOM_RIGHT, -MARGIN - 20, MARGIN + 20);
        var buttons = new RectNode(BUTTONS_NAME).Overlay().With(attack, hunterSkill, challengerSkill);
        // The keys press these same widgets and skip any that is not active in the hierarchy, so
        // what is hidden here cannot be triggered from the keyboard.
        buttons.Add(new PlayerButtonKeys { m_attack = attack, m_skills = [hunterSkill, challengerSkill] });
        // A child of the buttons' base, so it is hidden with them, though it is not in the list of
        // button objects below.
        buttons.AddChild(ViewControls.Build(hud));
        hud.m_playerButtonsBase = buttons;
        hud.m_playerButtonObjs = [attack, hunterSkill, challengerSkill];
        // Hunter first, then challenger; the button list above has the same order after the attack
        // button. Keep the order, since these are reached by position.
        hud.m_playerSKillButtons = [hunterButton, challengerButton];
        // SkillButton.Init picks by index: 1 for an automatic skill item, otherwise 0. Fill this
        // before any Init call, which reads it through the HUD.
        hud.m_skillIconPlusSprites = [Kit.Sprite("plus"), Kit.Sprite("sparkle")];
        return buttons;
    }

    /// <summary>
    /// The net is raised 14 above the centre to leave room for the label, which is centred 24 above
    /// the lower edge.
    /// </summary>
    static RectNode AttackFace() =>
        new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 7,
            BorderColor = Color.White,
            LipDepth = 10,
            Gloss = 0.4f,
            ShadowColor = Theme.SHADOW,
            ShadowBlur = 14,
            ShadowDrop = 6,
        }
            .Toned(Tone.Hunter)
            .With(
                Kit.Icon("net", ATTACK_SIZE * 0.52f).CenteredAt(ANCHOR.CENTER, 0, 14),
                Kit.Outlined("つかまえる", 30, Tone.Hunter.Edge).CenteredAt(ANCHOR.BOTTOM, 0, 24)
            );
}
