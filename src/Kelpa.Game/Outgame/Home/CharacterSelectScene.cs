namespace Kelpa.Game.Outgame;

/// <summary>The home.</summary>
public sealed class CharacterSelectScene : Singleton<CharacterSelectScene>
{
    public bool IsInitPhase { get; private set; } = true;

    /// <summary>Ends the wake-up phase.</summary>
    public void SetPhaseMax() => IsInitPhase = false;

    /// <summary>Sets the team dialog back to its first lesson, every control enabled again.</summary>
    public void TeamSelectTutorialReset()
    {
        // The home has no team dialog yet, so there is nothing to set back.
    }

    protected override void OnStart()
    {
        HeaderManager.Instance.HomeHeaderInit();
        StartRoutine(GameManager.Instance.FadeIn());
    }
}
