/*
 * Attach fits the component to a model: it builds the animator, adds the shadow, and has Bind sort
 * the mesh renderers into face, head and body groups and create their materials, before the
 * component itself joins the node. From then on the motion methods set named flags, and the
 * transitions built by CharacterRig choose the state, the stronger flag winning when several are
 * on. HoldWeapon and CreateCaptureBarrier hang optional nodes on the model, and the calls here
 * that use them do nothing while they are absent. The battle service is looked up at each use, so
 * one model works in battle and in the menus.
 */
namespace Kelpa.Game.Characters;

/// <summary>
/// The look and motions of a character model, in battle and in the menus: its materials (normal, see-through,
/// stealth, invincible, home and costume preview), the stealth fade, the weapon in its right hand, the capture
/// barrier with the captured animation, and the flags of its animator.
/// </summary>
public sealed partial class CharacterObject : Component
{
    public enum MATERIAL_SETTING
    {
        /// <summary>The body renderer carries one material.</summary>
        NORMAL = 0,

        /// <summary>The body renderer carries the body's and the head's materials together.</summary>
        SPECIAL = 1,
    }

    /// <summary>
    /// The current phase is kept as an int in m_capturedAnimationPhase, which starts at -1, a value
    /// outside this enum, so INIT is not the starting state.
    /// </summary>
    public enum CAPTURED_ANIMATION_PHASE
    {
        INIT = 0,
        MOVE = 1,
        MOVE_END = 2,
        RECOVERY = 3,
        END = 4,
    }

    /// <summary>
    /// Values start at 1, so an unset personality (0) has no entry in PERSONALITY_NAMES and
    /// SetPersonalPair leaves the animator alone.
    /// </summary>
    public enum PERSONALITY
    {
        CUTE = 1,
        ENERGY = 2,
        SLOWLY = 3,
    }

    /// <summary>
    /// m_stalthPhase starts at END and not at START, although START is the enum's default value.
    /// </summary>
    public enum STALTH_PHASE
    {
        START = 0,
        PHASE_1 = 1,
        PHASE_2 = 2,
        PHASE_3 = 3,
        PHASE_4 = 4,
        PHASE_5 = 5,
        PHASE_6 = 6,
        PHASE_7 = 7,
        PHASE_8 = 8,
        END = 9,
    }

    public const string CAPTURE_BARRIER_TEMPLATE = "CaptureBarrierBase";
    public const string WEAPON_LOCATOR = "WeaponR_Locator";

    /// <summary>The joints whose renderers are the face slots, and the one that is the head.</summary>
    public static readonly string[] FACE_JOINTS = ["face", "faceJoy", "faceWoe"];
    public const string HEAD_JOINT = "head";

    /// <summary>The joint a hat sits on, the top of every body's head.</summary>
    public const string HAT_JOINT = "hat";

    /// <summary>
    /// These names become part of flag and clip names: "win" with CUTE gives "win_cute" and
    /// "win_cute_loop", here and in CharacterRig. Renaming one means renaming the clips, and a new
    /// personality needs an entry or its motions never play.
    /// </summary>
    public static readonly IReadOnlyDictionary<PERSONALITY, string> PERSONALITY_NAMES = new Dictionary<
        PERSONALITY,
        string
    >
    {
        [PERSONALITY.CUTE] = "cute",
        [PERSONALITY.ENERGY] = "energy",
        [PERSONALITY.SLOWLY] = "slowly",
    };

    // Alphas out of 255.
    const float HIDE_ALPHA = 128;
    const float HIDE_END_STEP = 10;

    /// <summary>
    /// An ally shows through the scenery in its own colour once it is some way from the camera, fully from the far
    /// distance on, a step of the fade at a time; those close by, which the player sees anyway, do not show
    /// through one another.
    /// </summary>
    static readonly Color ALLY_HIDE_COLOR = new(0.18f, 0.72f, 0.94f, 0);
    const float ALLY_HIDE_NEAR = 9;
    const float ALLY_HIDE_FAR = 15;
    const float PREVIEW_ALPHA_LOW = 50;
    const float PREVIEW_ALPHA_HIGH = 200;
    const float PREVIEW_ALPHA_UP = 15;
    const float PREVIEW_ALPHA_DOWN = 50;
    const float STEALTH_ALPHA_HUNTER_VIEW = 93;
    const float STEALTH_ALPHA_CHALLENGER_VIEW = 62;
    const float OPAQUE = 255;

