namespace Kelpa.Game.Battle;

/// <summary>
/// The battle manager's hold on its two cameras and the mini map: setting them up at the start, the reset and end
/// shots, the mini map's scale and turn, and the tutorial's lesson of turning the camera.
/// </summary>
public sealed class BattleCameraControl(BattleManager battle)
{
    const float LESSON_TURN = 180;

    public Node? m_miniMapObj;
    public Node? m_miniMapRawImageObj;
    public Vector3 m_tutorialBattleCameraRotation;
    public float m_tutorialTotalMoveCameraRotationY;
    public bool m_isTutorialCameraCheck;

    static GameManager Game => GameManager.Instance;

    /// <summary>The stage's camera offset for the character's side: the first entry is the hunters'.</summary>
    public Vector3 GetAddCameraPositions(int characterNumber) =>
        LocalStageData.InitAddCameraPositions().GetValueOrDefault(Game.CheckSideTypeChase(characterNumber) ? 0 : 1);

    public void InitBattleCamera(int characterNumber)
    {
        var offset = GetAddCameraPositions(characterNumber);
        battle.BattleCamera?.Init(battle.GetSettingRotations(characterNumber).Y, offset.X, offset.Z);
        battle.BattleCamera?.CameraReset(true);
        battle.MiniMapCamera?.Init();
    }

    public void CameraReset()
    {
        if (!battle.IsBattleStart)
            return;
        battle.StopAutoCameraMove();
        battle.BattleCamera?.CameraReset(true);
        if (Game.TutorialCheck(false))
            TutorialBattleManager.InstanceOrNull?.CameraReset();
    }

    public void BattleEndCameraInit(Node transform) => battle.BattleCamera?.BattleEndCameraInit(transform);

    /// <summary>The end shot of the player's side; the challengers leave the capture barrier's pose for it.</summary>
    public void SetIngameEndCamera()
    {
        battle.BattleCamera?.SetBeforeStart(battle.IsPlayerHunter ? 0 : 1);
        battle.CharacterManager.SetChallengerResultLayer();
    }

    /// <summary>The radar's reach widens the mini map's view and enlarges its frame.</summary>
    public void SetMiniMapScale()
    {
        if (battle.Players.GetCharacterOf(-1) is not { } player)
            return;
        var scale = player.CharacterStatus.m_searchEnemy;
        if (scale <= 0)
            return;
        m_miniMapObj?.LocalScale = new Vector3(scale);
        battle.MiniMapCamera?.SetFieldOfView(scale);
    }

    /// <summary>The map turns with the camera, so that up on the map is always ahead on the screen.</summary>
    public void UpdateMinimapImageRotationZ(float rotationZ)
    {
        if (m_miniMapRawImageObj is not { } image)
            return;
        var angles = image.LocalEulerAngles;
        image.LocalEulerAngles = angles with { Z = rotationZ };
    }

    public void SetTutorialCameraRotation()
    {
        if (battle.BattleCamera is { } camera)
            m_tutorialBattleCameraRotation = camera.Node.LocalEulerAngles;
        m_isTutorialCameraCheck = false;
    }

    /// <summary>Whether the camera has been turned half round in all; a turn across north counts the short way.</summary>
    public bool CheckTutorialCameraMove()
    {
        if (m_isTutorialCameraCheck)
            return true;
        if (battle.BattleCamera is not { } camera)
            return false;
        var yaw = camera.Node.LocalEulerAngles.Y;
        var turned = MathF.Abs(Maths.DeltaAngle(m_tutorialBattleCameraRotation.Y, yaw));
        if (turned > 0)
            m_tutorialTotalMoveCameraRotationY += turned;
        m_tutorialBattleCameraRotation.Y = yaw;
        if (m_tutorialTotalMoveCameraRotationY >= LESSON_TURN)
            m_isTutorialCameraCheck = true;
        return m_isTutorialCameraCheck;
    }
}
