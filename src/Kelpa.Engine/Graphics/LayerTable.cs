namespace Kelpa.Engine.Graphics;

/// <summary>The names of the node layers, which the game gives once at start.</summary>
public sealed class LayerTable
{
    readonly Dictionary<string, int> m_indices = [];

    public static LayerTable Current => Application.Current.Service<LayerTable>();

    public void Name(int index, string name)
    {
        if (index is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are 0 to 31.");
        m_indices[name] = index;
    }

    /// <summary>-1 for a name that no layer has.</summary>
    public int NameToLayer(string name) => m_indices.GetValueOrDefault(name, -1);

    /// <summary>The mask of a layer index; the shift wraps, so the index -1 of an unknown name selects layer 31.</summary>
    public static int MaskOf(int index) => 1 << (index & 31);
}