    const float CAPTURED_RISE_TIME = 0.5f;
    const float CAPTURED_RISE_SPEED = 5;
    const float RECOVERY_TIME = 0.3f;
    const float RECOVERY_SPEED = 8.5f;
    const float ARRIVED = 0.15f;
    const float STANDING_HEIGHT = -9.98f;
    const float LOG_DELAY = 0.2f;
    const float BOB_WAIT = 0.02f;
    const float BOB_STEP = 0.01f;
    const float BOB_RANGE = 0.2f;
    static readonly Vector3 RecoveryBarrierPosition = new(0, 1.15f, 0);

    // Set up with the model.
    Animator m_animation = null!;
    /// <summary>
    /// Groups start as the empty NONE and not as null, so reading Enabled gives false and a loop
    /// over the renderers does nothing when the model lacks the part.
    /// </summary>
    RendererGroup m_mainMeshRenderer = RendererGroup.NONE;
    RendererGroup m_headMeshRenderer = RendererGroup.NONE;
    RendererGroup m_mainHideMeshRenderer = RendererGroup.NONE;
    RendererGroup[] m_faceMeshRenderers = [RendererGroup.NONE, RendererGroup.NONE, RendererGroup.NONE];
    CharacterMaterial m_bodyMaterial = null!;
    CharacterMaterial m_bodyHideMaterial = null!;
    CharacterMaterial m_bodyInvincibleMaterial = null!;
    CharacterMaterial m_bodyStealthMaterial = null!;
    CharacterMaterial m_headMaterial = null!;
    CharacterMaterial m_headHideMaterial = null!;
    CharacterMaterial m_headInvincibleMaterial = null!;
    CharacterMaterial m_headStealthMaterial = null!;
    CharacterMaterial[] m_homeMaterials = [];
    MATERIAL_SETTING m_materialSetting;
    bool m_isHeadPriority;
    Node? m_WeaponR_Locator;
    Node? m_shadowObj;
    RendererGroup m_homeHeadMeshRenderer = RendererGroup.NONE;
    RendererGroup m_homeBodyMeshRenderer = RendererGroup.NONE;

    // State.
    Color m_hideColor = new(1, 0, 0, HIDE_ALPHA / 255);
    /// <summary>
    /// The same alpha as in m_hideColor but on the 0 to 255 scale: 128 here is 128 / 255, about
    /// 0.5, in the colour. A change to one has to be carried over to the other.
    /// </summary>
    float m_hideColorAlpha = HIDE_ALPHA;
    Node? m_weaponObj;
    Weapon? m_weapon;
    int m_capturedAnimationPhase = -1;
    Vector3 m_setCapturedAreaPos;
    float m_captureBarrierAnimationWait;
    float m_captureBarrierPositionY;
    bool m_isCaptureBarrierAnimation;
    float m_captureAnimationMaxY;
    Color m_setColor = new(0, 0, 0, 1);
    Color m_costumeChangeMaterialColor = new(1, 1, 1, PREVIEW_ALPHA_HIGH / 255);
    /// <summary>
    /// Counts in 255ths, while the colour above holds the fraction: 200 here is about 0.78 there.
    /// </summary>
    float m_costumeChangeMaterialColorAlpha = PREVIEW_ALPHA_HIGH;
    bool m_isStealth;
    bool m_isAllyHide;
    bool m_isHeadStealth;
    bool m_isAllies;
    STALTH_PHASE m_stalthPhase = STALTH_PHASE.END;
    Action? m_addLogAction;
    float m_addLogTime;
    Node? m_captureBarrierBaseObj;
    ICaptureBarrier? m_captureBarrierBase;
    bool m_isInvincible;
    bool m_isOutlineOn;

    public Animator Animation => m_animation;
    public int ParentEntityIndex { get; set; } = -1;
    public Node? WeaponObj => m_weaponObj;
    public Weapon? Weapon => m_weapon;
    public Action? CapturedAction { get; set; }
    public Vector3 SetCaptureAreaPos
    {
        get => m_setCapturedAreaPos;
        set => m_setCapturedAreaPos = value;
    }
    public bool IsLastCaptured { get; set; }
    public float CaptureAnimationMaxY
    {
        get => m_captureAnimationMaxY;
        set => m_captureAnimationMaxY = value;
    }
    public bool IsCapturedMove { get; set; }
    public bool IsCostumeChangeMaterialSet { get; set; }
    public bool IsAppeal { get; set; }
    public bool IsAppealLoop { get; set; }
    public PERSONALITY Personality { get; set; }
    public bool IsStealth => m_isStealth;
    public int StalthSetFrame { get; set; } = -1;
    public bool IsInvincible => m_isInvincible;

