namespace Kelpa.Game.Online;

/// <summary>One trap as it stands in a frame.</summary>
public sealed class TrapCommunicationData
{
    public int m_id = -1;
    public Vector3 m_position;

    // All zero, not the identity, until a trap is placed.
    public Quaternion m_rotation = default;

    public int Id
    {
        get => m_id;
        set => m_id = value;
    }

    public Vector3 Position
    {
        get => m_position;
        set => m_position = value;
    }

    public Quaternion Rotation
    {
        get => m_rotation;
        set => m_rotation = value;
    }
}
