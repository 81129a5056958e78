/*
 * Describes a notice and where it shows: separate flags cover the popup, the top and the list, so
 * one notice can appear in several places. An unset type is 0 and so reads as important, while an
 * unset popupType reads as not a target.
 */
namespace Kelpa.Protocol;

/// <summary>A notice.</summary>
public sealed class Information
{
    public const int TYPE_IMPORTANT = 0;
    public const int TYPE_UPDATE = 1;
    public const int POPUP_TYPE_NOT_TARGET = 0;
    public const int POPUP_TYPE_NORMAL = 10;
    public const int POPUP_TYPE_URL = 11;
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
    public string label = "";
    public string imageName = "";
    public long targetDate;
    public string title = "";
    public string text = "";
    public long startViewDate;
    public long endViewDate;
    public bool popupView;
    public int popupType;
    public bool topDisplay;
    public bool listDisplay;
    public bool newly;
    public bool textTagValid;
    public bool withImage;
    public int linkTarget;
    public string linkUrl = "";
    public bool enabled;
}
