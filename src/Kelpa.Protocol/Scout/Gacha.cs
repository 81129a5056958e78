/*
 * Describes a scout with its line-up, its prices in several currencies, its display flags and its
 * period. Lists and strings start empty, and PlainJson keeps them so when a key is missing or
 * null.
 */
namespace Kelpa.Protocol;

/// <summary>A scout.</summary>
public sealed class Gacha
{
    public const int TYPE_NORMAL = 0;

    public List<GachaItem> gachaItemList = [];
    public int id;
    public int orderNo;
    public int type;
    public string title = "";
    public string summary = "";
    public int limitTimes;
    public bool tutorial;
    public bool allowOnce;
    public bool arrow10;
    public int pointPrice;
    public int coinPrice;
    public int goldPrice;
    public int gold10Price;
    /// <summary>
    /// Travels as one string, so PlainJson does not look inside it; whoever needs the prices must
    /// take the text apart.
    /// </summary>
    public string itemPriceArray = "";
    public bool newly;
    public bool viewGacha;
    public bool viewLineup;
    public bool viewValid;
    public string banner = "";
    public string imageName = "";
    public string displayModel1 = "";
    public string displayModel2 = "";
    public string displayModel3 = "";
    /// <summary>
    /// The period is held as long values, which PlainJson writes, unlike the DateTime fields of
    /// Item.
    /// </summary>
    public long startDate;
    public long endDate;
}