    // What tests and the menus read.
    public STALTH_PHASE StealthPhase => m_stalthPhase;
    public int CapturedAnimationPhase => m_capturedAnimationPhase;
    public RendererGroup BodyRenderer => m_mainMeshRenderer;
    public RendererGroup HeadRenderer => m_headMeshRenderer;
    public IReadOnlyList<RendererGroup> FaceRenderers => m_faceMeshRenderers;
    public Color StealthColor => m_setColor;
    public float CostumeChangeAlpha => m_costumeChangeMaterialColorAlpha;
    public Node? ShadowObject => m_shadowObj;
    public bool IsOutlineOn => m_isOutlineOn;
    public ICaptureBarrier? CaptureBarrier => m_captureBarrierBase;

    /// <summary>
    /// Null out of battle, so each use needs a fallback or a null check.
    /// </summary>
    static ICharacterBattle? Battle => Application.Current.FindService<ICharacterBattle>();

    /// <summary>Out of battle the viewer is on the side of the selected character.</summary>
    static bool IsLocalHunterSide =>
        Battle?.IsLocalHunterSide
        ?? GameManager.InstanceOrNull is { } game && game.CheckSideTypeChase(game.SelectCharacterNumber);

    static float StepTime => Battle?.StepTime ?? Application.FRAME_TIME;

    /// <summary>
    /// Fits a model: takes its renderers by joint (the face joints, the head and the rest), gives them their
    /// materials, adds the animator and the ground shadow.
    /// </summary>
    public static CharacterObject Attach(Node model, MotionSet motions, float shadowRadius, PERSONALITY personality)
    {
        var character = new CharacterObject { Personality = personality };
        character.m_animation = model.Add(CharacterRig.Build(motions));
        // The subscription is what switches "released" off again; without it the flag would stay
        // on and outrank the win, lose, appeal and run motions.
        character.m_animation.On(CharacterRig.RELEASED_END_EVENT, character.ReleasedMotionEnd);
        // The shadow has to exist before Bind, which compares nodes with m_shadowObj to keep it
        // out of the body group. Added later, it would not be set before the body is gathered.
        character.m_shadowObj = model.AddChild(BlobShadow.Create(shadowRadius));
        // Takes the model as an argument because the component is not on a node yet; it joins the
        // model only after its renderers and materials are ready.
        character.Bind(model);
        return model.Add(character);
    }

    void Bind(Node model)
    {
        // Null when the model has no such joint; HoldWeapon and CreateWeapon then return without
        // doing anything.
        m_WeaponR_Locator = model.FindDeep(WEAPON_LOCATOR);
        var faces = FACE_JOINTS.Select(name => model.FindDeep(name)).ToArray();
        var head = model.FindDeep(HEAD_JOINT);
        // Shared by all the Take calls below, so a renderer ends up in one group at most: Add
        // returns false for one that an earlier call has taken.
        var claimed = new HashSet<MeshRenderer>();
        RendererGroup Take(Node? joint, Func<Node, bool> keep)
        {
            if (joint is null)
                return RendererGroup.NONE;
            // ToList runs the query at once, which matters because the filter changes the claimed
            // set. Left lazy, it would claim renderers at some later time, and a second pass would
            // find none.
            var found = joint
                .SelfAndDescendants()
                .Where(keep)
                .SelectMany(node => node.Components.OfType<MeshRenderer>())
                .Where(claimed.Add)
                .ToList();
            return new RendererGroup(found);
        }
        bool IsPart(Node node) => node != m_shadowObj;

        // The order decides who owns a renderer. Faces go first, so that one sitting under the
        // head joint is not swallowed by the head, and the body goes last because its search
        // covers the whole model.
        m_faceMeshRenderers = [.. faces.Select(face => Take(face, IsPart))];
        m_headMeshRenderer = Take(head, IsPart);
        // The body gets whatever the faces and the head left, except the subtree of the weapon
        // joint, since a weapon carries its own materials. Without a weapon joint nothing more is
        // excluded.
        m_mainMeshRenderer = Take(model, node =>
            IsPart(node) && (m_WeaponR_Locator is null || !node.IsInside(m_WeaponR_Locator))
        );
        (m_homeBodyMeshRenderer, m_homeHeadMeshRenderer) = (m_mainMeshRenderer, m_headMeshRenderer);

        m_bodyMaterial = CharacterLook.Normal("body");
        m_bodyHideMaterial = CharacterLook.Hide("body hide");
        m_bodyInvincibleMaterial = CharacterLook.Invincible("body invincible");
        m_bodyStealthMaterial = CharacterLook.Ghost("body stealth");
        m_headMaterial = CharacterLook.Normal("head");
        m_headHideMaterial = CharacterLook.Hide("head hide");
        m_headInvincibleMaterial = CharacterLook.Invincible("head invincible");
        m_headStealthMaterial = CharacterLook.Ghost("head stealth");
        // Code that uses this array relies on positions: home head, home body, preview head,
        // preview body.
        m_homeMaterials =
        [
            CharacterLook.Home("home head"),
            CharacterLook.Home("home body"),
            CharacterLook.Ghost("preview head"),
            CharacterLook.Ghost("preview body"),
        ];
        SetNormalBodyMaterials();
    }

