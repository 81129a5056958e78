namespace Kelpa.LocalServer;

/// <summary>A player's progress in the season pass: the tokens gathered this season.</summary>
public sealed class SeasonPassBook
{
    public int Tokens;

    public static SeasonPassBook Of(ApiCall call) => call.Account.State<SeasonPassBook>();

    /// <summary>Adds tokens earned elsewhere, by a mission or a present.</summary>
    public static void AddTokens(ApiCall call, int tokens) => Of(call).Tokens += tokens;

    /// <summary>The summary that the answers carry as their token data.</summary>
    public static TokenData Summary(ApiCall call) => new();
}
