using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>The screens that led to the current one, so that a screen can send the player back where they came from.</summary>
public sealed class VisitList
{
    /// <summary>The battle and the scout presentation are passed through, never returned to.</summary>
    public static readonly SCENE[] IgnoreVisitSceneList = [SCENE.BATTLE, SCENE.GACHA];

    readonly List<SCENE> m_visitSceneList = [];

    public SCENE NowScene { get; private set; }
    public IReadOnlyList<SCENE> Scenes => m_visitSceneList;

    public void SetVisitScene(SCENE nextScene)
    {
        if (!IgnoreVisitSceneList.Contains(NowScene))
            m_visitSceneList.Add(NowScene);
        NowScene = nextScene;
    }

    public void BackVisitScene()
    {
        if (m_visitSceneList.Count == 0)
            return;

        NowScene = m_visitSceneList[^1];
        m_visitSceneList.RemoveAt(m_visitSceneList.Count - 1);
    }
}
