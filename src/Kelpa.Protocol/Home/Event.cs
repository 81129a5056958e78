/*
 * Describes a banner with its kind, picture, texts, link and two separate pairs of dates, one for
 * viewing and one for the event itself. An unset type is 0, which equals TYPE_GACHA, while an
 * unset linkTarget means no link.
 */
namespace Kelpa.Protocol;

/// <summary>A banner of the home.</summary>
public sealed class Event
{
    public const int TYPE_GACHA = 0;
    public const int TYPE_TOKEN = 1;
    public const int TYPE_EVENT = 2;
    public const int TYPE_PANEL_MISSION = 3;
    public const int TYPE_PURCHASE = 10;
    public const int TYPE_SHOP_SELECT = 11;
    public const int TYPE_SHOP_DAILY = 12;
    public const int LINK_TARGET_NON = 0;
    public const int LINK_TARGET_OWN = 1;
    public const int LINK_TARGET_NEW_TAB = 2;
    public const int LINK_TARGET_DETAIL = 10;
    /// <summary>
    /// All platforms is -1 because 0 already stands for Android.
    /// </summary>
    public const int DEVICE_PF_ALL = -1;
    public const int DEVICE_PF_ANDROID = 0;
    public const int DEVICE_PF_IOS = 1;

    public int id;
    public int orderNo;
    public int type;
    public int targetId;
    public string imageName = "";
    public long targetDate;
    public string title = "";
    public string text = "";
    public long startViewDate;
    public long endViewDate;
    public long startDate;
    public long endDate;
    public int linkTarget;
    public string linkUrl = "";
    public bool enabled;
}
