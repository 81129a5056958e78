using System.Text.RegularExpressions;

namespace Kelpa.Tests.Content;

/// <summary>The content and the source code as they stand in the repository.</summary>
public static class ContentTree
{
    public static readonly string ROOT = FindRoot();
    public static readonly string CONTENT = Path.Combine(ROOT, "content");
    public static readonly MasterFiles MASTERS = MasterFiles.Load(CONTENT);

    static readonly Lazy<(string File, string Text)[]> SOURCES = new(() =>
        [
            .. Directory
                .EnumerateFiles(Path.Combine(ROOT, "src"), "*.cs", SearchOption.AllDirectories)
                .Where(path =>
                    !Path.GetRelativePath(ROOT, path).Split(Path.DirectorySeparatorChar).Contains("artifacts")
                )
                .Select(path => (Path.GetFileName(path), Regex.Replace(File.ReadAllText(path), @"(?m)^\s*//.*$", ""))),
        ]
    );

    public static MasterData Tables => MASTERS.Tables;

    public static List<MasterData_TextDefine.Param> TextRows => MASTERS.Read<MasterData_TextDefine.Param>("text");

    /// <summary>What the pattern's first group catches in the code under src, comment lines aside.</summary>
    public static IEnumerable<Mention> InCode(string pattern) =>
        SOURCES.Value.SelectMany(source =>
            Regex.Matches(source.Text, pattern).Select(match => new Mention(match.Groups[1].Value, source.File))
        );

    /// <summary>The names in one column of a table; empty cells name nothing.</summary>
    public static IEnumerable<Mention> InTable<T>(IEnumerable<T> rows, Func<T, string> column) =>
        rows.Select(column).Where(name => name != "").Select(name => new Mention(name, $"the {typeof(T).Name} table"));

    static string FindRoot()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(directory.FullName, "Kelpa.slnx")))
            directory = directory.Parent
                ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
        return directory.FullName;
    }
}

/// <summary>A name that must exist, and where it was met.</summary>
public sealed record Mention(string Name, string Where);
