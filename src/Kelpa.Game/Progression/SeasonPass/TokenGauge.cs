namespace Kelpa.Game.Progression;

/// <summary>
/// The season-pass gauges draw a value a little off the truth, so that a nearly empty span still shows some colour
/// and a nearly full one still shows a gap. The text always shows the true numbers.
/// </summary>
public static class TokenGauge
{
    const float LEAD = 0.0375f;
    const float SHRINK = 0.075f;

    public static float Corrected(float value, float length) =>
        value > 0 && value < length ? value + LEAD * length - SHRINK * value : value;

    /// <summary>A summary says there is no next level with no record, or with an empty one.</summary>
    public static bool HasNext(TokenData tokenData) => tokenData.nextTokenItem is { id: not 0 };

    /// <summary>The level number that the gauges show: the next level, or one above the highest without one.</summary>
    public static int LevelShown(TokenData tokenData)
    {
        var level = HasNext(tokenData) ? tokenData.nextTokenItem.tokenLv : tokenData.maxTokenLv + 1;
        return level == 0 ? tokenData.maxTokenLv : level;
    }
}
