namespace Kelpa.Engine.Ui;

/// <summary>Calls an action with the frame time, after the game's own updates, while its node is shown.</summary>
public sealed class Ticker(Action<float> tick) : Component
{
    protected internal override void OnLateUpdate() => tick(DeltaTime);
}
