namespace Kelpa.Game.Battle;

/// <summary>
/// The third-person camera of a battle. It follows the local player's character, orbits, tilts and zooms by a
/// drag on the touch field, turns behind the character by itself in the automatic battle, shows the intro shots,
/// can look at a team-mate for a moment, and ends on a shot behind a chosen character.
/// </summary>
public sealed class BattleCamera : Component
{
    public float ANGLE_LIMIT_UP = 31.5f;
    public float ANGLE_LIMIT_DOWN = -14.5f;
    public float BEST_ALTITUDE_Z = 8.3f;
    public float WORST_ALTITUDE_Z = 0.5f;
    public float ROTATION_X = 15;
    public float SENSITIVITY_X = 5;
    public float SENSITIVITY_Y = 2.5f;
    public float CHANGE_CAMERA_ROTATION_X = 20;
    public float CHANGE_CAMERA_DISTANCE = -5.5f;
    public float CHANGE_CAMERA_POS_Y = -7;
    public float CHANGE_CAMERA_TIME = 1.2f;

    public const float MAINCAMERA_START_FOV = 40;
    public const float MAINCAMERA_DEFO_FOV = 35;

    /// <summary>
    /// The camera's height when it starts following, 1.9 above the ground at about -10; the stage's camera offset for
    /// the side raises it by its y, which the stages give the hunters, who are drawn half as big again.
    /// </summary>
    const float INIT_POSITION_Y = -8.08f;

    /// <summary>The zoom's nearest distance is this much short of the standard distance.</summary>
    const float STANDARD_DISTANCE = 4;
    const float ZOOM_SCALE = 0.1f;
    const float END_SHOT_DISTANCE = 4;
    const float END_SHOT_WAIT = 1;
    const float AUTO_CHECK_AHEAD = 2;
    const float AUTO_START_ANGLE = 15;
    const float AUTO_STOP_ANGLE = 3.5f;
    const float AUTO_SPEED_STEP = 40;
    const float AUTO_SPEED_MAX = 200;

    /// <summary>How long the start zoom holds its wider view, where the scene has no animation for it.</summary>
    const float START_ZOOM_TIME = 0.5f;

    /// <summary>
    /// A cage stands as high as its captive rises, over the eye line of a camera that stands low behind its
    /// character. While the followed character is held, the point the camera follows rises until the camera stands
    /// as high over the captive as it would over a character on the ground, and the camera draws back along its view,
    /// within the zoom band, to see the cage whole; by someone else's cage, to free it, the point rises half as far and
    /// the camera draws back as much, so that the rescuer stays in the picture below the cage.
    /// </summary>
    const float CAPTIVE_RISE = CharacterCapture.CAPTURED_AREA_Y - BattleManager.INIT_POSITION_Y;
    const float CAGE_NEAR = 2.5f;
    const float CAGE_DRAW_BACK = 2.5f;
    const float CAGE_FRAMING_TIME = 0.3f;

    /// <summary>Where the view fan hangs under the camera, below it and ahead.</summary>
    static readonly Vector3 FAN_POSITION = new(0, -1.9f, 12.5f);

    public Camera m_camera = null!;
    public FixedTouchField? m_touchField;

    /// <summary>The iris of a look at a team-mate; its events move the camera while the screen is covered.</summary>
    public Node? m_changeAnimationObj;
    public Animator? m_changeAnimator;
    public Node? m_targetObj;
    public CameraMesh? m_cameraMeshObj;

    /// <summary>The view fan on the ground that shows the player which way the camera looks.</summary>
    public Template? m_playerFanMeshTemplate;
    public Node? m_playerFanMeshObj;
    public bool m_isChangeWait;
    public int m_changeTargetCharacterNumber = -1;
    public Vector3 m_targetPos;
    public Vector3 input;
    public float initPositionY = INIT_POSITION_Y;
    public float angleV;
    public float m_initfieldOfView;
    public float m_autoCameraCheckAngle;
    public float m_autoCameraMoveSpeed;
    public int m_autoCameraSpeedUpCnt;
    public bool m_isBattleEnd;
    public Node? m_endCharacterTransform;
    public float m_battleEndWait;
    public bool m_isSetBattleEnd;
    public bool m_isChangeCameraTarget;
    public float m_cameraChangeTime;
    public float oldAngle;
    public bool isFinZoomAnim;

