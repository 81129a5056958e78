/*
 * Holds one opponent's team in six numbered pairs of model and level, the flat shape of a table
 * row. WithMembers writes a list into the pairs and Members reads them back as a sequence. An
 * empty model id marks a pair as unused, whatever its level, so both directions rely on that
 * convention.
 */
namespace Kelpa.Game.Server;

/// <summary>The computer opponent's team: up to six models with their levels.</summary>
public static class MasterData_Npc
{
    public sealed class Param
    {
        public int id;
        public string name = "";
        public int category;
        public int rank;
        public int draw_rank;
        public string model_id_1 = "";
        public int level_1;
        public string model_id_2 = "";
        public int level_2;
        public string model_id_3 = "";
        public int level_3;
        public string model_id_4 = "";
        public int level_4;
        public string model_id_5 = "";
        public int level_5;
        public string model_id_6 = "";
        public int level_6;

        /// <summary>The filled slots, in order.</summary>
        public IEnumerable<(string ModelId, int Level)> Members =>
            new (string ModelId, int Level)[]
            {
                (model_id_1, level_1),
                (model_id_2, level_2),
                (model_id_3, level_3),
                (model_id_4, level_4),
                (model_id_5, level_5),
                (model_id_6, level_6),
            }.Where(slot => slot.ModelId != "");

        /// <summary>Fills the slots from the first; members past the sixth are dropped.</summary>
        public Param WithMembers(IReadOnlyList<(string ModelId, int Level)> members)
        {
            (model_id_1, level_1) = Slot(0);
            (model_id_2, level_2) = Slot(1);
            (model_id_3, level_3) = Slot(2);
            (model_id_4, level_4) = Slot(3);
            (model_id_5, level_5) = Slot(4);
            (model_id_6, level_6) = Slot(5);
            // All six slots have been overwritten by now: with two members, slots 3 to 6 become an
            // empty id and level 0, so nothing of an earlier team remains. The same row is
            // returned for chaining, not a copy.
            return this;

            (string, int) Slot(int index) => index < members.Count ? members[index] : ("", 0);
        }
    }
}
