/*
 * Checks how a character's state shows on screen: mini map marks, weapons, stun and invincibility
 * effects, and run and dash poses. The tests start a battle, set flags on a character by hand, and
 * call its Condition or Presenter directly instead of playing out a capture. They then compare the
 * mark's material, or the flag of the effect, with what that state should show.
 */
using static Kelpa.Game.Battle.BattleHud;

namespace Kelpa.Tests.Game.Battle;

/// <summary>What a character shows besides its moves: its mark on the mini map, its weapon and its conditions' looks.</summary>
public sealed class CharacterLookTests
{
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>
    /// Leaves out pooled characters without a player, which have no place in the checks.
    /// </summary>
    static List<CharacterBase> Characters() =>
        [.. CharacterManager.Instance.m_characterBases.Where(character => character.m_playerId != -1)];

    static Material? MarkOf(CharacterBase character) => character.MiniMapIcon.m_miniMapIconMeshRenderer!.Material;

    /// <summary>
    /// The first material of the kind's set. The tests compare with Assert.Same, so the battle has
    /// to hand out the same instance that the marks use, and an equal copy would fail.
    /// </summary>
    static Material? Kind(MINI_MAP_ICON_MATERIAL kind) => BattleManager.Instance.setMiniMapIconMaterials((int)kind)[0];

