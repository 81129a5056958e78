/*
 * Runs the API on a Kestrel web server inside the calling process. StartAsync builds the web
 * application, pairs it with a new ServerContext and has each feature map its routes before the
 * port opens. The caller then reads Address, may wait in WaitForShutdownAsync, and must call
 * DisposeAsync itself, since the end of that wait stops nothing.
 */
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kelpa.LocalServer;

/// <summary>Runs the local server inside this process.</summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    const int MAX_BODY_SIZE = 256 * 1024;
    static readonly TimeSpan STOP_TIMEOUT = TimeSpan.FromSeconds(1);

    readonly WebApplication m_web;

    LocalServerHost(WebApplication web, ServerContext context) => (m_web, Context) = (web, context);

    public ServerContext Context { get; }

    /// <summary>Such as "http://127.0.0.1:5207".</summary>
    public string Address { get; private set; } = "";

    /// <exception cref="IOException">The port is taken.</exception>
    public static async Task<LocalServerHost> StartAsync(ServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        var refusals = new RefusedRequests(() =>
            Encoding.UTF8.GetBytes(
                PlainJson.Write(new WWWResponse<LoginRes> { retCode = WWWResponse.RET_INVALID_FORMAT })
            )
        );
        // The same object is log provider here and connection middleware below. Without the
        // filter, the default minimum level of Information would hold its Debug entries back.
        builder.Logging.AddProvider(refusals).AddFilter<RefusedRequests>(RefusedRequests.REFUSALS, LogLevel.Debug);
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Limits.MaxRequestBodySize = MAX_BODY_SIZE;
                kestrel.ConfigureEndpointDefaults(listen => listen.Use(refusals.Watch));
            });
        // The last registration of a service wins, so GuestLifetime replaces the host's console
        // lifetime.
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, GuestLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = STOP_TIMEOUT);

        var web = builder.Build();
        var host = new LocalServerHost(web, new ServerContext(options));
        try
        {
            web.Urls.Add(options.Listen);
            web.UseWebSockets();
            var routes = new ApiRoutes(web, host.Context);
            foreach (var feature in host.Context.Features)
                feature.Map(routes);
            await web.StartAsync().ConfigureAwait(false);
            // Read only after the start, when Kestrel has put the bound addresses here: a listen
            // port of 0 shows as the real number.
            host.Address = web.Urls.First();
            return host;
        }
        catch
        {
            // A failed start hands no host to the caller, so the web application and the context
            // are released here.
            await host.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Waits until the process is asked to end.</summary>
    public async Task WaitForShutdownAsync(CancellationToken cancel = default)
    {
        // Continuations run elsewhere, so the waiter's code never runs on the thread that handles
        // the signal.
        var asked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var cancelled = cancel.Register(() => asked.TrySetResult());
        await asked.Task.ConfigureAwait(false);

        void OnSignal(PosixSignalContext signal)
        {
            // Cancels the signal's default action, which would end the process before the caller
            // could dispose the host.
            signal.Cancel = true;
            asked.TrySetResult();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Requests are stopped first, for up to STOP_TIMEOUT, because their handlers use the
        // context disposed last.
        await m_web.StopAsync().ConfigureAwait(false);
        await m_web.DisposeAsync().ConfigureAwait(false);
        Context.Dispose();
    }

    /// <summary>Leaves the process's signals alone: the default lifetime would take Ctrl+C away from the game.</summary>
    sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancel) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancel) => Task.CompletedTask;
    }
}
