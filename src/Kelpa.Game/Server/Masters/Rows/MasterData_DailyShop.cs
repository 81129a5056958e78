/*
 * Holds one daily shop offer as integers alone, so a new row reads as zero in each column until it
 * is filled.
 */
namespace Kelpa.Game.Server;

/// <summary>An offer of the daily shop.</summary>
public static class MasterData_DailyShop
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int is_use;
        public int category;
        public int count;
        public int goods;
        public int quantity;
        public int payment_type;
        public int price;
        public int emission;
        public int appearance;
        public int duplicate;
    }
}
