/*
 * Answers downloads: a JSON catalog of the files held by RemoteFiles, those files by hash, and the
 * texts of the web folder by name. Map registers the routes; the catalog and asset routes share
 * one RemoteFiles, so the hashes listed are the ones found, and Send writes each answer.
 */
using System.Text.Json;

namespace Kelpa.LocalServer;

/// <summary>The content server: the catalog, the files that it lists, and the texts of content/web.</summary>
public sealed class ContentFeature : Feature
{
    const string FIRST_DOWNLOAD_LABEL = "FirstTime";
    const string ASSETS = ApiPaths.CONTENT_DIRECTORY + "assets/";

    public override void Map(ApiRoutes routes)
    {
        var content = routes.Server.Options.ContentDirectory;
        // The first catalog or asset request loads the files, and later ones reuse them. Lazy also
        // keeps an exception from that load and throws it again on each later request.
        var files = new Lazy<RemoteFiles>(() => new RemoteFiles(content));
        routes.Web.MapGet(ApiPaths.CONTENT_DIRECTORY + "catalog.json", http =>
            Send(http, "application/json", Catalog(files.Value, ApiRoutes.Origin(http)))
        );
        routes.Web.MapGet(ASSETS + "{hash}", http =>
            Send(http, "application/octet-stream", files.Value.Find($"{http.Request.RouteValues["hash"]}"))
        );

        // A route for each file, so that nothing a client sends is ever used as a path.
        foreach (var path in Directory.GetFiles(Path.Combine(content, "web"), "*.txt"))
        {
            // The text is read again on each request, so an edit shows at once, while a new file
            // gets its route only when Map runs again.
            routes.Web.MapGet(ApiPaths.CONTENT_DIRECTORY + Path.GetFileName(path), http =>
                Send(http, "text/plain; charset=utf-8", File.ReadAllBytes(path))
            );
        }
    }

    static byte[] Catalog(RemoteFiles files, string origin) =>
        JsonSerializer.SerializeToUtf8Bytes(
            new
            {
                entries = files.All.Select(file => new
                {
                    path = file.Path,
                    url = origin + ASSETS + file.Hash,
                    size = file.Bytes.Length,
                    hash = file.Hash,
                    label = FIRST_DOWNLOAD_LABEL,
                }),
            }
        );

    static async Task Send(HttpContext http, string type, byte[]? body)
    {
        if (body is null)
        {
            // Find gives null for a hash that is not listed.
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        http.Response.ContentType = type;
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body);
    }
}
