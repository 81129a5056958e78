/*
 * Holds one definition under a text key.
 */
namespace Kelpa.Game.Server;

/// <summary>A numeric definition.</summary>
public static class MasterData_Define
{
    public sealed class Param
    {
        public int id;
        public int no;
        public string define_id = "";
        /// <summary>
        /// Kept as text, so a reader must parse it.
        /// </summary>
        public string value = "";
    }
}
