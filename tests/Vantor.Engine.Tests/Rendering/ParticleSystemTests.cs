/*
 * Checks the particle system's emission, ageing, limits, birth shapes, simulation spaces and
 * repeatable randomness. Most tests build an effect in a headless host, run a set number of frames
 * and compare the live particles with counts or ages worked out from the frame time. OneShot
 * supplies a non-looping effect whose particles come from a single burst at time 0, so a count
 * changes only by deaths. The shape test instead calls Emit and runs no frames, so it sees
 * particles as they are born.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    // 32 frames a second: every frame is exactly 1/32 s, so emission sums have no rounding.
    private static HeadlessHost Host() => TestWorld.Create(frameRate: 32);

    /// <summary>
    /// The zero rate leaves the burst as the sole source of particles. Callers must adjust the
    /// returned system before the first frame runs, since that frame fires the burst.
    /// </summary>
    private static ParticleSystem OneShot(HeadlessHost host, int burst, MinMaxFloat lifetime)
    {
        var ps = host.World.Create<ParticleSystem>("Effect");
        ps.Looping = false;
        ps.Duration = 0.25f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, burst));
        ps.StartLifetime = lifetime;
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_and_a_one_shot_stops_playing_when_it_is_gone()
    {
        using var host = Host();
        var ps = OneShot(host, 30, 1f);
        // The first frame emits the burst at age 0, so ages count from the end of this frame: 16
        // more frames make 0.5 s.
        host.RunFrames(1);
        Assert.Equal(30, ps.ParticleCount);
        host.RunFrames(16); // 0.5 s old
        Assert.Equal(30, ps.ParticleCount);
        // Emission ended with the 0.25 s duration, yet the system counts as playing until its last
        // particle is gone.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        host.RunFrames(16); // 1.0 s old
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Each_particle_dies_at_its_own_random_lifetime()
    {
        using var host = Host();
        var ps = OneShot(host, 200, new MinMaxFloat(0.25f, 1.5f));
        host.RunFrames(1);
        // Lifetimes are noted while the whole burst is alive; they are the reference for the
        // counts below.
        var lifetimes = new List<float>();
        foreach (var p in ps.Particles) lifetimes.Add(p.Lifetime);
        Assert.All(lifetimes, l => Assert.InRange(l, 0.25f, 1.5f));
        Assert.True(lifetimes.Max() - lifetimes.Min() > 1f, "lifetimes are spread over the range");

        // Steps of 8 frames check ages 0.25, 0.5 and so on to 1.5 s, the top of the range, where
        // no particle may be left.
        for (int frames = 8; frames <= 48; frames += 8)
        {
            host.RunFrames(8);
            float age = frames / 32f;
            // A particle whose lifetime equals the age is already dead, hence the strict
            // comparison. Comparing p.Age with == is sound because multiples of 1/32 are exact in
            // a float.
            Assert.Equal(lifetimes.Count(l => l > age), ps.ParticleCount);
            foreach (var p in ps.Particles) Assert.True(p.Lifetime > age && p.Age == age, "only the ones still due to live are left, at their age");
        }
    }

    [Theory]
    [InlineData(32, 21)] // one cycle: 16 from the rate over the second, 5 from the burst half-way
    [InlineData(64, 42)] // two cycles: the burst again in the second
    [InlineData(80, 50)] // 2.5 s: the third cycle's burst is not due yet
    public void Rate_and_bursts_repeat_every_cycle_of_a_looping_system(int frames, int expected)
    {
        using var host = Host();
        var ps = host.World.Create<ParticleSystem>("Loop");
        ps.Duration = 1f;
        ps.RateOverTime = 16f;
        // Far longer than the longest run of 2.5 s, so nothing dies and the live count equals the
        // total emitted.
        ps.StartLifetime = 100f;
        ps.Bursts.Add(new ParticleBurst(0.5f, 5));
        host.RunFrames(frames);
        // For 80 frames the rate gives 16 × 2.5 = 40 and the bursts at 0.5 and 1.5 s give 10. The
        // burst at exactly 2.5 s belongs to the next frame.
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit_and_a_frozen_game_freezes_the_particles()
    {
        using var host = Host();
        var ps = OneShot(host, 50, 1f);
        ps.MaxParticles = 20;
        host.RunFrames(1);
        Assert.Equal(20, ps.ParticleCount);
        var before = ps.Particles[0];
        host.World.Clock.TimeScale = 0f;
        // At 32 frames a second this would be over 3 s, three times the lifetime, so the particles
        // survive only if ageing follows the scaled clock.
        host.RunFrames(100);
        Assert.Equal(20, ps.ParticleCount);
        Assert.Equal(before, ps.Particles[0]);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Particles_are_born_inside_their_shape_and_fly_its_way(ParticleShape shape)
    {
        using var host = Host();
        var ps = host.World.Create<ParticleSystem>("Shape");
        ps.PlayOnAwake = false;
        ps.Shape = shape;
        ps.ShapeRadius = 2f;
        ps.ConeAngle = 30f;
        ps.BoxSize = new Vector3(1f, 2f, 3f);
        ps.StartSpeed = 1f;
        // No frame follows, so positions are still the birth positions and no movement blurs the
        // bounds checked below.
        ps.Emit(300);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(1f, p.Velocity.Length(), 0.001f);
            switch (shape)
            {
                case ParticleShape.Sphere:
                    Assert.True(p.Position.Length() <= 2.0001f);
                    break;
                case ParticleShape.Cone:
                    Assert.True(new Vector2(p.Position.X, p.Position.Y).Length() <= 2.0001f && p.Position.Z == 0f);
                    // For a unit velocity, z is the cosine of its angle to +z. Within 30° it is at
                    // least 0.866.
                    Assert.True(p.Velocity.Z >= MathF.Cos(30f * MathUtil.Deg2Rad) - 0.0001f, "inside the cone around +z");
                    break;
                default:
                    // BoxSize holds full edge lengths centred on the emitter, so the limits are
                    // half of (1, 2, 3).
                    Assert.True(MathF.Abs(p.Position.X) <= 0.5f && MathF.Abs(p.Position.Y) <= 1f && MathF.Abs(p.Position.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, p.Velocity);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_the_emitter_and_world_ones_stay(SimulationSpace space, float expectedX)
    {
        using var host = Host();
        var ps = OneShot(host, 1, 10f);
        ps.SimulationSpace = space;
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Box;
        // A box of no size and a speed of 0 pin the particle to the emitter's origin, so its world
        // position shows the effect of the space alone.
        ps.BoxSize = Vector3.Zero;
        host.RunFrames(1);
        // The move comes after the birth frame; made earlier, both spaces would give x 10.
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        host.RunFrames(1);
        Assert.Equal(new Vector3(expectedX, 0f, 0f), ps.WorldPosition(ps.Particles[0]));
    }

    [Fact]
    public void Start_colour_blends_between_its_two_colours_and_a_seed_repeats_the_particles()
    {
        // Builds a new host on each call, so two calls share no state and equal results can come
        // only from the random sequence starting over.
        Particle[] Run()
        {
            using var host = Host();
            var ps = OneShot(host, 40, new MinMaxFloat(1f, 2f));
            ps.StartColor = new MinMaxColor(Color.Red, Color.Blue);
            host.RunFrames(3);
            return ps.Particles.ToArray();
        }
        var first = Run();
        // Blending red into blue by t gives R = 1 - t and B = t, so the sum stays 1. Channels
        // picked independently would break it.
        Assert.All(first, p => Assert.Equal(1f, p.StartColor.R + p.StartColor.B, 0.0001f));
        Assert.Contains(first, p => p.StartColor.R > 0.8f);
        Assert.Contains(first, p => p.StartColor.B > 0.8f);
        Assert.Equal(first, Run());
    }
}
