namespace Kelpa.Game.Server;

/// <summary>The price of rising from a level to the next.</summary>
public static class MasterData_CharacterLevel
{
    public sealed class Param
    {
        public int id;
        public int level;
        public int fragment;
        public int coin;
    }
}
