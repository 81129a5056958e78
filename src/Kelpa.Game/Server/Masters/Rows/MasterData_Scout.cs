/*
 * Holds one scout with its price, period, banner and models, and two parallel groups of emission
 * fields.
 */
namespace Kelpa.Game.Server;

/// <summary>A scout as the scout screen lists it.</summary>
public static class MasterData_Scout
{
    public sealed class Param
    {
        public int id;
        public int no;
        public string name = "";
        public string summary = "";
        public int display_priority;
        /// <summary>
        /// This id and the three rates after it form one group; the emission_ten fields repeat the
        /// same shape, so a change to one group usually concerns the other.
        /// </summary>
        public int emission_id;
        public float emission_rare_1;
        public float emission_rare_2;
        public float emission_rare_3;
        public int emission_ten_id;
        public float emission_ten_rare_1;
        public float emission_ten_rare_2;
        public float emission_ten_rare_3;
        public int possible_count;
        public string start_date = "";
        public string start_time = "";
        public string end_date = "";
        public string end_time = "";
        public string banner = "";
        public string img = "";
        public string model_1 = "";
        public string model_2 = "";
        public string model_3 = "";
        public int item_id;
        public int item_num;
    }
}
