namespace Kelpa.Engine.Ui;

/// <summary>A slider that only shows. Its bar glides to a new value, but starts at the one it has when it appears.</summary>
public class Gauge : Slider
{
    const float GLIDE_RATE = 9;
    const float SLOWEST_SPEED = 0.08f;

    float m_shown;
    int m_nextFrame = -1;

    public Gauge(string name = "")
        : base(name) => (Enabled, IgnoresPointer) = (false, true);

    /// <summary>Turn this off when code counts the value up itself.</summary>
    public bool Glides { get; set; } = true;

    /// <summary>Sets the gauge to so many out of so many.</summary>
    public void Show(float value, float max) => (Min, Max, Value) = (0, max, value);

    /// <summary>Skips the glide to the present value.</summary>
    public void Snap() => m_shown = Fraction;

    protected override float ShownFraction(float deltaTime)
    {
        var frame = Application.Current.Clock.FrameCount;
        if (!Glides || frame != m_nextFrame)
            Snap();
        m_nextFrame = frame + 1;
        var speed = Math.Max(Math.Abs(Fraction - m_shown) * GLIDE_RATE, SLOWEST_SPEED);
        return m_shown = Maths.MoveTowards(m_shown, Fraction, speed * deltaTime);
    }
}
