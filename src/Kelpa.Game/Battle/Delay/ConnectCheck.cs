using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.Game.Battle;

/// <summary>The other phone's connect check carries its ping in steps under "f"; anything but a whole count is dropped.</summary>
public static class ConnectCheck
{
    static readonly JsonDocumentOptions PARSE = new() { MaxDepth = 32 };

    public static bool TryFrame(string payload, out int frame)
    {
        frame = 0;
        try
        {
            if (JsonNode.Parse(payload, documentOptions: PARSE) is not JsonObject record)
                return false;
            if (record["f"] is not JsonValue value || !value.TryGetValue(out frame))
                return false;
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException)
        {
            return false;
        }
        return frame >= 0;
    }
}
