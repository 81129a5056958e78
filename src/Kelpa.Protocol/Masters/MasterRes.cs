namespace Kelpa.Protocol;

/// <summary>The answer that carries a master table.</summary>
public sealed class MasterRes
{
    public const int RESULT_OK = 0;

    public int result;
    public MasterData masterData = new();
}
