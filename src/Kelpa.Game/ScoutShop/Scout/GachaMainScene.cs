namespace Kelpa.Game.ScoutShop;

/// <summary>The scout screen: the scouts on sale, a page each.</summary>
public sealed class GachaMainScene : Component
{
    /// <summary>Hides the screen while the draw's result plays over it.</summary>
    public void HideGachaMainScene() { }

    /// <summary>Hides the screen under the result's curtain with false, and shows it again with true.</summary>
    public void HideGachaMainScene(bool isActive) => _ = isActive;

    /// <summary>Gives the screen back once the result has been closed.</summary>
    public void ReturnGachaMainPage() { }
}
