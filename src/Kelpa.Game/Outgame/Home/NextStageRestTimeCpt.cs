namespace Kelpa.Game.Outgame;

/// <summary>The plate that names the stage on show at the home.</summary>
public sealed class NextStageRestTimeCpt : Component
{
    public Label? m_stageNameText;

    public void Init(Stage stage) => m_stageNameText?.Text = stage.name;
}
