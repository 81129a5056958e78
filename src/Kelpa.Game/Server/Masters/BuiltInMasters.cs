namespace Kelpa.Game.Server;

/// <summary>The tables that ship with the game, read once per application. Nothing may change their records.</summary>
sealed class BuiltInMasters
{
    public static BuiltInMasters Current => Application.Current.Service<BuiltInMasters>();

    public BuiltInMasters()
    {
        Files = MasterFiles.Load(Application.Current.Options.ContentDirectory);
        TextRows = Files.Read<MasterData_TextDefine.Param>("text");
        foreach (var (index, row) in TextRows.Index())
            row.id = row.no = index + 1;
    }

    public MasterFiles Files { get; }
    public List<MasterData_TextDefine.Param> TextRows { get; }
}
