namespace Kelpa.LocalServer;

/// <summary>Ends a request with an error envelope, undoing all that it did.</summary>
public sealed class ApiException(int retCode) : Exception($"The request ended with code {retCode}.")
{
    public int RetCode => retCode;
}
