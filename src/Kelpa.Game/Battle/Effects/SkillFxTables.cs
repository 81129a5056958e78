/*
 * Static lookup data that leads from a skill's number to a running look. TypeOf turns the number
 * into a look type, and that type is the key to the piece names, places, sizes, turns and life
 * time, the same values SkillFx.Init takes as its arguments. The arrays run in parallel: entry i
 * of a place, size or turn belongs to entry i of the names. The piece list is the master, since
 * Each walks it while the class initialises to fill the three placement tables.
 */
namespace Kelpa.Game.Characters;

/// <summary>
/// What each look of a character is made of: the look of each skill, the pieces of each look with their places,
/// sizes and turns on the character, and how long each lasts (-1: until its cause ends).
/// </summary>
public static class SkillFxTables
{
    /// <summary>
    /// These names are keys, not labels: EffectLooks registers its templates under them and
    /// SkillFx.Init loads by them. A name that loads no template raises no error there; the piece
    /// is just skipped.
    /// </summary>
    public const string SPEED_UP = "efb_chara_speedup_01";
    public const string SPEED_DOWN = "efb_chara_speeddown_01";
    public const string DASH = "efb_skill_dash_01";
    public const string BLACK_DASH = "efb_skill_BK_dash_01";
    public const string INVINCIBLE = "efb_chara_invincible_01";
    public const string STUN = "efb_chara_stan_01";
    public const string ATTACK = "efb_chara_hun_captured_01";
    public const string SKILL_START = "efb_skill_start_01";
    public const string SKILL_START_FAST = "efb_skill_start_02";
    public const string RESCUE_RETURN = "efb_chara_rescue_return_01";
    public const string ITEM_GET = "efb_stage_item_get_01";
    public const string BATTLE_START = "BattleStartCharaFx";

    /// <summary>The holder that every running look is kept in.</summary>
    public const string HOLDER = "SkillFx";

    /// <summary>
    /// SkillFx.Init turns a negative life time into its own NOT_USE_LIFETIME, so the look's clock
    /// never runs and the look lives until Del. Zero is not the same: it ends the look on its first
    /// fixed update.
    /// </summary>
    public const float UNTIL_ENDED = -1;

    /// <summary>The pieces that take the character's size instead of their own.</summary>
    public static readonly string[] CHARACTER_SCALED =
    [
        INVINCIBLE,
        SPEED_DOWN,
        SPEED_UP,
        STUN,
        DASH,
        ITEM_GET,
        BLACK_DASH,
    ];

    /// <summary>A skill's look, by the skill's reference.</summary>
    public static readonly Dictionary<int, SkillFXCtr.FXTYPE> DicEffecName = new()
    {
        [1] = SkillFXCtr.FXTYPE.SPEED_UP,
        [2] = SkillFXCtr.FXTYPE.SLOW,
        [3] = SkillFXCtr.FXTYPE.UNLOCK,
        [4] = SkillFXCtr.FXTYPE.TRANSPARENT,
        [5] = SkillFXCtr.FXTYPE.AVATAR,
        [6] = SkillFXCtr.FXTYPE.JUMP,
        [7] = SkillFXCtr.FXTYPE.DASH,
        [8] = SkillFXCtr.FXTYPE.MAGIC_BALL,
        [9] = SkillFXCtr.FXTYPE.MAGIC_TRAP,
        [10] = SkillFXCtr.FXTYPE.INVINCIBLE,
        [11] = SkillFXCtr.FXTYPE.SHOCK,
        [12] = SkillFXCtr.FXTYPE.BUFF_SPEED,
        [13] = SkillFXCtr.FXTYPE.CLAIRVOYANCE,
        [14] = SkillFXCtr.FXTYPE.RADAR_DETECTION,
        [15] = SkillFXCtr.FXTYPE.DASH,
        [16] = SkillFXCtr.FXTYPE.SHOCK_BALL,
        [17] = SkillFXCtr.FXTYPE.FAST_UNLOCK,
        [18] = SkillFXCtr.FXTYPE.INVINCIBLE_DASH,
        [19] = SkillFXCtr.FXTYPE.BUFF_TRANSPARENT,
        [20] = SkillFXCtr.FXTYPE.BUFF_INVINCIBLE,
        [21] = SkillFXCtr.FXTYPE.INVINCIBLE,
        [22] = SkillFXCtr.FXTYPE.CLAIRVOYANCE,
        [23] = SkillFXCtr.FXTYPE.RADAR_DETECTION,
        [24] = SkillFXCtr.FXTYPE.RADAR_SPEED_UP,
        [25] = SkillFXCtr.FXTYPE.RADAR_DETECTION,
    };

