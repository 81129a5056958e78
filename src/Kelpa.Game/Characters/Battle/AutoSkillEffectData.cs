namespace Kelpa.Game.Characters;

/// <summary>One running effect of a passive ability: its kind, its trigger and its time left or its factor.</summary>
public sealed class AutoSkillEffectData
{
    public string m_effect = "";
    public string m_trigger = "";
    public float m_value;
}
