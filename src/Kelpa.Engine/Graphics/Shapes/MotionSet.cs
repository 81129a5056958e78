/*
 * Reads the whole text in its constructor, block by block from the top. A "def" stores lines for
 * later blocks to use, and a "motion" becomes a clip whose lines are events or tracks. Each track
 * line goes through ReadTracks, which settles the property and the sides, and ReadKeys, which
 * spreads the keys over the clip's length. A format error is rethrown with the line it came from,
 * and no set is made.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>The clips of a ".motion" file (see docs/MODELS.md). Their keys are relative to each joint's rest.</summary>
public sealed class MotionSet
{
    public const string EXTENSION = ".motion";

    readonly List<Clip> m_clips = [];
    /// <summary>
    /// Lines are stored with their own uses already replaced, so a def must stand above whatever
    /// uses it.
    /// </summary>
    readonly Dictionary<string, List<ScriptLine>> m_shared = [];

    public MotionSet(string name, string text)
    {
        foreach (ScriptLine line in ScriptLine.Parse(name, text))
            line.Read(() => ReadBlock(line));
    }

    public IReadOnlyList<Clip> Clips => m_clips;

    /// <summary>
    /// When two clips share a name, the first in the file is found.
    /// </summary>
    public Clip this[string name] =>
        m_clips.Find(clip => clip.Name == name) ?? throw new KeyNotFoundException($"No motion \"{name}\".");

    void ReadBlock(ScriptLine block)
    {
        var arguments = new ScriptArguments(block.Words.Skip(1));
        string name = arguments.Next("name");
        if (block.Keyword == "def")
        {
            m_shared[name] = [.. Inline(block.Children)];
            return;
        }
        if (block.Keyword != "motion")
            throw new FormatException($"'{block.Keyword}' is neither a motion nor a def");

        bool loops = arguments.Flag("loop");
        float length = ScriptValues.Number(arguments.Next("length"));
        var tracks = new List<Track>();
        var events = new List<ClipEvent>();
        foreach (ScriptLine line in Inline(block.Children))
        {
            line.Read(() =>
            {
                // Event times are shares of the clip: 0.5 in a clip of length 3 falls at 1.5. Any
                // other line starts with the name of a joint.
                if (line.Words is ["event", var time, var eventName])
                    events.Add(new(ScriptValues.Number(time) * length, eventName));
                else
                    tracks.AddRange(ReadTracks(line, length, loops));
            });
        }
        arguments.ExpectEnd();
        m_clips.Add(new Clip(name, length, [.. tracks]) { Loops = loops, Events = [.. events.OrderBy(e => e.Time)] });
    }

    IEnumerable<ScriptLine> Inline(List<ScriptLine> lines) =>
        lines.SelectMany(line =>
            line.Words is ["use", var name]
                ? m_shared.GetValueOrDefault(name) ?? throw new FormatException($"there is no def '{name}'")
                : [line]
        );

    static Track[] ReadTracks(ScriptLine line, float length, bool loops)
    {
        var arguments = new ScriptArguments(line.Words.Skip(1));
        string kind = arguments.Next("property");
        // The last value holds the signs for the left side, a reflection in x: a position of 1,2,3
        // becomes -1,2,3 and a rotation of 10,20,30 becomes 10,-20,-30. Scales are the same on
        // both sides.
        var (property, mode, mirror) = kind switch
        {
            "pos" => (AnimatedProperty.POSITION, TRACK_MODE.ADD, new Vector3(-1, 1, 1)),
            "rot" => (AnimatedProperty.ROTATION, TRACK_MODE.ADD, new Vector3(1, -1, -1)),
            "scale" or "squash" => (AnimatedProperty.SCALE, TRACK_MODE.MULTIPLY, Vector3.One),
            "show" => (AnimatedProperty.ACTIVE, TRACK_MODE.REPLACE, Vector3.One),
            _ => throw new FormatException($"'{kind}' cannot be animated"),
        };
        EASE ease = ReadEase(arguments.Text("ease") ?? (kind == "show" ? "step" : "in_out"));
        int times = (int)(arguments.Number("times") ?? 1);
        var words = new List<string>();
        // Runs at least once, so a line without keys is an error.
        do words.Add(arguments.Next("key"));
        while (arguments.HasWords);
        arguments.ExpectEnd();

        Track Make(string joint, List<string> keys, Vector3 sign) =>
            new(joint, property, [.. ReadKeys(keys, kind, ease, loops, times, length, sign)]) { Mode = mode };

        string pair = line.Keyword[..^1];
        int half = words.Count / 2;
        // A name ending in "*" moves both sides together. With "~" the left side starts half the
        // keys later: for keys A B C D on the right it gets C D A B.
        return line.Keyword[^1] switch
        {
            '*' => [Make(pair + "R", words, Vector3.One), Make(pair + "L", words, mirror)],
            '~' =>
            [
                Make(pair + "R", words, Vector3.One),
                Make(pair + "L", [.. words[half..], .. words[..half]], mirror),
            ],
            _ => [Make(line.Keyword, words, Vector3.One)],
        };
    }

    static IEnumerable<Keyframe> ReadKeys(
        List<string> words,
        string kind,
        EASE ease,
        bool loops,
        int times,
        float length,
        Vector3 sign
    )
    {
        // A cycle ends on a copy of its first key, which needs one more gap. Over a length of 6,
        // three keys fall at 0, 2 and 4 with the first again at 6; without a cycle they fall at 0,
        // 3 and 6. The minimum of 1 avoids dividing by zero for a single key.
        bool closes = loops || times > 1;
        int gaps = Math.Max(1, closes ? words.Count : words.Count - 1);
        for (int i = 0; i < words.Count * times + (closes ? 1 : 0); i++)
        {
            // A key reads "share:value@ease", where the share and the ease may be left out, as in
            // "0.25:2@step".
            string[] timed = words[i % words.Count].Split(':');
            string[] eased = timed[^1].Split('@');
            float share = timed.Length > 1 ? ScriptValues.Number(timed[0]) : (float)(i % words.Count) / gaps;
            // A squash uses only the height: 0.25 becomes 2, 0.25, 2, whose product is still 1.
            Vector3 value = ScriptValues.Size(eased[0]);
            // A squash keeps the volume: what it takes from the height it gives to the girth.
            if (kind == "squash")
                value = new Vector3(1 / MathF.Sqrt(value.Y)) with { Y = value.Y };
            // The integer division gives the finished rounds: with two keys, times=2 and a length
            // of 4, key 3 is at (1 + 0.5) / 2 * 4 = 3.
            float time = (i / words.Count + share) / times * length;
            yield return new Keyframe(time, value * sign, eased.Length > 1 ? ReadEase(eased[1]) : ease);
        }
    }

    static EASE ReadEase(string name) =>
        Enum.TryParse(name, ignoreCase: true, out EASE ease) ? ease : throw new FormatException($"'{name}' is no ease");
}
