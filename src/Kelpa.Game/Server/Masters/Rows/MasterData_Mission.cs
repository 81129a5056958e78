namespace Kelpa.Game.Server;

/// <summary>A mission: what it counts and the tokens it pays.</summary>
public static class MasterData_Mission
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int is_use;
        public int target;
        public int type;
        public int count;
        public int reward;
        public int category;
        public int is_first;
        public int is_update;
        public int appearance;
        public string text = "";
    }
}
