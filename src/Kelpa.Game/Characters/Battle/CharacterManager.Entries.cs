namespace Kelpa.Game.Characters;

// The entries that the battle's systems call, each handed to the collaborator whose job it is: moves and catch-up,
// notices and hand-over, sensors and targets, captures and skills, abilities, display and the tutorial.
public sealed partial class CharacterManager
{
    /// <summary>The trigger dispatch: a character touched a ball; true when the ball has hit and ends.</summary>
    public bool BulletHitCheck(int characterEntityIndex, int colliderEntityIndex) =>
        BulletHits.BulletHitCheck(characterEntityIndex, colliderEntityIndex);

    /// <summary>The move entry of a computer character: its step from its record of the frame.</summary>
    public void NpcSettingMove(
        int entityIndex,
        NPC_MOVE_TYPE moveType,
        ref Vector3 position,
        ref Quaternion rotation
    ) => MoveEntries.NpcSettingMove(entityIndex, moveType, ref position, ref rotation);

    /// <summary>The move entry of the other human player's character.</summary>
    public void OtherPlayerSettingMove(int entityIndex, ref Vector3 position, ref Quaternion rotation) =>
        MoveEntries.OtherPlayerSettingMove(entityIndex, ref position, ref rotation);

    public void CaptureBackFrameUpdate(int entityIndex, ref Vector3 position, ref Quaternion rotation) =>
        MoveEntries.CaptureBackFrameUpdate(entityIndex, ref position, ref rotation);

    public void OpponentPlayerCharacterBackFrameUpdate(
        int entityIndex,
        ref Vector3 position,
        ref Quaternion rotation
    ) => MoveEntries.OpponentPlayerCharacterBackFrameUpdate(entityIndex, ref position, ref rotation);

    public void NpcPlayerCharacterBackFrameUpdate(
        int entityIndex,
        NPC_MOVE_TYPE moveType,
        ref Vector3 position,
        ref Quaternion rotation
    ) => MoveEntries.NpcPlayerCharacterBackFrameUpdate(entityIndex, moveType, ref position, ref rotation);

    /// <summary>The notices of the other phone, in their order; the capture sending runs between the item and condition ones.</summary>
    public void UpdateRescueNoticeData() => Notices.UpdateRescueNoticeData();

    public void UpdateCharacterConditionNoticeData() => Notices.UpdateCharacterConditionNoticeData();

    public void OpponentPlayerNpcChange() => HandOver.OpponentPlayerNpcChange();

    public void ChangeOfflineResuceSend() => HandOver.ChangeOfflineResuceSend();

    public void ReleaseRescueSendData(int dataIndex) => HandOver.ReleaseRescueSendData(dataIndex);

    /// <summary>A character's start-point search touches a route node.</summary>
    public void SetSearchNode(string nodeName, int searchEntityIndex) =>
        Sensors.SetSearchNode(searchEntityIndex, nodeName);

    public void SetFootPrintSearchNode(string nodeName, int searchEntityIndex) =>
        Sensors.SetFootPrintSearchNode(searchEntityIndex, nodeName);

    public void FootPrintNodeNameClear(int searchEntityIndex) => Sensors.FootPrintNodeNameClear(searchEntityIndex);

    public void SetEnemySearchCheck(int enemySearchEntityIndex, int characterEntityIndex) =>
        Sensors.SetEnemySearchCheck(enemySearchEntityIndex, characterEntityIndex);

    public void GetWithInDistanceCharacter(
        int index,
        bool isHunter,
        bool isConditionCheck,
        Vector3 position,
        float checkDistance,
        OrderedDictionary<int, float> checkDistances
    ) =>
        TargetFinder.GetWithInDistanceCharacter(
            index,
            isHunter,
            isConditionCheck,
            position,
            checkDistance,
            checkDistances
        );

    public bool CheckTargetCandidate(int index, int targetIndex, int playerId) =>
        TargetFinder.CheckTargetCandidate(index, targetIndex, playerId);

    public int GetSavableCharacterEntityIndex(
        int index,
        float unlockDistance,
        float safeDistance,
        bool isCheckPlayer,
        bool isCheckEnemy
    ) => TargetFinder.GetSavableCharacterEntityIndex(index, unlockDistance, safeDistance, isCheckPlayer, isCheckEnemy);

    public void SetTargetAlliesPlayer() => TargetFinder.SetTargetAlliesPlayer();

    public void SetTargetAlliesPlayer(int myEntityIndex, int playerId)
    {
        if (GetCharacterBase(myEntityIndex, false, false) is { } follower)
            TargetFinder.SetTargetAlliesPlayer(follower, playerId);
    }

    public bool CreateTrackingRouteToCharacter(int myEntityIndex, int playerId, int targetEntityIndex) =>
        TrackingRoutes.CreateTrackingRouteToCharacter(myEntityIndex, playerId, targetEntityIndex);

    public bool TrackingTargetChange(
        Vector3 position,
        int myEntityIndex,
        int nowTargetIndex,
        bool isHunter,
        float checkDistance,
        float priorityDistance
    ) =>
        TrackingRoutes.TrackingTargetChange(
            position,
            myEntityIndex,
            nowTargetIndex,
            isHunter,
            checkDistance,
            priorityDistance
        );

    public void CreateTrackingRouteToAlliesPlayer(int myEntityIndex, int playerId) =>
        TrackingRoutes.CreateTrackingRouteToAlliesPlayer(myEntityIndex, playerId);

    public Vector3 GetFootPrintPos(int entityIndex) => TrackingRoutes.GetFootPrintPos(entityIndex);

