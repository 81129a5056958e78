namespace Kelpa.Game.App;

/// <summary>Squeezes a control's look while it is held, swells it under the mouse, and dims it while it is not interactable.</summary>
public sealed class PressLook(RectNode look) : Component
{
    const float HELD_SCALE = 0.95f;
    const float HOVER_SCALE = 1.025f;
    const float SPEED = 0.9f;
    static readonly Color DIMMED = new(0.72f, 0.7f, 0.72f);

    protected override void OnLateUpdate()
    {
        var control = (Control)Node;
        var target =
            control.IsHeld ? HELD_SCALE
            : control.IsHovered && control.CanPress ? HOVER_SCALE
            : 1;
        if (look.LocalScale.X != target)
            look.LocalScale = new Vector3(Maths.MoveTowards(look.LocalScale.X, target, SPEED * DeltaTime));
        look.Tint = control.Interactable ? Color.White : DIMMED;
    }
}
