/*
 * Covers small behaviours of the effect components and the quality settings. The emitter and the
 * trail are advanced by hand with chosen time steps, so counts and ages can be worked out exactly.
 * The beam and the particle look are read directly from their settings, without running a frame.
 */
using System.Numerics;

namespace Searchlight.Engine.Tests.Rendering;

public sealed class RenderingComponentTests
{
    [Fact]
    public void Emitter_bursts_on_play_respects_its_cap_and_ages_particles_out()
    {
        var f = new EngineFixture();
        var e = new GameObject(f.Scene, "Fx").AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.rateOverTime = 100f;
        e.burstCount = 30;
        e.maxParticles = 50;
        e.startLifetimeMin = e.startLifetimeMax = 0.5f;
        e.Play();
        Assert.Equal(30, e.particleCount);
        e.Simulate(0.1f);
        // 30 from the burst plus 0.1 s * 100 per second = 40.
        Assert.Equal(40, e.particleCount);
        e.Simulate(0.3f);
        // Another 30 would make 70, but the cap holds it at 50. The burst is 0.4 s old and so
        // still within its 0.5 s life.
        Assert.Equal(50, e.particleCount);
        e.Stop();
        // Stop ends the rate but keeps the living particles; 0.6 s then outlasts the 0.5 s
        // lifetime of them all.
        e.Simulate(0.6f);
        Assert.Equal(0, e.particleCount);
        // Emit works on a stopped emitter and is held to the same cap.
        e.Emit(500);
        Assert.Equal(50, e.particleCount);
    }

    [Fact]
    public void Emitter_colour_and_size_follow_life()
    {
        var f = new EngineFixture();
        var e = new GameObject(f.Scene, "Fx").AddComponent<ParticleEmitter>();
        e.colorOverLifetime = ColorGradient.Between(Color.white, new Color(1, 0, 0, 0));
        e.endSizeScale = 0f;
        // Age 1 of 2 is halfway: white and (1, 0, 0, 0) blend to (1, 0.5, 0.5, 0.5), and the size
        // scale, going from 1 to 0, gives 2 * 0.5 = 1.
        var p = new Particle { lifetime = 2f, age = 1f, startSize = 2f };
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), e.ColorOf(p));
        Assert.Equal(1f, e.SizeOf(p), 4);
    }

    [Fact]
    public void Trail_drops_points_older_than_its_time()
    {
        var f = new EngineFixture();
        var trail = new GameObject(f.Scene, "Trail").AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.minVertexDistance = 0.5f;
        trail.Advance(0.1f, Vector3.Zero);
        trail.Advance(0.1f, new Vector3(0.2f, 0, 0)); // too close: moves the head only
        Assert.Equal(1, trail.positionCount);
        trail.Advance(0.4f, new Vector3(1, 0, 0));
        trail.Advance(0.4f, new Vector3(2, 0, 0));
        Assert.Equal(3, trail.positionCount);
        // The clock is now at 1.5 s. The first point, laid at 0.1 s, is 1.4 s old and goes; the
        // one at x = 1, laid at 0.6 s, is 0.9 s old and stays.
        trail.Advance(0.5f, new Vector3(3, 0, 0));
        Assert.Equal(new[] { 1f, 2f, 3f }, trail.Points.Select(p => p.Position.X));
    }

    [Fact]
    public void Quality_low_mode_turns_shadows_off_per_engine()
    {
        var f = new EngineFixture();
        Assert.True(QualitySettings.shadows);
        QualitySettings.SetQualityLevel(QualitySettings.LowLevel);
        Assert.False(QualitySettings.shadows);
        Assert.True(QualitySettings.lowMode);
        // A new engine starts with shadows on, so the low level chosen under the first one does
        // not carry over.
        new EngineFixture();
        Assert.True(QualitySettings.shadows);
        _ = f;
    }

    [Fact]
    public void Beam_takes_its_angle_from_a_spot_light_on_its_object()
    {
        var f = new EngineFixture();
        var go = new GameObject(f.Scene, "Beam");
        var beam = go.AddComponent<VolumetricBeam>();
        beam.spotAngle = 20f;
        beam.length = 10f;
        beam.startRadius = 0f;
        Assert.Equal(20f, beam.EffectiveAngle);
        var light = go.AddComponent<Light>();
        light.spotAngle = 90f;
        // The light's angle takes over from the beam's own 20 as soon as the light is there, with
        // no refresh call.
        Assert.Equal(90f, beam.EffectiveAngle);
        // Start radius 0 plus length 10 * tan(90° / 2) = 10.
        Assert.Equal(10f, beam.EndRadius, 3);
    }
}
