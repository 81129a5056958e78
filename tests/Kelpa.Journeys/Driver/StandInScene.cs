using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>Stands for a scene that the game does not have yet: it ends the loading as a real one would.</summary>
sealed class StandInScene : Component
{
    public static void RegisterMissing(SceneManager scenes)
    {
        for (var scene = SCENE.TITLE; scene < SCENE.MAX; scene++)
        {
            var name = SceneCatalog.NameOf(scene);
            if (name != "" && !scenes.IsRegistered(name))
                scenes.Register(name, () => new Node().With(new StandInScene()));
        }
    }

    protected override void OnStart()
    {
        var game = GameManager.Instance;
        game.TitleInitEnd();
        game.IsCampanyLogoDraw = false;
        StartRoutine(game.FadeIn());
    }
}
