/*
 * Holds one character's master row as plain mutable fields, with text starting empty and whole
 * numbers at zero until a loader fills them.
 */
namespace Kelpa.Game.Server;

/// <summary>A playable character and its base stats.</summary>
public static class MasterData_Character
{
    public sealed class Param
    {
        public int id;
        public int is_use;
        public int is_init;
        public string chara_id = "";
        public string name = "";
        public string official_name = "";
        public int chara_category;
        public string category = "";
        public int rarity;
        public int speed;
        public int magic_power;
        public int search_enemy;
        public string skill_id = "";
        public string ability_1 = "";
        public string ability_2 = "";
        public string ability_3 = "";
        public int personality;
        public string text = "";
        /// <summary>
        /// Starts as an empty list, so a row without strengthening steps can be enumerated without
        /// a null check.
        /// </summary>
        public List<CharaStrengthen> charaStrengthenList = [];
        public DateTime startDate;
    }
}
