/*
 * Announces a table by name and version. MasterFiles leaves type and resourceType at 0, which
 * marks a table in both, and derives masterVersion from the content.
 */
namespace Kelpa.Protocol;

/// <summary>A master table that the client should fetch.</summary>
public sealed class MasterResource
{
    public const int TYPE_TABLE = 0;
    public const int TYPE_OTHER = 99;
    public const int RESOURCE_TYPE_TABLE = 0;
    public const int RESOURCE_TYPE_AB = 1;

    public int id;
    public int type;
    public string name = "";
    public string resourcePath = "";
    public int resourceType;
    public bool preload;
    public int masterVersion;
}
