/*
 * Builds the touch area, ring and knob, and wires the area's pointer events to a
 * JoystickController that moves them. The stick is hidden by a zero scale instead of being
 * deactivated, and the controller reads that same scale to know whether it must place the stick.
 * Ring and knob are siblings under the stick node, so moving the stick carries both.
 */
namespace Kelpa.Game.Battle;

/// <summary>The movement stick's area, the left of the screen, and its ring and knob.</summary>
public static class JoystickLayout
{
    public const string AREA_NAME = "joystick";

    const float RING_SIZE = 220;
    /// <summary>
    /// Together with the ring this sets the knob's reach: (220 - 96) / 2 = 62 from the centre at
    /// full push.
    /// </summary>
    const float KNOB_SIZE = 96;
    const float RIM = 8;

    /// <summary>The keys' stick rests here, up and right of the bottom left corner.</summary>
    static readonly Vector2 REST_FROM_CORNER = new(230, 200);

    static readonly Color RING = Color.Rgb(0xFFF8E8, 0.3f);
    static readonly Color RING_RIM = Color.Rgb(0xFFF8E8, 0.85f);
    static readonly Color KNOB_TOP = Color.Rgb(0xFFFFFF);
    static readonly Color KNOB_BOTTOM = Color.Rgb(0xFCEBCB);
    static readonly Color KNOB_RIM = Color.Rgb(0xC79B66);
    const float KNOB_LIP = 6;

    public static Node Build(out JoystickController controller)
    {
        var area = new TouchArea(AREA_NAME);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0.5f, 1);

        var stick = area.AddChild(new RectNode("stick").CenteredAt(ANCHOR.CENTER).Sized(RING_SIZE, RING_SIZE));
        // Lets a finger that lands on the stick reach the area behind it, which raises the events.
        stick.IgnoresPointer = true;
        var ring = stick.AddChild(Disc("ring", RING_SIZE, RING, RING));
        ring.BorderColor = RING_RIM;
        ring.BorderWidth = RIM;
        var knob = stick.AddChild(Disc("knob", KNOB_SIZE, KNOB_TOP, KNOB_BOTTOM));
        (knob.BorderColor, knob.BorderWidth, knob.LipDepth) = (KNOB_RIM, RIM / 2, KNOB_LIP);
        // FollowKeys moves the stick to its resting place only when the scale is exactly zero.
        stick.LocalScale = Vector3.Zero;

        controller = area.Add(
            new JoystickController
            {
                m_joyStick = stick,
                Background = ring,
                Knob = knob,
                m_restFromCorner = REST_FROM_CORNER,
            }
        );
        var joystick = controller;
        area.Touched += joystick.OnPointerDown;
        area.DragBegan += joystick.OnDrag;
        area.Dragged += joystick.OnDrag;
        // Both endings lead to OnPointerUp. A second call for the same finger does nothing, as the
        // first has already forgotten it.
        area.DragEnded += joystick.OnPointerUp;
        area.Released += joystick.OnPointerUp;
        return area;
    }

    static Panel Disc(string name, float size, Color top, Color bottom) =>
        new Panel(name)
        {
            Color = top,
            BottomColor = bottom,
            Radius = Panel.ROUND,
            IgnoresPointer = true,
        }
            .CenteredAt(ANCHOR.CENTER)
            .Sized(size, size);
}
