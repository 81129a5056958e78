/*
 * Holds ten numbers for one category and level. TableReader matches columns to these field names,
 * and an empty cell leaves its number at 0.
 */
namespace Kelpa.Protocol;

/// <summary>How often a computer character of a level thinks.</summary>
public sealed class ThinkingSpeed
{
    public const int CATEGORY_CHALLENGER = 0;
    public const int CATEGORY_HUNTER = 1;

    public int id;
    public int category;
    public int lv;
    public int value1;
    public int value2;
    public int value3;
    public int value4;
    public int value5;
    public int value6;
    public int value7;
    public int value8;
    public int value9;
    public int value10;
}
