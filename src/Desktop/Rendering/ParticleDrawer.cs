/*
 * Draw picks a sprite and a blend from the effect's kind and hands the particles to Pass, which
 * maps each one to screen pixels and queues a quad for it. An explosion takes three passes over
 * the same particles, filtered by variant. Pass relies on alpha blending being set on entry and
 * leaves it set, because a glowing pass switches to additive only around its own quads.
 */
using System.Numerics;
using Keepfall.Engine;
using Raylib_cs;
using EngineColor = Keepfall.Engine.Color;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Particles as soft sprites: glowing kinds (sparks, glitter, auras, an explosion's flash) add light; dust, smoke and
/// fire cover what is behind them, so they read on any background.
/// Sparks stretch along their flight.
/// </summary>
internal static class ParticleDrawer
{
    /// <summary>
    /// Explosion smoke runs between these two instead of the effect's start and end colours,
    /// thinning to fully clear at the end of its life; the effect's overall colour still tints it.
    /// </summary>
    private static readonly EngineColor SmokeStart = new(0.28f, 0.26f, 0.25f, 0.75f);
    private static readonly EngineColor SmokeEnd = new(0.5f, 0.5f, 0.52f, 0f);

    public static void Draw(DrawContext ctx, ParticleEffect fx)
    {
        var ps = fx.Particles;
        if (ps.Length == 0) return;
        var placement = ctx.View.PlacementOf(fx);
        switch (fx.ParticleKind)
        {
            case ParticleKind.Sparks:
                Pass(ctx, fx, placement, ps, ctx.Spark, glow: true, stretch: true, variant: -1);
                break;
            case ParticleKind.Glitter:
                Pass(ctx, fx, placement, ps, ctx.Star, glow: true, stretch: false, variant: -1);
                break;
            case ParticleKind.MagicAura:
                Pass(ctx, fx, placement, ps, ctx.Star, glow: true, stretch: false, variant: -1);
                break;
            case ParticleKind.Explosion:
                // Order matters: smoke goes down first, fire covers it, and the flash adds its
                // light over both.
                Pass(ctx, fx, placement, ps, ctx.SoftDot, glow: false, stretch: false, variant: ExplosionPart.Smoke);
                Pass(ctx, fx, placement, ps, ctx.SoftDot, glow: false, stretch: false, variant: ExplosionPart.Fire);
                Pass(ctx, fx, placement, ps, ctx.SoftDot, glow: true, stretch: false, variant: ExplosionPart.Flash);
                break;
            default:
                Pass(ctx, fx, placement, ps, ctx.SoftDot, glow: false, stretch: false, variant: -1);
                break;
        }
    }

    private static void Pass(DrawContext ctx, ParticleEffect fx, in Placement placement, ReadOnlySpan<Particle> ps, in AtlasRegion look, bool glow, bool stretch, int variant)
    {
        float ppu = ctx.View.PixelsPerUnit * placement.Scale;
        bool begun = false;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            // A negative variant lets every particle through.
            if (variant >= 0 && p.Variant != variant) continue;
            var c = ctx.View.PlaneToScreen(placement.Map(p.Position));
            float half = p.Size * ppu * 0.5f;
            if (half < 0.3f || ctx.Offscreen(c, half * 3f)) continue;
            float t = p.Age01;
            var color = variant == ExplosionPart.Smoke
                ? EngineColor.Lerp(SmokeStart, SmokeEnd, t)
                : EngineColor.Lerp(fx.StartColor, fx.EndColor, t);
            var rc = ColorConvert.ToRaylib(color * fx.Color);
            if (rc.A == 0) continue;
            // Switching waits for the first visible particle, so a glowing pass that draws nothing
            // leaves the blend state alone.
            if (!begun && glow) { ctx.Batch.SetBlend(BlendKind.Additive); begun = true; }

            Vector2 ax, ay;
            if (stretch)
            {
                var v = ctx.View.PlaneToScreenDirection(placement.MapDirection(p.Velocity));
                float speed = v.Length();
                var dir = speed > 1e-3f ? v / speed : new Vector2(1f, 0f);
                // With half at 2, a screen speed of 100 gives 2 + 3 = 5 pixels; a speed of 1000
                // hits the cap and gives 2 + 12 = 14, seven times half.
                float length = half + MathF.Min(speed * 0.03f, half * 6f);
                ax = dir * length;
                ay = new Vector2(-dir.Y, dir.X) * half * 0.6f;
            }
            else
            {
                float a = p.Rotation * Mathf.Deg2Rad;
                ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
                // A quarter turn of ax at the same length keeps the sprite square.
                ay = new Vector2(-ax.Y, ax.X);
            }
            ctx.Batch.Quad(look, c - ax - ay, c + ax - ay, c + ax + ay, c - ax + ay, rc);
        }
        if (begun) ctx.Batch.SetBlend(BlendKind.Alpha);
    }
}
