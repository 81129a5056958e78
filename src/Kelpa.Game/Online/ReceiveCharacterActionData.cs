namespace Kelpa.Game.Online;

/// <summary>A slot of a receive pool: the characters that arrived for one frame.</summary>
public sealed class ReceiveCharacterActionData
{
    /// <summary>-1 while the slot is free.</summary>
    public int m_frame = -1;
    public CharacterActionData[] m_actionData = [];
}