    /// <summary>How far the cage framing has raised the followed point and drawn the camera back.</summary>
    float m_cageLift;
    float m_cageDrawBack;

    /// <summary>The zoom running is the second shot's, after which the start animation is done with.</summary>
    public bool m_isBeforeStartEnd;

    Node trans => Node;

    public bool IsChangeCameraTarget => m_isChangeCameraTarget;
    public FixedTouchField? TouchField => m_touchField;

    /// <summary>The view that the screen's resolution asks for; a battle entered without the matching has none.</summary>
    float SettingFov => Game.SettingFov > 0 ? Game.SettingFov : MAINCAMERA_DEFO_FOV;

    static BattleManager Battle => BattleManager.Instance;
    static GameManager Game => GameManager.Instance;

    protected override void OnWake()
    {
        m_initfieldOfView = m_camera.FieldOfView;
        m_cameraMeshObj ??= CameraMesh.Create(Node);
        m_changeAnimator
            ?.On(CameraChangeLayout.CHANGE_CHARACTER_EVENT, ChangeTargetCharacter)
            .On(CameraChangeLayout.CHANGE_RETURN_EVENT, ChangeReturn)
            .On(CameraChangeLayout.CHANGE_END_EVENT, ChangeEnd);
    }

    /// <summary>Starts following the local player's character from its side's offset.</summary>
    public void Init(float setRotationY, float addPositionX, float addPositionZ)
    {
        m_targetObj = Battle.GetPlayerCharacterObject();
        if (m_targetObj is null)
            return;
        m_targetPos = m_targetObj.Position;
        (m_cageLift, m_cageDrawBack) = (0, 0);
        m_changeTargetCharacterNumber = Game.SelectCharacterNumber;
        trans.LocalRotation = Rotations.Euler(ROTATION_X, setRotationY, 0);
        trans.LocalPosition = new(
            m_targetObj.LocalPosition.X + addPositionX,
            INIT_POSITION_Y + Battle.GetAddCameraPositions(Game.SelectCharacterNumber).Y,
            m_targetObj.LocalPosition.Z + addPositionZ
        );
        if (m_playerFanMeshObj is { } fan)
        {
            fan.LocalPosition = FAN_POSITION;
            var forward = trans.Forward with { Y = 0 };
            fan.Rotation = Rotations.Look(forward.Normalized());
            PlayerFanLayout.Seat(fan, m_targetObj.Position);
            fan.SetActive(true);
        }
        initPositionY = trans.LocalPosition.Y;
        Battle.UpdateMinimapImageRotationZ(trans.LocalEulerAngles.Y);
    }

    /// <summary>Back behind the followed character, level, at the standard distance.</summary>
    public void CameraReset(bool isCheck)
    {
        if (isCheck && m_isChangeCameraTarget)
            return;
        if (m_targetObj == null)
            return;
        var distance = MathF.Abs(Battle.GetAddCameraPositions(Game.SelectCharacterNumber).Z);
        PlaceBehind(m_targetObj, ROTATION_X, distance, initPositionY);
        // As far back as the cage framing has drawn it; the next follow raises it again.
        trans.Position -= trans.Forward * m_cageDrawBack;
        angleV = 0;
        m_camera.FieldOfView = SettingFov;
        LevelFan(-ROTATION_X);
        Battle.UpdateMinimapImageRotationZ(trans.LocalEulerAngles.Y);
    }

    public void SetBeforeStart(int index)
    {
        trans.LocalRotation = Rotations.Euler(LocalStageData.BeforeStartCameraRotations().GetValueOrDefault(index));
        trans.LocalPosition = LocalStageData.BeforeStartCameraPositions().GetValueOrDefault(index);
    }

    /// <summary>The view fan under the camera, hidden until the battle starts.</summary>
    public void CreateFanMesh()
    {
        if (m_playerFanMeshTemplate is null || m_playerFanMeshObj != null)
            return;
        m_playerFanMeshObj = m_playerFanMeshTemplate.Instantiate(Node);
        m_playerFanMeshObj.SetActive(false);
    }

