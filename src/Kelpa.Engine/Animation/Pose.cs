namespace Kelpa.Engine.Animation;

/// <summary>Blends clips onto a node tree. A property that no clip drives any more returns to its value at rest.</summary>
public sealed class Pose(Node root)
{
    readonly Dictionary<Clip, Channel?[]> m_bindings = [];
    readonly List<Channel> m_channels = [];

    /// <summary>Mixes a clip over what has been blended since the last <see cref="Apply"/>.</summary>
    public void Blend(Clip clip, float time, float weight)
    {
        if (!m_bindings.TryGetValue(clip, out var channels))
            m_bindings[clip] = channels = [.. clip.Tracks.Select(Bind)];

        time = clip.Wrap(time);
        for (var i = 0; i < channels.Length; i++)
        {
            if (channels[i] is not { } channel)
                continue;

            var value = clip.Tracks[i].Sample(time, channel.Rest);
            channel.Value = Vector4.Lerp(channel.IsDriven ? channel.Value : channel.Rest, value, weight);
            channel.IsDriven = true;
        }
    }

    /// <summary>Fades towards rest whatever an incoming clip, already blended, leaves alone.</summary>
    public void FadeUndriven(Clip incoming, float weight)
    {
        var kept = m_bindings[incoming];
        foreach (var channel in m_channels)
        {
            if (channel.IsDriven && Array.IndexOf(kept, channel) < 0)
                channel.Value = Vector4.Lerp(channel.Value, channel.Rest, weight);
        }
    }

    /// <summary>Writes the blend to the nodes. With nothing blended at all, the last pose stays.</summary>
    public void Apply()
    {
        if (!m_channels.Exists(channel => channel.IsDriven))
            return;

        for (var i = 0; i < m_channels.Count; i++)
        {
            var channel = m_channels[i];
            if ((channel.IsDriven || channel.WasDriven) && !channel.Node.IsDestroyed)
                channel.Property.Write(channel.Node, channel.IsDriven ? channel.Value : channel.Rest);
            channel.WasDriven = channel.IsDriven;
            channel.IsDriven = false;
        }
    }

    /// <summary>A track whose target this tree lacks is skipped, so one motion fits many models.</summary>
    Channel? Bind(Track track)
    {
        if ((root.Find(track.Target) ?? root.FindDeep(track.Target)) is not { } node)
            return null;

        var channel = m_channels.Find(known => known.Node == node && known.Property == track.Property);
        if (channel is null)
            m_channels.Add(channel = new Channel(node, track.Property));
        return channel;
    }

    sealed class Channel(Node node, AnimatedProperty property)
    {
        public Node Node { get; } = node;
        public AnimatedProperty Property { get; } = property;
        public Vector4 Rest { get; } = property.Read(node);
        public Vector4 Value { get; set; }
        public bool IsDriven { get; set; }
        public bool WasDriven { get; set; }
    }
}
