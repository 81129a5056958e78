namespace Kelpa.Game.Server;

/// <summary>The battle's render size for a range of window aspects.</summary>
public static class MasterData_BattleScreenResolution
{
    public sealed class Param
    {
        public int id;
        public float more;
        public float under;
        public int width;
        public int height;
    }
}
