using Param = Kelpa.Game.Server.MasterData_CharacterLevel.Param;

namespace Kelpa.Game.Server;

/// <summary>The character levels in rising order. A row prices the step from its level to the next.</summary>
public sealed class MasterDataCharacterLevel
{
    List<Param> m_rows = [];

    public int DATA_NUM => m_rows.Count;

    public void UpdateMasterData(List<CharaLv> charaLvList) =>
        m_rows = charaLvList.ConvertAll(record => new Param
        {
            id = record.id,
            level = record.lv,
            fragment = record.nextFragment,
            coin = record.reqCoin,
        });

    public List<Param> GetAllData() => m_rows;

    public Param? GetData(int level) => m_rows.Find(row => row.level == level);

    public int GetLevel(int id) => m_rows.Find(row => row.id == id)?.level ?? 0;

    public int GetFragment(int level) => GetData(level)?.fragment ?? 0;

    public int GetCoin(int level) => GetData(level)?.coin ?? 0;

    public int GetMaxLevel() => m_rows[^1].level;

    /// <summary>The pieces of all rows from one level to another, both included.</summary>
    public int GetTotalLevelUpUseFragment(int level, int maxLevel) =>
        m_rows.Skip(level - 1).Where(row => row.level <= maxLevel).Sum(row => row.fragment);
}
