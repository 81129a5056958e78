namespace Kelpa.Game.Server;

/// <summary>A list as the settings store holds it: {"target":[...]}.</summary>
public sealed class Serialization<T>(List<T> list)
{
    public List<T> target = list;

    public Serialization()
        : this([]) { }

    public List<T> ToList() => target;
}
