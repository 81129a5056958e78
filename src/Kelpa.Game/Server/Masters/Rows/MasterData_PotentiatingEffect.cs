/*
 * Holds one strengthening effect, which a level step names by its effect_id.
 */
namespace Kelpa.Game.Server;

/// <summary>What one level-up adds to a character.</summary>
public static class MasterData_PotentiatingEffect
{
    public sealed class Param
    {
        public int id;
        public int no;
        public string effect_id = "";
        public string category = "";
        public string subject = "";
        /// <summary>
        /// In a row of category "passive", MasterDataAbility reads this as an ability slot.
        /// </summary>
        public int effect;
        public string text = "";
    }
}
