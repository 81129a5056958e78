namespace Kelpa.Protocol;

/// <summary>The base of every response record: the call's own result code, which the calling screen judges.</summary>
public abstract class ApiResult
{
    public const int RESULT_OK = 0;

    public int result;
}
