using System.Text.Json.Serialization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>What only this device knows: sound settings and what the player has already seen.</summary>
public sealed class UserLocalData
{
    static readonly int[] PERMANENT_LOGIN_BONUS_IDS = [LOGIN_BONUS_ID_STARTDASH, LOGIN_BONUS_ID_100ML];

    public int m_settingVolBgm;
    public bool m_settingIsUnmuteBgm;
    public int m_settingVolSe;
    public bool m_settingIsUnmuteSe;

    /// <summary>By mission number: true while the mission is new.</summary>
    public List<bool> m_unidentifiedMissionList = [];

    /// <summary>Mission ids in display order.</summary>
    public List<long> m_userMissionPositionList = [];

    /// <summary>Ids of the cleared missions whose reward waits.</summary>
    public List<int> m_missionClearCount = [];

    /// <summary>By mission number: when it is released, -1 for none.</summary>
    public List<long> m_userMissionReleaseDateList = [];

    /// <summary>The scouts on offer.</summary>
    public List<int> m_checkGachaNoList = [];

    /// <summary>Despite its name, the scouts that the player has opened.</summary>
    public List<int> m_unidentifiedGachaNoList = [];
    public List<bool> m_unidentifiedGachaCheckList = [];
    public TokenData m_evacuationTokenData = new();
    public int m_evacuationTokenBonusGainCount;
    public long m_panelMissionEndDate;
    public int m_panelMissionId;

    /// <summary>The panels whose clear effect has been shown.</summary>
    public List<int> m_identifiedPanelClearEffList = [];
    public string m_userLoginBonusStatusDic = "";
    public int m_dailyUnpurchasedCnt;
    public long m_dailyUnpurchasedNextDate;

    /// <summary>Each read gives a new table: set it again to keep a change.</summary>
    [JsonIgnore]
    public Dictionary<int, LoginBonusStatus> UserLoginBonusStatusDic
    {
        get
        {
            var table = LoginBonusTable.Decode(m_userLoginBonusStatusDic);
            foreach (var id in PERMANENT_LOGIN_BONUS_IDS)
                table.TryAdd(id, LoginBonusStatus.NOT_EXISTS);
            return table;
        }
        set => m_userLoginBonusStatusDic = LoginBonusTable.Encode(value);
    }

    public static bool IsPermanentLoginBonus(int id) => PERMANENT_LOGIN_BONUS_IDS.Contains(id);
}
