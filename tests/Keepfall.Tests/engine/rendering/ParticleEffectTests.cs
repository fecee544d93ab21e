/*
 * Checks the life of particle effects: continuous ones that fill a fixed pool, bursts that end by
 * themselves, stopping, pausing and repeatability. Effect makes an object with the wanted kind,
 * and the tests then step the host and read ParticleCount, PoolSize and the particles' positions.
 * The kind is set before the first step, which is when the tests expect the effect to have
 * started.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class ParticleEffectTests
{
    private static ParticleEffect Effect(ParticleKind kind)
    {
        var fx = new GameObject("fx").AddComponent<ParticleEffect>();
        fx.ParticleKind = kind;
        return fx;
    }

    [Theory]
    [InlineData(ParticleKind.Smoke)]
    [InlineData(ParticleKind.Glitter)]
    [InlineData(ParticleKind.MagicAura)]
    public void A_continuous_effect_keeps_its_pool_and_never_exceeds_it(ParticleKind kind)
    {
        using var h = new HeadlessHost();
        var fx = Effect(kind);
        fx.RateOverTime = 500f; // far more than the pool holds
        // The pool is measured after this first step and must keep that size through all the later
        // ones.
        h.Step();
        int pool = fx.PoolSize;
        Assert.Equal(fx.MaxParticles, pool);
        for (int i = 0; i < 300; i++)
        {
            h.Step();
            Assert.True(fx.ParticleCount <= pool);
        }
        Assert.Equal(pool, fx.PoolSize);
        // At 500 particles a second the pool must end up full, so the bound above was really put
        // to the test.
        Assert.Equal(pool, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleKind.Sparks)]
    [InlineData(ParticleKind.Dust)]
    [InlineData(ParticleKind.Explosion)]
    public void A_burst_plays_once_and_its_object_goes_when_auto_destroy_is_set(ParticleKind kind)
    {
        using var h = new HeadlessHost();
        var fx = Effect(kind);
        fx.AutoDestroy = true;
        h.Step();
        Assert.True(fx.ParticleCount > 0);
        // The six seconds are an upper bound; the wait ends as soon as the effect is destroyed.
        Assert.True(h.RunUntil(() => fx.IsDestroyed, 6f), "the effect never finished");
        Assert.False(fx.GameObject.IsAlive());
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_a_paused_game_freezes_them()
    {
        using var h = new HeadlessHost();
        var fx = Effect(ParticleKind.Smoke);
        h.RunFor(1f);
        fx.Stop();
        int n = fx.ParticleCount;
        // Stopping ends the supply only; if the particles vanished at once, the freeze below would
        // have nothing to check.
        Assert.True(n > 0);
        Time.TimeScale = 0f;
        var before = fx.Particles[0].Position;
        // The host goes on stepping at time scale 0, so neither ageing nor motion may follow from
        // frames alone.
        h.RunFor(1f);
        Assert.Equal(n, fx.ParticleCount);
        Assert.Equal(before, fx.Particles[0].Position);
        Time.TimeScale = 1f;
        Assert.True(h.RunUntil(() => !fx.IsPlaying, 5f));
        Assert.False(fx.IsDestroyed); // no auto-destroy asked
    }

    [Fact]
    public void Same_seed_same_particles_and_the_game_stream_never_moves_for_an_effect()
    {
        // Each run has its own host with the same seed and closes it on return, so the second
        // starts afresh. The draw from the game's random stream comes after ten steps of the
        // effect, which would reveal any number the effect had taken.
        Vector3[] Run(out uint nextGameDraw)
        {
            using var h = new HeadlessHost(seed: 42);
            var fx = Effect(ParticleKind.Explosion);
            h.Step(10);
            nextGameDraw = h.World.Random.NextUInt();
            var result = new Vector3[fx.ParticleCount];
            for (int i = 0; i < result.Length; i++) result[i] = fx.Particles[i].Position;
            return result;
        }
        var a = Run(out var nextA);
        var b = Run(out var nextB);
        Assert.Equal(a, b);
        Assert.Equal(nextA, nextB);

        // Sparks draw from the looks' own source: a window (with more effects on screen) and a headless run of one
        // battle draw the same battle.
        using var reference = new HeadlessHost(seed: 42);
        // This host has no effect at all, so an equal first draw shows that the explosion took
        // nothing from the game's stream. Comparing the two runs alone would miss that, as both
        // would be shifted alike.
        Assert.Equal(reference.World.Random.NextUInt(), nextA);
    }
}
