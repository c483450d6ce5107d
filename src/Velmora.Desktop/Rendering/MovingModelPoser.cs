using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using Model = Velmora.Engine.Rendering.Model;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Poses the frame's moving models and merges their parts into <see cref="MovingMeshes"/>, shared by lanes. The
/// calling thread first queues what is drawn and does everything that changes state or talks to the card (starting
/// triggered actions, finding pose sources, looking textures up) and cuts the queue into chunks; the lanes then take
/// chunks in turn, each lane its next one as soon as it is free, and pose and merge each into its own streams, reading
/// only the queue, the models and the pose sources' parameters. Each pose is its own renderer's, so no two lanes write
/// the same thing, and a chunk's streams hold only its own models whichever lane made them. A lane held off its core
/// delays the frame by the chunk it holds at most, not by a whole run.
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
    private int[] chunkFirst = new int[64];
    private int chunkCount;
    private int nextChunk;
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
        Meshes = new MovingMeshes();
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
            int lanes = Split();
            Meshes.Begin(chunkCount);
            nextChunk = 0;
            workers.Run(this, lanes);
        }
        finally
        {
            into = null;
        }
        Meshes.Gather();
    }

    void ILaneWork.Run(int lane)
    {
        while (true)
        {
            int chunk = Interlocked.Increment(ref nextChunk) - 1;
            if (chunk >= chunkCount) return;
            var meshes = into![chunk];
            for (int j = chunkFirst[chunk]; j < chunkFirst[chunk + 1]; j++) Pose(meshes, in jobs[j]);
        }
    }

    /// <summary>
    /// Cuts the queue into chunks of about <see cref="ChunkCorners"/> corners drawn, following the queue alone, and
    /// returns how many lanes to wake: one for each <see cref="LaneCorners"/> corners to place, no more than chunks.
    /// </summary>
    private int Split()
    {
        if (chunkFirst.Length < jobCount + 1) chunkFirst = new int[jobs.Length + 1];
        long total = 0;
        int drawn = 0;
        chunkCount = 0;
        for (int j = 0; j < jobCount; j++)
        {
            total += jobs[j].Corners;
            if (j == 0 || drawn >= ChunkCorners)
            {
                chunkFirst[chunkCount++] = j;
                drawn = 0;
            }
            drawn += jobs[j].DrawnCorners;
        }
        chunkFirst[chunkCount] = jobCount;
        return (int)Math.Clamp(Math.Min(total / LaneCorners, chunkCount), 1, workers.Lanes);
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
