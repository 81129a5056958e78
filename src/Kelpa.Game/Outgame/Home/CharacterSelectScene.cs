namespace Kelpa.Game.Outgame;

/// <summary>The home.</summary>
public sealed class CharacterSelectScene : Singleton<CharacterSelectScene>
{
    public bool IsInitPhase { get; private set; } = true;

    /// <summary>Ends the wake-up phase.</summary>
    public void SetPhaseMax() => IsInitPhase = false;

    protected override void OnStart()
    {
        HeaderManager.Instance.HomeHeaderInit();
        StartRoutine(GameManager.Instance.FadeIn());
    }
}
