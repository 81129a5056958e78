/*
 * Holds one skill as MasterDataSkill.ToRow fills it.
 */
namespace Kelpa.Game.Server;

/// <summary>A character's skill. Time, range and value are thousandths.</summary>
public static class MasterData_Skill
{
    public sealed class Param
    {
        public int id;
        public string skill_id = "";
        public string name = "";
        public SKILL effect;
        public int count;
        public int time;
        public int range;
        public int effect_value;
        public string se = "";
        public string icon = "";
        public string battle_icon = "";
        public string text = "";
        /// <summary>
        /// A bracketed list of flags indexed by COM_SKILL_CATEGORY: "[1,0,1]" sets INVINCIBLE and
        /// SHOCK but not SPEED.
        /// </summary>
        public string thinking = "";
    }
}
