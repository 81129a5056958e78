/*
 * Account record made of plain fields, with two helpers that derive the gold total and the
 * platform from them.
 */
namespace Kelpa.Protocol;

/// <summary>The account.</summary>
public sealed class User
{
    /// <summary>
    /// Android is 0, the default of devicePf, so a User whose platform was not set counts as
    /// Android.
    /// </summary>
    public const int DEVICE_PF_ANDROID = 0;
    public const int DEVICE_PF_IOS = 1;
    public const int ROLE_NORMAL = 0;
    public const int ROLE_SUPER = 1;
    /// <summary>
    /// States start at 1, so a new User, whose state is 0, matches none of them until one is
    /// assigned.
    /// </summary>
    public const int STATE_MEMBER = 1;
    public const int STATE_STOP = 2;
    public const int STATE_BAN = 3;
    public const int STATE_LEAVE = 4;

    public long id;
    public string name = "";
    public int rankLv;
    public int rankPoint;
    public int coin;
    public int point;
    public int buyGold;
    public int extraGold;
    public int freeGold;
    public int degreeId;
    public int iconId;
    public int charaCount;
    public int totalCharaRank;
    public long lastTotalCharaRankDate;
    public int storyNo;
    public long lastLoginDate;
    public string userCode = "";
    public string userPass = "";
    public string inviteCode = "";
    public string supportId = "";
    public bool invite;
    public bool allowPush;
    public int devicePf;
    public int termsVer;
    public int policyVer;
    public string language = "";
    public string country = "";
    public long disableLimitDate;
    public int role;
    public int state;
    public long registDate;

    /// <summary>
    /// Adds the three separate balances in int: 100 free, 50 bought and 5 extra give 155.
    /// </summary>
    public int getTotalGold() => freeGold + buyGold + extraGold;

    public bool isIOS() => devicePf == DEVICE_PF_IOS;
}
