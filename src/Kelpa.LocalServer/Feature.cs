namespace Kelpa.LocalServer;

/// <summary>
/// One area of the server: its calls, and its part in the moments that several areas share. What it keeps about a
/// player goes in <see cref="Account.State{T}"/>, never in its own fields, so that a refused request leaves no trace.
/// </summary>
public abstract class Feature
{
    /// <summary>Every feature. Their hooks run in this order.</summary>
    internal static Feature[] CreateAll() =>
        [
            new LoginFeature(),
            new SetupFeature(),
            new AccountFeature(),
            new DebugFeature(),
            new ContentFeature(),
            new GuideFeature(),
            new TopFeature(),
            new TeamFeature(),
            new TeamSetFeature(),
            new CharacterChoiceFeature(),
            new RoomFeature(),
            new BattleFeature(),
            new MissionFeature(),
            new ShopFeature(),
            new LevelUpFeature(),
            new InformationFeature(),
            new BannerFeature(),
            new SeasonPassFeature(),
            new AchievementFeature(),
            new PanelMissionFeature(),
            new ScoutFeature(),
            new PresentFeature(),
            new LoginBonusFeature(),
        ];

    public virtual void Map(ApiRoutes routes) { }

    /// <summary>The user's last login date is still that of the login before.</summary>
    public virtual void OnLogin(ApiCall call, LoginRes answer) { }

    public virtual void OnTop(ApiCall call, TopRes answer) { }

    /// <summary>Runs once for each player's battle, when it is settled.</summary>
    public virtual void OnBattleFinished(ApiCall call, UserBattle battle) { }

    /// <summary>Puts the feature's state where playing through the guide would have left it.</summary>
    public virtual void OnGuideSkipped(ApiCall call) { }
}
