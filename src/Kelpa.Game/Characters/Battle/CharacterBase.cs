namespace Kelpa.Game.Characters;

/// <summary>
/// A character in battle: who it is, which participant plays it and where its records sit in the frame ring. What
/// it does is the work of its collaborators; this class keeps their order.
/// </summary>
public sealed class CharacterBase : Component
{
    public int m_playerId = -1;
    public int m_characterNumber = -1;
    public int m_level;
    public int m_costumeId;
    public int m_thinkingType;
    public float m_aiStartDelay;
    public bool m_isHunter;

    /// <summary>The deck index of the character's records, on its own side or the other.</summary>
    public int m_dataIndex = -1;
    public bool m_isOpponent;

    /// <summary>How far along its destination list a challenger is; the battle moves it two at a time.</summary>
    public int m_destinationIndex;

    public bool m_isAttackWait;
    public bool m_isAfterCapture;
    public bool m_isDash;

    public List<CharacterEntityData> m_entityData = [];

    public CharacterConvert Convert => Node.Get<CharacterConvert>()!;
    public CharacterFrameSync FrameSync { get; } = new();

    public int EntityIndex => Convert.Entity.Index;

    /// <summary>Puts the character on the stage: its entity gets its set-up in the next step.</summary>
    public void Init() => Spwan();

    public void Spwan() => Convert.Spawn(m_entityData);

    /// <summary>The start of the characters' frame: tag changes that a replay held back.</summary>
    public void BeforeUpdate() => Convert.BeforeUpdate();

    /// <summary>Runs the character for the frame being applied, with the move read from its record.</summary>
    public void UpdateFrame(Vector3 move, bool isManual) => FrameSync.UpdateFrame(move, isManual);
}
