namespace Kelpa.Game.Battle;

/// <summary>The scripted first battle that teaches a new player the game, lesson by lesson.</summary>
public sealed class TutorialBattleManager : Singleton<TutorialBattleManager>
{
    /// <summary>The lesson's phase, 0 to 36.</summary>
    public int m_tutorialBattlePhase;

    public void AddTutorialPhase()
    {
        if (m_tutorialBattlePhase <= 35)
            m_tutorialBattlePhase++;
    }

    /// <summary>The player has used a skill.</summary>
    public void SkillPlay()
    {
        if (m_tutorialBattlePhase <= 21)
            m_tutorialBattlePhase++;
    }

    public bool CheckTutorialChallengerStart() => m_tutorialBattlePhase > 28;

    public bool CheckTutorialEscape() => m_tutorialBattlePhase > 33;

    /// <summary>The model whose characters block the player now: empty for none, "-1" for every one.</summary>
    public string GetHitCheckCharacterModelId() => "";

    /// <summary>The model whose distance the lesson checks; empty before that lesson.</summary>
    public string GetDistanceCheckCharacterModelId() => "";

    /// <summary>The trigger dispatch: a character is in the goal area of the route lesson.</summary>
    public void GoalCheck(int areaEntityIndex, int targetEntityIndex) { }

    /// <summary>Whether the player may move in this lesson.</summary>
    public bool IsPlayerMove() => m_tutorialBattlePhase is 3 or 9 or (>= 15 and <= 17) or 19 or 24 or 31 or 34;

    /// <summary>A captured character's fall has ended.</summary>
    public void TutorialCapture() { }

    protected override void OnWake() => DestroyIfDuplicate();
}
