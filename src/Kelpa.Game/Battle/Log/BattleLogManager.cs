namespace Kelpa.Game.Battle;

/// <summary>The battle log at the side of the screen: lines of skills, abilities, captures and rescues.</summary>
public sealed class BattleLogManager : Singleton<BattleLogManager>
{
    public enum TEXT_TYPE
    {
        SKILL,
        HUNTER,
        CHALLENGER,
    }

    /// <summary>Queues a line; a skill line with an ability id shows the ability's icon.</summary>
    public void AddLog(string text, TEXT_TYPE textType, int characterNumber, int costumeId, bool isAbility) =>
        m_addLogs.Add((text, textType, characterNumber, costumeId, isAbility));

    /// <summary>The lines queued and not yet shown.</summary>
    public readonly List<(string Text, TEXT_TYPE Type, int Id, int CostumeId, bool IsAbility)> m_addLogs = [];

    protected override void OnWake() => DestroyIfDuplicate();
}
