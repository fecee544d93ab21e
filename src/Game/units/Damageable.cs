using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Everything in a battle that can be hurt: units, castles and walls. One damage rule for all of them: armour is an
/// absolute amount taken off every hit, hit points never leave 0 … <see cref="MaxHitPoints"/>, and the object dies
/// exactly once, when they reach 0.
/// </summary>
public class Damageable : Behaviour
{
    /// <summary>Hits are ignored entirely: no sound, no popup, no event.</summary>
    public bool Invulnerable;

    /// <summary>Full hit points; the spawner and upgrades overwrite it before the first frame.</summary>
    public float MaxHitPoints = 100;

    /// <summary>Armour at full strength; copied into <see cref="CurrentArmour"/> at start-up.</summary>
    public float MaxArmour;

    /// <summary>One is played at random for each hit taken.</summary>
    public AudioClip[] hitSounds = [];

    /// <summary>One is played at random at death.</summary>
    public AudioClip[] deathSounds = [];

    /// <summary>The bar over the object; optional.</summary>
    public HealthBar? healthBar;

    /// <summary>Template of the floating damage text (a <see cref="Popup"/>); optional.</summary>
    public string? popupPrefab;

    /// <summary>Font size of the damage popup.</summary>
    public float textSize = 4f;

    /// <summary>Colour of the damage popup.</summary>
    public Color textColor = new(1f, 0.95f, 0.85f, 1f);

    /// <summary>The object's own box volume: others use it for the object's extent and the closest point of a hit.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The object's own sound emitter; optional.</summary>
    public AudioSource? audioSource;

    /// <summary>Current hit points, 0 ≤ value ≤ <see cref="MaxHitPoints"/>.</summary>
    public float CurrentHitPoints { get; set; }

    /// <summary>Armour taken off each hit; boosters raise it to infinity to turn every hit into "Blocked".</summary>
    public float CurrentArmour { get; set; }

    /// <summary>False from death on; never set back.</summary>
    public bool IsAlive { get; protected set; } = true;

    /// <summary>Raised after every hit that was not ignored, with the damage actually dealt (after armour).</summary>
    public event Action<float, Damageable> DamageTaken = static (_, _) => { };

    /// <summary>Raised after every heal, with the amount asked for.</summary>
    public event Action<float, Damageable> Healed = static (_, _) => { };

    /// <summary>Raised once, when hit points reach 0. The battle manager keeps its lists by it.</summary>
    public event Action<Damageable> Died = static _ => { };

    /// <summary>Fetches the object's own box volume and sound emitter.</summary>
    protected override void Awake()
    {
        boxCollider = GetComponent<BoxCollider>();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Fills hit points and armour from the values the spawner and upgrades left in place.</summary>
    protected override void Start()
    {
        CurrentHitPoints = MaxHitPoints;
        CurrentArmour = MaxArmour;
        if (healthBar.IsAlive())
        {
            healthBar.SetMaxValue(MaxHitPoints);
            healthBar.UpdateValue(CurrentHitPoints);
        }
    }

    /// <summary>The damage rule: armour, hit points, bar, floating text, events and, at exactly 0, death.</summary>
    public virtual void ApplyDamage(float damage, Vector3 hitPoint)
    {
        if (CurrentHitPoints <= 0f || Invulnerable) return;
        PlayOneOf(hitSounds);
        float dealt = Math.Clamp(damage - CurrentArmour, 0f, MathF.Max(damage, 0f));
        if (float.IsNaN(dealt)) dealt = 0f;
        CurrentHitPoints = Math.Clamp(CurrentHitPoints - dealt, 0f, MaxHitPoints);
        if (healthBar.IsAlive())
        {
            healthBar.Show();
            healthBar.UpdateValue(CurrentHitPoints);
        }
        if (!string.IsNullOrEmpty(popupPrefab)) DamageNumbers.Show(this, popupPrefab, hitPoint, dealt, textSize, textColor);
        DamageTaken(dealt, this);
        if (CurrentHitPoints == 0f)
        {
            PlayOneOf(deathSounds);
            Died(this);
            OnDied();
        }
    }

    /// <summary>Restores hit points (never above the maximum) and reports the amount asked for.</summary>
    public virtual void Heal(float healValue)
    {
        CurrentHitPoints = Math.Clamp(CurrentHitPoints + healValue, 0f, MaxHitPoints);
        if (healthBar.IsAlive())
        {
            healthBar.Show();
            healthBar.UpdateValue(CurrentHitPoints);
        }
        Healed(healValue, this);
    }

    /// <summary>The object is dead from now on; subclasses call this first, then do their own death work.</summary>
    public virtual void OnDied()
    {
        IsAlive = false;
        if (healthBar.IsAlive()) healthBar.Hide();
    }

    /// <summary>The popup text of a hit: the damage dealt to the nearest whole number, or "Blocked" for none.</summary>
    public static string DamageText(float dealt)
        => dealt > 0f ? NumberTexts.Of((int)MathF.Round(dealt, MidpointRounding.AwayFromZero)) : WorldWords.Get(BlockedText);

    /// <summary>What a hit that deals nothing shows (the word table's key; the player reads it in their language).</summary>
    public const string BlockedText = "Blocked";

    /// <summary>Plays one of the clips, chosen uniformly at random, once; silent without an emitter or clips.</summary>
    protected void PlayOneOf(AudioClip[]? clips)
    {
        if (clips == null || clips.Length == 0 || !audioSource.IsAlive() || !audioSource.IsActiveAndEnabled) return;
        audioSource.PlayOneShot(clips[CosmeticRandom.Range(0, clips.Length)]);
    }
}
