namespace Kelpa.Game.App;

/// <summary>The player's name, rank, balances and tutorial progress.</summary>
public sealed class UserData
{
    public long m_id;
    public string m_name = "";
    public int rank;
    public int rankPoint;
    public bool m_isPremiumPass;
    public int m_coin;
    public int m_starCoin;
    public int m_paidJewel;
    public int m_freeJewel;
    public int m_tutorialPhase;
    public int m_outGameTutorialPhase;
    public int m_selectCharacterId;
    public int version = -1;
    public int m_totalCharaRank = -1;
    public string m_supportId = "";
    public List<UserItem> m_userItemList = [];
    public string m_userCode = "";

    /// <summary>The data-transfer pass: plain here, enciphered in the stored text.</summary>
    public string m_userPass = "";

    public string GetJsonData()
    {
        var stored = (UserData)MemberwiseClone();
        if (m_userPass != "")
            stored.m_userPass = EncryptedSettings.Enc.EncryptString(m_userPass);
        return PlainJson.Write(stored);
    }

    /// <summary>Null when the text is no such record. A pass that was stored plain is taken as it stands.</summary>
    public static UserData? FromJson(string json)
    {
        if (!PlainJson.TryRead<UserData>(json, out var record))
            return null;
        if (record.m_userPass != "")
            record.m_userPass = EncryptedSettings.Enc.DecryptString(record.m_userPass) ?? record.m_userPass;
        return record;
    }
}
