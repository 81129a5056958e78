namespace Kelpa.Engine.Animation;

/// <summary>Something on a node that a track can drive, packed into a vector. Compared by identity.</summary>
public sealed class AnimatedProperty(Func<Node, Vector4> read, Action<Node, Vector4> write)
{
    public static readonly AnimatedProperty POSITION = Of(
        node => node.LocalPosition,
        (node, value) => node.LocalPosition = value
    );

    public static readonly AnimatedProperty SCALE = Of(
        node => node.LocalScale,
        (node, value) => node.LocalScale = value
    );

    /// <summary>Euler angles. They rest between -180 and 180, so that a blend to them takes the short way.</summary>
    public static readonly AnimatedProperty ROTATION = Of(
        node => Signed(node.LocalEulerAngles),
        (node, value) => node.LocalEulerAngles = value
    );

    /// <summary>Shown from 0.5 up.</summary>
    public static readonly AnimatedProperty ACTIVE = OfFloat(
        node => node.ActiveSelf ? 1 : 0,
        (node, value) => node.SetActive(value >= 0.5f)
    );

    public Func<Node, Vector4> Read { get; } = read;
    public Action<Node, Vector4> Write { get; } = write;

    public static AnimatedProperty Of(Func<Node, Vector3> read, Action<Node, Vector3> write) =>
        new(node => new Vector4(read(node), 0), (node, value) => write(node, value.AsVector3()));

    public static AnimatedProperty OfFloat(Func<Node, float> read, Action<Node, float> write) =>
        new(node => new Vector4(read(node)), (node, value) => write(node, value.X));

    static Vector3 Signed(Vector3 angles) =>
        new(Maths.DeltaAngle(0, angles.X), Maths.DeltaAngle(0, angles.Y), Maths.DeltaAngle(0, angles.Z));
}
