namespace Kelpa.Game.Server;

/// <summary>Display texts by id. They ship with the game, so they can be had before any manager is awake.</summary>
public static class Texts
{
    /// <summary>The text with its line breaks, or an empty text and a logged error when the id is unknown.</summary>
    public static string Get(string id)
    {
        if (BuiltInMasters.Current.TextRows.Find(row => row.define_id == id) is { } found)
            return BreakLines(found.text);
        Application.Current.Log.Error($"There is no text with the id {id}.");
        return "";
    }

    /// <summary>Tables write a line break as a backslash and an n.</summary>
    public static string BreakLines(string text) => text.Replace("\\n", "\n");
}