    public void TutorialInit()
    {
        trans.LocalPosition = TutorialMapData.TutorialInitCameraPos;
        trans.LocalRotation = Rotations.Euler(ROTATION_X, TutorialMapData.TutorialInitCameraRotation.Y, 0);
    }

    public void EnabledOn() => m_camera.Enabled = true;

    public void DepthOn() => m_camera.Depth = 0;

    public void FovReset() => m_camera.FieldOfView = SettingFov;

    /// <summary>
    /// The start zoom: a wider view that narrows when the zoom has run. The second shot's zoom is the last; with no
    /// start animation in the scene the two run alike.
    /// </summary>
    public IEnumerator BeforeStartCameraEffect(bool isEnd)
    {
        m_isBeforeStartEnd = isEnd;
        isFinZoomAnim = false;
        m_camera.FieldOfView = MAINCAMERA_START_FOV;
        var time = 0f;
        while (!isFinZoomAnim)
        {
            time += DeltaTime;
            if (time >= START_ZOOM_TIME)
                FinishZoomAnim();
            yield return null;
        }
        m_camera.FieldOfView = MAINCAMERA_DEFO_FOV;
    }

    public void FinishZoomAnim() => isFinZoomAnim = true;

    /// <summary>A challenger looks at a team-mate for a moment; refused on the hunters' side and for oneself.</summary>
    public void ChangeCameraTargetStart(int characterNumber)
    {
        if (Battle.IsPlayerHunter || m_isChangeCameraTarget || characterNumber == Game.SelectCharacterNumber)
            return;
        m_isChangeCameraTarget = true;
        m_cameraChangeTime = 0;
        m_changeTargetCharacterNumber = characterNumber;
        if (m_changeAnimator is null)
        {
            ChangeTargetCharacter();
            return;
        }
        m_changeAnimationObj?.SetActive(true);
        m_changeAnimator.SetBool(CameraChangeLayout.MASK_IN, true);
    }

    public void ChangeTargetCharacter()
    {
        if (Battle.CharacterManager.GetCharacterBaseFromCharacterNumber(m_changeTargetCharacterNumber) is { } other)
            PlaceBehind(other.Node, CHANGE_CAMERA_ROTATION_X, MathF.Abs(CHANGE_CAMERA_DISTANCE), CHANGE_CAMERA_POS_Y);
        angleV = 0;
        m_camera.FieldOfView = SettingFov;
        Battle.CameraChangeUIDraw(false);
        m_isChangeWait = true;
        m_cameraChangeTime = 0;
    }

    /// <summary>Every battle step: the view of the team-mate ends after its time, behind the iris again.</summary>
    public void ChangeCameraUpdate()
    {
        if (!m_isChangeWait)
            return;
        m_cameraChangeTime += DeltaTime;
        if (m_cameraChangeTime < CHANGE_CAMERA_TIME)
            return;
        m_isChangeWait = false;
        if (m_changeAnimator is { } iris)
        {
            iris.SetBool(CameraChangeLayout.MASK_OUT, true);
            return;
        }
        ChangeReturn();
        ChangeEnd();
    }

    public void ChangeReturn()
    {
        CameraReset(false);
        Battle.CameraChangeUIDraw(true);
    }

    public void ChangeEnd()
    {
        m_isChangeCameraTarget = false;
        m_isChangeWait = false;
        m_changeAnimator?.SetBool(CameraChangeLayout.MASK_IN, false);
        m_changeAnimator?.SetBool(CameraChangeLayout.MASK_OUT, false);
        m_changeAnimationObj?.SetActive(false);
    }

    /// <summary>Asks for the end shot behind a character, a second from now.</summary>
    public void BattleEndCameraInit(Node transform)
    {
        if (m_isChangeCameraTarget)
        {
            ChangeReturn();
            ChangeEnd();
        }
        m_endCharacterTransform = transform;
        m_isBattleEnd = true;
    }

