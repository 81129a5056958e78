using System.Collections;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>The home's field: the map of the day's stage with its fade, and the teammates who stand and run in it.</summary>
public sealed partial class CharacterSelectScene
{
    public enum MAP_FADE_PHASE
    {
        NONE,
        INIT,
        FADE_OUT,
        MAP_CHANGE,
        FADE_IN,
        END,
    }

    public static readonly Vector3 FIELD_CAMERA_POS = new(22.5f, -9.5f, 1.0f);
    public static readonly Vector3 FIELD_CAMERA_ROT = new(-0.1f, -34.0f, 0.0f);
    public static readonly Vector3 RUN_CHARA_STR_POS = new(0.0f, 0.1f, -7.0f);
    public static readonly Vector3 RUN_CHARA_SPEED = new(0.0f, 0.0f, 1.5f);
    public const float RUN_START_WAIT_TIME = 5.0f;
    public const float RUN_FIN_TIME = 15.0f;
    public const float RUN_RESTART_WAIT_TIME = 12.0f;
    public const int STAND_CHARA_ANIM_LIST_LOOP_STR_NO = 1;
    public const int RUN_CHARA_NUM = 2;
    public const int STAND_CHARA_CHALLENGER_NUM = 3;
    public const int STAND_CHARA_HUNTER_NUM = 1;

    public static readonly IReadOnlyList<IReadOnlyList<string>> STAND_CHARA_ANIM_CHANGE_ANIMNAME =
    [
        [STAND_ANIMATION, IDLE_ANIMATION, STAND_ANIMATION],
        [STAND_ANIMATION, IDLE_ANIMATION, STAND_ANIMATION],
        [STAND_ANIMATION, IDLE_ANIMATION, STAND_ANIMATION],
    ];

    public static readonly IReadOnlyList<IReadOnlyList<float>> STAND_CHARA_ANIM_CHANGE_TIME =
    [
        [5, 6, 31],
        [15, 6, 29],
        [25, 6, 27],
    ];

    const string STAND_ANIMATION = "stand";
    const string IDLE_ANIMATION = "idle";
    const string RUN_FLAG = "run";

    /// <summary>The fade moves one tick each time this much has passed, so once every fixed step.</summary>
    const float MAP_FADE_TICK = 0.01f;
    const float ALPHA_MAX = 255;

    /// <summary>The tap appeal plays its opening and a few turns of its loop, then the character stands again.</summary>
    const float TAP_APPEAL_TIME = 3.2f;

    /// <summary>The skies of the home maps, by the map's number.</summary>
    static readonly string[] HOME_MAP_SKIES = ["sky_spring", "sky_seaside"];

    // Set by the layout.
    public Node m_3dMapRootObj = null!;
    public Graphic m_mapFadeImage = null!;
    public Graphic? m_homeCharacterRawImage;
    public Node m_fieldCamera = null!;
    public Image m_vignetteRawImage = null!;
    public List<Node> m_fieldStandCharBaseList = [];
    public List<Node> m_fieldRunCharBaseList = [];

    public List<Node> m_fieldStandCharacterObjList = [];
    public List<Node> m_fieldRunCharacterObjList = [];
    public List<Routine> m_routineCharaStandList = [];
    public List<Routine> m_routineCharaRunList = [];
    public int m_fieldRunCharaNo;
    public Node? m_homeMapObj;
    public MAP_FADE_PHASE m_mapFadePhase;
    public float m_mapFadeWait;
    public float m_mapFadeAlpha;
    public Color m_mapFadeColor = new(0, 0, 0);
    public float m_mapCharacterFadeAlpha = ALPHA_MAX;
    public Color m_mapCharacterFadeColor = new(1, 1, 1);
    public float m_mapVignetteFadeAlpha = ALPHA_MAX;
    public Color m_mapVignetteFadeColor = new(1, 1, 1);

