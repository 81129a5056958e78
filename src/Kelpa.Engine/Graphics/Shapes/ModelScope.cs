using System.Text.RegularExpressions;

namespace Kelpa.Engine.Graphics;

/// <summary>The variables and prefabs in force at a line of a model.</summary>
internal sealed partial class ModelScope(ModelScope? outer)
{
    readonly Dictionary<string, string> m_variables = [];
    readonly Dictionary<string, List<ScriptLine>> m_prefabs = [];

    public string? Variable(string name) => m_variables.GetValueOrDefault(name) ?? outer?.Variable(name);

    public List<ScriptLine>? Prefab(string name) => m_prefabs.GetValueOrDefault(name) ?? outer?.Prefab(name);

    // A sum is bracketed, or "$w*2" would double only its last term.
    public void Set(string name, string value) => m_variables[name] = Sum().IsMatch(value) ? $"({value})" : value;

    public void Define(string name, List<ScriptLine> lines) => m_prefabs[name] = Prefab(name) ?? lines;

    public string Expand(string word) =>
        word.Contains('$')
            ? Reference()
                .Replace(word, match => Variable(match.Value[1..]) ?? throw new FormatException($"{match} is not set"))
            : word;

    [GeneratedRegex(@"\$[A-Za-z]\w*")]
    private static partial Regex Reference();

    [GeneratedRegex(@"^[-\d.(][-+*/%\d.()]*[-+*/%][-+*/%\d.()]+$")]
    private static partial Regex Sum();
}
