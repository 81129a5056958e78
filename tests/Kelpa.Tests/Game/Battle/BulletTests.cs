/*
 * Flies real bullets through a headless battle and checks them from creation to deletion. Each
 * test places the characters by hand, creates a ball through Fire, which goes by way of the shared
 * BulletManager, and then steps frames until the ball tracks, hits or ends. A ball that has ended
 * stays in the manager for a waiting time before it is deleted, so tests look at m_isEnd and at
 * deletion separately. The online test switches the battle's online flag and the selected
 * character to play both phones in turn, and restores them afterwards.
 */
using System.Globalization;
using static Kelpa.Tests.Game.Battle.FieldObjectRig;

namespace Kelpa.Tests.Game.Battle;

/// <summary>The hunters' balls: their flight, the target they choose, what they do on a hit, and their end.</summary>
public sealed class BulletTests
{
    /// <summary>
    /// In units per second; at 30 frames a second a ball moves 7 / 30, about 0.233, per step.
    /// </summary>
    const float SPEED = 7;
    const string SHOCK_BALL_SKILL = "26";
    /// <summary>
    /// Three seconds, enough for 21 units of flight at SPEED.
    /// </summary>
    const int FLIGHT_FRAMES = 90;
    /// <summary>
    /// The wait in seconds turned into frames, with two to spare for the frames in which the ball
    /// ends and is removed.
    /// </summary>
    const int DELETE_FRAMES = (int)(Bullet.DELETE_WAIT * 30) + 2;

    [Fact]
    public void AMagicBallFliesStraightUntilAChallengerIsInItsConeThenCurvesOntoItAndCaptures()
    {
        using var rig = new FieldObjectRig();
        var (hunter, victim) = (Player, Challengers[0]);
        var spot = OpenSpot(hunter, 0, 10);
        // The other hunter goes 30 units behind, out of the ball's way.
        Place(Hunters.First(h => h != hunter), spot - new Vector3(0, 0, 30));
        Place(hunter, spot);
        var ball = Fire(hunter, isShock: false);
        var start = ball.Node.Position;
        rig.Step();
        Assert.Equal(start.X, ball.Node.Position.X, 4);
        // With no target yet the ball moves along Z alone, by one frame's share of its speed.
        Assert.Equal(start.Z + SPEED / 30, ball.Node.Position.Z, 3);

        // Off to one side ahead, in the cone and in plain view.
        Hold(victim, spot + new Vector3(1.2f, 0, 8));
        rig.StepUntil(() => ball.m_target != null, FieldObjectRig.SETTLE_FRAMES + 3);
        Assert.Equal(victim.EntityIndex, ball.m_targetEntityIndex);

        // Gathered over all polled frames, because the curve shows only in passing: the ball must
        // be off its straight line by more than 0.05 while m_isTracking is false. Looking once
        // after the capture could miss it.
        var isCurving = false;
        rig.StepUntil(
            () =>
            {
                isCurving |= ball.Node.Position.X > start.X + 0.05f && !ball.m_isTracking;
                return victim.m_isDead;
            },
            FLIGHT_FRAMES
        );
        Assert.True(isCurving, "the ball never turned towards its target");
        Assert.True(ball.m_isEnd);
        // The victim remembers who caught it, and the hunter's skill is over once its ball has
        // struck.
        Assert.Equal(hunter.EntityIndex, victim.m_defeatedCharacterEntityIndex);
        Assert.False(hunter.m_isSkillPlay);
    }

