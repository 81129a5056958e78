/*
 * Holds one jewel pack with its ordinary price and, in separate fields, its sale terms.
 */
namespace Kelpa.Game.Server;

/// <summary>A pack of the jewel shop.</summary>
public static class MasterData_JewelShop
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int is_use;
        public int paid;
        public int free;
        public int price;
        public int display_priority;
        /// <summary>
        /// Dates are integers here while the times beside them are text, so the two need different
        /// handling before they are combined.
        /// </summary>
        public long start_date;
        public string start_time = "";
        public long end_date;
        public string end_time = "";
        public int id_sale;
        public int sale_payment_type;
        public int sale_price;
        public int limit;
        public string banner = "";
        public string product_id = "";
        public string icon = "";
        public bool allowBuy;
    }
}
