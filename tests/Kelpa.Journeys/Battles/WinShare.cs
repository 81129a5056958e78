using System.Globalization;

namespace Kelpa.Journeys;

/// <summary>
/// The hunters' share of a group of battles that ended, printed as a soak figure. Each side must win 40 to 60 percent
/// of a group large enough for its share to mean something; a smaller group is only printed.
/// </summary>
static class WinShare
{
    public const double LEAST = 0.4;
    public const double MOST = 0.6;

    /// <summary>Below this many battles a share may stray out of the range by chance alone.</summary>
    public const int LEAST_BATTLES = 40;

    /// <summary>Prints the figure, and tells what is wrong with it, if anything.</summary>
    public static string? Report(string name, int hunterWins, int battles)
    {
        var share = battles == 0 ? 0 : (double)hunterWins / battles;
        Console.WriteLine($"{name}: {share.ToString("0.##", CultureInfo.InvariantCulture)}");
        if (battles < LEAST_BATTLES || share is >= LEAST and <= MOST)
            return null;
        return $"{name} is {share:0.##} over {battles} battles, outside {LEAST:0.#} to {MOST:0.#}";
    }
}
