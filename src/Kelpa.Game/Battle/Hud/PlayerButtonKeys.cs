namespace Kelpa.Game.Battle;

/// <summary>On a desktop, Space presses the attack button and Shift or E the skill button that is shown.</summary>
public sealed class PlayerButtonKeys : Component
{
    public Pressable? m_attack;
    public Pressable[] m_skills = [];

    protected override void OnUpdate()
    {
        var input = App.Service<UiSystem>().Input;
        if (input.IsTyping)
            return;
        if (input.WasPressed(KEY.SPACE) && m_attack is { ActiveInHierarchy: true } attack)
            attack.Press();
        if (!input.WasPressed(KEY.SHIFT) && !input.WasPressed(KEY.E))
            return;
        foreach (var skill in m_skills)
            if (skill.ActiveInHierarchy)
                skill.Press();
    }
}
