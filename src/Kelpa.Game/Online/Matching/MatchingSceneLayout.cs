namespace Kelpa.Game.Online;

/// <summary>Builds the loading scene: only its controller, for the loading overlay and its text stand over it.</summary>
public static class MatchingSceneLayout
{
    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.MATCHING), Build);

    public static Node Build() => new Node("MatchingScene").With(new MatchingScene());
}
