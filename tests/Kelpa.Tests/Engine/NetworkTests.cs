/*
 * Checks the network layer through a stepped application: calls in lockstep, the timeout, and a
 * web socket. Real local servers answer the first and last tests, while a transport that never
 * answers serves the timeout. Results are read after app steps, because the frame loop is what
 * completes calls and delivers socket events.
 */
using System.Net;
using System.Net.WebSockets;
using Kelpa.Journeys;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;

namespace Kelpa.Tests.Engine;

public class NetworkTests
{
    sealed class SilentTransport : IHttpTransport
    {
        /// <summary>
        /// The task never completes and the cancel token is ignored, so only the caller's own time
        /// limit can end the call.
        /// </summary>
        public Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel) =>
            new TaskCompletionSource<HttpResponse>().Task;
    }

    [Fact]
    public void InLockstepEveryOutcomeTakesOneFrame()
    {
        using var server = new TestServer();
        using var app = new Application(new());
        using var scope = app.Enter();
        app.Service<Network>().Lockstep = true;

        var probe = server.Address + "/kelpa_client/CheckResServer.txt";
        // One call that succeeds, one missing page and one address that is not HTTP; the last gets
        // status 0 but still waits for the step like the others.
        HttpCall[] calls = [Http.Get(probe), Http.Get(server.Address + "/none"), Http.Get("file:///etc/passwd")];
        Assert.DoesNotContain(calls, call => call.IsDone);
        app.Step();
        Assert.Equal([200, 404, 0], calls.Select(call => call.Response.Status));

        // A server that is gone must also give its result in one frame, as a failure.
        server.Stop();
        var lost = Http.Get(probe);
        app.Step();
        Assert.True(lost.Response.Failed);
    }

    [Fact]
    public void SilenceTimesOutOnTheGamesClock()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        app.Service<Network>().Http = new SilentTransport();
        var call = Http.Get("http://example.invalid/");
        var frames = 0;
        for (; !call.IsDone; frames++)
            app.Step();
        // The limit is counted in game frames: 900 at thirty a second are thirty seconds, however
        // fast the loop really runs.
        Assert.InRange(frames, 900, 901);
        Assert.True(call.Response.Failed);
    }

    [Fact]
    public async Task ASocketDeliversInOrderAndThenReportsTheClose()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        // Port 0 lets the system pick a free port, which is read back from the server's addresses
        // below.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        await using var web = builder.Build();
        web.UseWebSockets()
            .Run(async http =>
            {
                using var socket = await http.WebSockets.AcceptWebSocketAsync();
                var buffer = new byte[64];
                // The echo depends on the cookie: if it did not arrive, the server would close at
                // once and both messages would be missing from the events.
                for (var i = 0; i < 2 && http.Request.Cookies["id"] == "7"; i++)
                {
                    var got = await socket.ReceiveAsync(buffer, default);
                    // Echoing the message type keeps text as text and bytes as bytes.
                    await socket.SendAsync(buffer[..got.Count], got.MessageType, true, default);
                }
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);
            });
        await web.StartAsync();

        using var app = new Application(new());
        using var scope = app.Enter();
        var events = new List<string>();
        var link = new WebSocketLink(web.Urls.First().Replace("http", "ws")) { Cookie = "id=7" };
        link.Opened += () => events.Add("open");
        link.TextReceived += events.Add;
        link.BytesReceived += bytes => events.Add($"{bytes.Length} bytes");
        link.Closed += () => events.Add("closed");
        link.Connect();
        // Both messages are sent before the app has stepped, so the link has to keep them, in
        // order, until the socket is open.
        link.Send("やあ");
        link.Send([1, 2, 3]);
        // The socket works in real time, so the app is stepped until the link ends or twenty
        // seconds pass.
        SpinWait.SpinUntil(
            () =>
            {
                app.Step();
                return !link.IsAlive;
            },
            TimeSpan.FromSeconds(20)
        );

        Assert.Equal(["open", "やあ", "3 bytes", "closed"], events);
        // After the close, Send reports false instead of throwing.
        Assert.False(link.Send("late"));
    }
}
