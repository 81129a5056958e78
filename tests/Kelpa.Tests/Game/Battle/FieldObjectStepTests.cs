/*
 * Sets up a trap, a skill area and a ball in one started battle, then calls their managers' passes
 * directly and compares the thread's allocated bytes before and after.
 */
using static Kelpa.Tests.Game.Battle.FieldObjectRig;

namespace Kelpa.Tests.Game.Battle;

/// <summary>The battle's step must not allocate: the traps', areas' and balls' passes take nothing from the heap.</summary>
public sealed class FieldObjectStepTests
{
    [Fact]
    public void TrapsAreasAndBallsStepWithoutAllocating()
    {
        using var rig = new FieldObjectRig();
        var (hunter, challenger, owner) = (Player, Challengers[0], Challengers[1]);
        // Ten units free of walls ahead, so the ball has a clear way to the challenger at 9.
        var spot = OpenSpot(hunter, 0, 10);
        Place(hunter, spot);
        Hold(challenger, spot + new Vector3(0, 0, 9));
        Hold(owner, spot + new Vector3(-3, 0, 2));
        TrapManager.Instance.CreateTrapArea(
            hunter.EntityIndex,
            hunter.Convert.Entity.Version,
            hunter.m_playerId,
            hunter.Node,
            spot + new Vector3(3, 0, 0),
            30,
            1.5f,
            100,
            false,
            0
        );
        var areas = SkillAreaManager.Instance;
        var key = areas.Create(
            owner.EntityIndex,
            owner.Convert.Entity.Version,
            owner.m_playerId,
            "9",
            (int)SKILL.BUFF_SPEED,
            2
        );
        BulletManager.Instance.CreateBullet(
            hunter.EntityIndex,
            hunter.Convert.Entity.Version,
            hunter.m_playerId,
            false,
            hunter.Node,
            challenger.Node,
            challenger.EntityIndex,
            3
        );
        // Placements settle and first-time allocations happen here, outside the measured part.
        rig.Step(5);

        // The counter only grows and covers this thread alone, so a collection cannot hide an
        // allocation, but work on other threads would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var pass = 0; pass < 20; pass++)
        {
            areas.UpdateFrame();
            areas.CheckCharacterEnter(key, true);
            BulletManager.Instance.EndCheck();
            BulletManager.Instance.UpdateFrame();
            TrapManager.Instance.UpdateFrame();
            TrapManager.Instance.CheckCharacterEnter(challenger.EntityIndex);
        }
        // Exactly zero over 20 passes: one small object in one pass is enough to fail.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
