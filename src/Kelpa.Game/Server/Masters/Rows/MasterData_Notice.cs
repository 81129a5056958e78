/*
 * Holds one notice with its wording, images and display period as plain fields.
 */
namespace Kelpa.Game.Server;

/// <summary>A notice as the notice screens show it.</summary>
public static class MasterData_Notice
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int display_priority;
        public int category;
        public int item;
        /// <summary>
        /// The period starts at date and time and finishes at end_date and end_time; all four are
        /// strings, empty until filled.
        /// </summary>
        public string date = "";
        public string time = "";
        public string end_date = "";
        public string end_time = "";
        public string banner = "";
        public string title = "";
        public string text = "";
        public string imageName = "";
    }
}
