/*
 * Checks that posing a crowd of moving models on several threads gives what one thread gives, and
 * that the lanes underneath behave. A frame is Begin, then Add for each model, then Run with the
 * eye and sun facings, after which the poser's Meshes hold the merged result. Queue builds a mixed
 * crowd and MergedOf copies the meshes into plain lists for comparing. Other tests cover chunk
 * sizes and sorting, how LaneWorkers runs and fails, and that a warmed crowd allocates nothing.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.Scenes;
using Velmora.Engine.Rendering;
using Model = Velmora.Engine.Rendering.Model;

namespace Velmora.Desktop.Tests;

public class PosingLanesTests
{
    /// <summary>A walker's parameters without an animator: every pose source answers "speed" alike, at its own time.</summary>
    private sealed class Walking(float time) : IPoseSource
    {
        public float PoseTime => time;

        public float Number(string parameter) => parameter == "speed" ? 1.5f : 0f;

        public string? CurrentAction => null;

        public float ActionProgress => 0f;
    }

    /// <summary>
    /// Counts the runs of each lane. The count goes up before the throw, so a failing lane is
    /// counted like the others.
    /// </summary>
    private sealed class CountingWork(int lanes) : ILaneWork
    {
        public readonly int[] Runs = new int[lanes];
        /// <summary>
        /// No lane has the number -1, so nothing throws until a test sets this.
        /// </summary>
        public int ThrowIn = -1;

        public void Run(int lane)
        {
            Interlocked.Increment(ref Runs[lane]);
            if (lane == ThrowIn) throw new InvalidOperationException("lane " + lane);
        }
    }

    /// <summary>Reads each lane's thread's allocation counter.</summary>
    private sealed class AllocatedOnLanes(int lanes) : ILaneWork
    {
        public readonly long[] Bytes = new long[lanes];

        /// <summary>
        /// The runtime keeps this counter per thread, so it has to be read from inside the lane;
        /// the calling thread can't ask for another thread's count.
        /// </summary>
        public void Run(int lane) => Bytes[lane] = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// A texture value filled in by hand, so no graphics device is needed. Its non-zero id tells
    /// textured meshes from plain ones, which MergedOf writes as 0.
    /// </summary>
    private static readonly Texture2D Painted = new() { Id = 7, Width = 1, Height = 1 };

    /// <summary>A crowd of <paramref name="count"/>: people and cars mixed, some near, some far, some only casting shadows.</summary>
    private static void Queue(MovingModelPoser poser, int count)
    {
        var person = CrowdModels.Person(new Rgba(60, 120, 200), new Rgba(50, 50, 70));
        var car = CrowdModels.Car(new Rgba(200, 40, 40));
        var sign = new Model("sign");
        // The sign brings the two cases the test names apart from plain parts: a textured board,
        // and glass whose alpha of 120 puts it among the see-through meshes.
        sign.Add(new ModelPart { Name = "board", Kind = PrimitiveKind.Box, Size = new Vector3(1f, 0.6f, 0.1f), Texture = new Picture("test board", 1, 1) });
        sign.Add(new ModelPart { Name = "glass", Kind = PrimitiveKind.Box, Position = new Vector3(0f, 1f, 0f), Color = new Rgba(200, 220, 255, 120) });
        for (int i = 0; i < count; i++)
        {
            // Of every seven models, number 0 is a car, number 3 a sign and the rest people, so a
            // crowd of one is a single car.
            var model = (i % 7) switch { 0 => car, 3 => sign, _ => person };
            var world = Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(i % 13 * 3f, 0f, i / 13 * 4f);
            // A fresh pose each time, as each renderer has its own.
            poser.Add(new ModelPose(model), new Walking(i * 0.13f), world, Rgba.White, seen: i % 5 != 4, far: i % 3 == 0, castsShadow: i % 2 == 0);
        }
    }

    /// <summary>
    /// Copies everything out, because the poser's streams and meshes are refilled by the next
    /// frame. Order is kept as found, so a comparison also fails when the same corners come in
    /// another order.
    /// </summary>
    private static (List<float> Positions, List<float> Normals, List<int> Indices, List<string> Meshes, List<float> Shadow) MergedOf(MovingMeshes meshes)
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var indices = new List<int>();
        var shadow = new List<float>();
        var names = new List<string>();
        var drawn = meshes.Lit;
        foreach (var (mesh, texture, opaque) in drawn)
        {
            // Texture id, opacity, corner count and bounds in one string, so a mesh that is split
            // or sorted differently shows up even when the joined corners agree.
            names.Add($"{texture?.Id ?? 0}/{opaque}/{mesh.VertexCount}/{mesh.Centre}/{mesh.Radius}");
            foreach (var s in mesh.Sources)
            {
                positions.AddRange(s.Positions.ToArray());
                normals.AddRange(s.Normals.ToArray());
            }
            foreach (var i in mesh.Indices) indices.Add(i);
        }
        foreach (var mesh in meshes.ShadowMeshes)
        {
            foreach (var s in mesh.Sources) shadow.AddRange(s.Positions.ToArray());
            // Shadow indices share the list with the lit ones and are negated to tell the two
            // apart.
            foreach (var i in mesh.Indices) indices.Add(-i);
        }
        return (positions, normals, indices, names, shadow);
    }

    private static MovingModelPoser Poser(LaneWorkers workers) => new(workers, _ => (Painted, true));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(40)]
    [InlineData(300)]
    public void A_crowd_posed_in_lanes_merges_into_the_same_meshes_as_in_one(int models)
    {
        var eye = Facing.FromPoint(new Vector3(5f, 1.7f, -6f));
        var sun = Facing.Along(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)));
        // The run with a single lane is the reference. The others must match it exactly, with no
        // tolerance, so neither the order of merging nor the arithmetic may depend on how models
        // are shared out.
        using var alone = new LaneWorkers(1);
        using var one = Poser(alone);
        one.Begin();
        Queue(one, models);
        one.Run(1f / 60f, eye, sun);
        var expected = MergedOf(one.Meshes);
        // Without this, two empty results would compare as equal.
        Assert.NotEmpty(expected.Positions);

        // With 1 or 2 models there are more lanes than models for some of these counts, which
        // covers lanes left with nothing to pose.
        for (int lanes = 2; lanes <= LaneWorkers.MostLanes; lanes++)
        {
            using var workers = new LaneWorkers(lanes);
            using var split = Poser(workers);
            // Twice: the second frame refills kept streams and meshes.
            for (int frame = 0; frame < 2; frame++)
            {
                split.Begin();
                Queue(split, models);
                split.Run(1f / 60f, eye, sun);
                var got = MergedOf(split.Meshes);
                Assert.Equal(expected.Meshes, got.Meshes);
                Assert.Equal(expected.Positions, got.Positions);
                Assert.Equal(expected.Normals, got.Normals);
                Assert.Equal(expected.Indices, got.Indices);
                Assert.Equal(expected.Shadow, got.Shadow);
            }
        }
    }

    [Fact]
    public void A_big_crowd_draws_in_chunks_that_sort_together_in_order_and_its_see_through_parts_in_one_mesh()
    {
        using var workers = new LaneWorkers(LaneWorkers.MostLanes);
        using var poser = Poser(workers);
        poser.Begin();
        Queue(poser, 300);
        poser.Run(1f / 60f, Facing.FromPoint(new Vector3(0f, 2f, -5f)), Facing.Along(-Vector3.UnitY));

        var lit = poser.Meshes.Lit;
        var plain = lit.Where(m => m.Opaque && m.Texture == null).Select(m => m.Mesh).ToList();
        // More chunks than the four lanes there can be, so a chunk is not simply one lane's
        // output.
        Assert.True(plain.Count > 4, $"{plain.Count} chunks");
        // A chunk is a few thousand corners (before culling, a person's near parts are 365 of them, a car's 400).
        Assert.All(plain, m => Assert.InRange(m.VertexCount, 1, 4000 + 400));
        // See-through parts stay in a single mesh whatever the crowd's size; only opaque ones are
        // cut into chunks.
        Assert.Single(lit, m => !m.Opaque);
        // The shadow pass goes by chunks too: depth is the same in any order.
        Assert.True(poser.Meshes.ShadowMeshes.Length > 1, $"{poser.Meshes.ShadowMeshes.Length} shadow meshes");
        // Every chunk of a kind sorts by the whole kind's bounds, one step later than the one before.
        var min = plain.Select(m => m.Min).Aggregate(Vector3.Min);
        var max = plain.Select(m => m.Max).Aggregate(Vector3.Max);
        for (int i = 0; i < plain.Count; i++)
        {
            Assert.Equal((min + max) * 0.5f, plain[i].SortCentre);
            // The small step breaks ties between chunks that share one centre: chunk 3 gets 0.003
            // on top of half the diagonal. Comparing to four decimals is fine enough to notice a
            // missing step of 0.001.
            Assert.Equal((max - min).Length() * 0.5f + i * 1e-3f, plain[i].SortRadius, 4);
        }
    }

    [Fact]
    public void Every_lane_runs_once_a_run_and_a_lane_s_failure_reaches_the_caller_after_the_rest()
    {
        using var workers = new LaneWorkers(4);
        var work = new CountingWork(4);
        for (int run = 0; run < 50; run++) workers.Run(work, 4);
        Assert.Equal([50, 50, 50, 50], work.Runs);

        // Asking for fewer lanes than there are runs only the first ones, here 0 and 1.
        workers.Run(work, 2);
        Assert.Equal([51, 51, 50, 50], work.Runs);

        work.ThrowIn = 3;
        var e = Assert.Throws<InvalidOperationException>(() => workers.Run(work, 4));
        Assert.Equal("lane 3", e.Message);
        // Lanes 0 to 2 were counted as well, so the failure neither stopped them nor came back
        // before they had run.
        Assert.Equal([52, 52, 51, 51], work.Runs);
        // The lanes are still there after a failure.
        work.ThrowIn = -1;
        workers.Run(work, 4);
        Assert.Equal([53, 53, 52, 52], work.Runs);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void Lanes_are_one_to_four(int asked, int lanes)
    {
        // The number asked for is clamped: 0 becomes 1 and 9 becomes 4.
        using var workers = new LaneWorkers(asked);
        Assert.Equal(lanes, workers.Lanes);
    }

    [Fact]
    public void Posing_a_warmed_crowd_in_lanes_allocates_nothing()
    {
        using var workers = new LaneWorkers(LaneWorkers.MostLanes);
        using var poser = Poser(workers);
        var person = CrowdModels.Person(new Rgba(60, 120, 200), new Rgba(50, 50, 70));
        // Poses and sources are made once, outside Frame, so that what they allocate is not
        // counted against the poser.
        var poses = Enumerable.Range(0, 200).Select(_ => new ModelPose(person)).ToArray();
        var sources = Enumerable.Range(0, 200).Select(i => new Walking(i * 0.1f)).ToArray();
        var eye = Facing.FromPoint(new Vector3(0f, 2f, -5f));
        var sun = Facing.Along(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)));
        void Frame()
        {
            poser.Begin();
            for (int i = 0; i < poses.Length; i++)
            {
                poser.Add(poses[i], sources[i], Matrix4x4.CreateTranslation(i % 20 * 2f, 0f, i / 20 * 2f), Rgba.White, seen: true, far: i % 2 == 0, castsShadow: i % 3 == 0);
            }
            poser.Run(1f / 60f, eye, sun);
        }
        // Warming up lets kept buffers grow to the size this crowd needs before anything is
        // measured.
        for (int i = 0; i < 100; i++) Frame();

        // Counted on the posing threads alone (the calling one and each lane's), not the test runner's. A thread that
        // blocks may once in hundreds of frames make a lock's small bookkeeping object when the machine is loaded; what
        // a frame allocates shows in every window, so one clean window of three passes.
        var lanes = new AllocatedOnLanes(LaneWorkers.MostLanes);
        var before = new long[LaneWorkers.MostLanes];
        var windows = new List<string>();
        for (int window = 0; window < 3; window++)
        {
            workers.Run(lanes, LaneWorkers.MostLanes);
            // Copied, because the second reading overwrites the same array.
            lanes.Bytes.CopyTo(before, 0);
            // The calling thread is read after the lanes' first reading and again before their
            // second, so its difference spans the frames alone.
            long mainBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Frame();
            long main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
            workers.Run(lanes, LaneWorkers.MostLanes);
            long lanesTotal = 0;
            // Starts at 1: the calling thread's bytes are already in main, and lane 0 is left out
            // of this sum.
            for (int lane = 1; lane < LaneWorkers.MostLanes; lane++) lanesTotal += lanes.Bytes[lane] - before[lane];
            windows.Add($"calling thread {main} B, lanes {lanesTotal} B");
            if (main == 0 && lanesTotal == 0) break;
        }

        // The last entry is either the clean window that ended the loop or the third one that
        // failed; the message lists them all.
        Assert.True(windows[^1] == "calling thread 0 B, lanes 0 B", string.Join("; ", windows));
        // Shows that the frames really built shadow meshes, since a poser that did nothing would
        // allocate nothing too.
        Assert.True(poser.Meshes.HasShadow);
    }
}
