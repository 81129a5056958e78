/*
 * Sums up a pass: the user's progress, the next level and its counters, some of which start at a
 * marker instead of 0.
 */
namespace Kelpa.Protocol;

/// <summary>The summary of the user's pass.</summary>
public sealed class TokenData
{
    /// <summary>
    /// Sets a counter that was left out apart from a real 0, since PlainJson keeps the starting
    /// value when the key is missing.
    /// </summary>
    public const int NOT_SENT = -1;

    public string imageName = "";
    public int clearTokenCount = NOT_SENT;
    public UserToken userToken = new();
    public TokenItem nextTokenItem = new();
    public int rewardId;
    public int maxTokenLv;
    public int nowStrawberryToken = NOT_SENT;
    public int nextStrawberryToken = NOT_SENT;
}
