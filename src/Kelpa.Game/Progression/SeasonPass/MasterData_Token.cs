using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>The rows of the season pass list, which the screen builds from the season's answer.</summary>
public static class MasterData_Token
{
    public sealed class Param
    {
        public int id;
        public int season;
        public int no;

        /// <summary>Tokens from this level to the next.</summary>
        public int needed;
        public ITEM_CATEGORY premium_category;
        public string premium_target = "";
        public int premium_value;
        public ITEM_CATEGORY normal_category;
        public string normal_target = "";
        public int normal_value;
    }
}
