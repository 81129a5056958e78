namespace Kelpa.Engine.Net;

/// <summary>Sends requests through the current application. A routine can yield the call to wait for its end.</summary>
public static class Http
{
    public static HttpCall Send(HttpRequest request) => Application.Current.Service<Network>().Send(request);

    public static HttpCall Get(string url) => Send(new HttpRequest(url));
}