    [Fact]
    public void ABallEndsAtTheFirstWallInItsWay()
    {
        using var rig = new FieldObjectRig();
        var hunter = Player;
        var (spot, yaw, wall) = FacingAWall(hunter);
        Place(hunter, spot, yaw);
        var ball = Fire(hunter, isShock: false);
        var start = ball.Node.Position;
        rig.StepUntil(() => ball.m_isEnd, FLIGHT_FRAMES);
        Assert.True(ball.m_hitParticle!.IsPlaying, "a ball that strikes a wall bursts");
        var flown = Vector3.Distance(start, ball.Node.Position);
        // Both distances count from the ball's starting point. The ball may stop up to 1 unit
        // short, or run past by its radius plus 0.3, a little more than the 0.233 it covers in one
        // step.
        Assert.InRange(flown, wall - 1.0f, wall + BulletLayout.MAGIC_RADIUS + 0.3f);

        // Ended, it stays put, and goes after its wait with its colliders and its cone.
        var at = ball.Node.Position;
        rig.Step(5);
        Assert.Equal(at, ball.Node.Position);
        // The collider nodes are collected while the ball still exists, so that their removal can
        // be checked after it has gone.
        var colliders = ball.m_bulletColliders.Select(c => c.Node).ToList();
        rig.Step(DELETE_FRAMES);
        Assert.Equal(0, BulletManager.Instance.Count);
        // The local still holds its reference, so this passes only because the equality operator
        // counts a deleted object as null; a plain reference check would not show the deletion.
        Assert.True(ball == null);
        Assert.All(colliders, node => Assert.True(node == null));
        Assert.Empty(BulletManager.Instance.m_searchs);
    }

    [Fact]
    public void EachHuntersBallIsTrackedOnItsOwnAndEndingByNameEndsOnlyTheCastersBall()
    {
        using var rig = new FieldObjectRig();
        var (first, second) = (Player, Hunters.First(h => h != Player));
        var spot = OpenSpot(first, 0, 10);
        Place(first, spot);
        Place(second, spot + new Vector3(3, 0, 0));
        var firstBall = Fire(first, isShock: false);
        var secondBall = Fire(second, isShock: false);
        Assert.Equal(2, BulletManager.Instance.Count);

        // Both balls carry the same name, so the caster's entity index is what tells them apart.
        BulletManager.Instance.EndAnimation(BulletManager.MAGIC_BALL_NAME, second.EntityIndex);
        Assert.True(secondBall.m_isEnd);
        Assert.False(firstBall.m_isEnd);
        // Its time up, the ball hit nothing: it vanishes without the hit's burst.
        Assert.False(secondBall.m_hitParticle!.IsPlaying);

        // A new ball of the same caster while its old one waits to go: the old one is still deleted in time.
        var again = Fire(second, isShock: false);
        // Long enough for the old ball's wait to run out. The second one fired must not take over
        // the first's entry or its pending deletion.
        rig.Step(DELETE_FRAMES);
        Assert.True(secondBall == null);
        Assert.DoesNotContain(secondBall, BulletManager.Instance.m_bullets.Values);
        Assert.Contains(again, BulletManager.Instance.m_bullets.Values);
    }

    [Fact]
    public void ABallWhoseTargetHasLeftTheBattleEnds()
    {
        using var rig = new FieldObjectRig();
        var (hunter, victim) = (Player, Challengers[0]);
        var spot = OpenSpot(hunter, 0, 10);
        Place(hunter, spot);
        Hold(victim, spot + new Vector3(0, 0, 8));
        var ball = Fire(hunter, isShock: false, victim);
        rig.Step(2);
        Assert.False(ball.m_isEnd);
        // An index that no character has, so the lookup of the target fails at the next step and
        // the ball ends in that same frame.
        ball.m_targetEntityIndex = int.MaxValue;
        rig.Step();
        Assert.True(ball.m_isEnd);
    }