    /// <summary>The "new" marks of the home's tiles.</summary>
    public HomeGachaButton? m_homeGachaButton;
    public HomeMissionButton? m_homeMissionButton;
    public HomeShopButton? m_homeShopButton;
    public HomeChallactorButton? m_homeChallactorButton;

    // The map

    /// <summary>Builds the home map that the server's stage asks for; the guide always shows the first.</summary>
    public void CreateHomeMap(bool isInit)
    {
        if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END))
            Game.HomeMapNumber = 0;
        if (isInit)
            m_homeMapNumber = Game.HomeMapNumber;

        m_homeMapObj?.Destroy();
        m_homeMapObj = null;
        // Before the first top answer there is no stage yet; the first map stands in for it.
        var number = Math.Clamp(Game.HomeMapNumber, 0, HomeMap.ALL.Count - 1);
        var map = HomeMap.ALL[number];
        if (ResourceManager.Instance.LoadTemplate(map.ObjectName) is { } template)
        {
            m_homeMapObj = m_3dMapRootObj.AddChild(template.Create());
            (m_homeMapObj.LocalPosition, m_homeMapObj.LocalRotation, m_homeMapObj.LocalScale) = (
                Vector3.Zero,
                Quaternion.Identity,
                Vector3.One
            );
        }
        if (
            m_fieldCamera.Get<Camera>() is { } camera
            && Application.Current.Assets.Load<Sky>(HOME_MAP_SKIES[number]) is { } sky
        )
            camera.Sky = sky;

        // Off and on again, so that the overlay takes the new map's material.
        if (m_cbOverlay is not null)
        {
            m_cbOverlay.HomeMapOverlayMaterial = GetHomeMapOverlayMaterial;
            m_cbOverlay.Enabled = false;
            m_cbOverlay.Enabled = true;
        }
        var vignette = ResourceManager.Instance.LoadTexture2DAsset(map.VignetteImageName);
        m_vignetteRawImage.Sprite = vignette is null ? null : new Sprite(vignette);
    }

    public Material? GetHomeMapOverlayMaterial() =>
        ResourceManager.Instance.LoadMaterialAsset(
            HomeMap.ALL[Math.Clamp(Game.HomeMapNumber, 0, HomeMap.ALL.Count - 1)].OverlayMaterialName
        );

    /// <summary>One tick of the fade from the map on screen to the one that the stage now asks for.</summary>
    void HomeMapChange()
    {
        if (m_homeMapNumber == Game.HomeMapNumber)
            return;
        switch (m_mapFadePhase)
        {
            case MAP_FADE_PHASE.NONE:
                m_mapFadePhase = MAP_FADE_PHASE.INIT;
                break;
            case MAP_FADE_PHASE.INIT:
                m_mapFadeImage.SetActive(true);
                m_mapFadePhase = MAP_FADE_PHASE.FADE_OUT;
                break;
            case MAP_FADE_PHASE.FADE_OUT:
                if (!MapFadeTicks())
                    break;
                m_mapFadeAlpha += 10;
                if (m_mapFadeAlpha >= ALPHA_MAX)
                    (m_mapFadeAlpha, m_mapFadePhase) = (ALPHA_MAX, MAP_FADE_PHASE.MAP_CHANGE);
                m_mapVignetteFadeAlpha = Math.Max(m_mapVignetteFadeAlpha - 20, 0);
                if (m_mapFadeAlpha >= 120)
                    m_mapCharacterFadeAlpha = Math.Max(m_mapCharacterFadeAlpha - 25, 0);
                ApplyMapFadeColors();
                break;
            case MAP_FADE_PHASE.MAP_CHANGE:
                CreateHomeMap(false);
                m_mapFadePhase = MAP_FADE_PHASE.FADE_IN;
                break;
            case MAP_FADE_PHASE.FADE_IN:
                if (!MapFadeTicks())
                    break;
                m_mapFadeAlpha -= 10;
                m_mapVignetteFadeAlpha += 10;
                if (m_mapFadeAlpha <= 0)
                    (m_mapVignetteFadeAlpha, m_mapFadeAlpha, m_mapFadePhase) = (ALPHA_MAX, 0, MAP_FADE_PHASE.END);
                if (m_mapFadeAlpha <= 200)
                    m_mapCharacterFadeAlpha = Math.Min(m_mapCharacterFadeAlpha + 25, ALPHA_MAX);
                ApplyMapFadeColors();
                break;
            case MAP_FADE_PHASE.END:
                m_mapFadeImage.SetActive(false);
                m_mapFadePhase = MAP_FADE_PHASE.NONE;
                m_homeMapNumber = Game.HomeMapNumber;
                break;
        }
    }

    bool MapFadeTicks()
    {
        m_mapFadeWait += FIXED_STEP;
        if (m_mapFadeWait < MAP_FADE_TICK)
            return false;
        m_mapFadeWait = 0;
        return true;
    }

    void ApplyMapFadeColors()
    {
        m_mapFadeImage.Color = m_mapFadeColor.WithAlpha(m_mapFadeAlpha / ALPHA_MAX);
        m_homeCharacterRawImage?.Color = m_mapCharacterFadeColor.WithAlpha(m_mapCharacterFadeAlpha / ALPHA_MAX);
        m_vignetteRawImage.Color = m_mapVignetteFadeColor.WithAlpha(m_mapVignetteFadeAlpha / ALPHA_MAX);
    }

    /// <summary>The home is set up: its teammates take their places and the field camera opens on the map.</summary>
    void Loading()
    {
        CreateFieldCharacterStand();
        m_fieldCamera.SetActive(true);
        FieldUpdate();
        m_scenePhase = SCENE_PHASE.UPDATE;
        StartRoutine(Game.FadeIn());
    }

    /// <summary>The character screens may have moved the field camera; it goes back to its place.</summary>
    void FieldUpdate() =>
        (m_fieldCamera.LocalPosition, m_fieldCamera.LocalEulerAngles) = (FIELD_CAMERA_POS, FIELD_CAMERA_ROT);

    // The field characters

    /// <summary>Builds the teammates who stand in the field, and then the two who take turns running across it.</summary>
    public void CreateFieldCharacterStand()
    {
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT))
            return;
        ClearFieldCharacters(m_fieldStandCharacterObjList, m_routineCharaStandList);

        var standing = ChooseStandingCostumes();
        for (var i = 0; i < standing.Count && i < m_fieldStandCharBaseList.Count; i++)
        {
            var place = m_fieldStandCharBaseList[i];
            if (BuildFieldCharacter(standing[i], place) is not { } character)
                continue;
            m_fieldStandCharacterObjList.Add(character.Node);
            place.LookAt(m_fieldCamera.Position);
            place.EulerAngles = place.EulerAngles with { X = 0 };
            m_routineCharaStandList.Add(StartRoutine(StandRoutine(i, character)));
        }
        CreateFieldCharacterRun(standing);
    }

    void CreateFieldCharacterRun(List<int> standing)
    {
        ClearFieldCharacters(m_fieldRunCharacterObjList, m_routineCharaRunList);
        m_fieldRunCharaNo = 0;

        var runners = ChooseRunningCostumes(standing);
        for (var i = 0; i < runners.Count && i < m_fieldRunCharBaseList.Count; i++)
        {
            var place = m_fieldRunCharBaseList[i];
            if (BuildFieldCharacter(runners[i], place) is not { } character)
                continue;
            m_fieldRunCharacterObjList.Add(character.Node);
            PutRunnerBack(place);
            if (character.Animation is not { } animator)
                break;
            animator.SetBool(RUN_FLAG, true);
            animator.SetLayerWeight(CharacterRig.EXTRA_LAYER, 1);
            if (animator.HasState(CharacterRig.RUN_SCALE, CharacterRig.EXTRA_LAYER))
                animator.Play(CharacterRig.RUN_SCALE, CharacterRig.EXTRA_LAYER, 0);
            m_routineCharaRunList.Add(StartRoutine(RunRoutine(i, place)));
        }
        // A runner whose place stays empty gives its turns to the other.
        if (m_fieldRunCharacterObjList.Count > 0 && !HasRunner(m_fieldRunCharaNo))
            m_fieldRunCharaNo = NextRunner(m_fieldRunCharaNo);
    }

    void ClearFieldCharacters(List<Node> models, List<Routine> routines)
    {
        foreach (var model in models)
            model.Destroy();
        foreach (var routine in routines)
            StopRoutine(routine);
        models.Clear();
        routines.Clear();
    }

    /// <summary>A costume's model on its place, in the home's look; none for a place left empty.</summary>
    CharacterObject? BuildFieldCharacter(int costumeId, Node place)
    {
        if (Masters.Costume.GetCostumeDataFromCostumeId(costumeId) is not { } costume)
            return null;
        var node = ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create();
        if (node?.Get<CharacterObject>() is not { } character)
        {
            node?.Destroy();
            return null;
        }
        var number = Masters.Character.GetSelectCharaIdData(costume.character_id)?.id ?? 0;
        character.ChangeHomeMaterial(false);
        character.Animation.SetBool(STAND_ANIMATION, true);
        (place.LocalRotation, place.LocalScale) = (
            Quaternion.Identity,
            Vector3.One * Masters.GetCharacterModelScale(number)
        );
        node.SetParent(place);
        (node.LocalPosition, node.LocalRotation, node.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        if (Game.CheckSideTypeChase(number))
            character.CreateWeapon(number, false, costume.model_id);
        return character;
    }

    List<int> ChooseStandingCostumes()
    {
        var save = Game.m_userSaveData;
        var player = m_selectCharacterNumber;
        if (Game.CheckSideTypeChase(player))
            return [ChooseHunterPartner()];
        return Cast(MasterDataCharacter.CHALLENGER)
            .Standing(SelectedChallengerTeam(), save.m_challengerTeamSaveData.lastSelectChallengerTeamCostumeIds);
    }

    List<int> ChooseRunningCostumes(List<int> standing)
    {
        var teams = Game.m_userSaveData.m_challengerTeamSaveData;
        return Game.CheckSideTypeChase(m_selectCharacterNumber)
            ? Cast(MasterDataCharacter.CHALLENGER)
                .HunterRunners(SelectedChallengerTeam(), teams.lastSelectChallengerTeamCostumeIds)
            : Cast(MasterDataCharacter.CHALLENGER)
                .Running(SelectedChallengerTeam(), teams.lastSelectChallengerTeamCostumeIds, standing);
    }

    /// <summary>The partner of the selected hunter team, unless there is none or it is of the player's own family.</summary>
    int ChooseHunterPartner()
    {
        var save = Game.m_userSaveData;
        var hunters = save.m_hunterTeamSaveData;
        var number = Game.SelectHunterPartnerNumber;
        var family = Masters.Character.GetCharaCategory(m_selectCharacterNumber);
        var partner = number > 0 ? hunters.partnerCharacterCostumeIds.ElementAtOrDefault(number) : 0;
        if (Masters.Costume.GetCostumeDataFromCostumeId(partner) is not null && FamilyOf(partner) != family)
            return partner;
        if (number < 1 || FamilyOf(hunters.m_lastSelectPartnerCostumeId) == family)
            save.ChangeLastSelectPartnerCostumeId(m_selectCharacterNumber);
        var last = hunters.m_lastSelectPartnerCostumeId;
        // A partner left to chance, with no battle played yet: an owned hunter of another family stands in.
        return Masters.Costume.GetCostumeDataFromCostumeId(last) is null
            ? Cast(MasterDataCharacter.HUNTER).Any([])
            : last;
    }

    /// <summary>The selected team's five costumes; none while no saved team is selected (a number of -1 among them).</summary>
    List<int>? SelectedChallengerTeam()
    {
        var teams = Game.m_userSaveData.m_challengerTeamSaveData.userChallengerTeamData;
        var index = Game.GetSelectChallengerTeamIndex();
        if (index < 0 || index >= teams.Count)
            return null;
        var team = teams[index];
        return [team.costumeId1, team.costumeId2, team.costumeId3, team.costumeId4, team.costumeId5];
    }

    /// <summary>The owned characters of a side, in their default costumes, to be drawn from.</summary>
    HomeFieldCast Cast(string side)
    {
        var pool = new List<int>();
        foreach (var owned in Game.m_userSaveData.m_characterSaveData.userCharacterData)
        {
            var row = Masters.Character.GetSelectCharaIdData(owned.characterId);
            if (row?.category == side && Masters.Costume.GetDefaultDataFromCharacterId(row.chara_id) is { } costume)
                pool.Add(costume.id);
        }
        return new HomeFieldCast(
            pool,
            Masters.Character.GetCharaCategory(m_selectCharacterNumber),
            FamilyOf,
            costume => Masters.Costume.GetCostumeDataFromCostumeId(costume) is not null,
            Application.Current.Random
        );
    }

    static int FamilyOf(int costumeId) =>
        Masters.Costume.GetCostumeDataFromCostumeId(costumeId) is { } costume
            ? Masters.Character.GetSelectCharaIdData(costume.character_id)?.chara_category ?? -1
            : -1;

    /// <summary>A standing teammate stands and idles by turns, each place on its own clock.</summary>
    IEnumerator StandRoutine(int place, CharacterObject character)
    {
        yield return null;
        var names = STAND_CHARA_ANIM_CHANGE_ANIMNAME[place];
        var times = STAND_CHARA_ANIM_CHANGE_TIME[place];
        var step = 0;
        while (true)
        {
            yield return Wait.Seconds(times[step]);
            step++;
            if (step >= times.Count)
                step = STAND_CHARA_ANIM_LIST_LOOP_STR_NO;
            var isStand = names[step] == STAND_ANIMATION;
            character.Animation.SetBool(STAND_ANIMATION, isStand);
            // Our rigs show standing about as their second idle.
            character.Stay2Motion(!isStand);
        }
    }

    /// <summary>Runner i waits for its turn, runs across the field, rests out of sight and hands the turn on.</summary>
    IEnumerator RunRoutine(int runner, Node place)
    {
        var timer = 0f;
        yield return Wait.Seconds(RUN_START_WAIT_TIME);
        while (true)
        {
            if (m_fieldRunCharaNo == runner)
            {
                var step = Application.Current.Clock.DeltaTime;
                place.LocalPosition += RUN_CHARA_SPEED * step;
                timer += step;
                if (timer >= RUN_FIN_TIME)
                {
                    yield return Wait.Seconds(RUN_RESTART_WAIT_TIME);
                    PutRunnerBack(place);
                    timer = 0;
                    m_fieldRunCharaNo = NextRunner(m_fieldRunCharaNo);
                }
            }
            yield return null;
        }
    }

    void PutRunnerBack(Node place)
    {
        place.LocalPosition = RUN_CHARA_STR_POS;
        place.EulerAngles = new Vector3(0, m_fieldCamera.EulerAngles.Y - 90, 0);
    }

    bool HasRunner(int runner) =>
        runner < m_fieldRunCharBaseList.Count && m_fieldRunCharBaseList[runner].Children.Count > 0;

    int NextRunner(int runner)
    {
        for (var i = 1; i <= RUN_CHARA_NUM; i++)
        {
            var next = (runner + i) % RUN_CHARA_NUM;
            if (HasRunner(next))
                return next;
        }
        return runner;
    }
}