    /// <summary>The skills whose look is never put on twice.</summary>
    public static readonly int[] ONE_ONLY_SKILLS = [1, 2, 10, 12, 18, 20];

    /// <summary>The pieces of each look; a look with none shows on the character by other means.</summary>
    public static readonly Dictionary<SkillFXCtr.FXTYPE, string[]> DicEffecTemplateName = new()
    {
        [SkillFXCtr.FXTYPE.SPEED_UP] = [SPEED_UP],
        [SkillFXCtr.FXTYPE.BUFF_SPEED] = [SPEED_UP],
        [SkillFXCtr.FXTYPE.RADAR_SPEED_UP] = [SPEED_UP],
        [SkillFXCtr.FXTYPE.ITEM_SPEED_UP] = [SPEED_UP],
        [SkillFXCtr.FXTYPE.SLOW] = [SPEED_DOWN],
        [SkillFXCtr.FXTYPE.DASH] = [DASH],
        [SkillFXCtr.FXTYPE.INVINCIBLE] = [INVINCIBLE],
        [SkillFXCtr.FXTYPE.BUFF_INVINCIBLE] = [INVINCIBLE],
        [SkillFXCtr.FXTYPE.MUTEKI] = [INVINCIBLE],
        [SkillFXCtr.FXTYPE.RESCUE_MUTEKI] = [INVINCIBLE],
        [SkillFXCtr.FXTYPE.SHOCK] = [STUN],
        [SkillFXCtr.FXTYPE.INVINCIBLE_DASH] = [DASH, INVINCIBLE],
        [SkillFXCtr.FXTYPE.ATTACK_EFFECT] = [ATTACK],
        [SkillFXCtr.FXTYPE.USE_SKILL] = [SKILL_START],
        [SkillFXCtr.FXTYPE.USE_SKILL_FAST] = [SKILL_START_FAST],
        [SkillFXCtr.FXTYPE.RESCUE_RETURN] = [RESCUE_RETURN],
        [SkillFXCtr.FXTYPE.GET_ITEM] = [ITEM_GET],
        [SkillFXCtr.FXTYPE.BATTLE_START] = [BATTLE_START],
        [SkillFXCtr.FXTYPE.UNLOCK] = [],
        [SkillFXCtr.FXTYPE.TRANSPARENT] = [],
        [SkillFXCtr.FXTYPE.AVATAR] = [],
        [SkillFXCtr.FXTYPE.JUMP] = [],
        [SkillFXCtr.FXTYPE.MAGIC_BALL] = [],
        [SkillFXCtr.FXTYPE.MAGIC_TRAP] = [],
        [SkillFXCtr.FXTYPE.CLAIRVOYANCE] = [],
        [SkillFXCtr.FXTYPE.RADAR_DETECTION] = [],
        [SkillFXCtr.FXTYPE.SHOCK_BALL] = [],
        [SkillFXCtr.FXTYPE.FAST_UNLOCK] = [],
        [SkillFXCtr.FXTYPE.BUFF_TRANSPARENT] = [],
    };

    /// <summary>
    /// One array is shared by all the looks that take the default, so writing to an entry through
    /// one look would change the others too. These arrays must stay above the tables built from
    /// them, because static fields initialise in the order they are written.
    /// </summary>
    static readonly Vector3[] ORIGIN = [Vector3.Zero];
    static readonly Vector3[] ORIGIN_TWICE = [Vector3.Zero, Vector3.Zero];
    static readonly Vector3[] ONE = [Vector3.One];
    static readonly Vector3[] ONE_TWICE = [Vector3.One, Vector3.One];
    static readonly Quaternion[] NO_TURN = [Quaternion.Identity];
    static readonly Quaternion[] NO_TURN_TWICE = [Quaternion.Identity, Quaternion.Identity];

