using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>One prize taken out of a chest, in the terms of the reward pop-up.</summary>
public sealed class TreasureChestData
{
    public ITEM_CATEGORY m_category = (ITEM_CATEGORY)(-1);
    public int m_characterNumber = -1;
    public int m_value = -1;

    public ITEM_CATEGORY Category => m_category;
    public int CharacterNumber => m_characterNumber;
    public int Value => m_value;

    public static TreasureChestData From(Kelpa.Protocol.TreasureChestData entry) =>
        new()
        {
            m_category = TreasureBoxResultSaveData.GetCategory(entry),
            m_characterNumber = entry.targetId,
            m_value = entry.quantity,
        };
}
