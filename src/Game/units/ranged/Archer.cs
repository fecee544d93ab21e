using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A bowman. It approaches by the ranged rules and, at the release of each draw of its bow clip, looses an arrow:
/// flat and hard at near targets, high at far ones; at targets beyond its reach it shoots into the ground ahead.
/// </summary>
public class Archer : BattleUnit
{
    /// <summary>Items remembered after dressing.</summary>
    public UnitItem? Quiver, Helmet;
    /// <summary>The arrow shown while one is nocked.</summary>
    public GameObject? arrowInHand;
    private HeldArrow heldArrow;

    /// <summary>The bow's elevation and force as authored, taken at start-up; each shot scales them by distance.</summary>
    public float maxBallisticAngle, minForceCoef;

    /// <summary>How far past its reach (on the ground) a target may be and still be aimed at.</summary>
    public const float AimReachFactor = 1.3f;

    /// <summary>The strongest straight-shot factor a near target gets.</summary>
    public const float MaxForceCoef = 5f;

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Archer;
        heldArrow.Bind(arrowInHand);
    }

    protected override void Start()
    {
        base.Start();
        if (Weapon is ThrowingWeapon bow)
        {
            maxBallisticAngle = bow.ballisticsAngle;
            minForceCoef = bow.forceCoef;
        }
    }

    /// <summary>The unit's step; under direct control, holding the shoot control keeps the archer shooting.</summary>
    protected override void Update()
    {
        base.Update();
        if (IsAlive && Selected && Channels.UserIntent.Value == Intents.ShootButtonDown && CurrentState != UnitState.Attack) Attack();
    }

    /// <summary>Entering an attack with a target turns the archer to it (every decision step re-enters it).</summary>
    public override void OnStateChanged(UnitState state)
    {
        base.OnStateChanged(state);
        if (state == UnitState.Attack && TargetToAttack.IsAlive()) FaceTowards(TargetToAttack.Transform.Position);
    }

    public override void SetItems()
    {
        base.SetItems();
        Quiver = FirstActiveItem(ItemType.Backpack);
        Helmet = FirstActiveItem(ItemType.Helmet);
    }

    /// <summary>The bow clip's release.</summary>
    public void Shoot()
    {
        if (Weapon is not ThrowingWeapon bow) return;
        var target = TargetToAttack;
        if (target.IsAlive() && UnitGeometry.GroundDistance(Transform.Position, target.Transform.Position) <= AimReachFactor * SelfDefenseRange)
        {
            FaceTowards(target.Transform.Position);
            AimAt(bow, Vector3.Distance(Transform.Position, target.Transform.Position) / SelfDefenseRange, maxBallisticAngle, minForceCoef);
            bow.Fire(target.Transform);
        }
        else
        {
            bow.Fire(null);
        }
    }

    /// <summary>
    /// Sets the elevation and force for a target <paramref name="r"/> reaches away: the elevation grows with the
    /// distance up to the authored one (at least 1°), the force shrinks with it down to the authored one (at most 5).
    /// </summary>
    internal static void AimAt(ThrowingWeapon bow, float r, float maxBallisticAngle, float minForceCoef)
    {
        bow.ballisticsAngle = Clamp(maxBallisticAngle * r, 1f, maxBallisticAngle);
        bow.forceCoef = Clamp(minForceCoef / r, minForceCoef, MaxForceCoef);
    }

    /// <summary>Clamps to [min, max]; when min exceeds max the upper bound wins, as for any authored pair.</summary>
    internal static float Clamp(float value, float min, float max)
    {
        if (float.IsNaN(value)) return min;
        if (value < min) value = min;
        if (value > max) value = max;
        return value;
    }

    /// <summary>The bow clip nocks an arrow.</summary>
    public void ShowArrowInHand() => heldArrow.Show(true);

    /// <summary>The arrow leaves the hand.</summary>
    public void HideArrowInHand() => heldArrow.Show(false);

    /// <summary>Walks back to its own castle.</summary>
    public void MoveToTower()
    {
        var tower = Owner.IsAlive() ? Owner.Tower : null;
        if (!tower.IsAlive()) return;
        PointToMove = tower.Transform.Position;
        CurrentState = UnitState.Move;
    }
}
