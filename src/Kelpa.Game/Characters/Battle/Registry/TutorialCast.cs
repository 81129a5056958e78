namespace Kelpa.Game.Characters;

/// <summary>
/// The registry's part in the tutorial battle, which names its challengers by model: the one a lesson shows, the
/// distance to the one it watches, and the change of sides that hands the player a challenger.
/// </summary>
public sealed class TutorialCast(CharacterManager registry)
{
    const float NEAR_DISTANCE = 2.0f;

    static GameManager Game => GameManager.Instance;

    /// <summary>Shows the first challenger of the model that the lesson names.</summary>
    public void SetTutorialDrawCharacter() =>
        LessonChallenger(TutorialBattleManager.InstanceOrNull?.GetHitCheckCharacterModelId() ?? "")
            ?.Node.SetActive(true);

    /// <summary>The first challenger of the model, if any; with <paramref name="isFreeOnly"/>, only one not caught.</summary>
    public CharacterBase? LessonChallenger(string modelId, bool isFreeOnly = false)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (character is not { m_playerId: not -1, m_isHunter: false })
                continue;
            if (isFreeOnly && character.m_isDead)
                continue;
            if (CharacterCasts.CostumeModelId(character) == modelId)
                return character;
        }
        return null;
    }

    /// <summary>Whether a challenger of the watched model stands within 2 of the player's character, edge included.</summary>
    public bool CheckTutorialCharacterDistance()
    {
        var battle = BattleManager.Instance;
        if (battle.Players.GetCharacterOf(battle.PlayerId) is not { } player)
            return false;
        var modelId = TutorialBattleManager.InstanceOrNull?.GetDistanceCheckCharacterModelId() ?? "";
        foreach (var character in registry.m_characterBases)
        {
            if (character is not { m_playerId: not -1, m_isHunter: false })
                continue;
            if (CharacterCasts.CostumeModelId(character) != modelId)
                continue;
            if (Vector3.Distance(player.Position, character.Position) <= NEAR_DISTANCE)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The change of sides: the player's hunter goes on as the computer's guard and the player takes the other
    /// side's first character, its camera, its footprints and its marks on the map.
    /// </summary>
    public void ChangeTutorialPlayer()
    {
        var battle = BattleManager.Instance;
        var own = Game.Teams.m_battleDeck.GetValueOrDefault(0);
        var other = Game.Teams.m_opponentBattleDeck.GetValueOrDefault(0);
        foreach (var character in registry.m_characterBases)
        {
            if (character is not { m_playerId: not -1 })
                continue;
            if (character.m_characterNumber == own && character.m_isHunter)
            {
                character.Convert.ChangePlayerTag(true);
                character.ChangeTutorialHunterNpc();
                character.FootPrints.TutorialChange(false);
            }
            else if (character.m_characterNumber == other && !character.m_isHunter)
            {
                character.Convert.ChangePlayerTag(false);
                character.ChangeTutorialPlayer();
                character.FootPrints.TutorialChange(true);
                // The cameras look for the player's character by this id, and take the side's height and distance
                // by the selected number.
                battle.TutorialPlayerId = character.m_playerId;
                Game.SelectCharacterNumber = other;
                battle.InitBattleCamera(other);
            }
        }
        battle.ChangeDrawRaderSkillEffect(false);
        foreach (var character in registry.m_characterBases)
            if (character is { m_playerId: not -1 })
                character.CreateMiniMapIcon(true);
        Game.SelectCharacterNumber = other;
    }
}
