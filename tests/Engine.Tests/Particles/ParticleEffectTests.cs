/*
 * Checks particle emission, motion, drawing and the play, stop and clear controls by stepping a
 * game whose frames last 0.01 seconds, so 100 steps make one second. Effect builds a playing
 * effect from settings, and Still supplies settings in which nothing moves, fades or emits until a
 * test asks for it. Results are read either from the effect's own counters or from the world draw
 * list, where M31 and M32 of an item's transform are its x and y position. The class belongs to a
 * shared xUnit collection, so it does not run in parallel with other classes of that collection.
 */
using System.Numerics;
using Yogurt.Engine.Tests.Sprites;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Particles;

[Collection(EngineStateCollection.Name)]
public sealed class ParticleEffectTests : IDisposable
{
    private readonly TestAssets _assets = new(frameSeconds: 0.01f);

    /// <summary>
    /// Registers a 64 × 64 image under the default sprite path before a test creates an effect,
    /// since the effects here draw with that sprite.
    /// </summary>
    public ParticleEffectTests() => _assets.Svg(ParticleSettings.DefaultSpritePath, 64, 64);

    public void Dispose() => _assets.Dispose();

    private ParticleEffect Effect(ParticleSettings settings, bool playOnAwake = true) =>
        new SceneObject("fx").AddComponent<ParticleEffect>(p => { p.Settings = settings; p.PlayOnAwake = playOnAwake; });

    /// <summary>
    /// The change runs last, so whatever a test sets wins over these quiet defaults. The 10 second
    /// lifetime keeps particles from dying during short tests, which lets a count stand for
    /// everything emitted so far.
    /// </summary>
    private static ParticleSettings Still(Action<ParticleSettings> change)
    {
        var s = new ParticleSettings { StartSpeed = 0f, StartLifetime = 10f, RateOverTime = 0f, FadeOverLife = false, Looping = false };
        change(s);
        return s;
    }

    /// <summary>
    /// Copies the list, so a snapshot taken before a step is not altered by the frames after it.
    /// </summary>
    private List<DrawItem> Items() => _assets.Runtime.Rendering.DrawList.World.ToList();

