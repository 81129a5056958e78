namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the small town behind the home's buttons: the map's root, the field camera, the three places where
/// teammates stand and the lane that the two runners cross, and the vignette and fade pictures over it all.
/// </summary>
public static class HomeFieldLayout
{
    /// <summary>The ground of the home maps, a little over a metre below the camera's eye.</summary>
    const float FLOOR = -10.9f;

    const float FIELD_OF_VIEW = 38;

    /// <summary>
    /// The standing places, in the camera's terms: metres ahead, and metres to its right. They keep to the left of the
    /// view, clear of the character at the top; the first, the only one that a hunter's tall partner takes, stands
    /// far enough off to be seen whole.
    /// </summary>
    static readonly Vector2[] STAND_PLACES = [new(9f, -4f), new(6.2f, -1.9f), new(12f, -2.6f)];

    /// <summary>Where the runners' lane crosses the view, ahead of the camera; they run from right to left.</summary>
    const float RUN_LANE_AHEAD = 15;

    /// <summary>How far right of the view's middle the lane's origin lies: a run's middle is then straight ahead.</summary>
    const float RUN_LANE_RIGHT = 4.25f;

    /// <summary>The tap area covers the character itself, not the whole of its picture, which reaches the banners.</summary>
    const float TAP_AREA_WIDTH = 260;
    const float TAP_AREA_HEIGHT = 380;

    public static Node Build(CharacterSelectScene home)
    {
        var field = new Node("home_field");
        home.m_3dMapRootObj = field.AddChild(new Node("map_root") { LocalPosition = new(0, FLOOR, 0) });

        var cameraNode = field.AddChild(
            new Node("field_camera")
            {
                LocalPosition = CharacterSelectScene.FIELD_CAMERA_POS,
                LocalEulerAngles = CharacterSelectScene.FIELD_CAMERA_ROT,
            }
        );
        cameraNode.Add(
            new Camera
            {
                Root = field,
                Clear = CAMERA_CLEAR.SKY,
                FieldOfView = FIELD_OF_VIEW,
                Light = StageAssets.Light,
                Depth = -10,
            }
        );
        home.m_fieldCamera = cameraNode;
        home.m_cbOverlay = cameraNode.Add(new CB_Overlay());

        var ahead = cameraNode.Forward with { Y = 0 };
        var right = cameraNode.Right with { Y = 0 };
        var eye = cameraNode.LocalPosition with { Y = FLOOR };
        Vector3 Ground(float metresAhead, float metresRight) =>
            eye + Vector3.Normalize(ahead) * metresAhead + Vector3.Normalize(right) * metresRight;

        var stand = field.AddChild(new Node("field_stand_characters"));
        foreach (var place in STAND_PLACES)
            home.m_fieldStandCharBaseList.Add(
                stand.AddChild(
                    new Node($"stand{home.m_fieldStandCharBaseList.Count}") { LocalPosition = Ground(place.X, place.Y) }
                )
            );
        home.m_fieldStandCharBase = stand;

        // The lane runs along its own +z, which points to the left of the view; a run covers 22.5 m, from 7 m before
        // the lane's origin, so the origin sits to the right of where the middle of a run should be seen.
        var run = field.AddChild(
            new Node("field_run_characters")
            {
                LocalPosition =
                    Ground(RUN_LANE_AHEAD, RUN_LANE_RIGHT) - Vector3.UnitY * CharacterSelectScene.RUN_CHARA_STR_POS.Y,
                LocalEulerAngles = new(0, CharacterSelectScene.FIELD_CAMERA_ROT.Y - 90, 0),
            }
        );
        for (var i = 0; i < CharacterSelectScene.RUN_CHARA_NUM; i++)
            home.m_fieldRunCharBaseList.Add(run.AddChild(new Node($"run{i}")));
        home.m_fieldRunCharBase = run;
        return field;
    }

    /// <summary>The soft dark edge over the field, and the picture that fades one map into the next.</summary>
    public static RectNode Pictures(CharacterSelectScene home)
    {
        home.m_vignetteRawImage = new Image(name: "vignette") { BlocksPointer = false, Fit = FIT.STRETCH }.Fill();
        home.m_mapFadeImage = new Panel("map_fade") { Color = Color.Black, BlocksPointer = false }
            .Fill()
            .Hidden();
        return Kit.Layer("field_pictures", home.m_vignetteRawImage, home.m_mapFadeImage).Fill();
    }
}
