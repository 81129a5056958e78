namespace Kelpa.Protocol;

/// <summary>The envelope of every answer. A game's refusal is a success here, with a non-zero result inside.</summary>
public abstract class WWWResponse
{
    public const int RET_SUCCESS = 0;
    public const int RET_NO_LOGIN = 10;
    public const int RET_INVALID_FORMAT = 14;
    public const int RET_INVALID_LOGIN = 15;
    public const int RET_INVALID_PERMIT = 20;
    public const int RET_MAINTENANCE = 25;
    public const int RET_CLIENT_VERSION_ERROR = 30;
    public const int RET_INVALID_API = 35;
    public const int RET_ERROR = 40;
    public const int RET_CLIENT_ASSET_VERSION_ERROR = 50;
    public const int RET_CLIENT_MASTER_VERSION_ERROR = 55;

    public bool success;
    public int retCode = RET_ERROR;
    public int errCode;
}

/// <summary>An envelope with the response record of its call.</summary>
public sealed class WWWResponse<T> : WWWResponse
    where T : new()
{
    public T resData = new();
    public CommonData? commonData;
}
