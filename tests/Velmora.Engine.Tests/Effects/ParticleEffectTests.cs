/*
 * Plays particle effects in a seeded runner with fixed frames and checks how many particles are
 * alive, where they are and how they look. MakeEffect builds an effect that stays quiet until the
 * test calls Play, which emits the burst at once; the runner's frames then move, age, colour and
 * emit particles. IsEmitting tells whether new particles still come, while IsPlaying stays true
 * until the last one has died. Expected counts follow from the 0.125 s frame, so changing
 * FrameTime would invalidate most of them.
 */
using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Engine.Tests.Effects;

public sealed class ParticleEffectTests
{
    // 1/8 s frames are exact in binary, so lifetimes and cycles end on known frames.
    private readonly GameRunner runner = new(new RunnerOptions { FrameTime = 0.125f, RethrowExceptions = true, Seed = 7 });

    private ParticleEffect MakeEffect(Action<ParticleEffect> setUp, Vector3 position = default)
    {
        ParticleEffect effect = null!;
        runner.Build(() =>
        {
            var go = new GameObject("blast");
            go.Transform.Position = position;
            effect = go.AddComponent<ParticleEffect>();
            // Turned off before setUp runs, so a test decides when to play, yet setUp can still
            // turn it on again.
            effect.PlayOnAwake = false;
            setUp(effect);
        });
        return effect;
    }

