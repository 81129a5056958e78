/*
 * Holds one display text under a text key, both empty until filled.
 */
namespace Kelpa.Game.Server;

/// <summary>A display text.</summary>
public static class MasterData_TextDefine
{
    public sealed class Param
    {
        public int id;
        public int no;
        public string define_id = "";
        public string text = "";
    }
}
