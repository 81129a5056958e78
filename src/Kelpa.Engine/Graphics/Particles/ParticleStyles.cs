namespace Kelpa.Engine.Graphics;

/// <summary>Ready-made effects, sized for a character about one unit tall.</summary>
public static class ParticleStyles
{
    /// <summary>Twinkles that keep rising round an object.</summary>
    public static ParticleStyle Sparkles(params Color[] colors) =>
        new()
        {
            Texture = ParticleTextures.Sparkle,
            Colors = colors,
            Rate = 14,
            Radius = 0.6f,
            Life = (0.5f, 0.9f),
            Speed = (0.05f, 0.3f),
            Size = (0.18f, 0.4f),
            Growth = 0.3f,
            Gravity = -0.8f,
            Spin = (-60, 60),
            FadeIn = 0.25f,
        };

    /// <summary>One burst of stars.</summary>
    public static ParticleStyle Stars(params Color[] colors) =>
        new()
        {
            Texture = ParticleTextures.Star,
            Colors = colors,
            Burst = 12,
            Radius = 0.15f,
            Life = (0.45f, 0.75f),
            Speed = (3, 5),
            Size = (0.2f, 0.38f),
            Growth = 0.5f,
            Drag = 4,
            Gravity = 1.5f,
            Angle = (0, 360),
            Spin = (-300, 300),
        };

    /// <summary>One cloud of dust rolling out along the ground.</summary>
    public static ParticleStyle Puff(params Color[] colors) =>
        new()
        {
            Texture = ParticleTextures.Cloud,
            Colors = colors,
            Burst = 9,
            From = EMIT_FROM.CIRCLE,
            Radius = 0.2f,
            Life = (0.4f, 0.65f),
            Speed = (1.4f, 2.4f),
            Size = (0.3f, 0.45f),
            Growth = 1.7f,
            Drag = 4,
            Gravity = -1.6f,
            Angle = (-25, 25),
            IsInWorldSpace = true,
        };

    /// <summary>One ring that spreads over the ground to the given radius.</summary>
    public static ParticleStyle Ring(Color color, float radius = 1) =>
        new()
        {
            Texture = ParticleTextures.Ring,
            Colors = [color],
            Burst = 1,
            IsFlat = true,
            Life = 0.5f,
            Size = radius / 4,
            Growth = 8,
            FadeOut = 0.6f,
        };

    /// <summary>One flash of light.</summary>
    public static ParticleStyle Flash(Color color, float radius = 1) =>
        new()
        {
            Colors = [color],
            Burst = 1,
            IsAdditive = true,
            Life = 0.3f,
            Size = radius,
            Growth = 2,
            FadeOut = 0.8f,
        };

    /// <summary>One shower of coloured paper.</summary>
    public static ParticleStyle Confetti() =>
        new()
        {
            Texture = ParticleTextures.Paper,
            Colors =
            [
                new(1, 0.45f, 0.42f, 1),
                new(1, 0.82f, 0.25f, 1),
                new(0.2f, 0.8f, 0.75f, 1),
                new(0.5f, 0.65f, 1, 1),
                new(1, 0.65f, 0.85f, 1),
            ],
            Burst = 70,
            From = EMIT_FROM.DISC,
            Radius = 0.2f,
            ConeAngle = 45,
            Life = (1.6f, 2.6f),
            Speed = (4, 10),
            Size = (0.14f, 0.22f),
            Drag = 2.4f,
            Gravity = 3.5f,
            Angle = (0, 360),
            Spin = (-240, 240),
            Flutter = 1.6f,
            FadeIn = 0,
            FadeOut = 0.2f,
        };
}