    /// <summary>For models whose body renderer draws head and body together.</summary>
    public void SetMaterialSetting(MATERIAL_SETTING setting, bool isHeadPriority) =>
        (m_materialSetting, m_isHeadPriority) = (setting, isHeadPriority);

    // Weapon and barrier

    public void CreateWeapon(int characterNumber, bool isBattle, string modelId)
    {
        // The weapon belongs to the costume, not directly to the character. When the costume, the
        // hand joint or the template is missing, the hand keeps what it held.
        var masters = MasterDataManager.Instance;
        var costume =
            modelId == ""
                ? masters.Costume.GetDefaultDataFromCharacterId(masters.Character.GetCharacterId(characterNumber))
                : masters.Costume.GetCostumeDataFromModelId(modelId);
        if (costume is null || m_WeaponR_Locator is null)
            return;
        if (ResourceManager.Instance.LoadTemplate(costume.weapon) is { } template)
            HoldWeapon(template.Create());
    }

    /// <summary>Puts a weapon model in the right hand, upright whatever the hand's pose.</summary>
    public void HoldWeapon(Node weapon)
    {
        if (m_WeaponR_Locator is null)
            return;
        // The model owns the weapon it holds: the previous node is destroyed here, so a caller
        // must not go on using it after handing over another.
        m_weaponObj?.Destroy();
        m_weaponObj = m_WeaponR_Locator.AddChild(weapon);
        weapon.LocalPosition = Vector3.Zero;
        // Sets the world rotation, unlike the local position and scale around it, and so has to
        // follow AddChild: the hand's own rotation is cancelled only once the weapon hangs under
        // it.
        weapon.Rotation = Quaternion.Identity;
        weapon.LocalScale = Vector3.One;
        // A model without a Weapon component gets one, so m_weapon is set whenever a weapon is
        // held.
        m_weapon = weapon.Get<Weapon>() ?? weapon.Add(new Weapon());
    }

    public void SetWeaponRotation(float x, float y, float z)
    {
        if (m_weaponObj is not null)
            m_weaponObj.EulerAngles = new Vector3(x, y, z);
    }

    public void CreateCaptureBarrier()
    {
        // Falls back to the application's assets both when there is no resource manager and when
        // it does not have the template.
        var template = ResourceManager.InstanceOrNull?.LoadTemplate(CAPTURE_BARRIER_TEMPLATE)
            ?? App.Assets.Load<Template>(CAPTURE_BARRIER_TEMPLATE);
        if (template is null)
            return;
        m_captureBarrierBaseObj = Node.AddChild(template.Create());
        m_captureBarrierBaseObj.LocalPosition = Vector3.Zero;
        m_captureBarrierBaseObj.LocalScale = Vector3.One;
        // The component may sit on any node beneath the barrier's root. If none is found the field
        // stays null and the barrier calls are skipped.
        m_captureBarrierBase = m_captureBarrierBaseObj.GetInChildren<ICaptureBarrier>();
    }

    public void PauseParticles() => m_captureBarrierBase?.PauseParticles();

