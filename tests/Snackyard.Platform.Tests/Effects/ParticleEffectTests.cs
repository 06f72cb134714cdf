/*
 * Runs particle effects in small worlds and checks how many particles live, where they go and how
 * they look. Make builds an emitter and lets the test configure it before time moves; RunFor and
 * Step then drive the effect, while Emit adds particles directly. Counts follow from rate,
 * lifetime, bursts and pool size, so the run times are picked to fall between those events. The
 * later tests cover hiding, template copies and the presets.
 */
using System.Numerics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Effects;

public class ParticleEffectTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The emitter stands at (2, 1, 0), away from the origin, so that a position which ignores it
    /// shows up. The seed is fixed to make runs repeatable, and setup comes after it and may change
    /// it.
    /// </summary>
    private static (World world, ParticleEffect effect) Make(Action<ParticleEffect> setup)
    {
        var world = new World { RethrowComponentErrors = true };
        var obj = world.CreateObject("emitter");
        obj.Transform.Position = new Vector3(2, 1, 0);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Seed = 7;
        setup(effect);
        return (world, effect);
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_and_die_after_their_lifetime()
    {
        var (world, effect) = Make(e => { e.EmissionRate = 20; e.Lifetime = new(0.5f); });
        world.RunFor(1f);

        Assert.True(effect.IsPlaying);
        // 20 a second, each living 0.5 s, leaves about 10 alive; one either way covers where the
        // frames fall.
        Assert.InRange(effect.AliveCount, 9, 11); // about half a second's worth
        foreach (var p in effect.Particles)
        {
            Assert.True(p.Age < 0.5f);
            Assert.Equal(0.1f, p.Size);
        }
    }

    [Fact]
    public void Stop_ends_the_emission_and_the_particles_already_out_live_on_until_they_die()
    {
        var (world, effect) = Make(e => { e.EmissionRate = 20; e.Lifetime = new(0.5f); });
        world.RunFor(1f);
        effect.Stop();
        int atStop = effect.AliveCount;
        world.Step(Frame);

        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);
        // One particle may reach the end of its life in that single step, but none may be added.
        Assert.InRange(effect.AliveCount, atStop - 1, atStop);
        // Together with the step above this is longer than a lifetime, so even the youngest
        // particle is gone.
        world.RunFor(0.5f);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Stop_with_clear_removes_the_particles_at_once()
    {
        var (world, effect) = Make(e => e.EmissionRate = 20);
        world.RunFor(0.5f);
        effect.Stop(clear: true);
        Assert.Equal(0, effect.AliveCount);
        Assert.True(effect.Particles.IsEmpty);
    }

    [Fact]
    public void A_single_cycle_bursts_once_and_stops_by_itself()
    {
        var (world, effect) = Make(e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.EmissionRate = 0;
            e.Lifetime = new(2f);
            // The first burst comes at once, giving 12, and the second at 0.25 s brings the total
            // to 17. The cycle is over at 0.5 s, but with a lifetime of 2 s all 17 are still there
            // at the last check.
            e.Bursts = [new(0f, 12), new(0.25f, 5)];
        });
        world.Step(Frame);
        Assert.Equal(12, effect.AliveCount);
        world.RunFor(0.3f);
        Assert.Equal(17, effect.AliveCount);
        world.RunFor(0.3f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(17, effect.AliveCount);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_up_to_its_pool_size()
    {
        var (world, effect) = Make(e =>
        {
            e.Duration = 0.2f;
            e.EmissionRate = 0;
            e.Lifetime = new(10f);
            e.MaxParticles = 25;
            // Bursts fall at 0.1 s and 0.3 s, so there are 20 at 0.35 s. The third, at 0.5 s,
            // would make 30 but is cut off at the pool's 25; the long lifetime keeps deaths out of
            // the count.
            e.Bursts = [new(0.1f, 10)];
        });
        world.RunFor(0.35f);
        Assert.Equal(20, effect.AliveCount);
        world.RunFor(1f);
        Assert.Equal(25, effect.AliveCount);
    }

    [Fact]
    public void Particles_fall_under_gravity_from_the_emitter_along_its_direction()
    {
        var (world, effect) = Make(e =>
        {
            e.PlayOnAwake = false;
            e.Shape = ParticleShape.Point;
            e.Direction = new Vector3(1, 0, 0);
            e.StartSpeed = new(3f);
            e.GravityModifier = 1f;
            e.Lifetime = new(5f);
        });
        world.Step(Frame);
        Assert.Equal(0, effect.AliveCount); // no play on awake
        effect.Emit(1);
        // Checked before any step, so the particle has not moved from the emitter yet.
        Assert.Equal(new Vector3(2, 1, 0), effect.Particles[0].Position);

        world.RunFor(0.5f);
        var p = effect.Particles[0];
        Assert.Equal(3f, p.Velocity.X, 4);
        // Half a second of gravity gives about -4.9 downwards, while the sideways speed stays at 3
        // and carries the particle from x = 2 to 3.5. It falls roughly 1.2 from its starting
        // height of 1, hence the check that it is below zero.
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 2);
        Assert.Equal(2f + 1.5f, p.Position.X, 2);
        Assert.True(p.Position.Y < 1f - 1f);
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 0f)]
    [InlineData(ParticleShape.Cone, 30f)]
    [InlineData(ParticleShape.Sphere, 180f)]
    [InlineData(ParticleShape.Box, 0f)]
    public void Particles_start_on_their_shape_heading_within_its_spread(ParticleShape shape, float maxAngle)
    {
        var (_, effect) = Make(e =>
        {
            e.Shape = shape;
            e.ConeAngle = maxAngle;
            e.Radius = 0.5f;
            e.BoxSize = new Vector3(2, 0, 2);
            e.StartSpeed = new(1f, 2f);
            // Room for the whole batch emitted below.
            e.MaxParticles = 200;
        });
        effect.Emit(200);
        foreach (var p in effect.Particles)
        {
            var local = p.Position - new Vector3(2, 1, 0);
            // The box is 2 wide and has no height, so x stays within 1 of the centre and y is
            // exactly 0. The other shapes must start within the radius, with a little slack for
            // rounding.
            Assert.True(shape == ParticleShape.Box ? MathF.Abs(local.X) <= 1f && local.Y == 0f : local.Length() <= 0.5f + 1e-5f, $"started at {local}");
            float speed = p.Velocity.Length();
            Assert.InRange(speed, 1f - 1e-4f, 2f + 1e-4f);
            // Angle between the heading and straight up, from the upward share of the speed. The
            // clamp is needed because rounding can push that share just past 1, where Acos returns
            // NaN. A limit of 0 thus means straight up, and 180 allows every heading.
            float angle = MathF.Acos(Math.Clamp(p.Velocity.Y / speed, -1f, 1f)) * MathX.Rad2Deg;
            Assert.True(angle <= maxAngle + 0.01f, $"heading {angle} degrees off the axis");
        }
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_age()
    {
        var (world, effect) = Make(e =>
        {
            e.PlayOnAwake = false;
            e.Lifetime = new(1f);
            e.StartSize = new(0.4f);
            e.StartColor = new Color(1f, 0.5f, 1f);
            e.SizeOverLifetime = age => 1f - age;
            e.ColorOverLifetime = Gradient.Between(Color.White, Color.Red.WithAlpha(0f));
        });
        effect.Emit(1);
        world.RunFor(0.5f);
        var p = effect.Particles[0];
        // At half its life the size is 0.4 * (1 - 0.5) = 0.2. The start colour is multiplied by
        // the gradient, which is halfway from white to clear red: green is 0.5 * 0.5 = 0.25 and
        // alpha 1 * 0.5.
        Assert.Equal(0.2f, p.Size, 3);
        Assert.Equal(1f, p.Color.R, 3);
        Assert.Equal(0.25f, p.Color.G, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void Hiding_an_effect_clears_it_and_showing_it_again_replays_it()
    {
        var (world, effect) = Make(e => e.EmissionRate = 30);
        world.RunFor(0.5f);
        // Hiding stops the effect and drops its particles at once, without a step in between.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        // No call to Play follows: being shown again is enough to restart the effect.
        effect.SceneObject.SetActive(true);
        world.RunFor(0.5f);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.AliveCount > 0);
    }

    [Fact]
    public void Copies_of_a_template_have_their_own_particles()
    {
        var world = new World { RethrowComponentErrors = true };
        var template = world.CreateTemplate("chef");
        ParticlePresets.DustTrail(template.AddComponent<ParticleEffect>());
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleEffect>()!;
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleEffect>()!;
        // Just the first copy is played, so particles in the second would mean that the two share
        // state.
        a.Play();
        world.RunFor(0.5f);
        Assert.True(a.AliveCount > 0);
        Assert.Equal(0, b.AliveCount);
        Assert.False(b.IsPlaying);
    }

    /// <summary>
    /// Method names on ParticlePresets, looked up by reflection below. Renaming a preset there
    /// breaks its case at run time, not at compile time.
    /// </summary>
    public static TheoryData<string> Presets() => ["DustTrail", "Puff", "Sparkle", "Confetti", "Steam", "MoneyBurst", "Crumbs", "Splash"];

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_waits_to_be_played_then_shows_particles_that_all_die_after_it_stops(string preset)
    {
        var (world, effect) = Make(_ => { });
        var apply = typeof(ParticlePresets).GetMethod(preset)!;
        // The target is null because the presets are static methods; the effect is their argument.
        apply.Invoke(null, [effect]);
        // The effect is given time to start by itself, which a preset must prevent.
        world.RunFor(0.2f);
        Assert.Equal(0, effect.AliveCount);

        effect.Play();
        world.RunFor(0.2f);
        Assert.True(effect.AliveCount > 0);
        foreach (var p in effect.Particles) Assert.True(p.Size > 0f && p.Color.A > 0f);

        effect.Stop();
        // Three seconds must outlast the longest-lived particle of each preset, so a preset with
        // longer lifetimes would need a longer run here.
        world.RunFor(3f);
        Assert.False(effect.IsAlive);
    }
}
