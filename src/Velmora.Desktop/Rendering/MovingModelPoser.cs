using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using Model = Velmora.Engine.Rendering.Model;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Poses the frame's moving models and merges their parts into <see cref="MovingMeshes"/>, split over lanes. The
/// calling thread first queues what is drawn and does everything that changes state or talks to the card (starting
/// triggered actions, finding pose sources, looking textures up); the lanes then pose and merge contiguous runs of
/// the queue at once, each into a lane of meshes of its own, reading only the queue, the models and the pose
/// sources' parameters. Each pose is its own renderer's, so no two lanes write the same thing.
/// </summary>
internal sealed class MovingModelPoser : ILaneWork, IDisposable
{
    /// <summary>Past this many models the per-model cache is dropped and rebuilt (a long run through many scenes).</summary>
    private const int MostKeptLooks = 1024;

    private readonly LaneWorkers workers;
    private readonly Func<Picture, (Texture2D Texture, bool Opaque)> texture;
    private readonly Dictionary<Model, Look> looks = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A lane is woken for every this many corners to place: waking a thread costs about as much as placing a few
    /// thousand corners.
    /// </summary>
    private const int LaneCorners = 4000;

    /// <summary>
    /// Corners (before culling) a chunk of models draws in the main pass: about the software rasteriser's batch once
    /// the faces turned away are left out (see <see cref="RasterFlush"/>).
    /// </summary>
    private const int ChunkCorners = 2 * RasterFlush.DefaultBatchVertices;

    private Job[] jobs = new Job[64];
    private bool[] chunkStarts = new bool[64];
    private readonly int[] starts = new int[LaneWorkers.MostLanes + 1];
    private int jobCount;
    private int frame;
    private MovingMeshes? into;
    private float deltaSeconds;
    private Facing eye;
    private Facing sun;

    /// <param name="workers">The lanes to pose in.</param>
    /// <param name="texture">A part's picture as the card's texture, and whether that is wholly opaque (called on the calling thread only).</param>
    public MovingModelPoser(LaneWorkers workers, Func<Picture, (Texture2D Texture, bool Opaque)> texture)
    {
        this.workers = workers;
        this.texture = texture;
        Meshes = new MovingMeshes(workers.Lanes);
    }

    /// <summary>The merged meshes, filled by <see cref="Run"/>.</summary>
    public MovingMeshes Meshes { get; }

    /// <summary>Models queued this frame.</summary>
    public int Count => jobCount;

    /// <summary>Starts a frame's queue; the meshes are emptied.</summary>
    public void Begin()
    {
        jobCount = 0;
        frame++;
        Meshes.Clear();
    }

    /// <summary>
    /// Queues <paramref name="pose"/> read from <paramref name="source"/>, placed by <paramref name="world"/> and
    /// tinted: drawn when <paramref name="seen"/>, its coarse parts when <paramref name="far"/>, casting into the
    /// moving shadows when <paramref name="castsShadow"/>.
    /// </summary>
    public void Add(ModelPose pose, IPoseSource? source, in Matrix4x4 world, Rgba tint, bool seen, bool far, bool castsShadow)
    {
        if (jobCount == jobs.Length) Array.Resize(ref jobs, jobs.Length * 2);
        var look = LookOf(pose.Model);
        int drawn = seen ? (far ? look.FarCorners : look.Corners) : 0;
        int corners = drawn + (castsShadow ? look.FarCorners : 0);
        jobs[jobCount++] = new Job(pose, source, world, tint, look, seen, far, castsShadow, corners, drawn);
    }

    /// <summary>
    /// Poses and merges the queue over the lanes, <paramref name="dt"/> easing falls, faces kept as seen from
    /// <paramref name="seenFrom"/> and from the <paramref name="sunFacing"/>; then gathers the lanes' meshes.
    /// </summary>
    public void Run(float dt, in Facing seenFrom, in Facing sunFacing)
    {
        into = Meshes;
        deltaSeconds = dt;
        eye = seenFrom;
        sun = sunFacing;
        try
        {
            workers.Run(this, Split());
        }
        finally
        {
            into = null;
        }
        Meshes.Gather();
    }

    void ILaneWork.Run(int lane)
    {
        var meshes = into![lane];
        for (int j = starts[lane]; j < starts[lane + 1]; j++)
        {
            if (chunkStarts[j]) meshes.StartChunk();
            Pose(meshes, in jobs[j]);
        }
    }

    /// <summary>
    /// Cuts the queue into chunks of about <see cref="ChunkCorners"/> corners drawn, then into runs of whole chunks
    /// of about the same number of corners to place, one a lane, and returns how many lanes have work. Both cuts
    /// follow the queue alone, and a chunk's meshes only its own models, so the meshes do not depend on the lanes.
    /// A crowd's near people cost several times its far ones; lanes past the queue's work stay empty.
    /// </summary>
    private int Split()
    {
        if (chunkStarts.Length < jobs.Length) chunkStarts = new bool[jobs.Length];
        long total = 0;
        int drawn = 0;
        for (int j = 0; j < jobCount; j++)
        {
            total += jobs[j].Corners;
            chunkStarts[j] = j == 0 || drawn >= ChunkCorners;
            if (chunkStarts[j]) drawn = 0;
            drawn += jobs[j].DrawnCorners;
        }
        int lanes = (int)Math.Clamp(total / LaneCorners, 1, workers.Lanes);
        int lane = 0;
        long sum = 0;
        starts[0] = 0;
        for (int j = 0; j < jobCount && lane < lanes - 1; j++)
        {
            // Lane k ends before the first chunk that starts once the running sum has passed k+1 lanes' share.
            if (j > 0 && chunkStarts[j] && sum * lanes >= total * (lane + 1)) starts[++lane] = j;
            sum += jobs[j].Corners;
        }
        while (lane < lanes) starts[++lane] = jobCount;
        return lanes;
    }