    [Fact]
    public void A_single_cycle_emits_its_bursts_and_rate_then_stops_emitting_and_ends_when_the_last_particle_dies()
    {
        var fx = Effect(Still(s => { s.Duration = 1f; s.Bursts = [new(0f, 10), new(0.5f, 5)]; s.RateOverTime = 20f; s.StartLifetime = 1.5f; }));

        _assets.Game.Step();
        Assert.Equal(10, fx.ParticleCount);
        // Half a second in: 10 from the first burst, 5 from the burst at 0.5 and 20 × 0.5 = 10
        // from the rate. Nothing has died yet, as particles live 1.5 seconds.
        _assets.Game.Step(49);
        Assert.Equal(10 + 5 + 10, fx.ParticleCount);
        _assets.Game.Step(50);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        // The rate should have given 20 by now, but the last one falls right on the end of the
        // cycle, so 19 is accepted too.
        Assert.InRange(fx.ParticleCount, 10 + 5 + 19, 10 + 5 + 20);

        // The youngest particles were born close to second 1 and die close to 2.5. Running on to
        // 2.6 passes that point, and only then does IsPlaying turn false.
        _assets.Game.Run(1.6f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_and_live_particles_never_exceed_the_bound()
    {
        var fx = Effect(Still(s => { s.Looping = true; s.Duration = 1f; s.Bursts = [new(0.5f, 5)]; }));
        _assets.Game.Run(3f);
        // Bursts at 0.5, 1.5 and 2.5 seconds give 3 × 5 particles, all still alive.
        Assert.Equal(15, fx.ParticleCount);

        // 5000 per second is 50 per frame, so the bound is under pressure from the start and must
        // hold in each of the 100 frames.
        var capped = Effect(Still(s => { s.Looping = true; s.RateOverTime = 5000f; s.MaxParticles = 50; }));
        for (int i = 0; i < 100; i++)
        {
            _assets.Game.Step();
            Assert.InRange(capped.ParticleCount, 0, 50);
        }
        Assert.Equal(50, capped.ParticleCount);
    }

    [Fact]
    public void The_game_pause_freezes_particles_and_emission()
    {
        var fx = Effect(new ParticleSettings { RateOverTime = 50f, StartSpeed = 1f, SpreadAngle = 0f, StartLifetime = 10f });
        _assets.Game.Step(10);
        int count = fx.ParticleCount;
        var before = Items().Select(i => i.Transform.M32).ToArray();

        // Frames keep running at time scale 0 but game time does not advance. The positions are
        // compared exactly, so even a tiny drift fails.
        _assets.Runtime.Clock.TimeScale = 0f;
        _assets.Game.Step(100);

        Assert.Equal(count, fx.ParticleCount);
        Assert.Equal(before, Items().Select(i => i.Transform.M32));
    }

    [Fact]
    public void Stop_leaves_live_particles_to_play_out_clear_removes_them_and_play_while_playing_does_nothing()
    {
        var fx = Effect(Still(s => { s.Looping = true; s.Bursts = [new(0f, 8)]; s.Duration = 5f; }));
        _assets.Game.Step(10);
        fx.Play();
        _assets.Game.Step();
        Assert.Equal(8, fx.ParticleCount); // no restart, no second burst

        fx.Stop();
        Assert.False(fx.IsPlaying);
        _assets.Game.Step(10);
        Assert.Equal(8, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);

        // Playing again after a stop starts a new cycle, so the burst at time 0 fires again.
        // Clear, below, only removes particles and leaves the effect playing.
        fx.Play();
        _assets.Game.Step();
        Assert.Equal(8, fx.ParticleCount);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 3f)]
    public void World_particles_stay_where_they_were_born_and_local_ones_move_with_the_effect(SimulationSpace space, float expectedX)
    {
        var fx = Effect(Still(s => { s.Bursts = [new(0f, 1)]; s.SimulationSpace = space; }));
        _assets.Game.Step();

        // The particle has no speed of its own, so its x shows purely whether it follows the
        // effect: 0 if it stays in the world, 3 if it moves along.
        fx.Transform.LocalPosition = new Vector3(3, 0, 0);
        _assets.Game.Step();

        Assert.Equal(expectedX, Assert.Single(Items()).Transform.M31, 4);
    }

    [Fact]
    public void Particles_move_by_speed_and_direction_fall_under_gravity_and_fade_and_grow_over_life()
    {
        var fx = Effect(Still(s =>
        {
            s.Bursts = [new(0f, 1)];
            s.StartSpeed = 2f;
            s.Direction = 0f;
            s.SpreadAngle = 0f;
            s.StartLifetime = 1f;
            s.StartSize = 0.5f;
            s.SizeOverLife = new FloatRange(1f, 3f);
            s.FadeOverLife = true;
            s.StartColor = new Color(1, 0.5f, 0.5f, 0.8f);
            s.Gravity = new Vector2(0, -10);
        }));
        fx.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // the effect points up: so does the emission
        _assets.Game.Step();
        // The step before this one gives birth to the particle; these 50 age it by 0.5 seconds,
        // half its life. Alpha is then 0.8 × 0.5 = 0.4 while green stays 0.5, so fading touches
        // alpha alone.
        _assets.Game.Step(50);

        var item = Assert.Single(Items());
        Assert.Equal(0f, item.Transform.M31, 3);
        Assert.InRange(item.Transform.M32, 1f - 1.25f - 0.06f, 1f - 1.25f + 0.06f); // 2 × 0.5 − ½ × 10 × 0.5², gravity down in the world
        Assert.Equal(1f, item.Size.X, 4); // half way through life: 0.5 × lerp(1, 3, 0.5)
        Assert.Equal(0.4f, item.Color.A, 2);
        Assert.Equal(0.5f, item.Color.G, 3);
    }

    [Fact]
    public void A_trail_emits_by_the_distance_the_effect_moves()
    {
        var fx = Effect(ParticlePresets.FingerTrail());
        _assets.Game.Step(20);
        Assert.Equal(0, fx.ParticleCount);

        for (int i = 0; i < 10; i++)
        {
            // Each frame moves 0.05 units, worth exactly one particle at 20 per unit.
            fx.Transform.LocalPosition += new Vector3(0.05f, 0, 0);
            _assets.Game.Step();
        }
        Assert.Equal(10, fx.ParticleCount); // 0.5 units × 20 per unit
    }

    /// <summary>
    /// Method names, looked up by reflection in the test. FingerTrail cannot join them: it emits
    /// only while moving, so a resting effect would fail the lower bound of one particle.
    /// </summary>
    public static TheoryData<string> PresetNames => new()
    {
        nameof(ParticlePresets.Sparkle), nameof(ParticlePresets.Ribbons), nameof(ParticlePresets.Splash), nameof(ParticlePresets.WaterJet),
        nameof(ParticlePresets.Smoke), nameof(ParticlePresets.Explosion), nameof(ParticlePresets.Dust),
    };

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void Presets_emit_within_their_bound_draw_the_soft_round_sprite_and_repeat_exactly_from_the_seed(string preset)
    {
        var make = typeof(ParticlePresets).GetMethod(preset)!;
        float[] Run()
        {
            _assets.Runtime.Random.Reseed(7);
            var fx = Effect((ParticleSettings)make.Invoke(null, null)!);
            _assets.Game.Step(30);
            Assert.InRange(fx.ParticleCount, 1, fx.Settings.MaxParticles);
            // Folds position and size into one number per particle, so equal arrays mean the same
            // particles in the same draw order.
            var xs = Items().Select(i => i.Transform.M31 + 10 * i.Transform.M32 + i.Size.X).ToArray();
            Assert.All(Items(), i => Assert.Equal("SoftRound", i.Sprite?.Name));
            SceneObject.Destroy(fx.SceneObject);
            // Destroying needs a frame to take effect. Without this step the first run's particles
            // could still be in the draw list of the second.
            _assets.Game.Step();
            return xs;
        }

        Assert.Equal(Run(), Run());
    }
}
