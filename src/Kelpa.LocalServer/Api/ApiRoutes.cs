using System.Text;
using Microsoft.AspNetCore.Routing;

namespace Kelpa.LocalServer;

/// <summary>Binds the API's paths to handlers and wraps each in the session check, a transaction and the envelope.</summary>
public sealed class ApiRoutes
{
    /// <summary>Bytes that are not UTF-8 make a bad request, never a name of replacement characters.</summary>
    static readonly UTF8Encoding STRICT_UTF8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    internal ApiRoutes(IEndpointRouteBuilder web, ServerContext server)
    {
        (Web, Server) = (web, server);
        web.Map(ApiPaths.ROOT + "/{**rest}", http => Write(http, Error(http, WWWResponse.RET_INVALID_API)));
    }

    /// <summary>For what lies outside the API: files and WebSockets.</summary>
    public IEndpointRouteBuilder Web { get; }
    public ServerContext Server { get; }

    public void Get<TAnswer>(string path, Func<ApiCall, TAnswer> handle)
        where TAnswer : ApiResult, new() => Web.MapGet(ApiPaths.ROOT + path, Serve(call => handle(SignedIn(call))));

    public void Post<TRequest, TAnswer>(string path, Func<ApiCall, TRequest, TAnswer> handle)
        where TRequest : class
        where TAnswer : ApiResult, new() =>
        Web.MapPost(ApiPaths.ROOT + path, Serve(call => handle(SignedIn(call), call.Read<TRequest>())));

    /// <summary>A call that needs no session.</summary>
    public void PostOpen<TRequest, TAnswer>(string path, Func<ApiCall, TRequest, TAnswer> handle)
        where TRequest : class
        where TAnswer : ApiResult, new() =>
        Web.MapPost(ApiPaths.ROOT + path, Serve(call => handle(call, call.Read<TRequest>())));

    /// <summary>The transaction and envelope alone, for a path that is mapped on <see cref="Web"/>.</summary>
    public RequestDelegate Serve<TAnswer>(Func<ApiCall, TAnswer> handle)
        where TAnswer : ApiResult, new() => async http => await Write(http, await Answer(http, handle));

    /// <summary>The address at which the client reached this server.</summary>
    public static string Origin(HttpContext http) => $"{http.Request.Scheme}://{http.Request.Host}";

    static ApiCall SignedIn(ApiCall call)
    {
        call.ActAs(Sessions.Find(call) ?? throw new ApiException(WWWResponse.RET_NO_LOGIN));
        return call;
    }

    static Task Write(HttpContext http, WWWResponse envelope)
    {
        http.Response.ContentType = "application/json; charset=utf-8";
        return http.Response.WriteAsync(PlainJson.Write(envelope));
    }

    async Task<WWWResponse> Answer<TAnswer>(HttpContext http, Func<ApiCall, TAnswer> handle)
        where TAnswer : ApiResult, new()
    {
        if (Server.Options.Maintenance)
            return Error(http, WWWResponse.RET_MAINTENANCE);
        if (Server.Options.VersionError)
            return Error(http, WWWResponse.RET_CLIENT_VERSION_ERROR);

        string body;
        try
        {
            using var bytes = new MemoryStream();
            await http.Request.Body.CopyToAsync(bytes, http.RequestAborted);
            body = STRICT_UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or DecoderFallbackException)
        {
            return Error(http, WWWResponse.RET_INVALID_FORMAT);
        }
        // A byte-order mark is no part of the JSON.
        if (body.StartsWith('\uFEFF'))
            body = body[1..];

        try
        {
            return Server.Transact(
                call =>
                {
                    call.Body = body;
                    return handle(call);
                },
                http
            );
        }
        catch (ApiException error)
        {
            return Error(http, error.RetCode);
        }
        catch (Exception error)
        {
            Server.Options.OnError(error);
            return Error(http, WWWResponse.RET_ERROR);
        }
    }

    WWWResponse<LoginRes> Error(HttpContext http, int retCode)
    {
        var envelope = new WWWResponse<LoginRes> { retCode = retCode };
        // The client's dialogs for these two take their texts and the store address from the configuration.
        if (retCode is WWWResponse.RET_MAINTENANCE or WWWResponse.RET_CLIENT_VERSION_ERROR)
            envelope.resData.configList = Server.Masters.Configs(Origin(http));
        return envelope;
    }
}
