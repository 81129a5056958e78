namespace Kelpa.Game.Server;

/// <summary>Rounding through decimal text, so that both sides of an online battle arrive at the same float.</summary>
public static class MasterNumbers
{
    /// <summary>The value cut to seven significant digits.</summary>
    public static float General(float value) => float.Parse(value.ToString("G7"));

    public static float TwoDecimals(float value) => float.Parse(value.ToString("F2"));

    /// <summary>A table's thousandths as a number; 0 unless positive.</summary>
    public static float Thousandths(int value) => value > 0 ? General(value / 1000f) : 0;

    /// <summary>A table's tenths as a number; 0 unless positive.</summary>
    public static float Tenths(int value) => value > 0 ? General(value / 10f) : 0;
}