    public void CaptureBarrierAnimationEnd() => m_captureBarrierBase?.AnimationEnd();

    // Motions

    public void ChangeRunMotion(bool isRun, bool isSpeedRun)
    {
        if (isRun)
        {
            // Only the start of a run is refused during the end effect; a call with isRun false
            // still gets through, so a running character can stop.
            if (Battle?.IsInGameEndEffect == true)
                return;
            // "run" is left as it was, because "speedrun" ranks above it in CharacterRig. The
            // other branch must clear "speedrun", or the plain run would stay hidden behind it.
            if (isSpeedRun)
                m_animation.SetBool("speedrun", true);
            else
            {
                m_animation.SetBool("run", true);
                m_animation.SetBool("speedrun", false);
            }
            return;
        }
        m_animation.SetBool("run", false);
        // isSpeedRun counts even when isRun is false: (false, true) plays the speed run, and only
        // (false, false) clears both flags.
        m_animation.SetBool("speedrun", isSpeedRun);
    }

    /// <summary>
    /// Each side silences the layer with its own run bounce: layer 1 for a hunter, layer 2 for a
    /// challenger. A challenger's layer 1 is left alone, since it holds the pose inside the
    /// barrier.
    /// </summary>
    public void BattleEnd(bool isHunter)
    {
        ChangeRunMotion(false, false);
        if (isHunter)
        {
            m_animation.SetBool("capture", false);
            m_animation.SetLayerWeight(CharacterRig.CAPTURED_LAYER, 0);
        }
        else
            m_animation.SetLayerWeight(CharacterRig.EXTRA_LAYER, 0);
    }

    /// <summary>
    /// The weight runs opposite to the argument: true hides the captured layer, false shows it in
    /// full.
    /// </summary>
    public void SetShadowLayer(bool isActive) =>
        m_animation.SetLayerWeight(CharacterRig.CAPTURED_LAYER, isActive ? 0 : 1);

    public void AppealMotion(bool isPlay) => SetPersonalPair("appeal", isPlay);

    public void AppealEnd()
    {
        // A looping appeal ignores its end and keeps both flags; clear IsAppealLoop first, or call
        // AppealMotion(false).
        if (IsAppealLoop)
            return;
        IsAppeal = false;
        AppealMotion(false);
    }

    /// <summary>
    /// The first state passes into its loop at its end only if the loop flag is on too, so both are
    /// set together, and both are cleared to let either state go.
    /// </summary>
    public void Stay2Motion(bool isPlay)
    {
        m_animation.SetBool("stay2", isPlay);
        m_animation.SetBool("stay2_loop", isPlay);
    }

    public void SetWinAnimation() => SetPersonalPair("win", true);

    /// <summary>
    /// The rig ranks "win" above "lose", so this does not show while a win flag is still on.
    /// </summary>
    public void SetLoseAnimation() => SetPersonalPair("lose", true);

    public void SetBattleResult(bool isHunter, int playerId)
    {
        if (!isHunter)
        {
            // Frees a challenger from the barrier. "captured" outranks "released", so it has to go
            // off for the release motion to play; ReleasedMotionEnd then clears "released" and
            // lets the result pose through.
            m_captureBarrierBase?.BarrierDrawChange(false);
            m_animation.SetBool("captured", false);
            m_animation.SetBool("released", true);
            Node.LocalPosition = Vector3.Zero;
        }
        // "stun" and "release" rank above the win and lose motions and would cover them if left
        // on.
        m_animation.SetBool("stun", false);
        m_animation.SetBool("release", false);
        Stay2Motion(false);
        if (m_isStealth)
            SetStealth(false, playerId, isResult: true);
    }

    public void ReleasedMotionEnd() => m_animation.SetBool("released", false);

    public void SetDrawShadowObj(bool isDraw) => m_shadowObj?.SetActive(isDraw);

    /// <summary>
    /// Switches a motion and its loop together, as the rig enters "win_cute_loop" from "win_cute"
    /// only when the first clip has ended and the loop flag is on.
    /// </summary>
    void SetPersonalPair(string motion, bool isPlay)
    {
        if (!PERSONALITY_NAMES.TryGetValue(Personality, out var name))
            return;
        m_animation.SetBool($"{motion}_{name}", isPlay);
        m_animation.SetBool($"{motion}_{name}_loop", isPlay);
    }
}
