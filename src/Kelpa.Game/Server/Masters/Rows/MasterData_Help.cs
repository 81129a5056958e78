/*
 * Holds one help topic, its title and text empty until filled.
 */
namespace Kelpa.Game.Server;

/// <summary>A help topic.</summary>
public static class MasterData_Help
{
    public sealed class Param
    {
        public int id;
        public string title = "";
        public string text = "";
    }
}
