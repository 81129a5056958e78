namespace Kelpa.Game.Server;

/// <summary>Prepares text for use inside a JSON string.</summary>
public static class JsonEscape
{
    public static string CleanForJSON(string? text) => string.Concat((text ?? "").Select(Escape));

    static string Escape(char letter) =>
        letter switch
        {
            '\b' => @"\b",
            '\t' => @"\t",
            '\n' => @"\n",
            '\f' => @"\f",
            '\r' => @"\r",
            '"' or '\\' or '/' => $@"\{letter}",
            < ' ' => $@"\u{(int)letter:X4}",
            _ => letter.ToString(),
        };
}
