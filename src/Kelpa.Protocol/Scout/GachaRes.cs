/*
 * Serves several scout calls with one record: scouts on offer, the user's draw counts, one target
 * scout, and the characters drawn with their effect.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the scout calls.</summary>
public sealed class GachaRes : ApiResult
{
    public const int RESULT_NOT_FOUND = 1;
    public const int RESULT_EXPIRE = 2;
    public const int RESULT_DONOT_HAS_COST = 3;
    public const int RESULT_INVALID_COUNT = 4;
    public const int RESULT_INVALID_STORY_NO = 5;
    public const int RESULT_ALREADY_BUY = 6;

    public List<Gacha> gachaList = [];
    public List<UserGacha> userGachaList = [];
    /// <summary>
    /// Stays a blank scout with id 0 when the answer names none, as PlainJson does not put null
    /// here.
    /// </summary>
    public Gacha targetGacha = new();
    public List<int> buyCharaIdList = [];
    public GachaEffect gachaEffect = new();
}
