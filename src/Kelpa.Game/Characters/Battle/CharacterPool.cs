namespace Kelpa.Game.Characters;

/// <summary>
/// The registry's bases are never thrown away: a deleted character leaves its base object, with its entity, for
/// the next character to take. What the old one owned goes with it, and the next one starts as new.
/// </summary>
public static class CharacterPool
{
    /// <summary>
    /// Frees a character's base: an avatar's entity is parked off the stage, and the objects that the character
    /// made for itself are destroyed: its model, its effects, its mini-map mark, its searches, its vision cone and
    /// body collider, its footprints and its rescue-area probe. The next character on the base makes its own.
    /// </summary>
    public static void Delete(CharacterBase character)
    {
        var convert = character.Convert;
        convert.m_onSpawn = null;
        if (convert.HasEntity && BattlePlayerManager.InstanceOrNull?.CheckAvatarPlayer(character.m_playerId) == true)
            convert.DeleteAvatar();
        character.m_characterObj?.Destroy();
        (character.m_characterObj, character.m_characterObject) = (null, null);
        character.m_skillFX?.DestroyNow();
        character.m_skillFX = null;
        character.MiniMapIcon.Destroy();
        character.m_moveStartPointSearch?.Node.Destroy();
        character.m_moveStartPointSearch = null;
        if (CharacterManager.InstanceOrNull is { } registry)
        {
            registry.EnemySearches.Release(character.Sight.m_enemySearchIndex);
            var entity = convert.Entity;
            registry.CharacterColliders.Release(entity.Index, entity.Version);
        }
        character.Sight.m_enemySearchIndex = -1;
        character.FootPrints.Destroy();
        character.Capture.DestroyRescueAreaProbe();
    }

    /// <summary>
    /// Readies a freed base for its next character. Retiring keeps a few moves on the entity and may have left a
    /// held switch or the parking still to come; none of that may reach the newcomer.
    /// </summary>
    public static void PrepareReuse(CharacterConvert convert)
    {
        if (!convert.HasEntity)
            return;
        convert.BeforeUpdate();
        convert.SetTag<CharacterDeleteTag>(false);
        convert.SetTag<CharacterInitTag>(false);
        convert.SetTag<CharacterBattleEndTag>(false);
        convert.SetTag<PlayerTag>(false);
        convert.SetTag<OtherPlayerTag>(false);
        convert.SetTag<NpcPlayerTag>(false);
        convert.AutoModeChange(false);
        convert.PatrolMoveChange(false);
        convert.TrackingMoveChange(false);
        convert.DiscoveryTargetChaseChange(false);
        convert.ItemGetMoveChange(false, isHunter: true);
        convert.ItemGetMoveChange(false, isHunter: false);
        convert.EscapeMoveChange(false);
        convert.EscapeAfterMoveChange(false);
        convert.EscapeFromChaseMoveChange(false);
        convert.RescueMoveChange(false);
        convert.ChallengerTrackingMoveChange(false);
        convert.TrackingFootPrintMoveChange(false);
        convert.DashMoveChange(false);
        convert.CapturedMoveChange(false);
    }
}