    [Fact]
    public void AShockBallStunsTheChallengerItHitsAndFliesOnPastTheHuntersSide()
    {
        using var rig = new FieldObjectRig();
        var (hunter, partner, victim) = (Player, Hunters.First(h => h != Player), Challengers[0]);
        var spot = OpenSpot(hunter, 0, 10);
        Place(hunter, spot);
        // The partner stands in the line of fire, 1.6 units ahead, with the victim behind at 5.
        Place(partner, spot + new Vector3(0, 0, 1.6f));
        Hold(victim, spot + new Vector3(0, 0, 5));
        // A shock ball's range is its stun's length.
        (hunter.m_skillId, hunter.CharacterStatus.m_skillRange) = (SHOCK_BALL_SKILL, 2);
        var ball = Fire(hunter, isShock: true, victim);
        // Waits until the ball is beyond the partner and more than 1.2 away from it, so that any
        // contact between them has already happened when m_isEnd is checked.
        rig.StepUntil(
            () =>
                Vector3.Distance(ball.Node.Position, Position(partner)) > 1.2f
                && ball.Node.Position.Z > Position(partner).Z,
            30
        );
        Assert.False(ball.m_isEnd, "the ball ended on the shooter's partner");
        rig.StepUntil(() => victim.CharacterStatus.CheckFainting(), FLIGHT_FRAMES);
        var compare = MasterDataManager.Instance.Define.GetData(SkillAreaManager.FAINT_COMPARE_TIME);
        // The stun lasts the range of 2, plus the lead in magic power times the master value over
        // 1000; a victim with more magic power than the hunter shortens it.
        var expected =
            hunter.CharacterStatus.m_skillRange
            + (hunter.CharacterStatus.m_magicPower - victim.CharacterStatus.m_magicPower) * compare / 1000f;
        Assert.Equal(expected, victim.Condition.m_skillEffectTimeMax, 4);
        // The ball is given two more frames to end after the stun sets in. A shock ball only
        // stuns, so the victim must still be alive.
        rig.Step(2);
        Assert.True(ball.m_isEnd);
        Assert.False(victim.m_isDead);
    }

    [Fact]
    public void OnlineTheHuntersPhoneSendsEachStepAndTheOtherPhonePlacesItsCopyFromTheDueNotices()
    {
        using var rig = new FieldObjectRig();
        var (hunter, victim) = (Player, Challengers[0]);
        var spot = OpenSpot(hunter, 0, 10);
        Place(hunter, spot);
        Hold(victim, spot + new Vector3(0, 0, 8));
        var game = rig.Rig.Game;
        var battle = rig.Battle;
        game.IsOnlineBattle = true;
        try
        {
            var ball = Fire(hunter, isShock: false, victim);
            rig.Step(2);
            // The notice tells where the ball was when its step began, before it moved on.
            var before = ball.Node.Position;
            rig.Step();
            var sent = battle.Outbox.m_bulletMoveNotices;
            // One notice for each of the three steps so far.
            Assert.Equal(3, sent.Count);
            var (frame, last) = sent[^1];
            // The game frame has already moved on when the step returns, so the notice bears the
            // number before it.
            Assert.Equal(battle.GameFrame - 1, frame);
            Assert.Equal(hunter.m_dataIndex, last.deckIndex);
            // The position travels as x@y@z in invariant culture, and the exact comparison below
            // requires the text to give back the same floats.
            var parts = last.pos.Split('@').Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(before, new Vector3(parts[0], parts[1], parts[2]));
            BulletManager.Instance.EndAnimation(BulletManager.MAGIC_BALL_NAME, hunter.EntityIndex);

            // The challengers' phone: its copy gets no push and only follows the notices whose frame has come.
            var selected = game.SelectCharacterNumber;
            // Selecting a challenger makes this the other side's phone, on which a hunter's ball
            // is a copy.
            game.SelectCharacterNumber = BattleRig.CHALLENGER;
            try
            {
                var inbox = battle.Inboxes.m_bulletMoveNoticeData;
                // Filed before the copy exists. Creating the ball must void this hunter's waiting
                // notices, shown by the deck index of -1, or the new copy would be moved by the
                // old ball's text.
                Receive(inbox, battle.GameFrame, hunter.m_dataIndex, "stale");
                var copy = Fire(hunter, isShock: false, victim);
                Assert.Equal(-1, inbox[battle.GameFrame][0].bulletMoveActionData.deckIndex);
                var at = copy.Node.Position;
                // The first notice falls due within the two steps below, the second three frames
                // after them, so the copy has to stand at 1 and 2 while the later entry stays in
                // the inbox.
                Receive(
                    inbox,
                    battle.GameFrame + 1,
                    hunter.m_dataIndex,
                    $"1@{at.Y.ToString(CultureInfo.InvariantCulture)}@2"
                );
                Receive(inbox, battle.GameFrame + 5, hunter.m_dataIndex, "9@9@9");
                rig.Step(2);
                Assert.Equal(new Vector3(1, at.Y, 2), copy.Node.Position);
                Assert.True(inbox.ContainsKey(battle.GameFrame + 3));
                Assert.False(copy.m_isEnd);
                // An end notice with no position: the copy ends where it is.
                Receive(inbox, battle.GameFrame, hunter.m_dataIndex, "", isEnd: true);
                rig.Step();
                Assert.True(copy.m_isEnd);
                Assert.Equal(new Vector3(1, at.Y, 2), copy.Node.Position);
            }
            finally
            {
                // Restored innermost first, before the battle goes back offline and the rig is
                // disposed.
                game.SelectCharacterNumber = selected;
            }
        }
        finally
        {
            game.IsOnlineBattle = false;
        }
    }

