namespace Kelpa.Game.Battle;

// What the rest of the game asks of the battle, each handed to the collaborator whose job it is: the hand-over, the
// delay watch, the HUD, the pause, the ending and its books, the cameras and the set-up.
public sealed partial class BattleManager
{
    public void ChangeOfflinePhase() => HandOver.ChangeOfflinePhase();

    /// <summary>The other phone's connect check, with its ping in steps.</summary>
    public void ChechPingRes(int frame) => DelayWatch.ChechPingRes(frame);

    public void CheckReceive() => DelayWatch.CheckReceive();

    public void OnlineReceiveDraw() => DelayWatch.OnlineReceiveDraw();

    public void OfflineReceiveDraw() => DelayWatch.OfflineReceiveDraw();

    /// <summary>The developer's delay log: a record of that frame was applied late.</summary>
    public void AddDelayFrame(int frame) => DelayWatch.AddDelayFrame(frame);

    /// <summary>The link failed: the communication error, then home.</summary>
    public void ChangeError() => Ending.ChangeError();

    public void BattleUIDraw(bool isDraw) => Hud.BattleUIDraw(isDraw);

    public void CameraChangeUIDraw(bool isDraw) => Hud.CameraChangeUIDraw(isDraw);

    public void InitSkillButton(int baseIndex) => Hud.InitSkillButton(baseIndex);

    public void TutorialSkillButtonChange() => Hud.TutorialSkillButtonChange();

    public void CreateBattleCharacterIcon() => Hud.CreateBattleCharacterIcon();

    public int CreateDefenceCharaIcon(int characterNumber, int costumeId) =>
        Hud.CreateDefenceCharaIcon(characterNumber, costumeId);

    public void DefenceCharaOutDraw(int index) => Hud.DefenceCharaOutDraw(index);

    public void DefenceCharaRecovery(int index) => Hud.DefenceCharaRecovery(index);

    public int GetDefenceCharaIconCount() => Hud.GetDefenceCharaIconCount();

    public void SetLeftJoystickControllerEnabled(bool isEnabled) => Hud.SetLeftJoystickControllerEnabled(isEnabled);

    public void SetRightJoystickControllerEnabled(bool isEnabled) => Hud.SetRightJoystickControllerEnabled(isEnabled);

    public void SetPlayerButtonsBaseActive(bool isActive) => Hud.SetPlayerButtonsBaseActive(isActive);

    public void TutorialPlayerButtonDraw(int button, bool isDraw) => Hud.TutorialPlayerButtonDraw(button, isDraw);

    public void TutorialRadarDraw(bool isDraw) => Hud.TutorialRadarDraw(isDraw);

    public void ChangeDrawRaderSkillEffect(bool isDraw) => Hud.ChangeDrawRaderSkillEffect(isDraw);

    public void OffTrapLayer() => Hud.OffTrapLayer();

    public void OnTrapLayer() => Hud.OnTrapLayer();

    public Material?[] setMiniMapIconMaterials(int material) => Hud.setMiniMapIconMaterials(material);

    public void StopBeforeCharaStartEffect() => Hud.StopBeforeCharaStartEffect();

    public void StopBeforeStartIndicant() => Hud.StopBeforeCharaStartEffect();

    public void OperationChangeButton(int baseIndex) => Hud.OperationChangeButton(baseIndex);

    public void PlayerOperationChange(int baseIndex) => Hud.PlayerOperationChange(baseIndex);

    /// <summary>False stops the player's control, as a pause does.</summary>
    public void EnableControll(bool isEnable) => (m_isPause, m_isOnlinePause) = (!isEnable, !isEnable);

    /// <summary>The HUD's pause button: the pause dialog opens, or closes.</summary>
    public void Pause() => Pausing.Pause();

    public void PauseOn() => Pausing.PauseOn();

    /// <summary>The pause ends, its dialog closes and the short wait before the next one starts.</summary>
    public void PauseOff() => Pausing.PauseOff();

