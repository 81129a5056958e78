namespace Kelpa.Game.Server;

/// <summary>A rank of a character or of the player.</summary>
public static class MasterData_Rank
{
    public sealed class Param
    {
        public int id;
        public int rank;
        public int next_rank;
        public int win;
        public int lose;
        public int reward;
        public int reward_num;
    }
}