    /// <summary>
    /// Files one notice as if it had come from the link, with the frame both as the inbox key and
    /// inside the notice.
    /// </summary>
    static void Receive(
        SortedDictionary<int, List<BulletMoveNoticeJsonData>> inbox,
        int frame,
        int deckIndex,
        string pos,
        bool isEnd = false
    ) =>
        BattleInboxes.Add(
            inbox,
            frame,
            new BulletMoveNoticeJsonData
            {
                frame = frame,
                bulletMoveActionData = new()
                {
                    deckIndex = deckIndex,
                    pos = pos,
                    isEnd = isEnd,
                },
            }
        );

    /// <summary>
    /// Creates a ball through the manager and returns it as the last entry of m_bullets, which
    /// relies on new balls being added at the end. Without a target the index passed is -1, and the
    /// ball has to find one itself.
    /// </summary>
    static Bullet Fire(CharacterBase hunter, bool isShock, CharacterBase? target = null)
    {
        var bullets = BulletManager.Instance;
        bullets.CreateBullet(
            hunter.EntityIndex,
            hunter.Convert.Entity.Version,
            hunter.m_playerId,
            isShock,
            hunter.Node,
            target?.Node,
            target?.EntityIndex ?? -1,
            SPEED
        );
        return bullets.m_bullets.GetAt(bullets.m_bullets.Count - 1).Value;
    }

    /// <summary>A spot near the character with a wall a few steps ahead along a yaw, and how far the wall is.</summary>
    static (Vector3 Spot, float Yaw, float Wall) FacingAWall(CharacterBase character)
    {
        var start = Position(character);
        // Searches outwards in rings of eight steps, 0.5 apart: step / 8 is a whole-number
        // division, so step 20 lies 1 unit out and step 399 lies 24.5 out.
        for (var step = 0; step < 400; step++)
        {
            var angle = step * 0.7f;
            var point = start + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (0.5f * (step / 8));
            // Skips points where a body of radius 0.6 would touch or be inside a wall.
            if (WallGap(point, 0.6f) <= 0)
                continue;
            for (var yaw = 0; yaw < 360; yaw += 45)
                if (WallAhead(point, yaw, 8) is > 3 and var wall)
                    return (point, yaw, wall - Bullet.SPAWN_POINT.Z);
        }
        // Fails loudly here, because a made-up spot would only show up later as a puzzling flight
        // distance.
        throw new InvalidOperationException("no wall near the character");
    }
}
