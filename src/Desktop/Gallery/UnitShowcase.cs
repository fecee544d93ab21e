using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// A battle unit's figure held in one state on the units page, built from the unit's own template (its battle rules
/// switched off). It answers the clips' callbacks with the unit's own effects, on a layer that touches nothing: a
/// magician's blasts and summons, a giant's shockwave, a catapult's stone, a vehicle's shells, rockets and plasma
/// with their bursts; a stun wobbles again and again, a death falls again every few seconds.
/// </summary>
internal sealed class UnitShowcase : Behaviour
{
    /// <summary>The layer the page's bursts go off on; nothing collides with it.</summary>
    public const int EffectsLayer = 31;

    /// <summary>How far in front of the figure shots land and blasts go off.</summary>
    public const float Reach = 2.6f;

    /// <summary>Seconds a death lies before it falls again.</summary>
    public const float DeathCycle = 4f;

    private Animator animator = null!;
    private readonly List<(SpriteRenderer Sprite, Color Color)> paint = new();
    private float clock;
    private bool restartStun;
    private int casts;
    private Vector3 gunRest;
    private float recoil = -1f;

    /// <summary>The state the figure shows (one of the unit states' names).</summary>
    public string State { get; set; } = "Idle";

    /// <summary>What its attack lets loose.</summary>
    public UnitType Kind { get; set; }

    /// <summary>The explosion its blast or shot ends in.</summary>
    public string? Burst { get; set; }

    /// <summary>The weapon's gun or launcher, for aiming and the kick; the muzzle where shots leave.</summary>
    public Transform? Gun { get; set; }
    public Transform? Muzzle { get; set; }

    /// <summary>The club's head, where a giant's shockwave goes off.</summary>
    public Transform? ClubHead { get; set; }

    /// <summary>The stone in a catapult's bucket.</summary>
    public GameObject? Stone { get; set; }

    /// <summary>The shot's flight (catapult, vehicles).</summary>
    public Missile? Shot { get; set; }

    /// <summary>The skeleton a helicopter tilts as it flies.</summary>
    public Transform? Airframe { get; set; }

    protected override void Awake() => animator = GetComponent<Animator>()!;

    protected override void Start()
    {
        foreach (var s in GameObject.GetComponentsInChildren<SpriteRenderer>()) paint.Add((s, s.Color));
        if (Gun != null) gunRest = Gun.LocalPosition;
        if (Shot != null) Shot.Landed = Landed;
        Show(State);
        if (State == "Move" && Airframe != null) Airframe.LocalRotation *= Rotation.Euler(0f, 0f, -Vehicle.HelicopterTilt);
        if (State == "Death") Die();
    }

    private void Show(string state) => HumanController.ShowState(animator, state);

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (restartStun)
        {
            restartStun = false;
            Show("Stun");
        }
        if (State == "Death" && clock >= DeathCycle)
        {
            clock = 0f;
            foreach (var (s, c) in paint) if (s.IsAlive()) s.Color = c;
            Show("Idle");
            Tween.DelayedCall(this, 0.5f, Die);
        }
    }

    protected override void LateUpdate()
    {
        if (Gun == null) return;
        if (State == "Attack")
        {
            // The gun looks at where its shots land.
            var aim = Transform.Position + new Vector3(Reach, 0.6f, 0f) - Gun.Position;
            Gun.LocalRotation = Rotation.Euler(0f, 0f, Math.Clamp(MathF.Atan2(aim.Y, aim.X) * Mathf.Rad2Deg, Vehicle.LowestAim, Vehicle.HighestAim));
        }
        if (recoil >= 0f)
        {
            recoil += Time.DeltaTime;
            float t = recoil < Vehicle.RecoilTime ? recoil / Vehicle.RecoilTime : MathF.Max(0f, 2f - recoil / Vehicle.RecoilTime);
            if (recoil >= 2f * Vehicle.RecoilTime) recoil = -1f;
            Gun.LocalPosition = gunRest - Vector3.Transform(Vector3.UnitX, Gun.LocalRotation) * Vehicle.RecoilDistance * Easing.Evaluate(Ease.InOutCubic, t);
        }
    }

    private void Die()
    {
        Show("Death");
        if (Kind is UnitType.AFV or UnitType.Helicopter or UnitType.Robot) MachineParts.Darken(GameObject, Vehicle.WreckDarkening, Vehicle.WreckTime);
    }

    private GameObject Spawn(string template, Vector3 at)
    {
        var go = EffectPool.Spawn(template, at);
        go.Layer = EffectsLayer;
        return go;
    }

    private Vector3 Ahead => new(Transform.Position.X + Reach, Transform.Position.Y, Transform.Position.Z - 0.1f);

    // The clips' callbacks, by name -----------------------------------------------------------------------

    public void WeaponStartHit() { }

    /// <summary>A magician's cast ends (every other one summons), a giant's club lands.</summary>
    public void WeaponEndHit()
    {
        if (State != "Attack") return;
        if (Kind == UnitType.Magician)
        {
            if (casts++ % 2 == 1) Summon();
            else if (Burst != null) Spawn(Burst, Ahead);
        }
        else if (Kind == UnitType.Giant && Burst != null && ClubHead != null)
        {
            var at = ClubHead.Position;
            Spawn(Burst, new Vector3(at.X, Transform.Position.Y, at.Z));
        }
    }

    private void Summon()
    {
        var at = Ahead;
        Spawn(EffectNames.Summon, at);
        var minion = UnitsGalleryScene.Figure(UnitTemplates.Minion, at, Transform.RotationWorld, Transform.Parent);
        EngineObject.Destroy(minion, 1.6f);
    }

    /// <summary>A catapult's stone or a vehicle's shell leaves.</summary>
    public void Shoot()
    {
        if (State != "Attack" || Shot == null) return;
        var parent = Shot.Transform.Parent;
        if (Muzzle != null && parent != null)
        {
            Shot.From = parent.InverseTransformPoint(Muzzle.Position);
            Shot.Range = MathF.Max(0.5f, Reach - Shot.From.X);
        }
        Shot.Launch(1f);
        if (Gun != null && Kind != UnitType.Catapult) recoil = 0f;
        if (Muzzle != null && Kind is UnitType.AFV or UnitType.Helicopter && Templates.Exists(RangedTemplateNames.MuzzleFlash))
            Spawn(RangedTemplateNames.MuzzleFlash, Muzzle.Position);
    }

    private void Landed(Vector3 at)
    {
        if (Burst != null) Spawn(Burst, at);
    }

    public void ShowProjectile()
    {
        if (Stone != null) Stone.SetActive(true);
    }

    public void HideProjectile()
    {
        if (Stone != null) Stone.SetActive(false);
    }

    /// <summary>The stun wears off: it is stunned again at once.</summary>
    public void OffStun()
    {
        if (State != "Stun") return;
        Show("Idle");
        restartStun = true;
    }

    public void SetWeapon(bool active) { }

    public void PickHit() { }
}
