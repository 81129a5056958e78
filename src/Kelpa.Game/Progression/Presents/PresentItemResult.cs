using System.Globalization;

namespace Kelpa.Game.Progression;

/// <summary>One line of what a receipt brought.</summary>
public sealed class PresentItemResult : Component
{
    public List<Node> m_iconObjList = [];
    public List<Image> m_iconImgList = [];
    public Image? m_iconImage;
    public List<Label> m_itemTexts = [];

    public void Init(UserPresentData presentData, bool isOpenChest)
    {
        var look = PresentRewardLook.Of(presentData.itemId, presentData.characterId);
        // A category that the client does not know passes for coins in the box, but a result names nothing.
        if (!PresentRewardLook.IsKnown(presentData.itemId))
            look = look with { Icon = null, Scale = 1 };
        if (PresentRewardLook.IsCountedAsOne(presentData.itemId))
            presentData.count = 1;
        PresentItem.ShowIcon(m_iconObjList, m_iconImgList, look);
        m_itemTexts[(int)PresentItem.ITEM_TEXT.NAME].Text = look.ResultName + (isOpenChest ? "(宝箱)" : "");
        m_itemTexts[(int)PresentItem.ITEM_TEXT.COUNT].Text =
            "×" + presentData.count.ToString(CultureInfo.InvariantCulture);
    }
}
