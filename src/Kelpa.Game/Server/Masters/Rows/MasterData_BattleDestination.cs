namespace Kelpa.Game.Server;

/// <summary>A computer challenger's walk: three nodes and two waits in frames.</summary>
public static class MasterData_BattleDestination
{
    public sealed class Param
    {
        public int id;
        public int map_id;
        public int rank;
        public int weight;
        public int point_1;
        public int wait_1;
        public int point_2;
        public int wait_2;
        public int point_3;
    }
}
