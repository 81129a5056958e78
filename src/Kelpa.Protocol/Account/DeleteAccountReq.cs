namespace Kelpa.Protocol;

/// <summary>Deletes the account.</summary>
public sealed class DeleteAccountReq
{
    public long userId;
    public string pass = "";
}