    protected override void OnLateUpdate()
    {
        if (m_isBattleEnd)
        {
            EndShot();
            return;
        }
        if (BattleManager.InstanceOrNull is not { IsBattleStart: true } battle || m_targetObj == null)
            return;
        // The win or lose banner keeps the view still until the end shot is asked for.
        if (battle.Effects.CheckWinEffect || battle.Effects.CheckLoseEffect)
            return;
        if (m_isChangeCameraTarget)
        {
            m_targetPos = m_targetObj.Position;
            return;
        }
        var drag = m_touchField?.TouchDist ?? Vector2.Zero;
        input = new(drag.X * SENSITIVITY_X * DeltaTime, 0, drag.Y * SENSITIVITY_Y * DeltaTime);
        if (input != Vector3.Zero)
        {
            battle.m_isAutoCameraMove = false;
            battle.m_autoCameraChangeWait = 0;
        }
        else if (battle.m_isAutoCameraMove)
        {
            AutoCameraRotation();
            AfterMove();
            return;
        }
        Follow();
        RotateAround(Vector3.UnitY, input.X);
        var before = angleV;
        angleV = Math.Clamp(angleV - input.Z, ANGLE_LIMIT_DOWN, ANGLE_LIMIT_UP);
        RotateAround(trans.Right, angleV - before);
        var candidate = trans.Position + trans.Forward * (input.Z * ZOOM_SCALE);
        var distance = Vector3.Distance(candidate, m_targetPos);
        if (distance <= BEST_ALTITUDE_Z && distance >= STANDARD_DISTANCE - WORST_ALTITUDE_Z)
            trans.Position = candidate;
        AfterMove();
    }

    void AutoCameraRotation()
    {
        if (m_autoCameraCheckAngle == 0)
        {
            var direction = m_targetObj!.TransformPoint(Vector3.UnitZ * AUTO_CHECK_AHEAD) - trans.Position;
            var angle = Angle(trans.Forward, direction);
            if (Vector3.Cross(trans.Forward, direction).Y < 0)
                angle = -angle;
            if (MathF.Abs(angle) >= AUTO_START_ANGLE)
                m_autoCameraCheckAngle = angle;
        }
        Follow();
        if (m_autoCameraCheckAngle == 0)
            return;
        if (m_autoCameraMoveSpeed == 0)
            m_autoCameraMoveSpeed = AUTO_SPEED_STEP;
        else if (++m_autoCameraSpeedUpCnt % 2 == 0)
            m_autoCameraMoveSpeed = Math.Min(m_autoCameraMoveSpeed + AUTO_SPEED_STEP, AUTO_SPEED_MAX);
        var angles = trans.LocalEulerAngles;
        var remaining = Rotations.Angle(
            Rotations.Euler(ROTATION_X, angles.Y, angles.Z),
            Rotations.Euler(ROTATION_X, m_targetObj!.LocalEulerAngles.Y, 0)
        );
        if (remaining <= AUTO_STOP_ANGLE || (oldAngle != 0 && remaining > oldAngle))
        {
            (oldAngle, m_autoCameraCheckAngle, m_autoCameraMoveSpeed, m_autoCameraSpeedUpCnt) = (0, 0, 0, 0);
            return;
        }
        oldAngle = remaining;
        var turn = m_autoCameraMoveSpeed * DeltaTime;
        RotateAround(Vector3.UnitY, m_autoCameraCheckAngle > 0 ? turn : -turn);
    }

    /// <summary>
    /// Moves with the followed character by what it moved since the last frame, its point raised by the cage
    /// framing; the camera then draws back or comes in along its view as the framing goes.
    /// </summary>
    void Follow()
    {
        var (isNear, isHeld) = CageAtHand();
        // A camera that stands high behind its character already looks down on a cage.
        var rise = MathF.Max(0, CAPTIVE_RISE - (initPositionY - INIT_POSITION_Y));
        var (lift, drawBack) =
            isHeld ? (rise, CAGE_DRAW_BACK)
            : isNear ? (rise / 2, CAGE_DRAW_BACK)
            : (0, 0);
        if (rise == 0)
            drawBack = 0;
        var step = DeltaTime / CAGE_FRAMING_TIME;
        m_cageLift = MoveTowards(m_cageLift, lift, CAPTIVE_RISE * step);
        var position = m_targetObj!.Position + Vector3.UnitY * m_cageLift;
        trans.Position += position - m_targetPos;
        m_targetPos = position;

        drawBack = MoveTowards(m_cageDrawBack, drawBack, CAGE_DRAW_BACK * step);
        if (drawBack == m_cageDrawBack)
            return;
        var candidate = trans.Position - trans.Forward * (drawBack - m_cageDrawBack);
        var distance = Vector3.Distance(candidate, m_targetPos);
        if (distance <= BEST_ALTITUDE_Z && distance >= STANDARD_DISTANCE - WORST_ALTITUDE_Z)
            trans.Position = candidate;
        m_cageDrawBack = drawBack;
    }

