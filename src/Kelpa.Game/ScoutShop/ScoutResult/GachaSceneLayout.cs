namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The scout result scene: a canvas over the scout screen that holds the show, the skip button and the stage for
/// new characters above both.
/// </summary>
public static class GachaSceneLayout
{
    public const string NAME = "gacha";
    public const string SKIP = "gacha_skip";

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.GACHA), Build);

    public static Node Build()
    {
        var scene = new GachaScene();
        var effectBase = Kit.Layer("effect_base").Fill();
        var skip = Kit.Button(SKIP, "TXT_SCOUT_RESULT_SKIP_ALL", scene.SkipBtn, "skip")
            .At(ANCHOR.TOP_RIGHT, -30, -24)
            .Hidden();
        var newCharacterBase = Kit.Layer("new_character_base").Fill();
        // The skip stays above a new character's stage, which it closes at once with everything else.
        var canvas = new Canvas(NAME, SortOrders.OVERLAY_SCENE + 10).With(effectBase, newCharacterBase, skip);
        (scene.m_canvasGroup, scene.m_effAssetBaseObj, scene.m_skipBtnObj, scene.m_charaGetEffectBase) = (
            canvas,
            effectBase,
            skip,
            newCharacterBase
        );
        return new Node("GachaScene").With(canvas).With(scene);
    }
}