    private void Pose(MovingMeshes.Lane meshes, in Job job)
    {
        var pose = job.Pose;
        var model = pose.Model;
        if (model.IsAnimated) pose.Advance(job.Source, deltaSeconds);
        pose.Evaluate(job.Source);
        var look = job.Look;
        var parts = model.Parts;
        var shapes = pose.Shapes;
        // Shadows are soft and small: the coarse parts cast them, at any distance.
        if (job.CastsShadow || job.Far)
        {
            var farParts = look.FarParts;
            for (int k = 0; k < farParts.Length; k++)
            {
                int i = farParts[k];
                var m = shapes[i] * job.World;
                if (job.CastsShadow && look.FarCasts[k]) meshes.AddShadow(look.FarMeshes[k], m, sun);
                if (job.Seen && job.Far) AddLit(meshes, look, parts[i], i, look.FarMeshes[k], m, job.Tint);
            }
        }
        if (!job.Seen || job.Far) return;
        for (int i = 0; i < parts.Count; i++)
        {
            var mesh = look.Meshes[i];
            if (mesh != null) AddLit(meshes, look, parts[i], i, mesh, shapes[i] * job.World, job.Tint);
        }
    }

    private void AddLit(MovingMeshes.Lane meshes, Look look, ModelPart part, int index, MeshData data, in Matrix4x4 m, Rgba tint)
    {
        var color = StaticBatcher.Multiply(part.Color, tint);
        var tex = look.Textures[index];
        meshes.AddLit(data, m, color, tex, color.A == 255 && look.OpaqueTextures[index], part.UvTiling, eye);
    }

    /// <summary>The model's part meshes and textures, worked out once and its textures looked up again once a frame.</summary>
    private Look LookOf(Model model)
    {
        if (!looks.TryGetValue(model, out var look) || !look.Matches(model))
        {
            if (looks.Count >= MostKeptLooks) looks.Clear();
            looks[model] = look = new Look(model);
        }
        if (look.Frame != frame)
        {
            look.Frame = frame;
            var parts = model.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var picture = parts[i].Texture;
                if (picture == null || !parts[i].Visible) continue;
                var (t, opaque) = texture(picture);
                look.Textures[i] = t;
                look.OpaqueTextures[i] = opaque;
            }
        }
        return look;
    }

    public void Dispose() => Meshes.Dispose();

    private readonly record struct Job(ModelPose Pose, IPoseSource? Source, Matrix4x4 World, Rgba Tint, Look Look, bool Seen, bool Far, bool CastsShadow, int Corners, int DrawnCorners);

    /// <summary>What drawing a model needs of its parts, shared by every renderer showing it.</summary>
    private sealed class Look
    {
        private readonly int partCount;

        public Look(Model model)
        {
            var parts = model.Parts;
            partCount = parts.Count;
            Meshes = new MeshData?[partCount];
            Textures = new Texture2D?[partCount];
            OpaqueTextures = new bool[partCount];
            for (int i = 0; i < partCount; i++)
            {
                OpaqueTextures[i] = true;
                if (!parts[i].Visible) continue;
                Meshes[i] = PrimitiveMeshes.Get(parts[i].Kind, parts[i].Size);
                Corners += Meshes[i]!.VertexCount;
            }
            var far = model.FarParts;
            FarParts = new int[far.Count];
            FarMeshes = new MeshData[far.Count];
            FarCasts = new bool[far.Count];
            for (int k = 0; k < far.Count; k++)
            {
                var p = parts[far[k]];
                FarParts[k] = far[k];
                FarMeshes[k] = PrimitiveMeshes.Get(p.Kind, p.Size, far: true);
                FarCorners += FarMeshes[k].VertexCount;
                // Planes cast no shadow.
                FarCasts[k] = p.CastsShadow && p.Kind != PrimitiveKind.Plane;
            }
        }

        public int Frame { get; set; }

        /// <summary>Corners of every visible part, and of the coarse parts: what posing the model near or far places.</summary>
        public int Corners { get; }

        public int FarCorners { get; }

        /// <summary>Per part, its mesh near (null when not visible).</summary>
        public MeshData?[] Meshes { get; }

        public Texture2D?[] Textures { get; }

        public bool[] OpaqueTextures { get; }

        /// <summary>The parts drawn coarse, their coarse meshes, and whether each casts a shadow.</summary>
        public int[] FarParts { get; }

        public MeshData[] FarMeshes { get; }

        public bool[] FarCasts { get; }

        /// <summary>Whether the model has not gained parts since (a model is built part by part).</summary>
        public bool Matches(Model model) => model.Parts.Count == partCount;
    }
}
