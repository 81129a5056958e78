namespace Kelpa.Protocol;

/// <summary>The answer to the developer calls.</summary>
public sealed class DebugRes : ApiResult
{
    public const int RESULT_NOT_DEBUG = 1;
    public const int RESULT_INVALID_DATA = 2;
}
