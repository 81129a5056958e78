namespace Kelpa.Game.Outgame;

/// <summary>
/// Chooses who stands and who runs in the home's field: teammates of the player's team first, then those of the
/// last team played, then owned characters at random. Nobody appears twice, and no two of one family (one
/// <c>chara_category</c>) stand together or share the field with the player's own character. An id of 0 leaves its
/// place empty: a player with too few families is shown fewer teammates.
/// </summary>
public sealed class HomeFieldCast
{
    public const int EMPTY = 0;

    /// <summary>The family of a costume's character; any value for a costume that doesn't exist.</summary>
    readonly Func<int, int> m_familyOf;
    readonly Func<int, bool> m_exists;
    readonly IReadOnlyList<int> m_pool;
    readonly int m_playerFamily;
    readonly RandomSource m_random;

    /// <param name="pool">The default costumes of the owned challengers, drawn from at random.</param>
    public HomeFieldCast(
        IReadOnlyList<int> pool,
        int playerFamily,
        Func<int, int> familyOf,
        Func<int, bool> exists,
        RandomSource random
    ) => (m_pool, m_playerFamily, m_familyOf, m_exists, m_random) = (pool, playerFamily, familyOf, exists, random);

    /// <summary>
    /// The three standing challengers. <paramref name="team"/> is the selected team's five costumes, or null when no
    /// saved team is selected; <paramref name="lastTeam"/> the last team played.
    /// </summary>
    public List<int> Standing(IReadOnlyList<int>? team, IReadOnlyList<int> lastTeam)
    {
        var chosen = new List<int>();
        for (var slot = 0; slot < CharacterSelectScene.STAND_CHARA_CHALLENGER_NUM; slot++)
            chosen.Add(Pick(team, lastTeam, slot, chosen, []));
        return chosen;
    }

    /// <summary>The two runners of a challenger, from the fourth and fifth places, never one who is standing.</summary>
    public List<int> Running(IReadOnlyList<int>? team, IReadOnlyList<int> lastTeam, IReadOnlyList<int> standing)
    {
        var chosen = new List<int>();
        for (
            var slot = CharacterSelectScene.STAND_CHARA_CHALLENGER_NUM;
            slot < UserChallengerTeamData.MEMBER_COUNT;
            slot++
        )
            chosen.Add(Pick(team, lastTeam, slot, chosen, standing));
        return chosen;
    }

    /// <summary>
    /// A hunter's runners are the first two of the challenger team, as they stand, families and all; where neither
    /// that team nor the last one names anybody (a team left to chance), an owned challenger runs in their place.
    /// </summary>
    public List<int> HunterRunners(IReadOnlyList<int>? team, IReadOnlyList<int> lastTeam)
    {
        var chosen = new List<int>();
        for (var slot = 0; slot < CharacterSelectScene.RUN_CHARA_NUM; slot++)
        {
            var member = team is null ? EMPTY : team.ElementAtOrDefault(slot);
            if (member == EMPTY)
                member = lastTeam.ElementAtOrDefault(slot);
            chosen.Add(member != EMPTY ? member : Random(chosen, []));
        }
        return chosen;
    }

    /// <summary>Anyone of the pool of another family than the player's and than <paramref name="others"/>.</summary>
    public int Any(IReadOnlyList<int> others) => Random([], others);

    int Pick(
        IReadOnlyList<int>? team,
        IReadOnlyList<int> lastTeam,
        int slot,
        List<int> chosen,
        IReadOnlyList<int> others
    )
    {
        if (
            team is not null
            && team.ElementAtOrDefault(slot) is var member and not EMPTY
            && Fits(member, chosen, others, false)
        )
            return member;
        if (lastTeam.ElementAtOrDefault(slot) is var last and not EMPTY && Fits(last, chosen, others, false))
            return last;
        return Random(chosen, others);
    }

    /// <summary>
    /// Taken only when it is a costume, of another family than the player's, and not in the field yet. A random one
    /// must also be of another family than anyone already there.
    /// </summary>
    bool Fits(int costume, List<int> chosen, IReadOnlyList<int> others, bool isRandom)
    {
        if (!m_exists(costume) || m_familyOf(costume) == m_playerFamily)
            return false;
        if (chosen.Contains(costume) || others.Contains(costume))
            return false;
        if (!isRandom)
            return true;
        var family = m_familyOf(costume);
        foreach (var id in chosen)
            if (id != EMPTY && m_familyOf(id) == family)
                return false;
        foreach (var id in others)
            if (id != EMPTY && m_familyOf(id) == family)
                return false;
        return true;
    }

    /// <summary>Any owned challenger that fits, all equally likely; none leaves the place empty.</summary>
    int Random(List<int> chosen, IReadOnlyList<int> others)
    {
        var left = new List<int>();
        foreach (var costume in m_pool)
            if (Fits(costume, chosen, others, true))
                left.Add(costume);
        return left.Count == 0 ? EMPTY : m_random.Pick(left);
    }
}
