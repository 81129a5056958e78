using System.Text.RegularExpressions;

namespace Kelpa.Game.Server;

/// <summary>Numeric definitions, display texts, help and legal texts, and the battle's render sizes.</summary>
public sealed class MasterDataDefine
{
    const int LEVELS_PER_SEARCH_STEP = 3;
    const int CELLS_PER_RESOLUTION = 4;

    readonly List<MasterData_Define.Param> m_defines = [];

    // The battle asks for definitions on every step.
    readonly Dictionary<string, MasterData_Define.Param> m_definesByKey = [];
    List<MasterData_BattleScreenResolution.Param> m_resolutions =
        BuiltInMasters.Current.Files.Read<MasterData_BattleScreenResolution.Param>("battleScreenResolution");

    /// <summary>Overwrites the definitions named and appends new ones; the others keep their values.</summary>
    public void UpdateMasterData(List<NumericalConfig> numericalConfigList)
    {
        foreach (var config in numericalConfigList)
        {
            if (!m_definesByKey.TryGetValue(config.keyName, out var row))
            {
                m_definesByKey[config.keyName] = row = new() { define_id = config.keyName };
                m_defines.Add(row);
            }
            row.id = row.no = config.id;
            row.value = config.value.ToString();
        }
    }

    public List<MasterData_Define.Param> GetAllData() => m_defines;

    public int GetData(string key) => int.TryParse(GetDataString(key), out var value) ? value : 0;

    public string GetDataString(string key)
    {
        if (m_definesByKey.TryGetValue(key, out var row))
            return Texts.BreakLines(row.value);
        Application.Current.Log.Error($"There is no definition with the key {key}.");
        return "";
    }

    public float GetThinkingData(string key) => MasterNumbers.Thousandths(GetData(key));

    public float GetMagicCircleBaseTime() => GetThinkingData("BATTLE_MAGIC_CIRCLE_TIME");

    /// <summary>The full angle of a vision cone, in degrees.</summary>
    public float GetAngle(bool isHunter, bool isCrouch) =>
        MasterNumbers.Tenths(
            isHunter ? GetData("HUNTER_SEEING_ANGLE")
            : isCrouch ? GetData("CHALLENGER_CROUCH_SEEING_ANGLE")
            : GetData("CHALLENGER_SEEING_ANGLE")
        );

    public float GetMagicBallAngle(string key) => MasterNumbers.Tenths(GetData(key));

    public float GetThinkingDistance(THINKING_DISTANCE kind, int level)
    {
        if (ThinkingKeys.Of(kind) is not var (baseKey, stepKey))
            return 0;
        var growth = stepKey is null ? 0 : GetThinkingData(stepKey) * level;
        return GetThinkingData(baseKey) + (kind == THINKING_DISTANCE.HUN_TARGET_CHANGE_FAR ? -growth : growth);
    }

    public float GetThinkingCheckTime(THINKING_CHECK_TIME kind, int level)
    {
        var time = ThinkingKeys.Of(kind) is { } key ? GetThinkingData(key) : 0;
        return kind == THINKING_CHECK_TIME.HUN_SEARCH
            ? time - GetThinkingData("HUNTER_SEARCH_TIME_LEVELUP") * (level / LEVELS_PER_SEARCH_STEP)
            : time;
    }

    public List<MasterData_TextDefine.Param> GetTextAllData() => BuiltInMasters.Current.TextRows;

    public string GetTextDefine(string id, bool isNumricCheck = false) =>
        isNumricCheck ? ReplaceNumericInTextDefine(Texts.Get(id)) : Texts.Get(id);

    /// <summary>Puts a definition's value in place of the first ${KEY} and of its copies.</summary>
    public string ReplaceNumericInTextDefine(string text)
    {
        if (Regex.Match(text, @"\$\{([^}]*)\}") is { Success: true } placeholder)
            text = text.Replace(placeholder.Value, GetDataString(placeholder.Groups[1].Value));
        return Texts.BreakLines(text);
    }

    public string GetDistributorText(string id) =>
        id == "TXT_RIGHT_NOTATION"
            ? LoadText("MasterRight").TrimEnd().Trim('"')
            : TextSheets.FindText(LoadText("MasterDistributor"), id);

    /// <summary>Read afresh on every call; each cell goes to the debug log, so that a broken sheet shows where.</summary>
    public List<MasterData_Help.Param> GetHelpList()
    {
        var sheet = LoadText("MasterHelp");
        var log = Application.Current.Log;
        foreach (var cell in sheet.Split(',', StringSplitOptions.RemoveEmptyEntries))
            log.Info(cell);
        return TextSheets.ReadHelp(sheet);
    }

    public List<MasterData_BattleScreenResolution.Param> GetBattleScreenResolutionList() => m_resolutions;

    /// <summary>The first row that covers the aspect of a screen of this size, if any.</summary>
    public MasterData_BattleScreenResolution.Param? GetBattleScreenResolution(float screenWidth, float screenHeight)
    {
        var aspect = screenWidth / screenHeight;
        return m_resolutions.Find(row => aspect >= row.more && aspect < row.under);
    }

    /// <summary>Replaces the rows from groups of "more,under,width,height"; a short or unreadable group is dropped.</summary>
    public void SetBattleScreenResolutionList(string text)
    {
        m_resolutions = [];
        foreach (var cells in text.Replace("[", "").Replace("]", "").Split(',').Chunk(CELLS_PER_RESOLUTION))
        {
            var row = new MasterData_BattleScreenResolution.Param { id = m_resolutions.Count + 1 };
            if (
                cells is [var more, var under, var width, var height]
                && float.TryParse(more, out row.more)
                && float.TryParse(under, out row.under)
                && int.TryParse(width, out row.width)
                && int.TryParse(height, out row.height)
            )
                m_resolutions.Add(row);
        }
    }

    static string LoadText(string address) => ResourceManager.Instance.LoadCsvAsset(address)?.Text ?? "";
}