    [Fact]
    public void Play_bursts_its_count_at_the_effect_position()
    {
        var at = new Vector3(3f, 1f, -2f);
        var effect = MakeEffect(e => e.Burst = 12, at);

        effect.Play();

        Assert.Equal(12, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        Assert.All(effect.Particles.ToArray(), p =>
        {
            // The test sets only the burst count, so the exact position, the size of 0.2 and the
            // white colour all come from the effect's defaults.
            Assert.Equal(at, p.Position);
            Assert.Equal(0.2f, p.Size);
            Assert.Equal(Rgba.White, p.Color);
        });
    }

    [Theory]
    [InlineData(50, 8, 1, 8)]
    [InlineData(6, 100, 1, 6)]
    [InlineData(6, 100, 2, 6)]
    public void A_burst_is_cut_to_the_capacity_and_a_second_play_while_emitting_does_not_burst_again(
        int burst, int capacity, int plays, int alive)
    {
        var effect = MakeEffect(e =>
        {
            e.MaxParticles = capacity;
            e.Burst = burst;
        });

        // With a burst of 6 and room for 100, a second burst would show as 12 particles instead of
        // 6.
        for (int i = 0; i < plays; i++) effect.Play();

        Assert.Equal(alive, effect.ParticleCount);
    }

    [Fact]
    public void Particles_live_their_lifetime_and_then_the_effect_is_done()
    {
        var effect = MakeEffect(e =>
        {
            e.Burst = 5;
            e.StartLifetime = 0.5f;
            e.Duration = 0.25f;
        });
        effect.Play();

        // Three frames reach 0.375 s, short of the 0.5 s lifetime; the fourth reaches it exactly.
        // Emission already ended at 0.25 s, so only the living particles keep IsPlaying true here.
        runner.Run(3);
        int aliveBeforeTheEnd = effect.ParticleCount;
        bool playingBeforeTheEnd = effect.IsPlaying;
        runner.Run(1);

        Assert.Equal(5, aliveBeforeTheEnd);
        Assert.True(playingBeforeTheEnd);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void At_time_scale_zero_particles_neither_move_nor_age_nor_get_emitted()
    {
        var effect = MakeEffect(e =>
        {
            e.Burst = 4;
            e.Rate = 100f;
            e.StartLifetime = 0.5f;
            e.Gravity = new Vector3(0f, -10f, 0f);
        });
        effect.Play();
        // One normal frame first, so the particles have moved and aged before time stops. At 100 a
        // second, a running clock would add about 12 more each frame.
        runner.Run(1);
        var before = effect.Particles.ToArray();

        Clock.TimeScale = 0f;
        runner.Run(20);

        Assert.Equal(before, effect.Particles.ToArray());
        Assert.True(effect.IsEmitting);
    }

    /// <summary>
    /// The 10 a second row emits 1.25 per frame, so fractions must carry over: 8 frames give 10,
    /// not 8. In the looping rows a cycle that ends on the last frame starts the next at once, so 1
    /// s of 0.5 s cycles has bursts at 0, 0.5 and 1 s, giving 5 + 4 + 5 + 4 + 5 = 23.
    /// </summary>
    [Theory]
    [InlineData(0, 16f, 1f, false, 0.5f, 8)]
    [InlineData(0, 16f, 1f, false, 2f, 16)]
    [InlineData(3, 16f, 1f, false, 2f, 19)]
    [InlineData(0, 10f, 1f, false, 1f, 10)]
    [InlineData(5, 8f, 0.5f, true, 1f, 5 + 4 + 5 + 4 + 5)]
    [InlineData(2, 0f, 0.25f, true, 1f, 2 * 5)]
    public void The_rate_emits_over_the_duration_and_a_loop_bursts_every_cycle(
        int burst, float rate, float duration, bool loop, float seconds, int emitted)
    {
        var effect = MakeEffect(e =>
        {
            e.Burst = burst;
            e.Rate = rate;
            e.Duration = duration;
            e.Loop = loop;
            // The long lifetime and large capacity mean nothing dies or is cut off, so the number
            // alive equals the number emitted.
            e.StartLifetime = 100f;
            e.MaxParticles = 1000;
        });
        effect.Play();

        runner.RunSeconds(seconds);

        Assert.Equal(emitted, effect.ParticleCount);
        // Without looping, emission is over as soon as the time reaches the duration, as in the
        // row where both are 1 s.
        Assert.Equal(loop || seconds < duration, effect.IsEmitting);
    }

    [Fact]
    public void Stop_ends_emission_while_the_particles_live_out()
    {
        var effect = MakeEffect(e =>
        {
            e.Rate = 16f;
            e.Loop = true;
            e.StartLifetime = 0.5f;
        });
        effect.Play();
        // 16 a second is two particles per frame, so four are alive at the stop. They die in pairs
        // four frames after their own emission: the first pair by frame 5, the second on frame 6.
        runner.Run(2);

        effect.Stop();
        int atStop = effect.ParticleCount;
        runner.Run(3);
        bool stillPlaying = effect.IsPlaying;
        int later = effect.ParticleCount;
        runner.Run(1);

        Assert.Equal(4, atStop);
        Assert.True(stillPlaying);
        Assert.Equal(2, later);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Clear_removes_the_particles_at_once()
    {
        var effect = MakeEffect(e => e.Burst = 10);
        effect.Play();
        // Emission is stopped first, so that after Clear nothing is left to keep IsPlaying true.
        effect.Stop();

        effect.Clear();

        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Particles_stay_where_they_were_emitted_when_the_effect_moves()
    {
        var effect = MakeEffect(e =>
        {
            e.Burst = 1;
            e.Rate = 8f;
            e.StartSpeedMin = 0f;
            e.StartSpeedMax = 0f;
            e.StartLifetime = 10f;
        });
        effect.Play();

        // The burst was already emitted at the origin by Play. The next frame emits 8 * 0.125 = 1
        // particle at the new place, and zero speed keeps both where they began. The older one
        // comes first in the list.
        effect.Transform.Position = new Vector3(10f, 0f, 0f);
        runner.Run(1);

        var positions = effect.Particles.ToArray().Select(p => p.Position).ToArray();
        Assert.Equal(new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) }, positions);
    }

    [Fact]
    public void Particles_fly_out_at_their_speed_and_fall_with_gravity()
    {
        var effect = MakeEffect(e =>
        {
            e.Burst = 20;
            e.StartSpeedMin = 2f;
            e.StartSpeedMax = 2f;
            e.StartLifetime = 10f;
        });
        effect.Play();
        runner.Run(4);
        // Four frames at speed 2 cover 4 * 0.125 * 2 = 1 unit from the origin, whatever direction
        // each particle took.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(1f, p.Position.Length(), 4));

        // Gravity set during play acts on particles already in flight: -8 * 0.125 takes 1 off the
        // vertical speed in one frame.
        effect.Gravity = new Vector3(0f, -8f, 0f);
        var before = effect.Particles.ToArray();
        runner.Run(1);
        var after = effect.Particles.ToArray();
        for (int i = 0; i < after.Length; i++) Assert.Equal(before[i].Velocity.Y - 1f, after[i].Velocity.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(45f, 90f, 0f)]
    [InlineData(10f, 0f, 180f)]
    public void A_cone_sends_particles_within_its_angle_of_the_object_up_axis(float angle, float pitch, float roll)
    {
        var effect = MakeEffect(e =>
        {
            e.Shape = ParticleShape.Cone;
            e.ConeAngle = angle;
            e.ShapeRadius = 0.5f;
            e.Burst = 200;
            e.MaxParticles = 200;
        });
        // The turn has to come before Play, because the burst takes its directions and positions
        // from the object's orientation at that moment.
        effect.Transform.EulerAngles = new Vector3(pitch, 0f, roll);
        var axis = effect.Transform.Up;

        effect.Play();

        // A smaller angle has a larger cosine, so a direction inside the cone has a dot product of
        // at least this limit. The small margin absorbs float error, which matters most at an
        // angle of 0, where the limit would be exactly 1.
        float cosLimit = MathF.Cos(angle * MathF.PI / 180f) - 1e-4f;
        Assert.All(effect.Particles.ToArray(), p =>
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), axis) >= cosLimit);
            Assert.True(p.Position.Length() <= 0.5f + 1e-4f);
            // A zero component along the axis means that the particles start on a flat disc across
            // it, not in a volume.
            Assert.Equal(0f, Vector3.Dot(p.Position, axis), 4);
        });
    }

    [Fact]
    public void A_sphere_spreads_particles_inside_its_radius_in_every_direction()
    {
        var effect = MakeEffect(e =>
        {
            e.ShapeRadius = 2f;
            e.Burst = 300;
            e.MaxParticles = 300;
        });

        effect.Play();

        var ps = effect.Particles.ToArray();
        Assert.All(ps, p => Assert.True(p.Position.Length() <= 2f + 1e-4f));
        // One particle going clearly down and one clearly up rule out a hemisphere or cone. The
        // runner's fixed seed keeps the scatter repeatable.
        Assert.Contains(ps, p => p.Velocity.Y < -0.5f);
        Assert.Contains(ps, p => p.Velocity.Y > 0.5f);
    }

    [Fact]
    public void Colours_fade_from_the_start_to_the_end_colour_over_the_lifetime()
    {
        var effect = MakeEffect(e =>
        {
            e.Burst = 3;
            e.StartLifetime = 1f;
            e.StartColor = new Rgba(200, 100, 0, 255);
            e.EndColor = new Rgba(0, 100, 200, 55);
        });
        effect.Play();

        // Four frames are 0.5 s, half the lifetime, so each channel is halfway: alpha goes from
        // 255 to 155 on its way to 55.
        runner.Run(4);

        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Rgba(100, 100, 100, 155), p.Color));
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Particles_never_draw_from_the_game_random_yet_scatter_the_same_for_the_same_seed(ParticleShape shape)
    {
        void Scatter(ParticleEffect e)
        {
            e.Shape = shape;
            e.ShapeRadius = 1f;
            e.StartSpeedMin = 1f;
            e.StartSpeedMax = 4f;
            e.Burst = 20;
            e.Rate = 30f;
            e.Duration = 0.25f;
            e.Loop = true;
        }

        // Looks only: however many particles fly, the draws that play makes stay where they were.
        var untouched = runner.World.Random.State;
        var effect = MakeEffect(Scatter);
        effect.Play();
        runner.Run(5);
        Assert.True(effect.ParticleCount > 20);
        Assert.Equal(untouched, runner.World.Random.State);
        var scattered = effect.Particles.ToArray();

        // A second fixture brings its own runner with the same seed and no shared particles, so an
        // exact match of the arrays shows that the scatter depends on the seed and the steps
        // taken.
        var again = new ParticleEffectTests();
        var twin = again.MakeEffect(Scatter);
        twin.Play();
        again.runner.Run(5);
        Assert.Equal(scattered, twin.Particles.ToArray());
    }

    public static TheoryData<string> SwitchOffs => new() { "object", "component" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_switched_off_effect_stops_and_loses_its_particles(string switchedOff)
    {
        var effect = MakeEffect(e =>
        {
            e.Burst = 5;
            e.Loop = true;
        });
        effect.Play();

        if (switchedOff == "object") effect.GameObject.SetActive(false);
        else effect.Enabled = false;
        // Playing while switched off must have no effect; otherwise the burst of 5 would be back
        // and the looping effect would rejoin the active list.
        effect.Play();
        runner.Run(2);

        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        Assert.DoesNotContain(effect, runner.World.Effects.Active.ToArray());
    }

    [Fact]
    public void An_effect_that_plays_on_awake_starts_when_switched_on()
    {
        var effect = MakeEffect(e =>
        {
            e.PlayOnAwake = true;
            e.Burst = 4;
            e.Loop = true;
        });
        // The original is switched off before it becomes the template, so its own count must be 0
        // at the end, and the 4 particles can only belong to the copy.
        effect.GameObject.SetActive(false);
        Templates.MakeTemplate(effect.GameObject);

        ParticleEffect copy = null!;
        runner.Build(() => copy = GameObject.Instantiate(effect.GameObject).GetComponent<ParticleEffect>()!);
        copy.GameObject.SetActive(true);

        Assert.True(copy.IsEmitting);
        Assert.Equal(4, copy.ParticleCount);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Contains(copy, runner.World.Effects.Active.ToArray());
    }
}