    /// <summary>
    /// The attack stands one unit along the character's own Z axis. The rescue look is raised by
    /// 0.5 to go with its half size below: its ring, built at -0.9, lands at 0.5 - 0.9 * 0.5 =
    /// 0.05, just above the base object's origin.
    /// </summary>
    public static readonly Dictionary<SkillFXCtr.FXTYPE, Vector3[]> DicEffecTemplatePos = Each(
        ORIGIN,
        ORIGIN_TWICE,
        (SkillFXCtr.FXTYPE.ATTACK_EFFECT, [new Vector3(0, 0, 1)]),
        (SkillFXCtr.FXTYPE.RESCUE_RETURN, [new Vector3(0, 0.5f, 0)])
    );

    public static readonly Dictionary<SkillFXCtr.FXTYPE, Vector3[]> DicEffecTemplateSize = Each(
        ONE,
        ONE_TWICE,
        (SkillFXCtr.FXTYPE.RESCUE_RETURN, [new Vector3(0.5f)])
    );

    public static readonly Dictionary<SkillFXCtr.FXTYPE, Quaternion[]> DicEffecTemplateRotation = Each(
        NO_TURN,
        NO_TURN_TWICE
    );

    /// <summary>
    /// Only looks that end by the clock have a row; LifeTimeOf gives the others UNTIL_ENDED.
    /// </summary>
    public static readonly Dictionary<SkillFXCtr.FXTYPE, float> DicEffecTemplateLifeTime = new()
    {
        [SkillFXCtr.FXTYPE.ATTACK_EFFECT] = 0.8f,
        [SkillFXCtr.FXTYPE.USE_SKILL] = 1,
        [SkillFXCtr.FXTYPE.USE_SKILL_FAST] = 1,
        [SkillFXCtr.FXTYPE.RESCUE_RETURN] = 1.2f,
        [SkillFXCtr.FXTYPE.GET_ITEM] = 1.5f,
        [SkillFXCtr.FXTYPE.BATTLE_START] = 5,
    };

    /// <summary>The look of a skill reference, or none.</summary>
    public static SkillFXCtr.FXTYPE TypeOf(int skill) => DicEffecName.GetValueOrDefault(skill, SkillFXCtr.FXTYPE.NONE);

    /// <summary>The first skill reference whose look is the type, or 0.</summary>
    public static int FirstSkillOf(SkillFXCtr.FXTYPE type)
    {
        // Several skills can share a look, so this does not undo TypeOf: skill 15 maps to DASH,
        // but DASH gives back 7. The answer depends on the rows being enumerated as they were
        // added, so reordering them can change it.
        foreach (var (skill, mapped) in DicEffecName)
            if (mapped == type)
                return skill;
        // No skill has the number 0, and TypeOf(0) gives NONE in turn.
        return 0;
    }

    public static float LifeTimeOf(SkillFXCtr.FXTYPE type) =>
        DicEffecTemplateLifeTime.GetValueOrDefault(type, UNTIL_ENDED);

    /// <summary>A table entry for every look with pieces, one value per piece, with the given exceptions.</summary>
    static Dictionary<SkillFXCtr.FXTYPE, T[]> Each<T>(
        T[] one,
        T[] two,
        params (SkillFXCtr.FXTYPE Type, T[] Values)[] rows
    )
    {
        var table = new Dictionary<SkillFXCtr.FXTYPE, T[]>();
        // A look without pieces gets no entry, so indexing these tables by UNLOCK, say, throws.
        // INVINCIBLE_DASH has two pieces and takes the second array; a look of three would take it
        // too and leave its last piece without a value.
        foreach (var (type, names) in DicEffecTemplateName)
            if (names.Length > 0)
                table[type] = names.Length == 1 ? one : two;
        // The exceptions go in last so that they replace the defaults. Each needs as many values
        // as its look has pieces.
        foreach (var (type, values) in rows)
            table[type] = values;
        return table;
    }
}
