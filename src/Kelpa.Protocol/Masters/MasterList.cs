using System.Collections;

namespace Kelpa.Protocol;

/// <summary>One list of the master block that is fetched and cached on its own, and the name it goes by.</summary>
public sealed record MasterList(string Name, Func<MasterData, IList> Of)
{
    public static readonly IReadOnlyList<MasterList> ALL =
    [
        new("playerRank", data => data.playerRankList),
        new("chara", data => data.charaList),
        new("charaLv", data => data.charaLvList),
        new("charaRank", data => data.charaRankList),
        new("skill", data => data.skillList),
        new("ability", data => data.abilityList),
        new("strengthenEffect", data => data.strengthenEffectList),
        new("costume", data => data.costumeList),
        new("treasureChest", data => data.treasureChestList),
        new("reward", data => data.rewardList),
        new("missionItem", data => data.missionItemList),
        new("thinkingSpeed", data => data.thinkingSpeedList),
        new("numericalConfig", data => data.numericalConfigList),
        new("sound", data => data.soundList),
    ];
}