    static float MoveTowards(float from, float to, float most) =>
        MathF.Abs(to - from) <= most ? to : from + MathF.Sign(to - from) * most;

    /// <summary>Whether a cage is at the followed character's hand, and whether it is its own.</summary>
    (bool IsNear, bool IsHeld) CageAtHand()
    {
        if (CharacterManager.InstanceOrNull is not { } characters)
            return (false, false);
        var at = m_targetObj!.Position;
        var isNear = false;
        foreach (var character in characters.m_characterBases)
        {
            // Its own capture frames the camera from the moment it is caught, before the cage shows.
            if (character is { m_isDead: true } && ReferenceEquals(character.Node, m_targetObj))
                return (true, true);
            if (
                character?.CharacterObject?.CaptureBarrier
                is not CaptureBarrier { IsDrawn: true, IsBursting: false } cage
            )
                continue;
            if (ReferenceEquals(character.Node, m_targetObj))
                return (true, true);
            var apart = cage.Node.Position - at;
            isNear |= new Vector2(apart.X, apart.Z).Length() < CAGE_NEAR;
        }
        return (isNear, false);
    }

    void RotateAround(Vector3 axis, float angle)
    {
        if (angle == 0)
            return;
        var turn = Rotations.AngleAxis(angle, axis);
        trans.Position = m_targetPos + turn.Rotate(trans.Position - m_targetPos);
        trans.Rotation = Quaternion.Normalize(turn * trans.Rotation);
    }

    void AfterMove()
    {
        LevelFan(-trans.LocalEulerAngles.X);
        m_cameraMeshObj?.Reach(m_targetPos + Vector3.UnitY * CameraMesh.TARGET_HEIGHT);
        Battle.UpdateMinimapImageRotationZ(trans.LocalEulerAngles.Y);
    }

    void EndShot()
    {
        if (m_isSetBattleEnd)
            return;
        m_battleEndWait += DeltaTime;
        if (m_battleEndWait < END_SHOT_WAIT || m_endCharacterTransform == null)
            return;
        m_isSetBattleEnd = true;
        PlaceBehind(m_endCharacterTransform, ROTATION_X, END_SHOT_DISTANCE, initPositionY);
        m_camera.FieldOfView = m_initfieldOfView;
    }

    /// <summary>
    /// Level behind a character at a distance and height, looking the way it faces, tilted down by a pitch. The
    /// character's size plays no part: a hunter drawn half as big again is framed by its side's offset alone.
    /// </summary>
    void PlaceBehind(Node character, float pitch, float distance, float height)
    {
        var yaw = character.LocalEulerAngles.Y;
        var back = character.Position + Rotations.Euler(0, yaw, 0).Rotate(-Vector3.UnitZ * distance);
        trans.LocalRotation = Rotations.Euler(pitch, yaw, 0);
        trans.LocalPosition = new(back.X, height, back.Z);
        if (ReferenceEquals(character, m_targetObj))
            m_targetPos = character.Position;
        m_cameraMeshObj?.Reach(character.Position + Vector3.UnitY * CameraMesh.TARGET_HEIGHT);
    }

    /// <summary>
    /// Undoes the camera's tilt on the view fan, so that it lies flat; its turn and roll stay. A tilt swings the
    /// fan's object about the followed character, so the fan is laid under the character's feet again.
    /// </summary>
    void LevelFan(float pitch)
    {
        if (m_playerFanMeshObj is not { } fan)
            return;
        fan.LocalEulerAngles = fan.LocalEulerAngles with { X = pitch };
        PlayerFanLayout.Seat(fan, m_targetObj?.Position ?? m_targetPos);
    }

    static float Angle(Vector3 from, Vector3 to)
    {
        var lengths = from.Length() * to.Length();
        return lengths == 0 ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1, 1)) * Maths.RAD_TO_DEG;
    }
}
