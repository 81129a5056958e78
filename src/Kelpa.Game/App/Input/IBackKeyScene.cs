namespace Kelpa.Game.App;

/// <summary>A scene controller that answers the back key itself when no pop-up and no header button does.</summary>
public interface IBackKeyScene
{
    void OnBackKey();
}

/// <summary>Something that can forbid the back key for a while, as the guide does in the middle of a lesson.</summary>
public interface IBackKeyBlocker
{
    bool BlocksBackKey(bool hasOpenPopUp);
}
