namespace Kelpa.Engine.Ui;

/// <summary>On or off. Setting it from code runs its handlers too, unless nothing changes.</summary>
public class Toggle : Pressable
{
    bool m_isOn;

    public Toggle(string name, Action<bool>? onChange = null)
        : base(name) => Changed = onChange;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => m_isOn;
        set => Switch(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            field?.Members.Add(this);
        }
    }

    public void SetQuietly(bool isOn) => Switch(isOn, notify: false);

    protected override void Act() => IsOn = !IsOn || Group is { AllowsNone: false };

    void Switch(bool isOn, bool notify)
    {
        if (m_isOn == isOn)
            return;

        m_isOn = isOn;
        if (isOn)
        {
            foreach (var other in Group?.Toggles.Where(other => other != this).ToList() ?? [])
                other.Switch(false, notify);
        }

        // A handler of the one that went off may have put it back on.
        if (notify && m_isOn == isOn)
            Changed?.Invoke(isOn);
    }
}
