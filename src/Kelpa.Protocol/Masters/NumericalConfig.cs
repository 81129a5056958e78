/*
 * Pairs a key with the number that GetDefine returns for it.
 */
namespace Kelpa.Protocol;

/// <summary>A numeric definition.</summary>
public sealed class NumericalConfig
{
    public int id;
    public string keyName = "";
    public int value;
}
