/*
 * Compares the server's downloads with the catalog it publishes. The catalog must list the files a
 * bundling Application has and a plain one lacks, and each entry's url must yield bytes of the
 * listed hash and size.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Kelpa.Journeys;

namespace Kelpa.Tests.LocalServer;

public class ContentServerTests
{
    [Fact]
    public void ServesTheCatalogItsFilesAndNothingElse()
    {
        using var server = new TestServer();
        using var client = new ApiClient(server);
        byte[]? Get(string name) => client.Download(ApiPaths.CONTENT_DIRECTORY + name);

        // Two separate downloads must match byte for byte.
        Assert.Equal(Get("catalog.json"), Get("catalog.json"));
        var entries = JsonNode.Parse(Get("catalog.json"))!["entries"]!.AsArray();
        using var bundled = new Application(new() { BundleAllContent = true });
        using var installed = new Application(new());
        // Sequences are compared in order, so the catalog must also keep the order of the bundled
        // files.
        Assert.Equal(
            bundled.Assets.Files.Select(file => file.Path).Except(installed.Assets.Files.Select(file => file.Path)),
            entries.Select(entry => $"{entry!["path"]}")
        );
        foreach (var entry in entries)
        {
            var bytes = client.Download($"{entry!["url"]}")!;
            Assert.Equal($"{entry["hash"]}", Convert.ToHexStringLower(SHA256.HashData(bytes)));
            Assert.Equal((int)entry["size"]!, bytes.Length);
        }
        Assert.All(["CheckResServer.txt", "Terms.txt", "PrivacyPolicy.txt"], name => Assert.NotEmpty(Get(name)!));
        // %2F is an encoded slash: decoded and followed, the second name would climb out of
        // assets.
        Assert.All(["masters/config.tsv", "assets/..%2Fmasters%2Fconfig.tsv", "assets/00"], name =>
            Assert.Null(Get(name))
        );
    }
}
