/*
 * Gives the shape of one ability row as plain public fields, where numbers start at 0 and texts
 * start empty rather than null, so a field left unfilled can still be read.
 */
namespace Kelpa.Game.Server;

/// <summary>A passive ability: what fires it and what it does.</summary>
public static class MasterData_Ability
{
    public sealed class Param
    {
        public int id;
        public int no;
        public string ability_id = "";
        public string name = "";
        public string icon = "";
        public string effect = "";
        public int is_recurrence;
        public string trigger1 = "";
        public int condition1;
        public int condition2;
        public int condition3;
        public int effect_time;
        public int effect_area;
        public int effect_value;
        public string text = "";
    }
}
