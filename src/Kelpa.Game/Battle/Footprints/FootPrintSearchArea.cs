namespace Kelpa.Game.Battle;

/// <summary>
/// A follower's search volume, kept on the oldest footprint of the human it follows: it collects the route nodes
/// round that footprint, from which the follower's route to it ends.
/// </summary>
public sealed class FootPrintSearchArea : Component
{
    public FootPrintSearchAreaConvert m_convert = null!;

    /// <summary>The route nodes found round the footprint in the last physics step.</summary>
    public OrderedDictionary<string, string> m_nodeNames = [];

    public FootPrintSearchAreaConvert Convert => m_convert;
    public IReadOnlyDictionary<string, string> NodeNames => m_nodeNames;

    /// <summary>The radius belongs to the area's shape; the link record is all that is written here.</summary>
    public void Init(int parentEntityIndex, int parentEntityVersion, float radius) =>
        m_convert.Init(parentEntityIndex, parentEntityVersion);

    public void NodeNameClear() => m_nodeNames.Clear();
}
