/*
 * Holds one season level with two rewards, premium and normal, each given as a category, a text
 * target and a numeric value.
 */
namespace Kelpa.Game.Server;

/// <summary>A level on the season pass screen.</summary>
public static class MasterData_Token
{
    public sealed class Param
    {
        public int id;
        public int season;
        public int no;
        public int needed;
        public int premium_category;
        public string premium_target = "";
        public int premium_value;
        public int normal_category;
        public string normal_target = "";
        public int normal_value;
    }
}
