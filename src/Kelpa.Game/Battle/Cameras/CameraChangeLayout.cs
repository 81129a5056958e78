namespace Kelpa.Game.Battle;

/// <summary>
/// The iris of the camera's look at a team-mate: a dark disc that closes over the screen from its middle and opens
/// again, once on the way to the team-mate and once on the way back. The camera jumps while the screen is covered.
/// </summary>
public static class CameraChangeLayout
{
    public const string NAME = "camera_change";
    public const string MASK_IN = "mask_in";
    public const string MASK_OUT = "mask_out";

    /// <summary>The events the camera listens to, each while the screen is covered or at the very end.</summary>
    public const string CHANGE_CHARACTER_EVENT = "ChangeCharacter";
    public const string CHANGE_RETURN_EVENT = "ChangeReturn";
    public const string CHANGE_END_EVENT = "ChangeEnd";

    const string IRIS = "iris";
    const string IDLE = "idle";

    /// <summary>Seconds for the disc to close, and as many to open.</summary>
    const float CLOSE_TIME = 0.25f;

    /// <summary>Wide enough to cover the design screen's diagonal.</summary>
    const float DISC_SIZE = 1600;

    static readonly Color DISC = Color.Rgb(0x2B2440);
    static readonly Color RIM = Color.Rgb(0xFFF8E8);

    static Clip Iris(string name, string covered, string? end) =>
        new(
            name,
            2 * CLOSE_TIME,
            new Track(
                IRIS,
                AnimatedProperty.SCALE,
                new(0, Vector3.Zero),
                new(CLOSE_TIME, Vector3.One, EASE.IN),
                new(2 * CLOSE_TIME, Vector3.Zero, EASE.OUT)
            )
        )
        {
            Events = end is null ? [new(CLOSE_TIME, covered)] : [new(CLOSE_TIME, covered), new(2 * CLOSE_TIME, end)],
        };

    public static Node Build(out Animator animator)
    {
        var root = new RectNode(NAME) { IgnoresPointer = true }.Fill();
        root.AddChild(
            new Panel(IRIS)
            {
                Color = DISC,
                Radius = Panel.ROUND,
                BorderColor = RIM,
                BorderWidth = 10,
                IgnoresPointer = true,
                LocalScale = Vector3.Zero,
            }
                .CenteredAt(ANCHOR.CENTER)
                .Sized(DISC_SIZE, DISC_SIZE)
        );
        var idle = new Clip(IDLE, 0, new Track(IRIS, AnimatedProperty.SCALE, new Keyframe(0, Vector3.Zero)));
        animator = root.Add(
            new Animator(
                new AnimatorLayer(
                    idle,
                    Iris(MASK_IN, CHANGE_CHARACTER_EVENT, null),
                    Iris(MASK_OUT, CHANGE_RETURN_EVENT, CHANGE_END_EVENT)
                )
                {
                    Transitions =
                    [
                        new(IDLE, MASK_IN) { WhenTrue = MASK_IN },
                        new(MASK_IN, MASK_OUT) { WhenTrue = MASK_OUT },
                        new(MASK_OUT, IDLE) { WhenFalse = MASK_OUT },
                    ],
                }
            )
        );
        root.SetActive(false);
        return root;
    }
}
