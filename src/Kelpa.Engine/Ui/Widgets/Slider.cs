namespace Kelpa.Engine.Ui;

/// <summary>A value between two ends, dragged from left to right. Setting it from code runs its handlers too.</summary>
public class Slider : Control
{
    float m_value;

    public Slider(string name = "")
        : base(name) => EveryFrame(deltaTime => Show(ShownFraction(deltaTime)));

    public event Action<float>? Changed;

    public float Min
    {
        get;
        set
        {
            field = value;
            Value = m_value;
        }
    }
    public float Max
    {
        get;
        set
        {
            field = value;
            Value = m_value;
        }
    } = 1;
    public bool WholeNumbers { get; set; }

    /// <summary>The bar that grows with the value.</summary>
    public Panel? Bar { get; set; }

    /// <summary>A floating child that is moved along the slider.</summary>
    public RectNode? Handle { get; set; }

    public float Value
    {
        get => m_value;
        set
        {
            var old = m_value;
            SetQuietly(value);
            if (m_value != old)
                Changed?.Invoke(m_value);
        }
    }

    /// <summary>The value from 0 to 1; 0 when the ends meet.</summary>
    public float Fraction
    {
        get => Maths.InverseLerp(Min, Max, Value);
        set => Value = Maths.Lerp(Min, Max, value);
    }

    public void SetQuietly(float value)
    {
        if (float.IsNaN(value))
            value = Min;
        m_value = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Math.Max(Min, Max));
    }

    protected virtual float ShownFraction(float deltaTime) => Fraction;

    protected internal override bool TakesDrag(Vector2 direction) => true;

    protected internal override void OnDown(Pointer pointer) => OnDrag(pointer);

    protected internal override void OnDrag(Pointer pointer) =>
        Fraction = Maths.InverseLerp(LocalRect.X, LocalRect.MaxX, ToLocal(pointer.Position).X);

    void Show(float fraction)
    {
        Bar?.FillAmount = fraction;
        if (Handle is not null)
            Handle.AnchorMin = Handle.AnchorMax = new Vector2(fraction, 0.5f);
    }
}
