/*
 * Tests how master tables are read from tab-separated text, served by list name and given a
 * version. The parsing tests use short inline tables, while the others work on the real content
 * tree or a temporary copy of it.
 */
using Kelpa.Tests.Content;

namespace Kelpa.Tests.Protocol;

public sealed class MasterFilesTests
{
    [Fact]
    public void CellsAreTakenAsWritten()
    {
        // Mixes CRLF and LF, a note line, a blank line and short rows. Row 2 has an empty name and
        // no enabled cell, and row 3 has only its id; absent cells become an empty string, 0 or
        // false.
        var rows = TableReader.Parse<Costume>(
            "# note\r\nid\tname\tmodelScale\tenabled\r\n\r\n1\t \"Hat, red \t1.5\ttrue\r\n2\t\t2\n3\n",
            "test"
        );
        Assert.Equal(
            [(1, " \"Hat, red ", 1.5, true), (2, "", 2, false), (3, "", 0, false)],
            rows.Select(row => (row.id, row.name, row.modelScale, row.enabled))
        );
    }

    /// <summary>
    /// In turn: a column the record lacks, text in a number column, and a row with more cells than
    /// the header. The message must name both the table and the clue.
    /// </summary>
    [Theory]
    [InlineData("id\tcolour\n1\tred", "colour")]
    [InlineData("id\tcharaId\n1\tmany", "many")]
    [InlineData("id\n7\t8", "too many")]
    public void AFaultyTableIsRefusedByName(string text, string clue)
    {
        var error = Assert.Throws<InvalidDataException>(() => TableReader.Parse<Costume>(text, "hats.tsv"));
        Assert.Contains("hats.tsv", error.Message);
        Assert.Contains(clue, error.Message);
    }

    [Fact]
    public void AnAnswerCarriesTheNamedListAlone()
    {
        // Filters by each list's name and collects the lists that still have rows. Exactly the
        // wanted one must remain, so an empty list in the content fails here too.
        Assert.All(MasterList.ALL, wanted =>
            Assert.Equal(
                [wanted],
                MasterList.ALL.Where(list => list.Of(ContentTree.MASTERS.Only(wanted.Name)).Count > 0)
            )
        );
        Assert.DoesNotContain(MasterList.ALL, list => list.Of(ContentTree.MASTERS.Only("../chara")).Count > 0);
    }

    [Fact]
    public void TheVersionFollowsTheContent()
    {
        var copy = Directory.CreateTempSubdirectory().FullName;
        try
        {
            foreach (
                var file in Directory.EnumerateFiles(
                    Path.Combine(ContentTree.CONTENT, "masters"),
                    "*",
                    SearchOption.AllDirectories
                )
            )
            {
                // Paths are taken relative to the content root, so the copy keeps its masters
                // folder, where Load is expected to find the tables.
                var target = new FileInfo(Path.Combine(copy, Path.GetRelativePath(ContentTree.CONTENT, file)));
                target.Directory!.Create();
                File.Copy(file, target.FullName);
            }
            var version = ContentTree.MASTERS.Served.groupVersion;
            // The same files in another folder give the same version, so it does not depend on
            // location.
            Assert.Equal(version, MasterFiles.Load(copy).Served.groupVersion);

            // One added table with a single row is enough to change the version on the next Load.
            File.WriteAllText(Path.Combine(copy, "masters", "reward", "more.tsv"), "id\tcoin\n9\t9\n");
            Assert.NotEqual(version, MasterFiles.Load(copy).Served.groupVersion);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }
}
