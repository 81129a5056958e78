namespace Kelpa.Engine.Graphics;

/// <summary>Everything in one application that is switched on and can be seen. The renderer only reads it.</summary>
public sealed class RenderWorld
{
    internal readonly List<Camera> CameraList = [];
    internal readonly List<MeshRenderer> MeshList = [];
    internal readonly List<ParticleEmitter> EmitterList = [];

    int m_seed;

    public static RenderWorld Current => Application.Current.Service<RenderWorld>();

    public IReadOnlyList<Camera> Cameras => CameraList;
    public IReadOnlyList<MeshRenderer> Meshes => MeshList;
    public IReadOnlyList<ParticleEmitter> Emitters => EmitterList;

    /// <summary>Effects have chance of their own, so that they never shift the draws of the game's rules.</summary>
    internal Random NewRandom() => new(++m_seed);
}