    [Fact]
    public void EveryMarkTellsItsKindAndOnlyARadarOrAHoldShowsAnEnemy()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var characters = Characters();
        var player = characters.Single(character => character.IsMyselfPlayer);
        var allies = characters.Where(character => character != player && !character.m_isHunter).ToList();
        var hunters = characters.Where(character => character.m_isHunter).ToList();
        Assert.All(characters, character =>
            Assert.Equal(BattleLayers.MINI_MAP, character.MiniMapIcon.m_miniMapIconObj!.Children[^1].Layer)
        );
        // The material follows the side as the player sees it and not the character's role: here a
        // challenger's own mark is PLAYER_HUNTER and its allies' marks are NPC_HUNTER, while a
        // hunter sees its enemies as NPC_CHALLENGER.
        Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.PLAYER_HUNTER), MarkOf(player));
        Assert.True(player.MiniMapIcon.IsDrawn);
        Assert.All(allies, ally =>
        {
            Assert.True(ally.MiniMapIcon.IsDrawn);
            Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.NPC_HUNTER), MarkOf(ally));
        });
        // Enemies are hidden from the start, so the radar check further down begins from a known
        // state.
        Assert.All(hunters, hunter => Assert.False(hunter.MiniMapIcon.IsDrawn));

        // A held ally greys; freed, it takes its colour again.
        var ally = allies[0];
        (ally.m_isDeadDirecting, ally.m_isDead) = (true, true);
        // Both flags are set before the call, standing in for the capture that would otherwise set
        // them. Dead then swaps the material, and Recovery swaps it back.
        Assert.True(ally.Condition.Dead());
        Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.NPC_CHALLENGER_CAPTURE), MarkOf(ally));
        ally.Condition.Recovery();
        Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.NPC_HUNTER), MarkOf(ally));
        Assert.True(ally.MiniMapIcon.IsDrawn);

        // The radar shows the hunters and hides them again.
        player.ChangeDrawEnemiesOnRadar(true);
        Assert.All(hunters, hunter => Assert.True(hunter.MiniMapIcon.IsDrawn));
        player.ChangeDrawEnemiesOnRadar(false);
        Assert.All(hunters, hunter => Assert.False(hunter.MiniMapIcon.IsDrawn));

        // The player's own mark greys while it is held.
        (player.m_isDeadDirecting, player.m_isDead) = (true, true);
        player.Condition.Dead();
        Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.PLAYER_CHALLENGER_CAPTURE), MarkOf(player));
        player.Condition.Recovery();
        Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.PLAYER_HUNTER), MarkOf(player));
    }

    [Fact]
    public void AHeldEnemyShowsOnTheMapAndStaysWhenTheRadarEnds()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var player = Characters().Single(character => character.IsMyselfPlayer);
        var challengers = Characters().Where(character => !character.m_isHunter).ToList();
        var held = challengers[0];
        (held.m_isDeadDirecting, held.m_isDead) = (true, true);
        held.Condition.Dead();
        Assert.True(held.MiniMapIcon.IsDrawn);
        Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.NPC_CHALLENGER_CAPTURE), MarkOf(held));
        // Switching the radar on and off again is the point here: its end hides the free enemies
        // but must leave the held one on the map.
        player.ChangeDrawEnemiesOnRadar(true);
        player.ChangeDrawEnemiesOnRadar(false);
        Assert.True(held.MiniMapIcon.IsDrawn);
        Assert.All(challengers.Skip(1), other => Assert.False(other.MiniMapIcon.IsDrawn));

        // Freed, the enemy goes back to hiding unless the player's radar shows enemies.
        held.Condition.Recovery();
        // The radar is off by now, so the freed enemy has no reason left to be shown.
        Assert.False(held.MiniMapIcon.IsDrawn);
        Assert.Same(Kind(MINI_MAP_ICON_MATERIAL.NPC_CHALLENGER), MarkOf(held));
    }

    [Fact]
    public void HuntersGoIntoBattleWithTheirWeaponsInHand()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        Assert.All(Characters().Where(character => character.m_isHunter), hunter =>
            Assert.NotNull(hunter.CharacterObject!.WeaponObj)
        );
        Assert.All(Characters().Where(character => !character.m_isHunter), challenger =>
            Assert.Null(challenger.CharacterObject!.WeaponObj)
        );
    }

    [Fact]
    public void AStunShowsStarsUntilItEndsAndAFreedChallengerShimmersWhileItIsSafe()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var challenger = Characters().First(character => !character.m_isHunter && !character.IsMyselfPlayer);
        var looks = challenger.m_skillFX!;
        // The shock only sets up the stun; ChangeStatusShock then changes the status, after which
        // the stars are checked.
        challenger.Condition.SetShock(0, 5);
        challenger.Condition.ChangeStatusShock();
        Assert.True(looks.IsStunShown);
        challenger.Condition.StunEnd();
        Assert.False(looks.IsStunShown);

        // The end pose ends a stun still running.
        challenger.Condition.SetShock(0, 5);
        challenger.Condition.ChangeStatusShock();
        challenger.SetBattleResult();
        Assert.False(looks.IsStunShown);

        var hunter = Characters().First(character => character.m_isHunter && !character.IsMyselfPlayer);
        // Taken from the end of the list, so that it is not the challenger whose stun and result
        // pose were played above.
        var held = Characters().Last(character => !character.m_isHunter && !character.IsMyselfPlayer);
        (held.m_isDeadDirecting, held.m_isDead) = (true, true);
        held.Condition.Dead();
        held.Condition.Recovery();
        Assert.True(held.m_skillFX!.IsMutekiShown);
        // The limit of 120 frames only keeps the test from running on. The shimmer has to be gone
        // as soon as the invincibility after the rescue ends.
        rig.StepUntil(() => !held.m_isRescuedInvincible, 120);
        Assert.False(held.m_skillFX.IsMutekiShown);
        Assert.NotNull(hunter.m_skillFX);
    }

    [Fact]
    public void AChallengerThatStartsRunningLetsGoOfItsRescuePose()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var challenger = Characters().First(character => !character.m_isHunter && character.CharacterObject != null);
        var model = challenger.CharacterObject!;
        // A first update without movement makes the challenger count as standing, so the later
        // update along X is a start of running, and it is that start which clears the release
        // pose.
        challenger.Presenter.UpdateRunMotion(Vector3.Zero);
        challenger.SetRescueMotion(true);
        challenger.Presenter.UpdateRunMotion(Vector3.UnitX);
        Assert.False(model.Animation.GetBool("release"));
    }

    [Fact]
    public void ADashShowsItsMoveEvenDuringTheLockAfterACapture()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Characters().First(character => character.m_isHunter);
        hunter.Mover.m_movePos = new Vector3(0.3f, 0, 0.1f);
        hunter.m_isAfterCapture = true;
        // During the lock a move handed in is not shown: X goes in and zero comes out.
        Assert.Equal(Vector3.Zero, hunter.Presenter.ShownMoveAfterStance(Vector3.UnitX));
        hunter.m_isDash = true;
        // In a dash the mover's own step is shown instead of the argument, even though the lock is
        // still set and the argument is zero.
        Assert.Equal(hunter.Mover.m_movePos, hunter.Presenter.ShownMoveAfterStance(Vector3.Zero));
    }

    [Fact]
    public void TeamMatesFadeInThroughTheSceneryAndThePlayersOwnCharacterDoesNot()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        // Gives the battle a few frames to run before the models are looked at.
        rig.Step(3);
        var characters = Characters();
        Assert.All(characters.Where(character => !character.m_isHunter && !character.IsMyselfPlayer), ally =>
            Assert.True(ally.CharacterObject!.IsAllyHide)
        );
        // Hunters are checked along with the player's own character, so the effect is limited to
        // team mates.
        Assert.All(characters.Where(character => character.m_isHunter || character.IsMyselfPlayer), other =>
            Assert.False(other.CharacterObject!.IsAllyHide)
        );
    }

    [Fact]
    public void EveryAvatarSkillUserCountsForTheAvatarPool()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var users = Characters().Count(character => character.m_skillReference == (int)SKILL.AVATAR);
        // Without a single user the comparison below would hold as 0 against 0 and prove nothing.
        Assert.True(users > 0);
        // The users are counted over both sides, hunters included, and the battle's count has to
        // match.
        Assert.Equal(users, rig.Battle.AvatarUseCnt);
    }
}
