/*
 * Holds one calendar entry, whose start and end are each split into a date and a time, as strings
 * that stay empty until filled.
 */
namespace Kelpa.Game.Server;

/// <summary>A login bonus as its calendar shows it.</summary>
public static class MasterData_Event
{
    public sealed class Param
    {
        public int id;
        public int category;
        public int event_id;
        public string image = "";
        public string banner = "";
        public string start_date = "";
        public string start_time = "";
        public string end_date = "";
        public string end_time = "";
    }
}
