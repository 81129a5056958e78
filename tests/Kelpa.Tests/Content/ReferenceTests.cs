/*
 * Gathers the names that the source code and the tables mention and checks that each leads to a
 * row or a loadable asset. A test builds its mentions with ContentTree.InCode, which searches the
 * source text with a pattern, or InTable, which reads a column. It hands them to AssertExist with
 * a set of known names or a lookup, or to AssertLoad, which asks the assets of a started game.
 * Names put together at run time are invisible to the patterns, so several patterns skip stems.
 */
using System.Text.RegularExpressions;
using Kelpa.Tests.Game;
using static Kelpa.Tests.Content.ContentTree;

namespace Kelpa.Tests.Content;

/// <summary>Everything that code or a table names exists. A new kind of name is one more test: its mentions and a lookup.</summary>
public sealed class ReferenceTests
{
    /// <summary>
    /// Takes literals by their prefix wherever they stand, and other literals when they are passed
    /// to a text lookup. The last character must be a capital or a digit, so a stem such as
    /// "TXT_NAME_" that code completes is not mistaken for a whole id.
    /// </summary>
    [Fact]
    public void Texts() =>
        AssertExist(
            InCode(@"""(TXT_\w*[A-Z0-9])""").Concat(InCode(@"(?:Texts\.Get|GetTextDefine)\(\s*""([^""]+)""")),
            [.. TextRows.Select(row => row.define_id)]
        );

    [Fact]
    public void Definitions()
    {
        var lookups = InCode(@"\b(?:GetData|GetDataString|GetThinkingData|GetMagicBallAngle|GetDefine)\(\s*""(\w+)""");
        // Keys also travel through tables and conditionals, where only their prefix gives them away.
        var loose = InCode(@"""((?:HUNTER|CHALLENGER|MAGICBALL|MAGICTRAP|DEFAULT_PLAYER)_[A-Z0-9_]*[A-Z0-9])""");
        // A text without a placeholder gives an empty group, which InTable drops.
        var placeholders = InTable(TextRows, row => Regex.Match(row.text, @"\$\{(\w+)\}").Groups[1].Value);
        AssertExist(
            lookups.Concat(loose).Concat(placeholders),
            [.. Tables.numericalConfigList.Select(row => row.keyName)]
        );
    }

    [Fact]
    public void ConfigurationValues() =>
        AssertExist(InCode(@"GetConfigValue\(\s*""(\w+)"""), [.. MASTERS.Configs.Select(config => config.keyName)]);

    /// <summary>
    /// A mention of SE_STEP is satisfied by the key SE_STEP, SE_STEP1 or SE_STEP_1, but not by
    /// SE_STEP2 alone.
    /// </summary>
    [Fact]
    public void SoundIds() =>
        AssertExist(
            InCode(@"""((?:SE|BGM)_\w*[A-Z0-9])""").Concat(InTable(Tables.skillList, skill => skill.activateSe)),
            // Code may name the stem of a numbered series and add the number itself.
            name => Tables.soundList.Exists(sound => Regex.IsMatch(sound.keyName, $"^{name}(_?1)?$"))
        );

    [Fact]
    public void SoundClips() => AssertLoad<AudioClip>(InTable(Tables.soundList, sound => sound.fileName));

    /// <summary>
    /// A skill needs its battle icon twice, plain and with "_Off" added. Because of the suffix the
    /// second name is not empty even when the column is, so a skill without a battle icon fails.
    /// </summary>
    [Fact]
    public void Sprites() =>
        AssertLoad<Sprite>(
            InCode(@"""((?:icon|common_icon|backdrop|fx)_\w*[a-z0-9])""")
                .Where(sprite => sprite.Name != "common_icon_chest")
                .Concat(InTable(Tables.skillList, skill => skill.icon))
                .Concat(InTable(Tables.skillList, skill => skill.battleIcon))
                .Concat(InTable(Tables.skillList, skill => skill.battleIcon + "_Off"))
                .Concat(InTable(Tables.abilityList, ability => ability.iconFileName))
        );

    /// <summary>
    /// Assets are addressed by file name without folder or extension, so a/x.png and b/x.wav would
    /// collide.
    /// </summary>
    [Fact]
    public void NoTwoFilesShareAnAddress() =>
        Assert.Empty(
            Directory
                .EnumerateFiles(CONTENT, "*", SearchOption.AllDirectories)
                .GroupBy(Path.GetFileNameWithoutExtension)
                .Where(files => files.Count() > 1)
                .Select(files => string.Join(" and ", files))
        );

    /// <summary>
    /// The rig must outlive the assertion, since the lookup runs inside it.
    /// </summary>
    static void AssertLoad<T>(IEnumerable<Mention> mentions)
        where T : class
    {
        using var game = FrameRig.PastTutorial();
        AssertExist(mentions, name => game.App.Assets.Load<T>(name) is not null);
    }

    static void AssertExist(IEnumerable<Mention> mentions, HashSet<string> names) =>
        AssertExist(mentions, names.Contains);

    /// <summary>
    /// Mentions are equal when name and place are, so a name missing in two files is reported for
    /// both. An empty list fails, because a pattern that no longer matches anything would otherwise
    /// pass unnoticed.
    /// </summary>
    static void AssertExist(IEnumerable<Mention> mentions, Func<string, bool> exists)
    {
        var all = mentions.Distinct().ToList();
        Assert.NotEmpty(all);
        var missing = all.Where(mention => !exists(mention.Name))
            .Select(mention => $"{mention.Name} (in {mention.Where})")
            .ToList();
        Assert.True(missing.Count == 0, $"Missing: {string.Join(", ", missing)}");
    }
}
