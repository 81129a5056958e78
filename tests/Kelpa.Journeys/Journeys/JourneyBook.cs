/*
 * Joins the journeys of the separate classes into fixed lists and picks from them by name. All is
 * built first and Soak extends it with the long runs. Matching searches All unless the caller
 * passes another list, ignores case, and filters only as its result is enumerated.
 */
namespace Kelpa.Journeys;

/// <summary>Every journey, in the order in which they are played.</summary>
public static class JourneyBook
{
    /// <summary>
    /// Must stay above Soak: static initializers run in textual order, and Soak spreads this list,
    /// so below it All would still be null and the type would fail to initialize. The list is built
    /// once, and a class's journeys are found by default only if spread here.
    /// </summary>
    public static IReadOnlyList<Journey> All { get; } =
    [
        .. FrameJourneys.All,
        .. KitJourneys.All,
        .. CastJourneys.All,
        .. StageJourneys.All,
        .. TitleJourneys.All,
        .. TitleOptionJourneys.All,
        .. HomeJourneys.All,
        .. OrganizationJourneys.All,
        .. AchievementJourneys.All,
        .. MissionJourneys.All,
        .. PanelMissionJourneys.All,
        .. ShopJourneys.All,
        .. ScoutJourneys.All,
        .. CharacterDetailJourneys.All,
        .. CharacterListJourneys.All,
        .. OptionJourneys.All,
        .. HomeFieldJourneys.All,
        .. AccountJourneys.All,
        .. BattleJourneys.All,
        .. BattleHudJourneys.All,
        .. CaptureJourneys.All,
        .. RescueJourneys.All,
        .. EffectJourneys.All,
        .. FieldObjectJourneys.All,
        .. EndingJourneys.All,
        .. ResultJourneys.All,
        .. RewardJourneys.All,
        .. ScoutResultJourneys.All,
        .. PresentJourneys.All,
        .. SightJourneys.All,
        .. CameraViewJourneys.All,
        .. SkillJourneys.All,
        .. TutorialJourneys.All,
        .. GuideJourneys.All,
        .. GuideLevelUpJourneys.All,
        .. MatchingJourneys.All,
        .. LoopJourneys.All,
        .. SeasonPassJourneys.All,
        .. SeasonEndJourneys.All,
    ];

    /// <summary>The long runs, which only the soak plays.</summary>
    public static IReadOnlyList<Journey> Soak { get; } = [.. All, .. SoakJourneys.All];

    /// <summary>The journeys whose names contain the filter, or all of them.</summary>
    public static IEnumerable<Journey> Matching(string? filter, IEnumerable<Journey>? journeys = null) =>
        (journeys ?? All).Where(journey =>
            filter is null || journey.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)
        );
}