    /// <summary>The character's frame of the record being applied.</summary>
    public void UpdateFrame(
        int baseIndex,
        bool isManual,
        float move_x,
        float move_y,
        float move_z,
        int playerCategory
    ) => m_characterBases[baseIndex].UpdateFrame(new Vector3(move_x, move_y, move_z), isManual);

    /// <summary>Starts the character's skill at the position of its record, late by the catch-up time.</summary>
    public void PlaySkill(int baseIndex, string pos, float addDeltaTime, bool isReserveTagChange) =>
        m_characterBases[baseIndex].SkillPlayStart(pos, addDeltaTime, isReserveTagChange);

    public void AttackHitCheck(int index, int colliderIndex) => CaptureResolver.AttackHitCheck(index, colliderIndex);

    public void TrapCapture(int parentEntityIndex, OrderedDictionary<int, int> checkIndexs) =>
        CaptureResolver.TrapCapture(parentEntityIndex, checkIndexs);

    /// <summary>Once a step: every capture reserved since the last one is made.</summary>
    public void CaptureSend() => CaptureResolver.CaptureSend();

    public float GetRescueTime(int magicPower, int targetIndex) =>
        CaptureResolver.GetRescueTime(magicPower, targetIndex);

    public void GetBulletTarget(int myEntityIndex) => TargetFinder.GetBulletTarget(myEntityIndex);

    public int GetTargetIndexs(Vector3 position, IReadOnlyDictionary<int, int> targets) =>
        TargetFinder.GetTargetIndexs(position, targets);

    public int GetNearEnemyEntityIndex(Vector3 position, int index, int playerId) =>
        TargetFinder.GetNearEnemyEntityIndex(position, index, playerId);

    public bool SetSkillTarget(int myEntityIndex, double checkDistance, float angle) =>
        Skills.SetSkillTarget(myEntityIndex, checkDistance, angle);

    public bool CheckPlayerSkillPlay(int checkSkill) => Skills.CheckPlayerSkillPlay(checkSkill);

    /// <summary>The ends of the buffs, on the side of the character whose skill gave them.</summary>
    public void BuffSkillSpeedUpEnd(int userPlayerId) => Skills.BuffSkillSpeedUpEnd(userPlayerId);

    public void BuffInvincibleEnd(int userPlayerId) => Skills.BuffInvincibleEnd(userPlayerId);

    public void BuffTransparentEnd(int userPlayerId) => Skills.BuffTransparentEnd(userPlayerId);

    /// <summary>The factor that a hunter's abilities put on the rescue time of its catches; 0 for none.</summary>
    public float GetAutoSkillPowerUpMagicCircleValue(int index) =>
        AbilityEvents.GetAutoSkillPowerUpMagicCircleValue(index);

    /// <summary>Once a step: every character's abilities are offered the step's conditions and counted down.</summary>
    public void AutoSkillCheck() => AbilityEvents.AutoSkillCheck();

    public void EnemyItemGetOfAutoSkillCheck(int itemType, float downTime) =>
        AbilityEvents.EnemyItemGetOfAutoSkillCheck(itemType, downTime);

    public void RescueOfAutoSkillCheck(List<int> charaIds, float downTime) =>
        AbilityEvents.RescueOfAutoSkillCheck(charaIds, downTime);

    /// <summary>A shock was given on this phone (a ball or an area): the giver's abilities hear of it.</summary>
    public void ShockOfAutoSkillCheck(int giverCharacterNumber, float downTime) =>
        AbilityEvents.ShockOfAutoSkillCheck(giverCharacterNumber, downTime);

    public bool CheckItemToEnemyDistance(int index, Vector3 itemPosition, float safeDistance) =>
        AbilityEvents.CheckItemToEnemyDistance(index, itemPosition, safeDistance);

    public void UpdateGetItemNoticeData() => AbilityEvents.UpdateGetItemNoticeData();

    public void UpdateAutoSkillNoticeData() => AbilityEvents.UpdateAutoSkillNoticeData();

    /// <summary>Offers every challenger, the captured one too, the event of a captured teammate.</summary>
    public void CapturedCharacterAutoSkillCheck(int characterNumber, float downTime)
    {
        foreach (var character in m_characterBases)
            if (character is { m_isHunter: false, m_playerId: not -1 })
                character.AutoSkillPlayCheck(false, false, -1, false, downTime, -1, characterNumber);
    }

    public void InitCharacterHideAlpha(bool isHunter) => Display.InitCharacterHideAlpha(isHunter);

    public void SetCharacterClairvoyance(bool isHunter, bool isDraw) =>
        Display.SetCharacterClairvoyance(isHunter, isDraw);

    public void SetCharacterHideAlpha() => Display.SetCharacterHideAlpha();

    public void MiniMapIconDraw(bool isHunter, bool isDraw) => Display.MiniMapIconDraw(isHunter, isDraw);

    public void FootPrintDrawChange(bool isDraw) => Display.FootPrintDrawChange(isDraw);

    public void PlayParticles() => Display.PlayParticles();

    public void PauseParticles() => Display.PauseParticles();

    public void BattleEnd() => Display.BattleEnd();

    public void SetBattleResult() => Display.SetBattleResult();

    public void SetWinAnimation() => Display.SetWinAnimation();

    public void SetLoseAnimation() => Display.SetLoseAnimation();

    public void SetChallengerResultLayer() => Display.SetChallengerResultLayer();

    public void SetTutorialBattle(bool isOn) => Display.SetTutorialBattle(isOn);

    public void SetTutorialDrawCharacter() => Tutorial.SetTutorialDrawCharacter();

    public bool CheckTutorialCharacterDistance() => Tutorial.CheckTutorialCharacterDistance();

    public void ChangeTutorialPlayer() => Tutorial.ChangeTutorialPlayer();
}
