/*
 * Runs whole battles through BattleRig and checks how character bases are handed out, freed and
 * taken again. The avatar tests follow one path: an avatar is created from a challenger,
 * DeleteAvatars marks it, later steps clear it away, and the next avatar must take the freed place
 * without leftovers. The rest cover the order in which avatar bases are made, the probe that stops
 * one character in front of another, the frame records and slowing. The state lives in the
 * managers' instances, so a test makes its rig before it reads Players, Characters or Store.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The character registry: bases that are freed and taken again, avatars that start as new, the probes.</summary>
public sealed class CharacterRegistryTests
{
    /// <summary>
    /// Looked up on each use and not stored, because each battle test starts its own rig and a
    /// stored instance could belong to an earlier battle.
    /// </summary>
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static CharacterManager Characters => CharacterManager.Instance;
    static EntityStore Store => EntityWorld.Current.Store;

    /// <summary>An avatar of the first challenger, on the stage; its parent and its player id.</summary>
    static (BattlePlayer Parent, int AvatarId) AddAvatar(BattleRig rig)
    {
        var parent = Players.m_battlePlayers.Values.First(player => !player.m_isHunter);
        // The id has to be read before the create call: the tests find the new avatar under the
        // value held at this point.
        var avatarId = rig.Battle.InitPhases.m_setAvatarPlayerId;
        rig.Battle.CreateAvatarPlayer(parent.m_playerId, parent.m_characterNumber);
        rig.Step();
        return (parent, avatarId);
    }

    [Fact]
    public void ARemovedAvatarFreesItsDeckIndexAndBaseAndTheNextAvatarTakesBoth()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var (parent, firstId) = AddAvatar(rig);
        var first = Players.GetCharacterOf(firstId)!;
        // Taken while the avatar still exists. After the deletion its entry in m_battlePlayers is
        // gone, and these values tell where to look for what it left behind.
        var (baseIndex, deckIndex, isOpponent) = (
            Players.GetPlayerCharacterBaseIndex(firstId),
            first.m_dataIndex,
            first.m_isOpponent
        );
        // Deck, references and frame records are kept apart for each side, so the avatar's side
        // decides which of them must be empty later.
        var deck = isOpponent ? rig.Teams.m_opponentBattleDeck : rig.Teams.m_battleDeck;
        var references = isOpponent ? Players.m_opponentDeckPlayerReference : Players.m_deckPlayerReference;
        Assert.Equal(firstId, references[deckIndex]);

        Players.DeleteAvatars(parent.m_playerId);
        // Deletion has two stages: the call sets the player id to -1 at once but leaves the entry
        // under its old key, and the next step takes the entry out.
        Assert.Equal(-1, Players.m_battlePlayers[firstId].m_playerId);
        rig.Step();
        Assert.False(Players.m_battlePlayers.ContainsKey(firstId));
        Assert.False(deck.ContainsKey(deckIndex) || references.ContainsKey(deckIndex));
        // Goes through the whole ring, since a record left in a single slot would sit under a deck
        // index that the next avatar takes over.
        Assert.All(Enumerable.Range(0, BattleManager.COMMUNICATION_DATA_SIZE), key =>
        {
            var slot = rig.Battle.FrameRing.GetBattleFrameDataToIndex(key)!;
            var actions = isOpponent ? slot.OpponentCharacterActionData : slot.CharacterActionData;
            Assert.False(actions.ContainsKey(deckIndex));
        });
        Assert.Equal(-1, Characters.GetCharacterBaseWithBaseIndex(baseIndex).m_playerId);
        // Counted after the deletion. The freed base stays in the list with player id -1, so an
        // unchanged count after the second avatar means a base was reused and not added.
        var count = Characters.m_characterBases.Count;

        var (_, secondId) = AddAvatar(rig);
        Assert.Equal(baseIndex, Players.GetPlayerCharacterBaseIndex(secondId));
        Assert.Equal(count, Characters.m_characterBases.Count);
        Assert.Equal(deckIndex, Players.GetCharacterOf(secondId)!.m_dataIndex);
        Assert.Equal(secondId, references[deckIndex]);
        // The map keeps the id of a deleted player on its former base.
        Assert.Same(
            Characters.GetCharacterBaseFromPlayerId(secondId),
            Characters.GetCharacterBaseFromPlayerId(firstId)
        );
        // The avatar was created with its parent's character number, so two characters now answer
        // to it; the lookup by number must still give the parent.
        Assert.Same(
            Players.GetCharacterOf(parent.m_playerId),
            Characters.GetCharacterBaseFromCharacterNumber(parent.m_characterNumber)
        );
    }

    /// <summary>
    /// Dirties as much of the first avatar as it can, deletes it, and checks that the second gets
    /// the same entity under a new character object with none of that state.
    /// </summary>
    [Fact]
    public void AParkedAvatarsBaseStartsAsNewForTheNextAvatar()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var (parent, firstId) = AddAvatar(rig);
        var first = Players.GetCharacterOf(firstId)!;
        var convert = first.Convert;
        var (entity, oldSearch, oldModel) = (convert.Entity, first.m_moveStartPointSearch!, first.m_characterObj!);
        convert.DashMoveChange(true);
        convert.CapturedMoveChange(true);
        convert.ChallengerTrackingMoveChange(true);
        convert.DiscoveryTargetChaseChange(true, isConvertReserve: true);
        first.Attack.m_isAttack = first.m_isDash = first.Capture.m_isSetSlowEffect = true;
        var oldCone = first.Sight.EnemySearch!;
        // A marker value: the second avatar's cone is compared with 1 further down to show that
        // the angle did not carry over.
        oldCone.searchAngle = 1;
        // Counted with the first avatar alive, so the count must be one lower after the deletion
        // and back at this number with the second avatar.
        var colliders = Characters.CharacterColliders.m_characterColliders.Count;
        var (oldFootPrint, oldIcon) = (first.FootPrints.m_footPrintObjs[0], first.MiniMapIcon.m_miniMapIconObj!);
        // Called for its side effect and not for the position: it leaves the RescueAreaCollider
        // child that First looks for, and First throws if there is none.
        first.GetCreateRescueAreaPosition();
        var oldProbe = first.Node.Children.First(child => child.Name == "RescueAreaCollider");
        first.Condition.SetShock(0, 5);
        first.Condition.ChangeStatusShock();
        var oldEffects = first.m_skillFX!;
        // Makes sure the stun really shows; without this the later check that the second avatar
        // shows none would prove nothing.
        Assert.True(oldEffects.IsStunShown);

        Players.DeleteAvatars(parent.m_playerId);
        rig.Step(2);
        Assert.Equal(CharacterDeleteSystem.PARKING, Store.Position(entity));
        // Both are locals that still hold their references, so a model that was set can equal null
        // only if its type's own equality counts a destroyed object as null.
        Assert.True(oldSearch.Node == null && oldModel == null);
        // What the avatar made for itself goes with it: cone, body collider, footprints, mark, probe and looks.
        Assert.True(oldCone.IsDestroyed && oldFootPrint.IsDestroyed && oldIcon.IsDestroyed && oldProbe.IsDestroyed);
        Assert.True(oldEffects.IsDestroyed);
        Assert.Equal(colliders - 1, Characters.CharacterColliders.m_characterColliders.Count);

        var (_, secondId) = AddAvatar(rig);
        var second = Players.GetCharacterOf(secondId)!;
        Assert.NotSame(first, second);
        Assert.Equal(entity, second.Convert.Entity);
        Assert.False(second.Attack.m_isAttack || second.m_isDash || second.Capture.m_isSetSlowEffect);
        Assert.False(
            second.Convert.Has<DashMoveTag>()
                || second.Convert.Has<CapturedMoveTag>()
                || second.Convert.Has<ChallengerTrackingMoveTag>()
                || second.Convert.Has<DiscoveryTargetChaseTag>()
                || second.Convert.Has<CharacterDeleteTag>()
        );
        Assert.True(second.Convert.Has<NpcPlayerTag>() && second.Convert.Has<CharacterEntityData>());
        Assert.True(second.m_moveStartPointSearch is { HasEntity: true });
        Assert.NotNull(second.m_characterObj);
        var cone = second.Sight.EnemySearch!;
        Assert.NotSame(oldCone, cone);
        Assert.NotEqual(1, cone.searchAngle);
        Assert.Equal(colliders, Characters.CharacterColliders.m_characterColliders.Count);
        Assert.DoesNotContain(second.Node.Children, child => child.Name == "RescueAreaCollider");
        Assert.Equal(FootPrintManager.FOOT_PRINT_COUNT, second.FootPrints.m_footPrintObjs.Count);
        Assert.False(second.m_skillFX!.IsStunShown);
        var parentCharacter = Players.GetCharacterOf(parent.m_playerId)!;
        // The entity was last seen at PARKING, so standing within 1 of the parent shows that it
        // was placed again. After two more steps the wider bound of 5 leaves room for movement.
        Assert.True(Vector3.Distance(parentCharacter.Position, Store.Position(entity)) < 1);
        rig.Step(2);
        Assert.True(Vector3.Distance(parentCharacter.Position, Store.Position(entity)) < 5);
    }

    /// <summary>
    /// Six rounds of two avatars make twelve in all. The first round may add two bases and the
    /// other five must live on those, hence count + 2 at the end.
    /// </summary>
    [Fact]
    public void AvatarsComingAndGoingThroughABattleReuseTwoBasesAndNeverShareAnIndex()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, seed: 3);
        // ToList fixes the two parents. A lazy query would run again in each foreach, over the
        // same collection that gains and loses avatars in between.
        var parents = Players.m_battlePlayers.Values.Where(player => !player.m_isHunter).Take(2).ToList();
        var count = Characters.m_characterBases.Count;
        for (var round = 0; round < 6; round++)
        {
            foreach (var parent in parents)
                rig.Battle.CreateAvatarPlayer(parent.m_playerId, parent.m_characterNumber);
            rig.Step(20);
            var avatars = Players.m_battlePlayers.Values.Where(player => player.m_isAvatar).ToList();
            Assert.Equal(2, avatars.Count);
            Assert.Equal(
                2,
                avatars.Select(player => Players.GetCharacterOf(player.m_playerId)!.m_dataIndex).Distinct().Count()
            );
            Assert.All(avatars, player =>
                Assert.True(Players.GetCharacterOf(player.m_playerId)!.Convert.Has<CharacterEntityData>())
            );
            foreach (var parent in parents)
                Players.DeleteAvatars(parent.m_playerId);
            // Lets the deletion finish before the next round asks for bases; the entries and bases
            // are not free straight after DeleteAvatars.
            rig.Step(3);
        }
        Assert.Equal(count + 2, Characters.m_characterBases.Count);
        Assert.Equal(8, Players.m_battlePlayers.Count);
        Assert.Equal(6, Players.Count.m_challengerPlayerCnt);
    }

    [Fact]
    public void AvatarBasesAreMadeOneAFrameBeforeTheItemsAndTheFirstAvatarTakesTheLowest()
    {
        using var rig = BattleRig.Enter();
        rig.StepUntil(
            () => BattleManager.InstanceOrNull?.InitPhase == BattleManager.INIT_PHASE.CREATE_AVATAR_PLAYER,
            600
        );
        // Set on reaching the phase and before any step runs in it, so that the phase makes two
        // bases.
        rig.Battle.AvatarUseCnt = 2;
        List<int> counts = [];
        while (rig.Battle.InitPhase == BattleManager.INIT_PHASE.CREATE_AVATAR_PLAYER)
        {
            rig.Step();
            counts.Add(Characters.m_createCnt);
        }
        // Eight bases exist already. The first step makes index 8 (count 9), the second index 9
        // (count 10), and the third makes none and leaves the phase, which ends the loop.
        Assert.Equal([9, 10, 10], counts);
        // Spare bases stand 100 apart along Z by index, so index 8 waits at 800.
        Assert.Equal(new Vector3(0, 0, 100 * 8), Characters.m_characterObjs[8].LocalPosition);
        Assert.All(Characters.m_characterBases.Skip(8), character => Assert.Equal(-1, character.m_playerId));

        rig.StepUntil(() => rig.Battle.IsBattleStart, 1200);
        var (_, avatarId) = AddAvatar(rig);
        Assert.Equal(8, Players.GetPlayerCharacterBaseIndex(avatarId));
    }

    [Fact]
    public void AnotherCharacterJustAheadStopsThePlayerUnlessItIsCaptured()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        // As an argument here, -1 asks for the phone's own player; in a base's m_playerId the same
        // number marks the base as free.
        var player = Players.GetCharacterOf(-1)!;
        var other = Players.GetCharacterOf(Players.m_battlePlayers.Values.First(p => !p.m_isHunter).m_playerId)!;
        // Away from everyone else; the player's own body stands round the probe.
        var (position, rotation) = (new Vector3(500, BattleManager.INIT_POSITION_Y, 500), Quaternion.Identity);
        Store.Position(player.Convert.Entity) = position;
        bool IsStopped(float ahead)
        {
            Store.Position(other.Convert.Entity) = position + new Vector3(0, 0, ahead);
            // No step runs between the move and the probe, so the physics world has to be
            // refreshed by hand to see the new place.
            EntityWorld.Current.Physics.Refresh();
            return player.Casts.CheckCharacterHit(position, rotation);
        }
        // The other body (radius 0.35) within 0.2 of the probe's sphere (0.17 at 0.3 ahead) stops it.
        Assert.Equal([true, true, false], new[] { 0.9f, 1.0f, 1.1f }.Select(IsStopped));
        Assert.False(IsStopped(-1.5f));
        other.m_isDead = true;
        // The same 0.9 that stopped the player above, so only the m_isDead flag can have changed
        // the answer.
        Assert.False(IsStopped(0.9f));
    }

    /// <summary>
    /// "-1" matches a model with another name, so it is a wildcard and not a name. A lesson that
    /// names a model needs the same name: "m02" does not stop at "m01".
    /// </summary>
    [Theory]
    [InlineData("", "m01", false)]
    [InlineData("-1", "m01", true)]
    [InlineData("m01", "m01", true)]
    [InlineData("m02", "m01", false)]
    public void InTheTutorialOnlyTheLessonsModelStopsThePlayer(string lesson, string other, bool isStopped) =>
        Assert.Equal(isStopped, CharacterCasts.IsTutorialHitModel(lesson, other));

    [Fact]
    public void RecordsTakeTheSimulatedPlaceNotTheDrawnOne()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var npc = Players.GetCharacterOf(Players.m_battlePlayers.Values.Last().m_playerId)!;
        Store.Position(npc.Convert.Entity) = new Vector3(12.5f, -9.98f, -3.25f);
        npc.FrameSync.SetFrameData(Vector3.Zero);
        var record = rig.Battle.FrameRing.CharacterActionData(npc.m_isOpponent, npc.m_dataIndex)!;
        // The record joins X and Z with "@" and drops the height, so -9.98 does not appear.
        Assert.Equal("12.5@-3.25", record.pos);
        // No step has run since the entity was moved, so the drawn node is still elsewhere. Were
        // the two places equal, the check above could not tell which one was recorded.
        Assert.NotEqual(npc.Node.Position, npc.Position);
    }

    [Fact]
    public void ASlowingHoldsOnlyInTheStepsThatGiveItAgain()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var npc = Players.GetCharacterOf(Players.m_battlePlayers.Values.Last().m_playerId)!;
        var speed = npc.MoveSpeed;
        npc.SetMoveSpeed(speed / 2);
        npc.Capture.m_isSetSlowEffect = true;
        // Starts a step: the halved speed goes back to full, and the flag moves to its Old twin
        // and is cleared. A slowing that is to last must be set again after this.
        Characters.BeforeUpdate();
        Assert.Equal(
            (speed, true, false),
            (npc.MoveSpeed, npc.Capture.m_isSetSlowEffectOld, npc.Capture.m_isSetSlowEffect)
        );
        // Nothing set the flag in between, so the Old twin drops as well.
        Characters.BeforeUpdate();
        Assert.False(npc.Capture.m_isSetSlowEffectOld);
    }
}
