namespace Kelpa.Engine.Graphics;

/// <summary>One living particle, in its emitter's space unless the style keeps it in the world's.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Width and height as drawn now.</summary>
    public Vector2 Size;

    /// <summary>In degrees.</summary>
    public float Angle;

    /// <summary>The colour as drawn now.</summary>
    public Color Color;

    internal Color BirthColor;
    internal float BirthSize;
    internal float Spin;
    internal float Age;
    internal float Life;
}
