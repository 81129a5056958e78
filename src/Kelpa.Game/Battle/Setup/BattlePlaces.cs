namespace Kelpa.Game.Battle;

/// <summary>
/// Where things are in a battle: where each character starts and how it faces, the hunters' patrol nodes, and where
/// the other phone played a skill or aimed an ability.
/// </summary>
public sealed class BattlePlaces(BattleManager battle)
{
    /// <summary>Each hunter's patrol list, by character number.</summary>
    public Dictionary<int, int[]> patrolPointIndexs = [];

    /// <summary>The patrol nodes by their distance, the first of equals kept: scratch of one query.</summary>
    public SortedList<float, int> m_patrolPointTargets = [];

    static readonly Vector3 NO_POSITION = new(CharacterBase.NO_POSITION);

    static GameManager Game => GameManager.Instance;

    OrderedDictionary<int, int> HunterDeck =>
        battle.m_isPlayerHunter ? Game.Teams.m_battleDeck : Game.Teams.m_opponentBattleDeck;
    OrderedDictionary<int, int> ChallengerDeck =>
        battle.m_isPlayerHunter ? Game.Teams.m_opponentBattleDeck : Game.Teams.m_battleDeck;

    /// <summary>Where a character starts: the stage's place that its side's placement gives its deck index.</summary>
    public Vector3 GetCharacterStartPosition(bool isHunter, int characterNumber)
    {
        var teams = Game.Teams;
        if (isHunter)
            return Place(teams.m_hunterCharacterPlacements, HunterDeck, characterNumber) is { } hunterPlace
                ? LocalStageData.GetInitCharacterPos(true, hunterPlace)
                : Vector3.Zero;
        return Place(teams.m_challengerCharacterPlacements, ChallengerDeck, characterNumber) is { } challengerPlace
            ? LocalStageData.GetInitCharacterPos(false, challengerPlace)
            : Vector3.Zero;
    }

    /// <summary>Hunters face one way and challengers another; the tutorial's first opponent has its own.</summary>
    public Vector3 GetSettingRotations(int characterNumber)
    {
        var key =
            Game.CheckSideTypeChase(characterNumber) ? 0
            : Game.TutorialCheck(false) && Game.Teams.m_opponentBattleDeck.GetValueOrDefault(0) == characterNumber ? 2
            : 1;
        return LocalStageData.InitCharacterRotations().GetValueOrDefault(key);
    }

    /// <summary>
    /// The patrol list of every hunter of the battle, once the players stand: the human hunter's, whichever phone
    /// plays it, and each computer hunter's, each by the place its deck index was given.
    /// </summary>
    public void CreatePatrolPointData()
    {
        patrolPointIndexs.Clear();
        int? humanHunter =
            battle.m_isPlayerHunter ? Game.SelectCharacterNumber
            : Game.IsOnlineBattle ? Game.Teams.m_opponentSelectCharacterNumber
            : null;
        if (humanHunter is { } human)
            StorePatrol(human);
        foreach (var number in Game.Teams.m_enemyCharacterNumbers)
            StorePatrol(number);
    }

    /// <summary>The patrol list of a hunter; one the set-up has not stored yet is looked up now, empty for anyone else.</summary>
    public int[] GetPatrolPointIndexs(int characterNumber)
    {
        if (!patrolPointIndexs.TryGetValue(characterNumber, out var known))
            known = StorePatrol(characterNumber);
        return known;
    }

    /// <summary>The node of a hunter's patrol list nearest to a place, the first of equals; -1 for an empty list.</summary>
    public int GetPatrolPoint(int characterNumber, Vector3 position)
    {
        m_patrolPointTargets.Clear();
        if (battle.NodeManager is not { } nodes)
            return NodeManager.NO_NODE;
        foreach (var node in GetPatrolPointIndexs(characterNumber))
            m_patrolPointTargets.TryAdd(Vector3.Distance(position, nodes.GetNodePos(node)), node);
        return m_patrolPointTargets.Count > 0 ? m_patrolPointTargets.GetValueAtIndex(0) : NodeManager.NO_NODE;
    }

    /// <summary>
    /// Where the other phone played a character's skill, taken from the inbox with every older position of it; a
    /// notice may be taken a frame before its own. Without one: no position.
    /// </summary>
    public Vector3 GetOpponentCharacterSkillPlayPos(int deckIndex)
    {
        var walk = (Pick: new OnePerFrame(deckIndex), Pos: (string?)null);
        battle.Inboxes.TakeDue(
            battle.Inboxes.m_opponentBattleSkillPlayPosNoticeData,
            battle.GameFrame + 1,
            ref walk,
            static (ref (OnePerFrame Pick, string? Pos) walk, BattleSkillPlayPosNoticeData notice, int frame) =>
            {
                if (!walk.Pick.Take(notice.deckIndex, frame))
                    return false;
                walk.Pos = notice.pos;
                return true;
            }
        );
        return walk.Pos is { } pos ? SkillPosition(pos) : NO_POSITION;
    }

    /// <summary>Where an ability of the other side aimed at a character, once its frame has come; else no position.</summary>
    public Vector3 GetCharacterAutoSkillPlayPos(int deckIndex, bool isHunter)
    {
        if (battle.Inboxes.m_autoSkillPlayPosNoticeData.Count > 0)
            Application.Current.Log.Info($"GetCharacterAutoSkillPlayPos__:{deckIndex}__isHunter__:{isHunter}");
        var walk = (Pick: new OnePerFrame(deckIndex), IsHunter: isHunter, Pos: (string?)null);
        battle.Inboxes.TakeDue(
            battle.Inboxes.m_autoSkillPlayPosNoticeData,
            battle.GameFrame,
            ref walk,
            static (
                ref (OnePerFrame Pick, bool IsHunter, string? Pos) walk,
                BattleAutoSkillPlayPosNoticeData notice,
                int frame
            ) =>
            {
                if (notice.isHunter != walk.IsHunter || !walk.Pick.Take(notice.deckIndex, frame))
                    return false;
                walk.Pos = notice.pos;
                return true;
            }
        );
        return walk.Pos is { } pos ? SkillPosition(pos) : NO_POSITION;
    }

    /// <summary>A notice's x and z; its height is none.</summary>
    static Vector3 SkillPosition(string pos)
    {
        var place = RecordNumbers.Place(pos);
        return new Vector3(place.X, CharacterBase.NO_POSITION, place.Y);
    }

    int[] StorePatrol(int characterNumber)
    {
        var list = Place(Game.Teams.m_hunterCharacterPlacements, HunterDeck, characterNumber) is { } slot
            ? LocalStageData.GetPatrolPointData(slot)
            : [];
        patrolPointIndexs[characterNumber] = list;
        return list;
    }

    /// <summary>The place index whose deck entry is the character, or none.</summary>
    static int? Place(List<int> placements, OrderedDictionary<int, int> deck, int characterNumber)
    {
        for (var i = 0; i < placements.Count; i++)
            if (deck.TryGetValue(placements[i], out var number) && number == characterNumber)
                return i;
        return null;
    }
}
