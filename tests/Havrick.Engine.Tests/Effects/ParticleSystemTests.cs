/*
 * Checks how a ParticleSystem emits, moves, ages and caps its particles, and what memory it takes.
 * Make builds a system that does not start by itself; a test then calls Play for timed emission or
 * Emit for an immediate burst, and steps the host to let time pass. The host must exist before
 * Make is called, because the system joins that world's rendering list when its object becomes
 * active.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tests.Tweens;

namespace Havrick.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// The object stays inactive while it is set up, so PlayOnEnable and the caller's settings are
    /// in place before the component is first enabled.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var obj = new SceneObject("Sparks");
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        setup?.Invoke(ps);
        obj.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(10, 1000f, 50)]
    [InlineData(32, 500f, 0)]
    [InlineData(5, 0f, 7)]
    public void Live_particles_never_exceed_the_maximum(int max, float rate, int burst)
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.MaxParticles = max;
            p.EmissionRate = rate;
            p.Lifetime = new FloatRange(2f);
        });
        Assert.Contains(ps, host.World.Rendering.Particles);
        ps.Play();
        ps.Emit(burst);
        // No frame has run yet, so the count comes from the burst alone: Emit adds particles at
        // once and cuts 50 down to 10, or 7 down to 5.
        Assert.Equal(Math.Min(max, burst), ps.Count);
        for (var i = 0; i < 60; i++)
        {
            host.StepFrame();
            Assert.InRange(ps.Count, 0, max);
        }
        // In the case with no rate the 5 burst particles must still be there, so the lifetime of 2
        // s has to outlast the 60 frames.
        Assert.Equal(max, ps.Count);

        ps.SceneObject.SetActive(false);
        Assert.DoesNotContain(ps, host.World.Rendering.Particles);
    }

    /// <summary>
    /// The last case gives 3 + 12.5 * 2 = 28. At 0.125 s a frame that rate yields 1.5625 particles,
    /// so the fraction has to carry over from frame to frame or the total falls short.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, 0.0, 7)]
    [InlineData(0, 20f, 1.0, 20)]
    [InlineData(3, 12.5f, 2.0, 28)]
    public void Bursts_and_the_rate_emit_their_counts(int burst, float rate, double seconds, int expected)
    {
        using var host = new HeadlessHost(step: 0.125f);
        var ps = Make(p =>
        {
            p.MaxParticles = 100;
            p.EmissionRate = rate;
            // Longer than any case runs, so no particle dies and Count equals the number emitted.
            p.Lifetime = new FloatRange(10f);
        });
        ps.Play();
        ps.Emit(burst);
        host.StepSeconds(seconds);
        Assert.Equal(expected, ps.Count);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_timed_system_stops()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var ps = Make(p =>
        {
            p.Lifetime = new FloatRange(0.5f, 1f);
            p.EmissionRate = 40f;
            p.Duration = 0.5f;
        });
        ps.Play();
        host.StepSeconds(0.5);
        // Emission ends with Duration, after 40 * 0.5 = 20 births, while IsAlive stays true as
        // long as particles remain.
        Assert.False(ps.IsEmitting);
        Assert.Equal(20, ps.Count);
        Assert.True(ps.IsAlive);
        foreach (var p in ps.Particles) Assert.InRange(p.Age, 0f, p.Lifetime);

        // Just past the longest lifetime of 1 s, so even a particle born at the very end of
        // emission is gone.
        host.StepSeconds(1.05);
        Assert.Equal(0, ps.Count);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Particles_fly_in_world_space_with_gravity_and_change_over_life()
    {
        using var host = new HeadlessHost(step: 0.01f);
        var ps = Make(p =>
        {
            p.ConeAngle = 0f;
            p.StartSpeed = new FloatRange(2f);
            p.StartSize = new FloatRange(0.4f);
            p.EndSizeScale = 0.5f;
            p.StartColor = new Color(1f, 0.5f, 0f, 1f);
            p.EndColor = new Color(1f, 0.5f, 0f, 0f);
            p.Gravity = new Vector3(0, -10f, 0);
            p.Lifetime = new FloatRange(1f);
        });
        // Pointing the cone's up along +X.
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Transform.Rotation = MathEx.Euler(0, 0, -90);
        // Emit works without Play, and the particle still ages and moves with each frame.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(50, 50, 50); // the particle stays where it was born

        host.StepSeconds(0.5);
        var particle = ps.Particles[0];
        // After 0.5 s the particle has flown 2 * 0.5 = 1 along X and fallen 0.5 * 10 * 0.25 =
        // 1.25, to (2, 0.75, 3). The tolerance leaves room for moving in steps of 0.01 s instead
        // of by the exact formula.
        var expected = new Vector3(1 + 2f * 0.5f, 2 - 0.5f * 10f * 0.25f, 3);
        Assert.True(Vector3.Distance(expected, particle.Position) < 0.06f, particle.Position.ToString());
        // Halfway through life the size lies between 0.4 and 0.4 * 0.5 = 0.2, hence 0.3. Alpha
        // goes from 1 to 0 in the same way, and green is equal at both ends.
        Assert.Equal(0.3f, particle.Size, 2);
        Assert.Equal(0.5f, particle.Color.A, 2);
        Assert.Equal(0.5f, particle.Color.G, 4);
    }

    [Fact]
    public void Steady_emission_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.MaxParticles = 200;
            p.EmissionRate = 300f;
            p.Shape = ParticleShape.Sphere;
            p.Radius = 0.5f;
            p.Lifetime = new FloatRange(0.2f, 0.8f);
        });
        ps.Play();
        // A warm-up: the particle memory is taken at the first birth, so it must be over before
        // allocation is measured.
        host.StepFrames(120);
        Assert.Equal(0, Steady.Allocated(() => host.StepFrames(200)));
        // Guards against a pass in which nothing was being emitted.
        Assert.True(ps.Count > 0);
    }

    [Fact]
    public void A_system_holds_memory_for_its_particles_only_once_one_is_born()
    {
        using var host = new HeadlessHost();
        ParticleSystem? ps = null;
        // The upper bound of 2,000 bytes leaves 4 per particle for 500 of them, less than a single
        // Vector3 position needs.
        var built = Steady.Allocated(() => ps = Make(p => p.MaxParticles = 500));
        // A few hundred bytes of object, not 500 particles' worth.
        Assert.InRange(built, 1, 2_000);
        Assert.Equal(500, ps!.MaxParticles);
        ps.Emit(600);
        Assert.Equal(500, ps.Count);
        // Lowering the maximum trims the living particles at once, without a frame in between.
        ps.MaxParticles = 20;
        Assert.Equal((20, 20), (ps.Count, ps.MaxParticles));
    }
}
