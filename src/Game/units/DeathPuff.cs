using Keepfall.Engine;

namespace MyGame;

/// <summary>A fallen unit's body vanishes in a puff of dust just before the unit is removed.</summary>
public sealed class DeathPuff : Behaviour
{
    /// <summary>Seconds before the removal at which the puff appears.</summary>
    public float Lead = 0.25f;

    /// <summary>The effect template.</summary>
    public string Effect = EffectNames.DeathPuff;

    private Damageable? body;
    private Action<Damageable> onDied = null!;
    private Action puff = null!;

    protected override void Awake()
    {
        body = GetComponent<Damageable>();
        onDied = OnDied;
        puff = Puff;
        if (body != null) body.Died += onDied;
    }

    protected override void OnDestroy()
    {
        if (body != null) body.Died -= onDied;
    }

    private void OnDied(Damageable _) => Invoke(puff, MathF.Max(0f, BattleUnit.CorpseTime - Lead));

    private void Puff()
    {
        if (!string.IsNullOrEmpty(Effect) && Templates.Exists(Effect)) EffectPool.Spawn(Effect, Transform.Position);
    }
}
