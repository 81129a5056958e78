namespace Kelpa.Game.Outgame;

// The character list's state that the detail reads and writes. The list's own screens come with their own file.
public sealed partial class CharacterSelectScene
{
    /// <summary>The costumes offered for the character on show.</summary>
    public List<MasterData_Costume.Param> m_costumeList = [];
    public int m_selectCostumeIndex;
    public int m_selectCharacterCostumeId;
    public int m_oldSelectCharacterCostumeId;
    public int m_selectCharacterObjectIndex;

    /// <summary>Where the list was scrolled to when a character was opened.</summary>
    public float m_chSelScrollPos;
}
