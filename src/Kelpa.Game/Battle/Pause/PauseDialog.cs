namespace Kelpa.Game.Battle;

/// <summary>The pause's dialog. The back key closes it as its close button does, so the pause ends with it.</summary>
public sealed class PauseDialog : CommonDialogSmall
{
    public override void AndroidBackKeyAction() => BattleManager.InstanceOrNull?.Pause();
}
