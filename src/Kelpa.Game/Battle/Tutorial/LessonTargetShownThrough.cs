namespace Kelpa.Game.Battle;

/// <summary>
/// Lets the challenger that a capture lesson sends the player after show through whatever hides it, the player's own
/// hunter above all: the player runs straight at it, with the camera straight behind, so the toy stands behind the
/// hunter drawn half as big again just when the net should swing. Once caught, or once the lesson is over, it looks
/// as it did.
/// </summary>
public sealed class LessonTargetShownThrough(TutorialBattleManager tutorial) : Component
{
    CharacterBase? m_shown;

    protected override void OnLateUpdate()
    {
        var target = Target();
        if (ReferenceEquals(target, m_shown))
            return;
        m_shown?.CharacterObject?.SetNormalBodyMaterials();
        m_shown = target;
        m_shown?.CharacterObject?.SetHideMaterials(false);
    }

    CharacterBase? Target()
    {
        if (!TutorialPhases.IsCaptureLesson(tutorial.m_tutorialBattlePhase))
            return null;
        if (CharacterManager.InstanceOrNull is not { } characters)
            return null;
        return characters.Tutorial.LessonChallenger(tutorial.GetHitCheckCharacterModelId(), isFreeOnly: true);
    }
}
