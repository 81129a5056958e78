/*
 * Turns the server's records about computer characters into thinking types and tables of
 * intervals. SetIntervals must have filled a side before Interval is asked about it, since the
 * search for the nearest level throws on an empty table. The list builders are static and don't
 * touch the intervals.
 */
namespace Kelpa.Game.Server;

/// <summary>Which minds the computer's characters get, and how often they think at each level.</summary>
sealed class NpcMinds
{
    const int HUNTERS = 2;
    const int CHALLENGERS = 6;

    public Dictionary<int, int[]> HunterIntervals { get; } = [];
    public Dictionary<int, int[]> ChallengerIntervals { get; } = [];

    public void SetIntervals(List<ThinkingSpeed> data)
    {
        foreach (var row in data)
        {
            // Every category other than the challengers' lands on the hunters' side. A level sent
            // again replaces its earlier row, and levels not named stay.
            var side = row.category == ThinkingSpeed.CATEGORY_CHALLENGER ? ChallengerIntervals : HunterIntervals;
            side[row.lv] =
            [
                row.value1,
                row.value2,
                row.value3,
                row.value4,
                row.value5,
                row.value6,
                row.value7,
                row.value8,
                row.value9,
                row.value10,
            ];
        }
    }

    /// <summary>A level without a row thinks like the nearest one that has.</summary>
    public static int Interval(Dictionary<int, int[]> side, int level, int index) =>
        (side.GetValueOrDefault(level) ?? Nearest(side, level))[index];

    /// <summary>
    /// One place fewer is filled when the user holds one: 1 hunter or 5 challengers on the user's
    /// side, 2 or 6 on the other.
    /// </summary>
    public static List<THINKING_TYPE> ForTutorial(bool isPlayer, bool isHunter) =>
        [.. Enumerable.Repeat(Plainest(isHunter), (isHunter ? HUNTERS : CHALLENGERS) - (isPlayer ? 1 : 0))];

    /// <summary>
    /// The developer panel's choice counts only for hunters on the user's side. Choices 1 to 3
    /// ignore the names but keep the number of members; an unlisted choice gives an empty list.
    /// </summary>
    public static List<THINKING_TYPE> From(Thinking thinking, bool isPlayer, bool isHunter)
    {
        var members = thinking.thinkingCharaList;
        return (isPlayer && isHunter ? NpcDebugChoices.Current.HunterThinking : 0) switch
        {
            0 => members.ConvertAll(member => Named(member.chara) ?? Plainest(isHunter)),
            1 => members.ConvertAll(_ => THINKING_TYPE.HUN_GUARDS),
            2 => members.ConvertAll(_ => THINKING_TYPE.HUN_HUNTER),
            3 => members.ConvertAll(_ => THINKING_TYPE.HUN_GENIUS),
            _ => [],
        };
    }

    /// <summary>
    /// The cast to long keeps the subtraction from overflowing at extreme levels. With rows for 1
    /// and 4, level 3 takes the row for 4.
    /// </summary>
    static int[] Nearest(Dictionary<int, int[]> side, int level) =>
        side.MinBy(row => Math.Abs((long)row.Key - level)).Value;

    static THINKING_TYPE Plainest(bool isHunter) => isHunter ? THINKING_TYPE.HUN_GUARDS : THINKING_TYPE.CH_HERMIT;

    /// <summary>
    /// Names must match exactly; any other text gives null, which From turns into the plainest
    /// mind.
    /// </summary>
    static THINKING_TYPE? Named(string name) =>
        name switch
        {
            "隠者" => THINKING_TYPE.CH_HERMIT,
            "侍従" => THINKING_TYPE.CH_CHAMBERLAIN,
            "勇者" => THINKING_TYPE.CH_BRAVE,
            "賢者" => THINKING_TYPE.CH_SAGE,
            "衛兵" => THINKING_TYPE.HUN_GUARDS,
            "狩人" => THINKING_TYPE.HUN_HUNTER,
            "探偵" => THINKING_TYPE.HUN_DETECTIVE,
            "天才" => THINKING_TYPE.HUN_GENIUS,
            _ => null,
        };
}
