/*
 * Holds one costume offer with its ordinary and sale terms.
 */
namespace Kelpa.Game.Server;

/// <summary>An offer of the costume shop.</summary>
public static class MasterData_SelectShop
{
    public sealed class Param
    {
        public int id;
        public int no;
        public int is_use;
        /// <summary>
        /// An integer here, while the costume row's model_id is text, so comparing the two needs a
        /// conversion.
        /// </summary>
        public int model_id;
        public int payment_type;
        public int price;
        public int display_priority;
        public long start_date;
        public long end_date;
        public int is_sale;
        public int sale_payment_type;
        public int sale_price;
        public int is_not_have;
        public string banner = "";
    }
}
