using Keepfall.Engine;

namespace MyGame;

/// <summary>A destroyed machine darkens into a wreck over a second.</summary>
public sealed class WreckOnDeath : Behaviour
{
    /// <summary>How much each colour channel loses.</summary>
    public float Darken = 0.5f;

    public float Time = 1f;

    private Damageable? body;
    private Action<Damageable> onDied = null!;

    protected override void Awake()
    {
        body = GetComponent<Damageable>();
        onDied = OnDied;
        if (body != null) body.Died += onDied;
    }

    protected override void OnDestroy()
    {
        if (body != null) body.Died -= onDied;
    }

    private void OnDied(Damageable _) => MachineParts.Darken(GameObject, Darken, Time);
}
