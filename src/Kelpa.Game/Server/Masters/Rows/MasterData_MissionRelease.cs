namespace Kelpa.Game.Server;

/// <summary>The wait before a new mission opens.</summary>
public static class MasterData_MissionRelease
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int clear_count;
        public int release_seconds;
    }
}
