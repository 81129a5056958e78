/*
 * Simulates the particles of one style and exposes them as a span, with a matrix that takes them
 * to the world. Play sets a clock that starts below zero by the delay; OnUpdate then has Release
 * turn elapsed time into births, moves the living with Advance and drops the expired. m_isRunning
 * covers only the timed births, so the emitter still counts as playing while particles live on.
 * Enabling registers it with the RenderWorld, and disabling removes and empties it.
 */
using System.Runtime.InteropServices;

namespace Kelpa.Engine.Graphics;

/// <summary>Plays one <see cref="ParticleStyle"/> at its node, from the start whenever the node is shown.</summary>
public sealed class ParticleEmitter(ParticleStyle style) : Component
{
    readonly List<Particle> m_particles = [];
    Random? m_random;
    bool m_isRunning;
    bool m_hasBurst;
    float m_time;
    float m_owed;

    public ParticleStyle Style { get; set; } = style;

    public bool PlaysOnEnable { get; set; } = true;

    /// <summary>Off, no particle is born, and those alive live out their time.</summary>
    public bool IsEmitting { get; set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => !IsPaused && (m_isRunning || m_particles.Count > 0);

    public Texture Texture => Style.Texture;

    /// <summary>
    /// A view of the list's own storage, so it must not be held across a call that adds or removes
    /// particles.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(m_particles);

    /// <summary>A new node that plays all the styles together.</summary>
    public static Node Create(string name, params ParticleStyle[] styles)
    {
        var node = new Node(name);
        foreach (var style in styles)
            node.Add(new ParticleEmitter(style));
        return node;
    }

    /// <summary>Goes on after a pause; otherwise starts again unless it is still emitting.</summary>
    public void Play()
    {
        if (IsPaused)
            IsPaused = false;
        else if (!m_isRunning)
            (m_isRunning, m_hasBurst, m_time, m_owed) = (true, false, -Style.Delay, 0);
    }

    public void Pause() => IsPaused = true;

    public void Stop() => (m_isRunning, IsPaused) = (false, false);

    public void Clear() => m_particles.Clear();

    public void Emit(int count)
    {
        m_random ??= RenderWorld.Current.NewRandom();
        for (var i = 0; i < count; i++)
            m_particles.Add(Born(m_random));
    }

    /// <summary>Where a particle is in the world, and by how much its size is scaled there.</summary>
    public Matrix4x4 ParticleToWorld => Style.IsInWorldSpace ? Matrix4x4.Identity : Node.WorldMatrix;

    protected override void OnEnable()
    {
        RenderWorld.Current.EmitterList.Add(this);
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.EmitterList.Remove(this);
        // Without this m_isRunning could stay true, and Play would do nothing when the node is
        // shown again.
        Stop();
        Clear();
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying)
            return;
        var seconds = DeltaTime;
        // Births come before the advance because Born leaves Size and Color unset; Advance fills
        // them in during the same update.
        if (m_isRunning)
            Release(seconds);
        foreach (ref var particle in CollectionsMarshal.AsSpan(m_particles))
            Advance(ref particle, seconds);
        m_particles.RemoveAll(particle => particle.Age >= particle.Life);
    }

    void Release(float seconds)
    {
        m_time += seconds;
        if (m_time < 0)
            return;
        // At a rate of 14 and 1/60 s a frame, each update adds 0.233: the fifth reaches 1.167,
        // releases one particle and carries 0.167 over. The burst is added only once.
        m_owed += Style.Rate * seconds + (m_hasBurst ? 0 : Style.Burst);
        m_hasBurst = true;
        if (IsEmitting)
            Emit((int)m_owed);
        // The whole part goes even when IsEmitting is off, so no backlog pours out when it is
        // turned on again.
        m_owed %= 1;
        m_isRunning = Style.Rate > 0 && m_time < Style.Duration;
    }

    Particle Born(Random random)
    {
        var (position, direction) = Origin(random);
        var velocity = direction * Style.Speed.Draw(random);
        var world = Style.IsInWorldSpace ? Node.WorldMatrix : Matrix4x4.Identity;
        return new Particle
        {
            Position = Vector3.Transform(position, world),
            Velocity = Vector3.TransformNormal(velocity, world),
            Angle = Style.Angle.Draw(random),
            Spin = Style.Spin.Draw(random),
            Life = Style.Life.Draw(random),
            BirthSize = Style.Size.Draw(random) * Vector3.TransformNormal(Vector3.UnitX, world).Length(),
            BirthColor = Style.Colors.Length == 0 ? Color.White : Style.Colors[random.Next(Style.Colors.Length)],
        };
    }

    (Vector3 Position, Vector3 Direction) Origin(Random random)
    {
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        var outwards = new Vector3(cos, 0, sin);
        var chance = random.NextSingle();
        switch (Style.From)
        {
            case EMIT_FROM.CIRCLE:
                return (outwards * Style.Radius, outwards);
            case EMIT_FROM.UPRIGHT_CIRCLE:
                return (new Vector3(cos, sin, 0) * Style.Radius, new Vector3(cos, sin, 0));
            case EMIT_FROM.DISC:
                // One draw sets both lean and distance: a chance of 0.25 gives half the cone angle
                // at half the radius, and the centre goes straight up. The root spreads births
                // evenly over the area.
                var (lean, rise) = MathF.SinCos(float.DegreesToRadians(Style.ConeAngle) * MathF.Sqrt(chance));
                return (outwards * Style.Radius * MathF.Sqrt(chance), outwards * lean + Vector3.UnitY * rise);
            default:
                // An even height spreads directions evenly over a sphere, and the cube root below
                // spreads births evenly through the ball.
                var height = chance * 2 - 1;
                var direction = outwards * MathF.Sqrt(1 - height * height) + Vector3.UnitY * height;
                return (direction * Style.Radius * MathF.Cbrt(random.NextSingle()), direction);
        }
    }

    void Advance(ref Particle particle, float seconds)
    {
        particle.Age += seconds;
        // Dividing by the drag term keeps a long step from reversing the velocity: a drag of 4
        // over 0.5 s leaves a third.
        particle.Velocity = (particle.Velocity - Vector3.UnitY * Style.Gravity * seconds) / (1 + Style.Drag * seconds);
        particle.Position += particle.Velocity * seconds;
        particle.Angle += particle.Spin * seconds;

        var progress = Math.Min(particle.Age / particle.Life, 1);
        var size = particle.BirthSize * float.Lerp(1, Style.Growth, progress * (2 - progress));
        // Spin doubles as a phase offset, so particles with different spins do not flutter in
        // step.
        var turn = Style.Flutter == 0 ? 0 : particle.Age * Style.Flutter * MathF.Tau + particle.Spin;
        particle.Size = new Vector2(size, size * Math.Abs(MathF.Cos(turn)));

        var fade = Ramp(progress, Style.FadeIn) * Ramp(1 - progress, Style.FadeOut);
        particle.Color = particle.BirthColor with { A = particle.BirthColor.A * fade };
    }

    /// <summary>
    /// A length of 0 gives 1 for any value from 0 up, without dividing by it.
    /// </summary>
    static float Ramp(float value, float length) => value >= length ? 1 : value / length;
}
