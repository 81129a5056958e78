namespace Kelpa.Game.Characters;

/// <summary>
/// What the sensors reported in the last physics step, put where the characters read it: the route nodes round a
/// character or round a follower's footprint, and who saw whom through a vision cone.
/// </summary>
public sealed class SensorRecords(CharacterManager registry)
{
    /// <summary>A character's start-point search touches a route node.</summary>
    public void SetSearchNode(int searchEntityIndex, string nodeName)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (character?.m_moveStartPointSearch is not { HasEntity: true } search)
                continue;
            if (search.Entity.Index != searchEntityIndex)
                continue;
            character.m_nodeNames.TryAdd(nodeName, nodeName);
            return;
        }
    }

    /// <summary>A follower's footprint search area touches a route node.</summary>
    public void SetFootPrintSearchNode(int searchEntityIndex, string nodeName)
    {
        if (FootPrintSearchAreaOf(searchEntityIndex) is { } area)
            area.m_nodeNames.TryAdd(nodeName, nodeName);
    }

    public void FootPrintNodeNameClear(int searchEntityIndex) =>
        FootPrintSearchAreaOf(searchEntityIndex)?.NodeNameClear();

    /// <summary>A vision cone touches a character: the character notes who may see it.</summary>
    public void SetEnemySearchCheck(int enemySearchEntityIndex, int characterEntityIndex)
    {
        var (seer, seen) = (-1, (CharacterBase?)null);
        var bases = registry.m_characterBases;
        for (var i = 0; i < bases.Count; i++)
        {
            if (bases[i] is not { m_playerId: not -1 } character)
                continue;
            if (seer == -1 && character.Sight.EnemySearch?.m_convert is { HasEntity: true } cone)
                if (cone.Entity.Index == enemySearchEntityIndex)
                    seer = i;
            if (seen == null && character.Convert.HasEntity && character.EntityIndex == characterEntityIndex)
                seen = character;
        }
        if (seer == -1 || seen == null || bases[seer] == seen)
            return;
        seen.Sight.m_enemySearchCheckIndexs.TryAdd(seer, seer);
    }

    /// <summary>Every character, in base order, hands its cone contacts on as sightings.</summary>
    public void CheckEnemySearch()
    {
        foreach (var character in registry.m_characterBases)
            character?.Sight.CheckEnemySearch();
    }

    FootPrintSearchArea? FootPrintSearchAreaOf(int searchEntityIndex)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (character?.CharacterStatus.m_thinkingType != THINKING_TYPE.CH_CHAMBERLAIN)
                continue;
            if (character.m_footPrintSearchArea is { Convert.HasEntity: true } area)
                if (area.Convert.Entity.Index == searchEntityIndex)
                    return area;
        }
        return null;
    }
}
