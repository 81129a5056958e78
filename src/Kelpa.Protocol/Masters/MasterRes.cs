namespace Kelpa.Protocol;

/// <summary>The answer that carries a master table.</summary>
public sealed class MasterRes : ApiResult
{
    public MasterData masterData = new();
}
