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

        Assert.Equal(Get("catalog.json"), Get("catalog.json"));
        foreach (var entry in JsonNode.Parse(Get("catalog.json"))!["entries"]!.AsArray())
        {
            var bytes = client.Download($"{entry!["url"]}")!;
            Assert.Equal($"{entry["hash"]}", Convert.ToHexStringLower(SHA256.HashData(bytes)));
            Assert.Equal((int)entry["size"]!, bytes.Length);
        }
        Assert.All(["CheckResServer.txt", "Terms.txt", "PrivacyPolicy.txt"], name => Assert.NotEmpty(Get(name)!));
        Assert.All(["masters/config.tsv", "assets/..%2Fmasters%2Fconfig.tsv", "assets/00"], name =>
            Assert.Null(Get(name))
        );
    }
}
