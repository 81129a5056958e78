namespace Kelpa.Game.Battle;

/// <summary>
/// Builds the battle log at the right of the screen, under the view controls and above the player's buttons: four
/// rows, each a fat plate with a face or an ability's picture and a line, gold for the player's abilities, green for
/// good news and coral for bad. It holds no logic.
/// </summary>
public static class BattleLogLayout
{
    public const string NAME = "battle_log";
    public const string ROW_NAME = "log_row";
    const int ROW_COUNT = 4;

    // The rows are laid out in the log's own units, which the scale brings down to the HUD's.
    const float SCALE = 0.6f;
    const float ROW_WIDTH = 560;
    const float ROW_HEIGHT = 84;
    const float ICON_SIZE = 96;
    const float FONT = 36;
    const float RIGHT_MARGIN = 24;

    /// <summary>The line's gap to the face on its left and to the plate's round end on its right.</summary>
    const float TEXT_INSET = 36;

    /// <summary>The top row's middle stands this far below the top of the screen.</summary>
    const float TOP_ROW = 200;

    public static RectNode Build(out BattleLogManager manager)
    {
        var area = new RectNode(NAME) { IgnoresPointer = true }
            .At(ANCHOR.TOP_RIGHT, -RIGHT_MARGIN, -TOP_ROW - BattleLogManager.BATTLE_LOG_BASE_POS_Y * SCALE)
            .Sized(ROW_WIDTH, 0);
        area.LocalScale = new Vector3(SCALE, SCALE, 1);
        var logs = new List<BattleLog>();
        for (var i = 0; i < ROW_COUNT; i++)
            logs.Add(Row(area));
        manager = area.Add(new BattleLogManager { m_battleLogs = logs });
        return area;
    }

    static BattleLog Row(RectNode area)
    {
        Tone[] tones = [Tone.GOLD, Tone.GREEN, Tone.CORAL];
        var texts = new Label[tones.Length];
        var plates = new RectNode[tones.Length];
        for (var i = 0; i < tones.Length; i++)
        {
            // Each line is a master's name and an ending of ours, never what a player typed.
            texts[i] = Kit.Outlined("", FONT, tones[i].Edge);
            plates[i] = new Panel($"line_{i}")
            {
                Radius = ROW_HEIGHT / 2,
                BorderWidth = 5,
                BorderColor = Color.White,
                Gloss = 0.3f,
                ShadowColor = Theme.SHADOW,
                ShadowDrop = 4,
                IgnoresPointer = true,
            }
                .Toned(tones[i])
                .Sized(ROW_WIDTH - ICON_SIZE / 2, ROW_HEIGHT)
                .At(ANCHOR.RIGHT)
                .With(
                    // As wide as the plate leaves beside the face, so a long name shrinks the line rather than run off.
                    texts[i]
                        .Sized(ROW_WIDTH - ICON_SIZE - TEXT_INSET, ROW_HEIGHT)
                        .Aligned(ALIGN.START)
                        .At(ANCHOR.LEFT, ICON_SIZE / 2 + 18, 0)
                )
                .Hidden();
        }
        var abilityIcon = Kit.Picture(null, ICON_SIZE - 8, ICON_SIZE - 8).CenteredAt(ANCHOR.CENTER);
        var ability = new Panel("log_ability")
        {
            Radius = 24,
            BorderWidth = 5,
            BorderColor = Color.White,
            ShadowColor = Theme.SHADOW,
            IgnoresPointer = true,
        }
            .Toned(Tone.GOLD)
            .Sized(ICON_SIZE, ICON_SIZE)
            .At(ANCHOR.LEFT)
            .With(abilityIcon)
            .Hidden();
        var faceIcon = Kit.Picture(null, ICON_SIZE - 12, ICON_SIZE - 12).CenteredAt(ANCHOR.CENTER);
        faceIcon.Radius = (ICON_SIZE - 12) / 2;
        var face = new Panel("log_face")
        {
            Radius = ICON_SIZE / 2,
            BorderWidth = 5,
            BorderColor = Color.White,
            ShadowColor = Theme.SHADOW,
            IgnoresPointer = true,
        }
            .Toned(Tone.CREAM)
            .Sized(ICON_SIZE, ICON_SIZE)
            .At(ANCHOR.LEFT)
            .With(faceIcon)
            .Hidden();
        var row = new RectNode(ROW_NAME) { IgnoresPointer = true, Alpha = 0 }
            .Sized(ROW_WIDTH, ICON_SIZE)
            .At(ANCHOR.RIGHT)
            .With([.. plates, ability, face]);
        area.AddChild(row);
        return row.Add(
            new BattleLog
            {
                m_canvasGroup = row,
                m_iconObjs = [ability, face],
                m_iconImages = [abilityIcon, faceIcon],
                m_textObjs = plates,
                m_texts = texts,
                m_placeCount = ROW_COUNT,
            }
        );
    }
}
