namespace Kelpa.Protocol;

/// <summary>A piece of music or a sound effect.</summary>
public sealed class Sound
{
    public const int CATEGORY_BGM = 0;
    public const int CATEGORY_SE = 1;

    public int id;
    public int category;
    public string keyName = "";
    public string fileName = "";
    public bool allowLoop;
    public int volume;
}
