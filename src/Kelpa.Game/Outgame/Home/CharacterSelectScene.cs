namespace Kelpa.Game.Outgame;

/// <summary>The home: the hub between battles, and the way back from every feature scene.</summary>
public sealed partial class CharacterSelectScene : Singleton<CharacterSelectScene>
{
    public bool IsInitPhase { get; private set; } = true;

    /// <summary>Ends the wake-up phase.</summary>
    public void SetPhaseMax() => IsInitPhase = false;

    /// <summary>Sets the team dialog back to its first lesson, every control enabled again.</summary>
    public void TeamSelectTutorialReset()
    {
        // The home has no team dialog yet, so there is nothing to set back.
    }

    /// <summary>A feature scene's way back: the home is drawn again and <paramref name="sceneNumber"/> unloaded.</summary>
    public void ReturnHome(GameManager.SCENE sceneNumber, bool noConnect, bool isTutorial, bool isRetunBack) =>
        GameManager.Instance.UnloadScene(sceneNumber);

    /// <summary>Shows or hides the home under a feature scene.</summary>
    public void ChangeDraw(bool isActive) { }

    public bool IsDrawHome() => true;

    protected override void OnStart()
    {
        HeaderManager.Instance.HomeHeaderInit();
        StartRoutine(GameManager.Instance.FadeIn());
    }
}
