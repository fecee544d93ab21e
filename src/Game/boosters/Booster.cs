using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Base of the nine booster effects. One effect object serves every cast of its kind, by either side, for the
/// whole run; each cast keeps its own state, so overlapping casts never end or undo one another.
/// </summary>
public abstract class Booster : Behaviour, IBoosterEffect
{
    /// <summary>Played once at every cast; optional.</summary>
    public AudioClip[] castSounds = [];

    private AudioSource? audioSource;
    private GameLogicManager? logic;
    private Action<Scene>? onSceneUnloaded;

    /// <summary>The record of this kind (the record names the effect's template; the effect knows its record).</summary>
    public BoosterData? Data { get; set; }

    /// <summary>Seconds a timed cast lasts: the record's <see cref="BoosterData.Duration"/>.</summary>
    public float Duration => Data?.Duration ?? 1f;

    /// <summary>Starts the effect for the side <paramref name="user"/>.</summary>
    public abstract void Use(GameActor user);

    /// <summary>
    /// The battle the effect object outlives has gone: its casts are dropped without undoing anything, since the
    /// units they changed went with it.
    /// </summary>
    protected abstract void AbandonCasts();

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void OnEnable() => World.Current.Scenes.SceneUnloaded += onSceneUnloaded ??= OnSceneUnloaded;

    protected override void OnDisable()
    {
        if (onSceneUnloaded != null) World.Current.Scenes.SceneUnloaded -= onSceneUnloaded;
    }

    private void OnSceneUnloaded(Scene scene)
    {
        // Scenes opened over a battle (the shop) come and go while the battle goes on.
        if (scene.Name != BattleScene.Name) return;
        CancelInvoke();
        AbandonCasts();
        logic = null;
    }

    /// <summary>The battle manager of the battle now running; none outside a battle.</summary>
    protected GameLogicManager? Logic => logic.IsAlive() ? logic : logic = ServiceLocator.GetService<GameLogicManager>(false);

    /// <summary>The side that fights <paramref name="user"/>: the enemy for the player, the player for anyone else.</summary>
    protected GameActor? OpposingSide(GameActor user)
    {
        var l = Logic;
        if (l == null) return null;
        return ReferenceEquals(user, l.Player) ? l.Enemy : l.Player;
    }

    /// <summary>Whether <paramref name="user"/> is the player's side.</summary>
    protected bool IsPlayerSide(GameActor user)
    {
        var l = Logic;
        return l != null ? ReferenceEquals(user, l.Player) : user.isPlayer;
    }

    protected void PlayCastSound() => RandomPicks.PlayOne(audioSource, castSounds);

    /// <summary>A one-shot effect at a point, with the template's own rotation (a puff where free units appear).</summary>
    protected static void SpawnEffect(string? template, Vector3 at)
    {
        if (!string.IsNullOrEmpty(template) && Templates.Exists(template)) EffectPool.Spawn(template, at);
    }
}
