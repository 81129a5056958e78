namespace Kelpa.Game.Server;

/// <summary>A step on the achievement screen.</summary>
public static class MasterData_Achievement
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int needed;
        public int reward_category;
        public string reward_value = "";
    }
}
