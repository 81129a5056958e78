namespace Kelpa.Game.Server;

/// <summary>A sound id with its clip, loop flag and volume in percent.</summary>
public static class MasterData_Sound
{
    public sealed class Param
    {
        public int id;
        public int category;
        public string sound_id = "";
        public string name = "";
        public int is_loop;
        public int volume;
    }
}
