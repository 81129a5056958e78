namespace Kelpa.Protocol;

/// <summary>The price of the step from a level to the next.</summary>
public sealed class CharaLv
{
    public int id;
    public int lv;
    public int nextFragment;
    public int reqCoin;
}
