/*
 * Checks the battle's position lookups against the stage data, the entity store and the notice
 * inboxes of a started BattleRig. Start places and patrol nodes are plain lookups with a fallback
 * for an unknown number: the origin for a start, -1 for a node. Skill positions are different,
 * since reading one consumes the notices it used, so the order of the calls in that test matters.
 * The test of the battle's end goes through the entity store, where a tag set on a character takes
 * effect in the next step.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>Where characters start and end, the hunters' patrol nodes and the other phone's skill positions.</summary>
public sealed class BattlePlacesTests
{
    /// <summary>
    /// The one-argument constructor fills x, y and z alike. A position that was found keeps -1000
    /// as its y, so x and z tell the two apart.
    /// </summary>
    static readonly Vector3 NO_POSITION = new(-1000);

    [Fact]
    public void EveryoneStandsOnTheStartOfItsPlacementAndAnyoneElseAtTheOrigin()
    {
        using var rig = BattleRig.Started();
        var battle = rig.Battle;
        foreach (var character in CharacterManager.Instance.m_characterBases.OfType<CharacterBase>())
        {
            var start = battle.GetCharacterStartPosition(character.m_isHunter, character.m_characterNumber);
            // The origin is the answer for an unknown character, so this rules out a lookup that
            // failed unnoticed.
            Assert.NotEqual(Vector3.Zero, start);
            Assert.Contains(
                start,
                character.m_isHunter
                    ? LocalStageData.Stage.HunterStarts.Values
                    : LocalStageData.Stage.ChallengerStarts.Values
            );
        }
        Assert.Equal(Vector3.Zero, battle.GetCharacterStartPosition(true, 999999));
        // Every hunter got its patrol list at the set-up.
        Assert.Equal(
            CharacterManager
                .Instance.m_characterBases.OfType<CharacterBase>()
                .Where(c => c.m_isHunter)
                .Select(c => c.m_characterNumber)
                .Order(),
            battle.patrolPointIndexs.Keys.Order()
        );
    }

    [Fact]
    public void AtTheEndEveryoneIsPutBackOnItsStartOnceAndStaysWhereItIsMovedAfter()
    {
        using var rig = BattleRig.Started();
        // The characters get time to leave their starts; otherwise being put back could not be
        // told from never having moved.
        rig.Step(60);
        var characters = CharacterManager.Instance.m_characterBases.OfType<CharacterBase>().ToList();
        var store = EntityWorld.Current.Store;
        foreach (var character in characters)
            character.Convert.SetBattleEndTag();
        rig.Step();
        foreach (var character in characters)
        {
            var number = character.m_characterNumber;
            Assert.True(character.m_isBattleEndEffect);
            Assert.Equal(
                rig.Battle.GetCharacterStartPosition(character.m_isHunter, number),
                store.Position(character.Convert.Entity)
            );
            var facing = rig.Battle.GetSettingRotations(number).Y;
            // DeltaAngle compares around the full circle, so 359.99 against 0 counts as 0.01 and
            // not as almost a whole turn.
            Assert.Equal(0, Maths.DeltaAngle(facing, store.Rotation(character.Convert.Entity).ToEuler().Y), 1);
        }
        var moved = characters[0];
        store.Position(moved.Convert.Entity) += new Vector3(1, 0, 0);
        var there = store.Position(moved.Convert.Entity);
        rig.Step();
        // The tag must act once: were it applied again, this step would undo the move of 1 along
        // x. Height is left out of the comparison.
        Assert.Equal(there.XZ(), store.Position(moved.Convert.Entity).XZ());
    }

    [Fact]
    public void ThePatrolNodeNearestComesFirstOfEquals()
    {
        using var rig = BattleRig.Started();
        var battle = rig.Battle;
        var hunter = battle.patrolPointIndexs.Keys.First();
        var patrol = battle.patrolPointIndexs[hunter];
        var (first, second) = (battle.GetNodePos(patrol[0]), battle.GetNodePos(patrol[1]));
        // The answer is the node's own number as it stands in the patrol list, not its index in
        // that list.
        Assert.Equal(patrol[0], battle.GetPatrolPoint(hunter, first));
        Assert.Equal(patrol[1], battle.GetPatrolPoint(hunter, second));
        // Halfway between the first two, a node later in the list is only chosen when it is nearer.
        var middle = (first + second) / 2;
        var nearest = battle.GetPatrolPoint(hunter, middle);
        var distances = patrol.Select(node => Vector3.Distance(middle, battle.GetNodePos(node))).ToList();
        // A third node may lie nearer to the middle than either end, so the expected node is
        // worked out from the distances. IndexOf returns the first match: distances of 4, 4 and 6
        // give index 0.
        Assert.Equal(patrol[distances.IndexOf(distances.Min())], nearest);
        Assert.Equal(-1, battle.GetPatrolPoint(999999, middle));
    }

    [Fact]
    public void ASkillPositionTakesEveryDueNoticeOfItsCharacterAndTheLastGivesThePlace()
    {
        using var rig = BattleRig.Started();
        var battle = rig.Battle;
        var skills = battle.Inboxes.m_opponentBattleSkillPlayPosNoticeData;
        var frame = battle.GameFrame;
        Assert.Equal(NO_POSITION, battle.GetOpponentCharacterSkillPlayPos(3));
        BattleInboxes.Add(skills, frame - 1, new BattleSkillPlayPosNoticeData { deckIndex = 3, pos = "1@2" });
        BattleInboxes.Add(skills, frame + 1, new BattleSkillPlayPosNoticeData { deckIndex = 3, pos = "5@6" });
        BattleInboxes.Add(skills, frame + 1, new BattleSkillPlayPosNoticeData { deckIndex = 4, pos = "7@8" });
        BattleInboxes.Add(skills, frame + 2, new BattleSkillPlayPosNoticeData { deckIndex = 3, pos = "9@9" });

        // The notices of frame - 1 and frame + 1 are both due and both consumed, and the later one
        // gives 5 and 6. The one for frame + 2 is not due yet.
        Assert.Equal(new Vector3(5, -1000, 6), battle.GetOpponentCharacterSkillPlayPos(3));
        // Key frame + 1 survives because character 4's notice is still under it, whereas frame - 1
        // held nothing else and is gone.
        Assert.Equal([frame + 1, frame + 2], skills.Keys);
        Assert.Equal(new Vector3(7, -1000, 8), battle.GetOpponentCharacterSkillPlayPos(4));
        Assert.Equal([frame + 2], skills.Keys);

        var abilities = battle.Inboxes.m_autoSkillPlayPosNoticeData;
        BattleInboxes.Add(
            abilities,
            frame,
            new BattleAutoSkillPlayPosNoticeData
            {
                deckIndex = 2,
                isHunter = true,
                pos = "3@4",
            }
        );
        BattleInboxes.Add(
            abilities,
            frame + 1,
            new BattleAutoSkillPlayPosNoticeData
            {
                deckIndex = 2,
                isHunter = false,
                pos = "5@5",
            }
        );
        // The deck index alone would match the hunter's notice, so the side has to match too. The
        // challenger's own notice, one frame ahead, is not due here, although a skill notice that
        // far ahead was.
        Assert.Equal(NO_POSITION, battle.GetCharacterAutoSkillPlayPos(2, false));
        Assert.Equal(new Vector3(3, -1000, 4), battle.GetCharacterAutoSkillPlayPos(2, true));
        Assert.Equal([frame + 1], abilities.Keys);
    }
}
