namespace Kelpa.Game.App;

/// <summary>The game's entry point, for the window and the headless host alike.</summary>
public static class KelpaGame
{
    public static void Start(Application app, GameOptions options)
    {
        using var scope = app.Enter();
        app.SetService(options);
        app.Log.IsEnabled = options.IsDeveloper;
        GameAssets.AddTo(app.Assets);
        SceneCatalog.AddTo(app.Scenes);
        UiSystem.Current.Input.Pressed += PlayButtonSE.OnPressed;
        app.Scenes.Load(SceneCatalog.NameOf(GameManager.SCENE.START));
    }
}