    public void OnlineBattlePause() => Pausing.OnlineBattlePause();

    public void OnlineBattlePauseEnd() => Pausing.OnlineBattlePauseEnd();

    /// <summary>The pause dialog's OK: the player gives up, and loses.</summary>
    public void Retire() => Ending.Finish.Retire();

    /// <summary>The end banner has played and the result is decided.</summary>
    public void BattleEnd() => Ending.BattleEnd();

    public void MoveButtleResult() => Ending.MoveButtleResult();

    /// <summary>The way home, once.</summary>
    public void ExitButton() => Ending.ExitButton();

    public void TutorialSecondBattleEnd(Action action) => BattleEnding.TutorialSecondBattleEnd(action);

    public void SaveMission() => Ending.Ranks.SaveMission();

    public void SavePlayerRank(int addPoint) => Ending.Ranks.SavePlayerRank(addPoint);

    public void SaveCharacterRank(int addPoint) => Ending.Ranks.SaveCharacterRank(addPoint);

    /// <summary>The win or lose banner has played: the result is due.</summary>
    public void DrawMissionResult() => Ending.DrawMissionResult();

    /// <summary>
    /// Shows the rank-up rewards of the player (or of the played character) and runs the action once their pop-up has
    /// closed; false when there is nothing to show.
    /// </summary>
    public bool StartRankUpEffect(bool isPlayer, Action? endAction) =>
        RankUpReward.StartRankUpEffect(isPlayer, endAction);

    /// <summary>Ends the result screen's pages and leaves it for the home.</summary>
    public void MissionResultEnd() => m_missionResult?.SetEnd();

    public void InitBattleCamera(int characterNumber) => Cameras.InitBattleCamera(characterNumber);

    public Vector3 GetAddCameraPositions(int characterNumber) => Cameras.GetAddCameraPositions(characterNumber);

    public void CameraReset() => Cameras.CameraReset();

    public void BattleEndCameraInit(Node transform) => Cameras.BattleEndCameraInit(transform);

    public void SetIngameEndCamera() => Cameras.SetIngameEndCamera();

    public void SetMiniMapScale() => Cameras.SetMiniMapScale();

    public void UpdateMinimapImageRotationZ(float rotationZ) => Cameras.UpdateMinimapImageRotationZ(rotationZ);

    public void SetTutorialCameraRotation() => Cameras.SetTutorialCameraRotation();

    public bool CheckTutorialCameraMove() => Cameras.CheckTutorialCameraMove();

    public Node? GetPlayerCharacterObject() => CharacterManager.GetPlayerCharacterObject();

    public void SetScenePhaseSoundLoad() => m_scenePhase = SCENE_PHASE.SOUND_LOADING;

    public void SetScenePhaseInit() => m_scenePhase = SCENE_PHASE.INIT;

    public void BattleStartSetting() => StartHandshake.BattleStartSetting();

    public void UnloadFieldObjectHandle() => Setup.UnloadFieldObjectHandle();

    public void CreateAvatarPlayer(int parentPlayerId, int characterNumber) =>
        InitPhases.CreateAvatarPlayer(parentPlayerId, characterNumber);

    /// <summary>
    /// The tutorial battle has reached its escape lesson. The player's records and input follow the side change
    /// earlier, from <see cref="CheckTutorialChallengerStart"/>, or the rescue lesson could not be steered.
    /// </summary>
    public bool CheckTutorialEscape() => Game.TutorialCheck(false) && Game.HasTutorialEscapeBegun;

    /// <summary>
    /// In the tutorial, whether the player has taken over the other side's first character: its records, its
    /// input and its skill are then the player's, in the opponent's part of the frame.
    /// </summary>
    public bool CheckTutorialChallengerStart() =>
        Game.TutorialCheck(false) && TutorialBattleManager.InstanceOrNull?.CheckTutorialChallengerStart() == true;
}
