/*
 * Turns the text of the rooms' sockets into requests and writes the frames sent back.
 * RoomServer.Receive passes each text through TryReadRequest, and its handler then picks body
 * fields with Text and Number, which give "" and 0 when a value is missing or of the wrong type.
 * Answer and Refuse repeat the request's id, while Notify sends an envelope without one. Outgoing
 * frames are serialized here and handed to RoomConnection.Send.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.LocalServer;

/// <summary>
/// The frames of the rooms' sockets: requests <c>[0,id,path,body]</c> read, answers <c>[1,id,{…}]</c> and
/// notifications <c>[2,{type,memberId,memberName,sayMsg}]</c> written, and the fields of a body read leniently.
/// </summary>
static class RoomFrames
{
    /// <summary>
    /// Nesting past 16 levels makes Parse throw JsonException, which both readers catch, so such
    /// text counts as unreadable. A request's outer array is itself one of those levels.
    /// </summary>
    static readonly JsonDocumentOptions PARSE = new() { MaxDepth = 16 };

    /// <summary>Whether the text is a request; anything else is dropped without an answer.</summary>
    public static bool TryReadRequest(string text, out long id, out string path, out JsonObject body)
    {
        (id, path, body) = (0, "", []);
        try
        {
            if (JsonNode.Parse(text, documentOptions: PARSE) is not JsonArray { Count: 4 } frame)
                return false;
            if (frame[0] is not JsonValue kind || !kind.TryGetValue(out long call) || call != 0)
                return false;
            if (frame[1] is not JsonValue number || !number.TryGetValue(out id))
                return false;
            if (frame[2] is not JsonValue name || !name.TryGetValue(out string? given))
                return false;
            path = given;
            // A fourth element that is null or not an object becomes an empty body, so the request
            // still counts and its fields read as "" and 0.
            body = frame[3] as JsonObject ?? [];
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The type of a published message, 0 when it has none.</summary>
    public static int PublishType(string msg)
    {
        try
        {
            return JsonNode.Parse(msg, documentOptions: PARSE) is JsonObject payload ? Number(payload, "type") : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    public static WWWResponse<T> Success<T>(T record)
        where T : new() =>
        new()
        {
            success = true,
            retCode = WWWResponse.RET_SUCCESS,
            resData = record,
        };

    /// <summary>
    /// The frame becomes the parent of resData, and a JsonNode can have only one, so pass an object
    /// that no other node holds.
    /// </summary>
    public static void Answer(RoomConnection to, long id, JsonObject resData) =>
        to.Send(
            new JsonArray(
                1,
                id,
                new JsonObject
                {
                    ["success"] = true,
                    ["retCode"] = 0,
                    ["errCode"] = 0,
                    ["resData"] = resData,
                }
            ).ToJsonString()
        );

    public static void Refuse(RoomConnection to, long id) =>
        to.Send(
            new JsonArray(
                1,
                id,
                new JsonObject
                {
                    ["success"] = false,
                    ["retCode"] = WWWResponse.RET_INVALID_PERMIT,
                    ["errCode"] = 0,
                    ["resData"] = new JsonObject(),
                }
            ).ToJsonString()
        );

    /// <summary>
    /// The envelope gets the new array as its parent. Sending the same object a second time would
    /// throw InvalidOperationException, so each recipient needs its own envelope or a clone.
    /// </summary>
    public static void Notify(RoomConnection to, JsonObject envelope) =>
        to.Send(new JsonArray(2, envelope).ToJsonString());

    public static JsonObject Envelope(int type, RoomPlayer sender, string sayMsg) =>
        new()
        {
            ["type"] = type,
            ["memberId"] = sender.MemberId,
            ["memberName"] = sender.Name,
            ["sayMsg"] = sayMsg,
        };

    public static string Text(JsonObject body, string key) =>
        body[key] is JsonValue value && value.TryGetValue(out string? text) ? text : "";

    /// <summary>
    /// Tries a JSON number first, then a string of digits: 7 and "7" both give 7, while 2.5, "x" or
    /// a value too large for int gives 0. A caller cannot tell a sent 0 from an unreadable one.
    /// </summary>
    public static int Number(JsonObject body, string key) =>
        body[key] is JsonValue value && value.TryGetValue(out int number) ? number
        : body[key] is JsonValue text && text.TryGetValue(out string? digits) && int.TryParse(digits, out number)
            ? number
        : 0;
}
