/*
 * Holds one costume's master row as plain fields, keeping the character's name beside its id so
 * that a reader of the row needs no lookup for it.
 */
namespace Kelpa.Game.Server;

/// <summary>One look of a character: its model, icon and weapon.</summary>
public static class MasterData_Costume
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int is_use;
        public string model_id = "";
        public string costume_name = "";
        public string character_id = "";
        public string character_name = "";
        public int is_default;
        public float model_scale;
        public string icon = "";
        public string weapon = "";
    }
}
