/*
 * Checks the motion, lifetime, reading and writing of particles. Burst builds a host with a camera
 * and one system configured by the caller; the test then emits by hand and steps the host, so the
 * particles' ages are known exactly.
 */
using static Mergefield.Platform.Tests.TestHost;

namespace Mergefield.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static (HeadlessHost Host, ParticleSystem Particles) Burst(Action<ParticleSystem> setUp)
    {
        ParticleSystem particles = null!;
        var host = Create(rt =>
        {
            AddCamera(rt);
            particles = new GameObject(rt, "coins").AddComponent<ParticleSystem>();
            particles.Sprite = Sprite("coin");
            setUp(particles);
        });
        return (host, particles);
    }

    [Fact]
    public void Particles_fly_by_velocity_and_gravity_on_game_time_and_end_with_their_lifetime()
    {
        var (host, particles) = Burst(p =>
        {
            p.StartSpeed = 0f;
            p.StartLifetime = 0.5f;
            p.Gravity = new Vector3(0f, -6f, 0f);
        });
        particles.Emit(3);

        host.StepFrames(15);
        var buffer = new Particle[particles.MaxParticles];
        Assert.Equal(3, particles.GetParticles(buffer));
        // Semi-implicit steps: v grows by g·dt, then moves the particle; after n steps y = -g·dt²·n(n+1)/2.
        Assert.Equal(-6f * HeadlessHost.FrameSeconds * HeadlessHost.FrameSeconds * 15 * 16 / 2f, buffer[0].Position.Y, 4);

        // Sixty frames at time scale 0 would far outlast the half-second lifetime if ageing ran on
        // real time. After that, 15 more frames join the first 15, and at 60 frames a second those
        // 30 use up the lifetime.
        host.Runtime.Clock.TimeScale = 0f;
        host.StepFrames(60);
        Assert.Equal(3, particles.ParticleCount);

        host.Runtime.Clock.TimeScale = 1f;
        host.StepFrames(15);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void Live_particles_can_be_read_changed_and_written_back_and_a_zero_size_hides_one()
    {
        var (host, particles) = Burst(p =>
        {
            p.MaxParticles = 4;
            p.StartSpeed = 0f;
            p.StartSize = 0.5f;
        });
        // Emitting beyond MaxParticles is cut off at the limit, so 10 asked for gives 4.
        particles.Emit(10);
        Assert.Equal(4, particles.ParticleCount);

        var buffer = new Particle[particles.MaxParticles];
        var count = particles.GetParticles(buffer);
        buffer[0].Position = new Vector3(1f, 1f, 0f);
        buffer[1].StartSize = 0f;
        // The edits to the buffer take effect through this call. The particle of size 0 is left
        // out of the draw list, while the first one lands at (360 + 100, 640 + 100), 0.5 units or
        // 50 pixels wide.
        particles.SetParticles(buffer, count);
        host.StepFrames(1);

        Assert.Equal(3, Names(host.DrawList).Count(n => n == "coin"));
        var first = host.DrawList.Items[0];
        Assert.Equal(new Vector2(460f, 740f), first.Position);
        Assert.Equal(new Vector2(50f, 50f), first.Size);
    }
}
