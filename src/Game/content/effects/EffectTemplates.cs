/*
 * Gives the template registry a builder for each battle effect and floating text, keyed by the
 * constants in EffectNames. Registration enters through the partial method on GameContent, which
 * passes the registry to Register. Dust, spark and aura effects share one builder that makes the
 * object and lets a callback tune its particles; the summon effect extends that result with a
 * second emitter and sound, while the two popups are built from text instead.
 */
using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterEffects(TemplateRegistry templates) => EffectTemplates.Register(templates);
}

/// <summary>
/// The battle's hit effects and floating texts. Each carries a <see cref="PooledEffect"/>, so a battle full of
/// blows reuses a few dozen of them instead of building new ones for every hit.
/// </summary>
public static class EffectTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        // Explosion templates join through this call, so dropping it would leave them out of
        // effect registration.
        ExplosionTemplates.Register(templates);
        templates.Register(EffectNames.HitSparks, () => Particles(EffectNames.HitSparks, ParticleKind.Sparks, e =>
        {
            e.Burst = 10;
            e.Direction = Vector3.UnitY;
        }));
        templates.Register(EffectNames.Dust, () => Particles(EffectNames.Dust, ParticleKind.Dust, e => e.Burst = 8));
        templates.Register(EffectNames.DeathPuff, () => Particles(EffectNames.DeathPuff, ParticleKind.Dust, e =>
        {
            e.Burst = 16;
            e.StartSize = new Vector2(0.45f, 0.8f);
            e.ShapeRadius = 0.5f;
            e.StartColor = new Color(0.85f, 0.82f, 0.78f, 0.85f);
            e.EndColor = new Color(0.85f, 0.82f, 0.78f, 0f);
            // The cap equals the burst of 16, so one whole puff fits; raise both together.
            e.MaxParticles = 16;
        }));
        templates.Register(EffectNames.WallHit, () => Particles(EffectNames.WallHit, ParticleKind.Dust, e =>
        {
            e.Burst = 9;
            // Start and end differ only in alpha, 0.9 against 0, so the chips fade out without
            // changing hue.
            e.StartColor = new Color(0.62f, 0.6f, 0.56f, 0.9f);
            e.EndColor = new Color(0.62f, 0.6f, 0.56f, 0f);
            e.Speed = new Vector2(1.5f, 3.5f);
            e.Gravity = 6f;
        }));
        templates.Register(EffectNames.WallDestroyed, () => Particles(EffectNames.WallDestroyed, ParticleKind.Dust, e =>
        {
            e.Burst = 32;
            e.MaxParticles = 32;
            e.ShapeRadius = 2.5f;
            e.StartSize = new Vector2(0.8f, 1.6f);
            e.Lifetime = new Vector2(1.2f, 2.2f);
            e.StartColor = new Color(0.6f, 0.57f, 0.52f, 0.9f);
            e.EndColor = new Color(0.6f, 0.57f, 0.52f, 0f);
        }));
        templates.Register(EffectNames.Summon, Summon);
        templates.Register(EffectNames.DamagePopup, () => FloatingText(EffectNames.DamagePopup, new Color(1f, 0.95f, 0.85f, 1f)));
        // The same gold as the goldTextColor CastleTemplates sets on its towers; change both to
        // keep them matching.
        templates.Register(EffectNames.GoldPopup, () => FloatingText(EffectNames.GoldPopup, new Color(1f, 0.84f, 0.2f, 1f)));
    }

    /// <summary>A minion's arrival: a green flash on the ground and motes rising round the figure.</summary>
    private static GameObject Summon()
    {
        var go = Particles(EffectNames.Summon, ParticleKind.MagicAura, e =>
        {
            // With looping off and a rate of zero, the motes come from the single burst of 28.
            e.Looping = false;
            e.Duration = 0.1f;
            e.RateOverTime = 0f;
            e.Burst = 28;
            e.MaxParticles = 28;
            e.ShapeRadius = 0.7f;
            e.Speed = new Vector2(0.8f, 2.2f);
            e.StartColor = new Color(0.55f, 1f, 0.55f, 0.95f);
            e.EndColor = new Color(0.7f, 0.5f, 1f, 0f);
        });
        // The flash is a child with its own emitter, so it can sit 0.8 above the root and use
        // other settings than the motes. Together they emit 28 + 16 = 44 particles per summon.
        var flash = new GameObject("Flash");
        flash.Transform.SetParent(go.Transform, false);
        flash.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var sparks = flash.AddComponent<ParticleEffect>();
        sparks.ParticleKind = ParticleKind.Sparks;
        sparks.Burst = 16;
        sparks.MaxParticles = 16;
        sparks.Spread = 180f;
        sparks.Gravity = 1f;
        sparks.StartColor = new Color(0.75f, 1f, 0.7f, 1f);
        sparks.EndColor = new Color(0.3f, 0.9f, 0.4f, 0f);
        sparks.SortingOrder = 6;
        var voice = go.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        go.AddComponent<BurstFeedback>().sounds = Sounds.Of(SoundNames.Magic);
        return go;
    }

    /// <summary>
    /// The callback runs after the kind and sorting order are set, so a value it assigns wins over
    /// these.
    /// </summary>
    private static GameObject Particles(string name, ParticleKind kind, Action<ParticleEffect> tune)
    {
        var go = new GameObject(name);
        var effect = go.AddComponent<ParticleEffect>();
        effect.ParticleKind = kind;
        effect.SortingOrder = 5;
        tune(effect);
        go.AddComponent<PooledEffect>();
        return go;
    }

    private static GameObject FloatingText(string name, Color color)
    {
        var go = new GameObject(name);
        var text = go.AddComponent<TextMesh>();
        text.Color = color;
        text.FontSize = 4f;
        text.CharacterSize = 0.1f;
        // Well above the 5 and 6 used by the particles here, so numbers stay readable over them.
        text.SortingOrder = 20;
        // This object has no ParticleEffect, so its release must not be tied to particles ending.
        go.AddComponent<PooledEffect>().ReleaseWhenParticlesEnd = false;
        go.AddComponent<RiseAndFade>();
        go.AddComponent<Popup>();
        return go;
    }
}
