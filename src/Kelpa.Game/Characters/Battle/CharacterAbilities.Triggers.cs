/*
 * Decides whether an ability's trigger is met. TriggerCheck tests its event arguments in a fixed
 * order, and the first one set settles the answer; with none set it reads the battle's state: the
 * clock, the captures, the teams' families or the enemies nearby. The team tests go through
 * OwnDeck or EnemyDeck to HasCategory and MatchesCategory. The distance test fills the shared
 * m_enemyDistances, which SendEnemyDistanceNotice then reads. A check can also write to the play
 * history or send a notice, so it is not a free query.
 */
using System.Globalization;
using Ability = Kelpa.Game.Server.MasterData_Ability.Param;

namespace Kelpa.Game.Characters;

// The triggers: whether an ability's trigger meets the event or the battle's state, the enemies within its distance,
// and the families of the teams it tests.
public sealed partial class CharacterAbilities
{
    /// <summary>Whether the ability's trigger meets the event, or with no event the battle's state.</summary>
    bool TriggerCheck(
        Ability row,
        int id,
        bool isRescue,
        bool isCapture,
        int itemType,
        bool isShock,
        int enemyItemType,
        int characterNumber
    )
    {
        var trigger = row.trigger1;
        // Each event returns at once, so a rescue hides a capture passed in the same call, and a
        // trigger based on the battle's state cannot fire during an event.
        if (isRescue)
            return trigger == UNLOCK;
        if (isCapture)
            return trigger is LOCK or LOCK_COUNT;
        // ITEM_GET accepts any item. The narrower triggers need the matching item type and the
        // matching effect as well.
        if (itemType != -1)
            return trigger == ITEM_GET
                || itemType switch
                {
                    MapItemData.TYPE_RADAR => trigger == RADAR_ITEM_GET && row.effect == ITEM_RADAR_PLUS,
                    MapItemData.TYPE_SPEED_UP => trigger == SPEED_ITEM_GET && row.effect == ITEM_SPEED_PLUS,
                    MapItemData.TYPE_SKILL_COUNT_UP => trigger == SKILL_ITEM_GET && row.effect == SKILL_PLUS,
                    _ => false,
                };
        if (isShock)
            return trigger == SHOCK;
        if (enemyItemType != -1)
            return trigger == ENEMY_ITEM_GET;
        // The clock counts down, and without a TimeManager it reads as full, so no time has
        // passed.
        var time = TimeManager.InstanceOrNull?.m_time ?? BattleManager.TIME;
        switch (trigger)
        {
            case START_TIME:
                // A condition of 30 holds once the clock is 30 or more below its start; 0 holds at
                // once.
                return row.condition1 == 0 || BattleManager.TIME - time >= row.condition1;
            case END_TIME:
                return time <= row.condition1;
            case CL_NUM:
                // Counts the challengers not captured: a condition of 2 holds with two, one or
                // none left.
                return CHALLENGER_COUNT - BattlePlayerManager.Instance.CaptureChallengerPlayerCnt <= row.condition1;
            case TEAM:
                if (HasCategory(OwnDeck(), row, true))
                    return true;
                // A failed team test is entered in the play history as well, though no effect was
                // played; the ENEMY case does the same.
                m_autoSkillPlayHistory[id] = id;
                return false;
            case TEAM_LOCK:
                // Tests the one character passed in rather than the whole team; -1 means none was
                // given.
                return characterNumber != -1 && MatchesCategory(Category(characterNumber), row, true);
            case ENEMY:
                if (HasCategory(EnemyDeck(), row, false))
                    return true;
                m_autoSkillPlayHistory[id] = id;
                return false;
            case ENEMY_DISTANCE:
                return EnemyDistanceCheck(row, id);
            default:
                return false;
        }
    }

    /// <summary>
    /// Enemies within the ability's distance. The hunter side decides these online and tells the other phone,
    /// which fires them only from its notices.
    /// </summary>
    bool EnemyDistanceCheck(Ability row, int id)
    {
        var game = GameManager.Instance;
        if (game.IsOnlineBattle && !Battle.IsPlayerHunter)
            return false;
        if (!character.Convert.HasEntity)
            return false;
        // The collection is reused between checks, so without this enemies from an earlier check
        // would count again and go into the notice.
        m_enemyDistances.Clear();
        CharacterManager.Instance.GetWithInDistanceCharacter(
            character.EntityIndex,
            character.m_isHunter,
            false,
            character.Position,
            row.condition1,
            m_enemyDistances
        );
        if (m_enemyDistances.Count == 0)
            return false;
        // Each successful check in an online battle sends a notice, so checking twice sends two.
        if (game.IsOnlineBattle)
            SendEnemyDistanceNotice(id);
        return true;
    }

    void SendEnemyDistanceNotice(int id)
    {
        var notice = new BattleAutoSkillNoticeData
        {
            deckIndex = character.m_dataIndex,
            skillId = id,
            isHunter = character.m_isHunter,
        };
        foreach (var (entityIndex, _) in m_enemyDistances)
        {
            // An enemy that cannot be found is skipped before either list is touched, so index and
            // position stay paired at the same place in both lists.
            if (CharacterManager.Instance.GetCharacterBase(entityIndex, false, false) is not { } enemy)
                continue;
            notice.enemyDeckIndexs.Add(enemy.m_dataIndex);
            var position = enemy.Node.Position;
            // Only the floor position is sent. The invariant culture keeps the decimal point the
            // same whatever the phone's language: x 1.5 and z -2 become 1.5, the separator and -2.
            notice.enemyPosList.Add(
                string.Create(CultureInfo.InvariantCulture, $"{position.X}{CharacterActionData.SEPARATOR}{position.Z}")
            );
        }
        Battle.Outbox.SendBattleAutoSkillNoticeData(Battle.GameFrame, notice);
    }

    /// <summary>The character's own team, as this phone holds it.</summary>
    OrderedDictionary<int, int> OwnDeck() =>
        character.m_isOpponent
            ? GameManager.Instance.Teams.m_opponentBattleDeck
            : GameManager.Instance.Teams.m_battleDeck;

    /// <summary>
    /// The mirror of OwnDeck: for an opponent's character the enemy is this phone's own team.
    /// </summary>
    OrderedDictionary<int, int> EnemyDeck() =>
        character.m_isOpponent
            ? GameManager.Instance.Teams.m_battleDeck
            : GameManager.Instance.Teams.m_opponentBattleDeck;

    static int Category(int characterNumber) => Masters.Character.GetCharaCategory(characterNumber);

    /// <summary>
    /// One matching member is enough, and an empty team gives false.
    /// </summary>
    static bool HasCategory(OrderedDictionary<int, int> deck, Ability row, bool isAnyCondition)
    {
        foreach (var (_, number) in deck)
            if (MatchesCategory(Category(number), row, isAnyCondition))
                return true;
        return false;
    }

    /// <summary>A team's test names up to four families (the time column is the fourth); an enemy's only one.</summary>
    static bool MatchesCategory(int category, Ability row, bool isAnyCondition) =>
        category == row.condition1
        || isAnyCondition && (category == row.condition2 || category == row.condition3 || category == row.effect_time);
}
