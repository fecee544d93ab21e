using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// A figure of the gallery going round the states a unit shows: idle, walk, attack, shoot, death and victory, a few
/// seconds each. It sits beside the figure's animator and answers the clips' callbacks: a blow throws sparks and a
/// number, a shot looses its missile, and the health bar over the head drains with the fight, empties at death and
/// fills again with the cheer.
/// </summary>
internal sealed class GalleryFigure : Behaviour
{
    /// <summary>The states in the order the figure shows them.</summary>
    public static readonly string[] Cycle = ["Idle", "Move", "Attack", "AttackDist", "Death", "Victory"];

    private static readonly string[] Damage = ["-6", "-8", "-9", "-12", "-14", "-15", "-18", "-21"];
    private static readonly Color DamageColor = new(1f, 0.42f, 0.3f);
    private static readonly Color HealColor = new(0.45f, 1f, 0.4f);
    private static readonly Color Full = new(0.35f, 0.85f, 0.3f), Low = new(0.92f, 0.25f, 0.15f);

    private Animator animator = null!;
    private MaterialPropertyBlock block = null!;
    private AudioSource? voice;
    private AudioClip? hitClip;
    private float clock, health = 1f, shown = 1f;
    private int step = -1, hits;

    /// <summary>Seconds each state lasts.</summary>
    public float StepSeconds { get; set; } = 2.6f;

    /// <summary>The state it starts in, so neighbours show different ones.</summary>
    public int FirstStep { get; set; }

    /// <summary>Seconds into its first state it starts, so a crowd does not move in step.</summary>
    public float StartDelay { get; set; }

    /// <summary>+1 when it faces +x, −1 when it faces −x.</summary>
    public float Facing { get; set; } = 1f;

    public MeshRenderer? Bar { get; set; }
    public ParticleEffect? Sparks { get; set; }
    public ParticleEffect? Dust { get; set; }
    public FloatingNumber? Number { get; set; }
    public Missile? Missile { get; set; }
    public SpriteRenderer? ArrowInHand { get; set; }

    /// <summary>The clip a blow or a shot sounds with, when the figure has a voice.</summary>
    public string? HitSound { get; set; }

    /// <summary>The state shown now (one of <see cref="Cycle"/>).</summary>
    public string State => step < 0 ? Cycle[FirstStep % Cycle.Length] : Cycle[step];

    public float Health => health;

    protected override void Awake()
    {
        animator = GetComponent<Animator>()!;
        block = new MaterialPropertyBlock();
        voice = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        clock = StartDelay;
        if (voice != null && HitSound != null) World.Current.AudioClips.TryGet(HitSound, out hitClip);
        // Each effect makes its particle pool the first time it plays; do it now rather than in the middle of the show.
        Warm(Sparks);
        Warm(Dust);
        Warm(Missile?.Impact);
        Enter((FirstStep % Cycle.Length + Cycle.Length) % Cycle.Length);
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock >= StepSeconds)
        {
            clock -= StepSeconds;
            Enter((step + 1) % Cycle.Length);
        }
        if (shown != health)
        {
            shown = Mathf.MoveTowards(shown, health, Time.DeltaTime * (health > shown ? 0.8f : 1.6f));
            ShowHealth();
        }
    }

    private void Enter(int next)
    {
        step = next;
        var state = Cycle[step];
        ShowState(state);
        if (state == "Move") Dust?.Play();
        else Dust?.Stop();
        if (ArrowInHand != null) ArrowInHand.Enabled = false;
        switch (state)
        {
            case "Death":
                health = 0f;
                Dust?.Play(); // the fall raises a little dust
                break;
            case "Victory":
                health = 1f;
                Number?.Show("+50", HealColor);
                break;
        }
    }

    private static void Warm(ParticleEffect? fx)
    {
        if (fx == null) return;
        fx.Play();
        fx.Stop(clear: true);
    }

    /// <summary>Makes <paramref name="state"/> the one true state bool, walking the names by index so it allocates nothing.</summary>
    private void ShowState(string state)
    {
        var names = HumanController.StateNames;
        for (int i = 0; i < names.Count; i++) animator.SetBool(names[i], false);
        animator.SetBool(state, true);
    }

    private void ShowHealth()
    {
        if (Bar == null) return;
        Bar.GetPropertyBlock(block);
        block.SetFloat(MaterialPropertyBlock.FillProperty, shown);
        block.SetColor(MaterialPropertyBlock.ColorProperty, Color.Lerp(Low, Full, shown));
        Bar.SetPropertyBlock(block);
    }

    /// <summary>A blow lands (melee clips) or a spell or spear is loosed (the shot clips).</summary>
    private void Blow()
    {
        if (State == "AttackDist" && Missile != null) { Missile.Launch(Facing); return; }
        Sparks?.Play();
        TakeHit();
        if (hitClip != null) voice!.PlayOneShot(hitClip, 0.35f);
    }

    private void TakeHit()
    {
        hits++;
        float bite = 0.07f + 0.02f * (hits % 4);
        health = MathF.Max(0.12f, health - bite);
        Number?.Show(Damage[hits % Damage.Length], DamageColor);
    }

    // The clips' callbacks, by name ------------------------------------------------------------------------

    public void WeaponStartHit() { }

    public void WeaponEndHit() => Blow();

    public void PickHit()
    {
        Dust?.Play();
        Sparks?.Play();
        if (hitClip != null) voice!.PlayOneShot(hitClip, 0.3f);
    }

    public void Shoot()
    {
        if (Missile != null) Missile.Launch(Facing);
        else Sparks?.Play();
        if (hitClip != null) voice!.PlayOneShot(hitClip, 0.3f);
        TakeHit();
    }

    public void ShowArrowInHand() { if (ArrowInHand != null) ArrowInHand.Enabled = true; }

    public void HideArrowInHand() { if (ArrowInHand != null) ArrowInHand.Enabled = false; }

    public void OffStun() { }
}
