namespace Kelpa.Game.Battle;

/// <summary>
/// The battle log at the side of the screen: captures, rescues and the player's abilities, each a row that slides
/// in, stays a while and fades, pushed down by newer ones. Lines reported during a step wait in the queues and take
/// free rows at the next log update, the newest on top; lines with no free row are dropped.
/// </summary>
public sealed class BattleLogManager : Singleton<BattleLogManager>
{
    public enum TEXT_TYPE
    {
        SKILL,
        HUNTER,
        CHALLENGER,
    }

    public const float BATTLE_LOG_BASE_POS_X = 330;
    public const float BATTLE_LOG_BASE_POS_Y = 170.5f;
    public const float BATTLE_LOG_BASE_HEIGHT = 104.5f;

    /// <summary>The icon of an ability line that names no ability.</summary>
    public const string COMMON_SKILL_ICON = "common_skill";

    public List<BattleLog> m_battleLogs = [];
    public readonly List<string> m_logTexts = [];
    public readonly List<TEXT_TYPE> m_textTypes = [];
    public readonly List<string> m_spriteNames = [];
    public readonly Dictionary<string, Sprite?> m_sprites = [];
    public bool m_isEnd;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    protected override void OnWake() => DestroyIfDuplicate();

    /// <summary>Loads a line's icon once: a costume's face for the two sides, an ability's picture for an ability.</summary>
    public void AddIcon(TEXT_TYPE type, int id)
    {
        var name = type == TEXT_TYPE.SKILL ? AbilityIcon(id) : CostumeIcon(id);
        if (name == "" || m_sprites.ContainsKey(name))
            return;
        var resources = ResourceManager.Instance;
        m_sprites[name] =
            type == TEXT_TYPE.SKILL ? resources.LoadSpriteAsset(name) : resources.GetCharacterIconSquare(name);
    }

    /// <summary>
    /// Queues a line. The first tutorial logs nothing before its escape lesson, and no abilities after it.
    /// </summary>
    public void AddLog(string text, TEXT_TYPE textType, int characterNumber, int costumeId, bool isAbility)
    {
        if (Game.TutorialCheck(true))
            return;
        if (textType == TEXT_TYPE.SKILL && Game.TutorialCheck(false))
            return;
        m_logTexts.Add(text);
        m_textTypes.Add(textType);
        m_spriteNames.Add(
            textType switch
            {
                TEXT_TYPE.SKILL => isAbility ? AbilityIcon(characterNumber) : COMMON_SKILL_ICON,
                _ => CostumeIcon(costumeId),
            }
        );
    }

    /// <summary>One step of the log: the waiting lines come in, and every row moves on.</summary>
    public void UpdateFrame()
    {
        if (m_isEnd)
            return;
        DrawStart();
        var deltaTime = BattleManager.InstanceOrNull?.m_deltaTime ?? Application.FRAME_TIME;
        foreach (var log in m_battleLogs)
            log.UpdateFrame(deltaTime);
    }

    public void SetActive(bool draw)
    {
        if (draw)
        {
            m_isEnd = false;
            return;
        }
        foreach (var log in m_battleLogs)
            log.Hide();
        m_isEnd = true;
    }

    /// <summary>The rows in sight move down to make room; the waiting lines start at the top, oldest lowest.</summary>
    public void DrawStart()
    {
        var count = m_logTexts.Count;
        if (count == 0)
            return;
        foreach (var log in m_battleLogs)
            if (!log.UseCheck())
                log.InitBottomSlide(count);
        for (var i = 0; i < count; i++)
        {
            if (FreeLog() is not { } log)
                continue;
            log.Init(m_logTexts[i], count - 1 - i, m_textTypes[i], m_sprites.GetValueOrDefault(m_spriteNames[i]));
        }
        m_logTexts.Clear();
        m_textTypes.Clear();
        m_spriteNames.Clear();
    }

    BattleLog? FreeLog()
    {
        foreach (var log in m_battleLogs)
            if (log.UseCheck())
                return log;
        return null;
    }

    static string AbilityIcon(int abilityId) => Masters.Ability.GetAbilityData(abilityId)?.icon ?? "";

    static string CostumeIcon(int costumeId) => Masters.Costume.GetCostumeDataFromCostumeId(costumeId)?.icon ?? "";
}
