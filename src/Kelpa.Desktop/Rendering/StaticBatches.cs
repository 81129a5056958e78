using System.Runtime.CompilerServices;
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Merges the meshes that have stood still for a while into one mesh for each patch of ground, so that a stage takes
/// a few draws. Each frame a patch is drawn once for each material among the members that the camera sees, by runs
/// of the merged indices; members that are hidden or change material cost no new merge. A patch is merged again
/// only when a member joins, moves or changes its mesh.
/// </summary>
sealed class StaticBatches(MeshCache meshes) : IDisposable
{
    const int STILL_FRAMES = 8;

    // What moved again after standing still, such as a figure that pauses between gestures, must stand still this
    // long before it joins again: each time it comes and goes, its patch is drawn anew.
    const int MOVER_STILL_FRAMES = 300;
    const float CELL = 12;
    const int MAX_MEMBER_VERTICES = 15_000;
    const int IDLE_FRAMES = 300;

    // Newcomers are drawn on their own for a while before their patch is merged again, and only one patch is merged
    // again a frame, so that scenery that comes and goes never costs a merge every few frames.
    const int MERGE_DELAY = 20;

    readonly MeshCache m_meshes = meshes;
    readonly Dictionary<MeshRenderer, Stillness> m_stillness = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(int X, int Z), Cell> m_cells = [];
    readonly List<Cell> m_touched = [];
    readonly ConditionalWeakTable<Mesh, Vector3[]> m_outlineNormals = [];
    readonly List<(DrawItem Item, (Vector3 Centre, float Radius) Sphere)> m_items = [];

    // What merging for cameras that are only made ready may take of a frame, in milliseconds.
    const double READY_MERGE_BUDGET = 6;

    int m_frame;
    bool m_hasMerged;
    double m_readyMergeTime;

    /// <summary>How many times a patch was merged, for the benchmark.</summary>
    public int MergeCount { get; private set; }

    public int CellCount => m_cells.Count;

    /// <summary>Starts the next camera of this frame.</summary>
    public void BeginCamera()
    {
        foreach (var cell in m_touched)
            cell.Offers.Clear();
        m_touched.Clear();
    }

    /// <summary>
    /// Takes a renderer's draw with one material into its patch, if it may be merged. Renderers out of view are
    /// offered too, so that a patch is merged whole and not again each time more of it comes into view.
    /// </summary>
    public bool Offer(MeshRenderer renderer, Material material, in Matrix4x4 world, bool isInView)
    {
        if (material.Blend != BLEND.OPAQUE || renderer.Mesh is not { } mesh || renderer.Tint != Color.White)
            return false;
        if (!m_stillness.TryGetValue(renderer, out var still))
            m_stillness[renderer] = still = new Stillness { World = world, Since = m_frame };
        if (still.World != world)
        {
            still.HasMovedAgain |= m_frame - still.Since >= STILL_FRAMES;
            (still.World, still.Since) = (world, m_frame);
        }
        still.Seen = m_frame;
        int stillFrames = still.HasMovedAgain ? MOVER_STILL_FRAMES : STILL_FRAMES;
        if (m_frame - still.Since < stillFrames || mesh.Data.Positions.Length > MAX_MEMBER_VERTICES)
            return false;

        var centre = Vector3.Transform((mesh.Bounds.Min + mesh.Bounds.Max) / 2, world);
        var key = ((int)MathF.Floor(centre.X / CELL), (int)MathF.Floor(centre.Z / CELL));
        if (!m_cells.TryGetValue(key, out var cell))
            m_cells[key] = cell = new Cell();
        if (cell.Offers.Count == 0)
            m_touched.Add(cell);
        cell.Offers.Add(new Bid(renderer, material, mesh, world, isInView));
        cell.LastFrame = m_frame;
        return true;
    }

    /// <summary>
    /// The draws of this camera's patches, each with the ball that holds the patch. A camera that is only made ready
    /// draws nothing: its patches are merged as the frame's share of merging allows, and the rest waits.
    /// </summary>
    public List<(DrawItem Item, (Vector3 Centre, float Radius) Sphere)> EndCamera(bool isDrawn = true)
    {
        m_items.Clear();
        foreach (var cell in m_touched)
        {
            if (!cell.Holds(cell.Offers) && (isDrawn || m_readyMergeTime < READY_MERGE_BUDGET) && MayMerge(cell))
            {
                var start = TimeProvider.System.GetTimestamp();
                Merge(cell);
                if (!isDrawn)
                    m_readyMergeTime += TimeProvider.System.GetElapsedTime(start).TotalMilliseconds;
            }
            if (!isDrawn)
            {
                foreach (var offer in cell.Offers)
                {
                    if (!cell.IsMember(offer))
                        m_meshes.Prepare(offer.Mesh);
                }
                continue;
            }
            foreach (var group in cell.Offers.GroupBy(offer => offer.Material, ReferenceEqualityComparer.Instance))
            {
                var runs = new List<VertexData.Part>();
                foreach (var offer in group)
                {
                    if (!offer.IsInView)
                        continue;
                    if (cell.IsMember(offer))
                        runs.Add(cell.Runs[cell.Slots[offer.Renderer]]);
                    else
                        m_items.Add(Alone(offer));
                }
                if (runs.Count == 0)
                    continue;
                m_items.Add(
                    (
                        new DrawItem
                        {
                            Material = (Material)group.Key!,
                            Mesh = cell.Mesh,
                            World = Matrix4x4.Identity,
                            Tint = Color.White,
                            Runs = [.. runs],
                            IsStill = true,
                        },
                        cell.Sphere
                    )
                );
            }
        }
        return m_items;
    }

