using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>An account on a test server, with a back door to its stored state.</summary>
public sealed record TestAccount(TestServer Server, long Id, string Password)
{
    public Holdings Holdings => State<Holdings>();

    public T State<T>()
        where T : class, new() => Server.Context.Transact(Id, call => call.Account.State<T>()).resData;

    /// <summary>Changes the account as a request would, and gives the common data that reports the change.</summary>
    public CommonData Edit(Action<ApiCall> change) =>
        Server
            .Context.Transact(Id, call =>
            {
                change(call);
                return new object();
            })
            .commonData
        ?? new();

    /// <summary>A client without a game that is logged in to this account.</summary>
    public ApiClient LogIn()
    {
        var client = new ApiClient(Server);
        client.LogIn(this);
        return client;
    }
}
