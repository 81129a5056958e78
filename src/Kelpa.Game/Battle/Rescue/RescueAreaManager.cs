namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's rescue areas. The areas themselves, who stands in them and the rescue they lead to come with the
/// rescue; until then the battle has none, and the dispatch and the clearing find nothing to tell.
/// </summary>
public sealed class RescueAreaManager : Singleton<RescueAreaManager>
{
    /// <summary>One step of every area.</summary>
    public void UpdateFrame() { }

    /// <summary>A character overlaps an area in the last physics step.</summary>
    public void SetCharacterIndex(int areaEntityIndex, int characterEntityIndex) { }

    /// <summary>Empties an area's lists before the dispatch fills them again.</summary>
    public void ResetCharacterIndexs(int areaEntityIndex) { }
}