    public void EndFrame()
    {
        m_frame++;
        m_hasMerged = false;
        m_readyMergeTime = 0;
        if (m_frame % IDLE_FRAMES != 0)
            return;
        foreach (var pair in m_stillness.Where(pair => m_frame - pair.Value.Seen > IDLE_FRAMES).ToList())
            m_stillness.Remove(pair.Key);
        foreach (var pair in m_cells.Where(pair => m_frame - pair.Value.LastFrame > IDLE_FRAMES).ToList())
        {
            pair.Value.Dispose();
            m_cells.Remove(pair.Key);
        }
    }

    public void Dispose()
    {
        foreach (var cell in m_cells.Values)
            cell.Dispose();
        m_cells.Clear();
    }

    /// <summary>A patch's first merge comes at once, with the stage's loading; later ones wait their turn.</summary>
    bool MayMerge(Cell cell)
    {
        if (!cell.Offers.Exists(cell.IsMember))
            return true;
        if (cell.WaitingSince < 0)
            cell.WaitingSince = m_frame;
        if (m_hasMerged || m_frame - cell.WaitingSince < MERGE_DELAY)
            return false;
        m_hasMerged = true;
        cell.WaitingSince = -1;
        return true;
    }

    (DrawItem Item, (Vector3 Centre, float Radius) Sphere) Alone(Bid bid) =>
        (
            new DrawItem
            {
                Material = bid.Material,
                Mesh = m_meshes.Get(bid.Mesh),
                World = bid.World,
                Tint = Color.White,
            },
            CameraPass.Sphere(bid.Mesh.Bounds, bid.World)
        );

    /// <summary>Merges what the patch is offered now with the members that are only hidden for the moment.</summary>
    void Merge(Cell cell)
    {
        MergeCount++;

        var members = new Dictionary<MeshRenderer, Member>(ReferenceEqualityComparer.Instance);
        foreach (var (renderer, member) in cell.Members)
        {
            if (renderer != null && renderer.Mesh == member.Mesh)
                members[renderer] = member;
        }
        foreach (var offer in cell.Offers)
            members[offer.Renderer] = new Member(offer.Mesh, offer.World);

        var list = members.ToList();
        var merged = VertexData.Merge(
            [
                .. list.Select(pair =>
                    (
                        pair.Value.Mesh.Data,
                        pair.Value.World,
                        Color.White,
                        (Vector3[]?)m_outlineNormals.GetValue(pair.Value.Mesh, OutlineNormals)
                    )
                ),
            ],
            isOpaque: true
        );
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (_, member) in list)
        {
            var (centre, radius) = CameraPass.Sphere(member.Mesh.Bounds, member.World);
            min = Vector3.Min(min, centre - new Vector3(radius));
            max = Vector3.Max(max, centre + new Vector3(radius));
        }
        cell.Mesh?.Dispose();
        cell.Mesh = new GpuMesh(merged);
        cell.Runs = merged.Parts;
        cell.Members = members;
        cell.Slots = new(ReferenceEqualityComparer.Instance);
        for (int slot = 0; slot < list.Count; slot++)
            cell.Slots[list[slot].Key] = slot;
        cell.Sphere = ((min + max) / 2, (max - min).Length() / 2);
    }

    static Vector3[] OutlineNormals(Mesh mesh) => VertexData.OutlineNormals(mesh.Data);

    sealed class Stillness
    {
        public Matrix4x4 World;
        public int Since;
        public int Seen;

        /// <summary>It moved after it had stood still long enough to join its patch.</summary>
        public bool HasMovedAgain;
    }

    readonly record struct Bid(MeshRenderer Renderer, Material Material, Mesh Mesh, Matrix4x4 World, bool IsInView);

    readonly record struct Member(Mesh Mesh, Matrix4x4 World);

    sealed class Cell : IDisposable
    {
        public List<Bid> Offers { get; } = [];
        public GpuMesh? Mesh { get; set; }
        public VertexData.Part[] Runs { get; set; } = [];
        public Dictionary<MeshRenderer, Member> Members { get; set; } = new(ReferenceEqualityComparer.Instance);
        public Dictionary<MeshRenderer, int> Slots { get; set; } = new(ReferenceEqualityComparer.Instance);
        public (Vector3 Centre, float Radius) Sphere { get; set; }
        public int LastFrame { get; set; }

        public int WaitingSince { get; set; } = -1;

        /// <summary>Every offer is a member as it was merged.</summary>
        public bool Holds(List<Bid> offers)
        {
            foreach (var offer in offers)
            {
                if (!IsMember(offer))
                    return false;
            }
            return true;
        }

        public bool IsMember(Bid offer) =>
            Mesh is not null
            && Members.TryGetValue(offer.Renderer, out var member)
            && ReferenceEquals(member.Mesh, offer.Mesh)
            && member.World == offer.World;

        public void Dispose()
        {
            Mesh?.Dispose();
            Mesh = null;
        }
    }
}
