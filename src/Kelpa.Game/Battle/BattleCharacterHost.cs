namespace Kelpa.Game.Battle;

/// <summary>The battle's answers to its character models, registered while a battle manager lives.</summary>
public sealed class BattleCharacterHost(BattleManager battle) : ICharacterBattle
{
    public float StepTime => battle.DeltaTime > 0 ? battle.DeltaTime : EntityWorld.STEP_TIME;

    public bool IsLocalHunterSide => battle.IsPlayerHunter;

    public bool IsTutorialBattle => GameManager.Instance.TutorialCheck(false);

    public bool IsAlly(int playerId) => battle.PlayerId != -1 && battle.Players.AlliesCheck(battle.PlayerId, playerId);

    /// <summary>The local player's character sees through walls.</summary>
    public bool HasLocalClairvoyance => battle.Players.GetCharacterOf(-1) is { m_isClairvoyance: true };

    public bool IsLocalPlayersCharacter(int entityIndex) =>
        battle.Players.GetCharacterOf(-1) is { Convert.HasEntity: true } player && player.EntityIndex == entityIndex;

    public bool IsInGameEndEffect => battle.Effects.CheckIngameEndEffect;

    /// <summary>The last challenger held has risen into its barrier: the game-set banner follows.</summary>
    public void StartEndEffect() => battle.Effects.IsEffectStart = true;

    public void TutorialCapture() => TutorialBattleManager.InstanceOrNull?.TutorialCapture();

    public void PlaySe(string id) => SoundManager.Instance.PlayInGameSe(id);
}
