using static Kelpa.Tests.Game.Battle.FieldObjectRig;

namespace Kelpa.Tests.Game.Battle;

/// <summary>The magic trap: where it lies, how long enemies must stand in it before it catches, and its life.</summary>
public sealed class TrapTests
{
    const float RANGE = 1.5f;
    const float STEP = 1f / 30;

    [Theory]
    [InlineData(-9.98f, -9.98f)]
    [InlineData(-9.93f, -9.98f)]
    [InlineData(-9.9f, -9.9f)]
    [InlineData(-9.83f, -9.9f)]
    // Higher floors, where the trap once went ten units up into the air.
    [InlineData(-9.8f, -9.8f)]
    [InlineData(-9.7f, -9.7f)]
    [InlineData(-5.0f, -5.0f)]
    [InlineData(0f, 0f)]
    public void ATrapLiesOnTheFloorItsSetterStandsOn(float setterY, float trapY) =>
        Assert.Equal(trapY, TrapManager.TrapHeight(setterY), 3);

    [Fact]
    public void ATrapCatchesTheEnemiesInItOnceTheyHaveStoodThereForItsDelayAndPassesOverAllies()
    {
        using var rig = new FieldObjectRig();
        // The computer's hunter lays it far off, so that its swing catches nobody; the player's hunter is its ally.
        var (hunter, partner) = (Hunters.First(h => h != Player), Player);
        var (victim, late) = (Challengers[0], Challengers[1]);
        var spot = OpenSpot(victim, 0, 1);
        Place(hunter, OpenSpot(victim, 0, 1) + new Vector3(0, 0, 40));
        var trap = Lay(rig, hunter, spot, effectTime: 1.0f);

        // Only the other hunter stands in it: nothing counts.
        Place(partner, spot);
        rig.Step(FieldObjectRig.SETTLE_FRAMES + 10);
        Assert.Equal(0, trap.m_addEffectTime);
        Assert.False(trap.IsEnd);

        // The challenger's time counts in steps; out for a while, it keeps what it had.
        Hold(victim, spot);
        rig.StepUntil(() => trap.m_addEffectTime > 0, FieldObjectRig.SETTLE_FRAMES + 1);
        rig.Step(10);
        Place(victim, spot + new Vector3(6, 0, 0));
        rig.Step(FieldObjectRig.SETTLE_FRAMES + 5);
        var kept = trap.m_addEffectTime;
        Assert.InRange(kept, 10 * STEP, 14 * STEP);
        rig.Step(5);
        Assert.Equal(kept, trap.m_addEffectTime);

        Place(victim, spot);
        var steps = 0;
        rig.StepUntil(
            () =>
            {
                steps++;
                return trap.IsEnd;
            },
            40
        );
        Assert.False(victim.m_isDead, "the capture is sent in the next step");
        Assert.InRange(kept + steps * STEP, 1.0f, 1.0f + 5 * STEP);
        Assert.Contains(victim.EntityIndex, hunter.Attack.m_reserveCaptureCharacterEntityIndexs.Keys);
        Assert.DoesNotContain(partner.EntityIndex, hunter.Attack.m_reserveCaptureCharacterEntityIndexs.Keys);
        rig.Step();
        Assert.True(victim.m_isDead);
        Assert.Equal(hunter.EntityIndex, victim.m_defeatedCharacterEntityIndex);
        Assert.True(trap.IsClosed);
        Assert.False(TrapManager.Instance.CheckPlayerCreateTrap(hunter.m_playerId));

        // Shut, it takes nobody more, and its reach reports nobody standing in it.
        Hold(late, spot);
        rig.Step(FieldObjectRig.SETTLE_FRAMES + 40);
        Assert.False(late.m_isDead);
        Assert.Empty(trap.CheckIndexs);
        Assert.False(TrapManager.Instance.CheckCharacterEnter(late.EntityIndex));
    }

    [Fact]
    public void TrapsAreNamedInOrderTravelInTheFrameRecordsAndGoWhenTheirLifeIsUp()
    {
        using var rig = new FieldObjectRig();
        var hunter = Player;
        var spot = OpenSpot(hunter, 0, 1);
        var traps = TrapManager.Instance;
        var first = Lay(rig, hunter, spot, life: 10, addDeltaTime: 0.5f);
        var second = Lay(rig, hunter, spot + new Vector3(3, 0, 0), life: 30);
        Assert.Equal(["TrapArea_0", "TrapArea_1"], traps.m_trapAreaList.Keys);
        Assert.True(traps.CheckPlayerCreateTrap(hunter.m_playerId));
        var slot = rig.Battle.FrameRing.m_battleFrameData.GetAt(0).Value;
        Assert.Equal([first.DataIndex, second.DataIndex], slot.TrapData.Keys);

        // Created half a second late, a life of ten seconds ends nine and a half seconds on.
        rig.Step((int)(9.5f * 30) - 2);
        Assert.True(traps.m_trapAreaList.ContainsKey("TrapArea_0"));
        rig.Step(3);
        Assert.False(traps.m_trapAreaList.ContainsKey("TrapArea_0"));
        Assert.DoesNotContain(first.DataIndex, slot.TrapData.Keys);
        Assert.Contains(second.DataIndex, slot.TrapData.Keys);
    }

    [Fact]
    public void TheSearchSphereFindsTheWayOutOfABlockerAndSaysWhenThereIsNone()
    {
        using var rig = new FieldObjectRig();
        var hunter = Player;
        var search = TrapSearchArea.Create(hunter.Node, RANGE);
        Assert.Equal(TrapSearchArea.LOCAL_POSITION, search.Node.LocalPosition);
        Place(hunter, OpenSpot(hunter, 0, 1));
        var isInWall = false;
        // Step along until the sphere overlaps a blocker's collider.
        var start = Position(hunter);
        for (var step = 0; step < 400 && !isInWall; step++)
        {
            var angle = step * 0.7f;
            var point = start + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (0.25f * (step / 8));
            hunter.Node.Position = point with { Y = BattleManager.INIT_POSITION_Y };
            isInWall = search.TrapAreaCollisionCalc();
        }
        Assert.True(isInWall, "no blocker near the hunter");
        var freed = search.Node.Position;
        Assert.NotEqual(Vector3.Zero, search.addPosition);
        // From where it was pushed to, the sphere no longer cuts into a blocker by more than a hair.
        foreach (var collider in SceneColliders.Current.OverlapSphere(freed, RANGE, search.m_layerMask))
            if (collider.Name.Contains(FieldBuilder.BLOCKER_NAME) && search.area!.Penetrates(collider, out var push))
                Assert.True(push.Length() < 0.05f, $"{collider.Name} still holds the sphere by {push.Length()}");
    }

    static TrapAreaController Lay(
        FieldObjectRig rig,
        CharacterBase hunter,
        Vector3 at,
        float effectTime = 1,
        float life = 30,
        float addDeltaTime = 0
    )
    {
        var traps = TrapManager.Instance;
        var name = TrapManager.TRAP_AREA_BASE_NAME + "_" + traps.m_createCnt;
        traps.CreateTrapArea(
            hunter.EntityIndex,
            hunter.Convert.Entity.Version,
            hunter.m_playerId,
            hunter.Node,
            at,
            life,
            RANGE,
            effectTime,
            hunter.m_isOpponent,
            addDeltaTime
        );
        var trap = traps.m_trapAreaList[name];
        Assert.Equal(hunter.Node.LocalPosition.Y, trap.Node.Position.Y, 3);
        return trap;
    }
}
