namespace Kelpa.Journeys;

/// <summary>The login bonus calendars on the home, over several days.</summary>
static class LoginBonusJourneys
{
    public static IEnumerable<Journey> All => [];
}
