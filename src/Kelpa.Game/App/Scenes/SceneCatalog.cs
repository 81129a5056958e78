/*
 * Ties SCENE values to the string names under which scenes are registered, loaded and unloaded.
 * AddTo hands the builders to the SceneManager, and SceneFlow later turns a SCENE into its name
 * through NameOf to load it. AddTo must therefore run before the first load, as SceneFlow doesn't
 * load a name that isn't registered.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>The scenes' names, and what builds each.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// A value with no arm here, such as SCENE.NONE, gives an empty name instead of throwing.
    /// </summary>
    public static string NameOf(SCENE scene) =>
        scene switch
        {
            SCENE.START => "start",
            SCENE.TITLE => "title",
            SCENE.CHARACTER_SELECT => "character_select",
            SCENE.MATCHING => "matching",
            SCENE.BATTLE => "main",
            SCENE.MISSION => "mission",
            SCENE.TOKEN_BONUS => "token_bonus",
            SCENE.ROOM_LIST => "room_list",
            SCENE.GACHA_MAIN => "gacha_main",
            SCENE.GACHA => "gacha",
            SCENE.PRESENT_BOX => "present_box",
            SCENE.ACHIEVEMENT => "achievement",
            SCENE.SHOP => "shop",
            SCENE.ORGANIZATION => "Organization",
            SCENE.PANEL_MISSION => "panel_mission",
            _ => "",
        };

    public static void AddTo(SceneManager scenes)
    {
        // The first three builders are paired with their names here, while the layouts after them
        // take the manager itself.
        scenes.Register(NameOf(SCENE.START), StartLayout.Build);
        scenes.Register(NameOf(SCENE.TITLE), TitleLayout.Build);
        scenes.Register(NameOf(SCENE.CHARACTER_SELECT), CharacterSelectSceneLayout.Build);
        OrganizationSceneLayout.Register(scenes);
        GachaMainSceneLayout.Register(scenes);
        MatchingSceneLayout.Register(scenes);
        RoomListSceneLayout.Register(scenes);
        ShopSceneLayout.Register(scenes);
        BattleSceneLayout.Register(scenes);
        TokenBonusSceneLayout.Register(scenes);
        AchievementSceneLayout.Register(scenes);
        MissionSceneLayout.Register(scenes);
        GachaSceneLayout.Register(scenes);
        PanelMissionLayouts.Register(scenes);
        PresentBoxSceneLayout.Register(scenes);
    }
}
