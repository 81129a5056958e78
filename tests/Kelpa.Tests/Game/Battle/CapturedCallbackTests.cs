/*
 * Checks what follows from captures for the battle as a whole, and the poses at its start and end.
 * The first test plays the deaths by hand through each challenger's m_deadAction and watches the
 * shared count in BattlePlayerManager. The others step through the intro or call SetBattleResult
 * and read the animation layer, the tags and the status.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>What a capture does for the whole battle, and the poses that start and end it.</summary>
public sealed class CapturedCallbackTests
{
    [Fact]
    public void OnlyTheCaptureOfTheLastFreeChallengerEndsTheBattle()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var challengers = Characters().Where(character => !character.m_isHunter).ToList();
        Assert.Equal(BattleManager.DEFENCE_CHARACTER_MAX, challengers.Count);
        Assert.All(challengers, character => Assert.NotNull(character.Capture.m_deadAction));
        var players = BattlePlayerManager.Instance;
        // Each round sets the dead flag and then runs the callback, as the count and the mark of
        // the last capture are read right after it. Only the final index may carry that mark.
        for (var i = 0; i < challengers.Count; i++)
        {
            var character = challengers[i];
            character.m_isDead = true;
            character.Capture.m_deadAction!(i);
            Assert.Equal(i + 1, players.m_captureChallengerPlayerCnt);
            Assert.Equal(i == challengers.Count - 1, character.CharacterObject!.IsLastCaptured);
        }
        Assert.Equal(0, players.GetNowChallengerPlayerCnt());

        // A rescue completing now is too late.
        var last = challengers[^1];
        // With no free challenger left the rescue is dropped: it is not marked as finished and
        // writes no notice.
        last.RescueSend([challengers[0].m_characterNumber]);
        Assert.False(last.Capture.m_isRescueFinished);
        Assert.Empty(rig.Battle.FrameRing.GetRescueNoticeData()!);
    }

    [Fact]
    public void HuntersHoldTheirFlourishFromTheirShotToTheEndOfTheIntro()
    {
        // The challenger's own side is shown first and the hunters second.
        using var rig = BattleRig.Enter(BattleRig.CHALLENGER);
        rig.StepUntil(() => rig.Battle.ScenePhase == BattleManager.SCENE_PHASE.BEFORE_START, INTRO_FRAMES);
        var hunter = Characters().First(character => character.m_isHunter);
        var layer = CharacterRig.EXTRA_LAYER;
        rig.StepUntil(() => hunter.CharacterObject!.Animation.GetLayerWeight(layer) == 1, INTRO_FRAMES);
        Assert.Equal(1, rig.Battle.Intro.m_beforeStartPhase);
        rig.StepUntil(() => rig.Battle.ScenePhase > BattleManager.SCENE_PHASE.BEFORE_START, INTRO_FRAMES);
        Assert.Equal(0, hunter.CharacterObject!.Animation.GetLayerWeight(layer));
    }

    /// <summary>
    /// An upper limit for each wait in the intro, not its expected length.
    /// </summary>
    const int INTRO_FRAMES = 600;

    [Fact]
    public void AtTheEndEveryoneStandsStillInTheirSidesPose()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var hunter = Characters().First(character => character.m_isHunter);
        // Set beforehand to show that the result pose also ends a running invincibility.
        hunter.Condition.m_isInvincible = true;
        hunter.SetBattleResult();
        Assert.True(hunter.Convert.Has<CharacterBattleEndTag>());
        Assert.False(hunter.Convert.Has<PatrolMoveTag>());
        Assert.False(hunter.Condition.m_isInvincible);
        Assert.Equal(ACTION_STATUS.HUN_WAIT, hunter.CharacterStatus.m_actionStatus);
    }

    static List<CharacterBase> Characters() => [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>()];
}
