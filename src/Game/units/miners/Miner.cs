using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A gold miner. It walks to the closest free mine, puts its cart down, fills it in five pick hits, takes it home
/// to its castle's gate and pays the gold to its side, over and over while its side defends or attacks and nobody
/// has hit it in the last 3 seconds. Under the shelter order it walks into the castle and pays on entering. The
/// player may take it under direct control to mine or to fight.
/// </summary>
public partial class Miner : BattleUnit
{
    /// <summary>The miner's cart item, found after dressing.</summary>
    public Cart? Cart;
    /// <summary>Effect created at each pick hit.</summary>
    public string? hitParticlesPrefab;
    /// <summary>Where the cart is put down while mining.</summary>
    public Transform? cartLeavedPoint;
    /// <summary>Speed of the mining clip.</summary>
    public float MiningSpeed = 1f;
    /// <summary>Gold of a full cart.</summary>
    public int MaxGoldInCart = 100;
    public AudioClip[] pickHitSounds = [];
    public AudioClip[] unloadGoldSounds = [];
    /// <summary>The popup that shows each payment with a "+"; optional.</summary>
    public string? goldPopupPrefab;
    public float goldTextSize = 4f;
    public Color goldTextColor = new(1f, 0.85f, 0.2f, 1f);
    /// <summary>The cart's own animator, found after dressing; optional.</summary>
    public Animator? cartAnimator;
    /// <summary>The cart's place on the miner, and its pose there, remembered after dressing.</summary>
    public Transform? cartParent;
    public Vector3 cartLocalPosition;
    public Quaternion cartLocalRotation = Quaternion.Identity;
    private float packFullness;
    /// <summary>Fill one pick hit adds: five hits fill an empty cart.</summary>
    public const float goldPerHit = 0.2f;
    /// <summary>The mine the miner is going to or working at.</summary>
    public Mine? targetMine;
    /// <summary>The cart stands on the ground.</summary>
    public bool cartLeaved = true;
    public Vector3 cartStartPosition;

    /// <summary>How near a mine or the gate a working miner must come.</summary>
    public const float WorkThreshold = 0.1f;

    /// <summary>Name of the animation float that paces the mining clip.</summary>
    public const string MiningAnimationSpeedName = "MiningAnimationSpeed";

    /// <summary>Name of the cart animator's bool that rolls its wheels, and of its float for their pace.</summary>
    public const string CartMoveName = "Move", CartMoveAnimationSpeedName = "MoveAnimationSpeed";

    private static readonly int MiningAnimationSpeedId = Animator.StringToHash(MiningAnimationSpeedName);

    /// <summary>Raised after each pick hit that adds gold, with the new fill.</summary>
    public event Action<Miner, float> GoldMined = static (_, _) => { };

    /// <summary>The mine whose trigger volume the miner stands in.</summary>
    public Mine? closestMine { get; private set; }

    /// <summary>The cart is full.</summary>
    public bool IsFull { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Miner;
    }

    /// <summary>The unit's enable step (a miner let out of the castle takes up its decisions again), then its mining pace.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        SetMiningSpeed(MiningSpeed);
    }

    protected override void Start()
    {
        base.Start();
        if (Cart == null) RememberCart();
        if (Cart != null && Cart.FullnessBar.IsAlive()) Cart.FullnessBar.SetMaxValue(1f);
        PackFullness = 0f;
        IsFull = false;
        workSpot = SideMinerCount();
        targetMine = FindClosestMine();
    }

    /// <summary>Where miners stand to dig, around a mine's mouth; each miner of a side takes the next, so two at one mine stand apart.</summary>
    private static readonly Vector3[] WorkSpots = [new(-0.8f, 0f, -0.5f), new(0.8f, 0f, 0.5f), new(0f, 0f, -1.1f), new(0f, 0f, 1.1f)];

    private int workSpot;

    /// <summary>The point this miner walks to and digs at when it works <paramref name="mine"/>.</summary>
    public Vector3 WorkSpotAt(Mine mine) => mine.Transform.Position + WorkSpots[workSpot % WorkSpots.Length];

    /// <summary>How many miners the side had before this one.</summary>
    private int SideMinerCount()
    {
        if (!Owner.IsAlive()) return 0;
        int n = 0;
        var units = Owner.Units;
        for (int i = 0; i < units.Count && !ReferenceEquals(units[i], this); i++)
            if (units[i] is Miner) n++;
        return n;
    }

    /// <summary>Dresses the unit (the pick follows its upgrade), then takes the cart and puts it in the miner's hands.</summary>
    public override void SetItems()
    {
        ReplaceWeaponWithUpgrade = true;
        base.SetItems();
        RememberCart();
    }

    private void RememberCart()
    {
        Cart = GameObject.GetComponentInChildren<Cart>();
        if (Cart == null) return;
        cartParent = Cart.Transform.Parent;
        cartLocalPosition = Cart.Transform.LocalPosition;
        cartLocalRotation = Cart.Transform.LocalRotation;
        SetCartTaken(true);
        cartAnimator = Cart.GetComponent<Animator>();
    }

    /// <summary>The unit's upgrades, then the mining tracks: a mining-speed entry speeds the pick, else a cart entry enlarges the cart.</summary>
    public override void ApplyUpgrades()
    {
        base.ApplyUpgrades();
        if (Data == null) return;
        var (speed, cart) = UpgradeBonuses.ApplyMining(MiningSpeed, MaxGoldInCart, Data.Upgrades, Owner.IsAlive() ? Owner.UpgradesLevels : null);
        MaxGoldInCart = cart;
        SetMiningSpeed(speed);
    }

    /// <summary>Sets the mining pace (also the mining booster's way in).</summary>
    public void SetMiningSpeed(float speed)
    {
        MiningSpeed = speed;
        if (animator.IsAlive() && animator.Controller != null && animator.HasParameter(MiningAnimationSpeedName))
            animator.SetFloat(MiningAnimationSpeedId, speed);
    }

    /// <summary>The fill of the cart, 0 to 1: it grows the load, shows the gauge and, when full, the glitter.</summary>
    public float PackFullness
    {
        get => packFullness;
        set
        {
            packFullness = Math.Clamp(value, 0f, 1f);
            var cart = Cart;
            if (cart == null) return;
            if (cart.CollectedGold.IsAlive())
            {
                var s = cart.CollectedGold.Transform.LocalScale;
                cart.CollectedGold.Transform.LocalScale = s with { Z = packFullness };
            }
            if (packFullness > 0f)
            {
                ShowGauge(Selected);
            }
            else
            {
                ShowGauge(false);
                if (cart.GoldParticles.IsAlive()) cart.GoldParticles.SetActive(false);
            }
            if (packFullness == 1f && !IsFull)
            {
                IsFull = true;
                if (targetMine.IsAlive()) targetMine.TryRemoveMiner(this);
                if (cart.GoldParticles.IsAlive()) cart.GoldParticles.SetActive(true);
            }
            if (cart.FullnessBar.IsAlive()) cart.FullnessBar.UpdateValue(packFullness);
        }
    }

    private void ShowGauge(bool show)
    {
        var bar = Cart != null ? Cart.FullnessBar : null;
        if (bar.IsAlive() && bar.GameObject.ActiveSelf != show) bar.GameObject.SetActive(show);
    }

    /// <summary>The gate of the miner's own castle, if it has one.</summary>
    private Transform? Gate
    {
        get
        {
            var tower = Owner.IsAlive() ? Owner.Tower : null;
            return tower.IsAlive() && tower.unitSpawnPoint.IsAlive() ? tower.unitSpawnPoint : null;
        }
    }
}
