using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

// Target searches, the approach to a target, engaging, being hit and the weapon callbacks.
public partial class BattleUnit
{
    /// <summary>A melee unit this close to its target's surface (in half-widths) swings at once.</summary>
    public const float MeleeReachFactor = 2.3f;

    /// <summary>
    /// The nearest living, hittable enemy within <see cref="SelfDefenseRange"/> along the battle line (x only), in
    /// the opposing side's list order: on a tie the earlier one stays.
    /// </summary>
    public virtual BattleUnit? FindClosestEnemy()
    {
        var side = OpposingSide;
        if (side == null) return null;
        var units = side.Units;
        float x = Transform.Position.X;
        float best = float.PositiveInfinity;
        BattleUnit? found = null;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!u.IsAlive() || !u.IsAlive || u.Invulnerable || !u.IsActiveAndEnabled) continue;
            float d = MathF.Abs(x - u.Transform.Position.X);
            if (d <= SelfDefenseRange && d < best)
            {
                best = d;
                found = u;
            }
        }
        return found;
    }

    /// <summary>The nearest standing wall within reach, by the same rule as enemies; walls belong to neither side.</summary>
    public virtual Wall? FindClosestWall()
    {
        var logic = GameLogic;
        var walls = logic?.Walls;
        if (walls == null) return null;
        float x = Transform.Position.X;
        float best = float.PositiveInfinity;
        Wall? found = null;
        for (int i = 0; i < walls.Length; i++)
        {
            var w = walls[i];
            if (!w.IsAlive() || !w.IsAlive || w.Invulnerable || !w.IsActiveAndEnabled) continue;
            float d = MathF.Abs(x - w.Transform.Position.X);
            if (d <= SelfDefenseRange && d < best)
            {
                best = d;
                found = w;
            }
        }
        return found;
    }

    public void CheckClosestEnemy()
    {
        if (IsActiveAndEnabled) closestEnemyUnit = FindClosestEnemy();
    }

    public void CheckClosestWall()
    {
        if (IsActiveAndEnabled) closestWall = FindClosestWall();
    }

    /// <summary>
    /// Sets (or clears) the target and approaches it: a melee unit walks to two half-widths short of the target's
    /// surface on its own side, or swings when it is already close; a ranged unit shoots once the stand-off point
    /// is within its range.
    /// </summary>
    public void SetTargetToAttack(Damageable? target)
    {
        if (!target.IsAlive() || !target.IsAlive || !target.IsActiveAndEnabled)
        {
            TargetToAttack = null;
            return;
        }
        TargetToAttack = target;
        var position = Transform.Position;
        var c = ClosestPointOf(target, position);
        float s = UnitGeometry.Sign(target.Transform.Position.X - position.X);
        var standOff = c + new Vector3(-2f * unitWidth * s, 0f, 0f);
        if (Melee)
        {
            if (Vector3.Distance(position, standOff) > positionThreshold && Vector3.Distance(position, c) > MeleeReachFactor * unitWidth)
            {
                PointToMove = standOff;
                if (!Stunned && _currentState is not (UnitState.Move or UnitState.Attack or UnitState.Reloading)) CurrentState = UnitState.Move;
            }
            else if (!Stunned && _currentState != UnitState.Reloading)
            {
                CurrentState = UnitState.Attack;
            }
            return;
        }
        if (Vector3.Distance(position, standOff) <= SelfDefenseRange && !Stunned)
        {
            CurrentState = UnitState.Attack;
            return;
        }
        PointToMove = standOff;
        if (!Stunned && _currentState is not (UnitState.Attack or UnitState.Reloading)) CurrentState = UnitState.Move;
    }

    /// <summary>How far across the lane from a foe a fighter may stay in its own row: the depth it approaches at is
    /// its own, kept within this of the foe's.</summary>
    public const float RowReach = 3f;

    /// <summary>
    /// The point of the target's box nearest to <paramref name="from"/> (its position when it has no box). A unit is
    /// met in the approaching unit's own row, within <see cref="RowReach"/> of the unit's depth: a crowd keeps the rows
    /// it marched in, and two armies meet as two lines across the lane instead of piling onto one spot. Blades reach
    /// that far across (they hurt only their carrier's target).
    /// </summary>
    protected static Vector3 ClosestPointOf(Damageable target, Vector3 from)
    {
        var c = target.boxCollider.IsAlive() ? target.boxCollider.ClosestPoint(from) : target.Transform.Position;
        if (target is BattleUnit)
        {
            float z = target.Transform.Position.Z;
            c.Z = Math.Clamp(from.Z, z - RowReach, z + RowReach);
        }
        return c;
    }

    public virtual void AttackClosestEnemy()
    {
        CurrentBattleState = BattleState.AttackingEnemy;
        if (closestEnemyUnit.IsAlive() && closestEnemyUnit.IsAlive) SetTargetToAttack(closestEnemyUnit);
    }

    public virtual void AttackEnemyTower()
    {
        if (EnemyTower.IsAlive()) SetTargetToAttack(EnemyTower);
    }

    /// <summary>Turns on the last attacker when it is within reach.</summary>
    public virtual void SelfDefense()
    {
        if (lastAttackingUnit.IsAlive() && Vector3.Distance(Transform.Position, lastAttackingUnit.Transform.Position) <= SelfDefenseRange)
            SetTargetToAttack(lastAttackingUnit);
    }

    /// <summary>
    /// Being hit by a weapon, an arrow or an explosion: the block roll, the damage rule, and the reaction. A dead
    /// unit takes no further hits: its corpse neither sparks nor turns on anyone.
    /// </summary>
    public virtual void ApplyDamage(float damage, Vector3 hitPoint, BattleUnit? attackingUnit, bool canBlock)
    {
        if (Invulnerable || !IsAlive) return;
        if (canBlock && GameRandom.Value < BlockChance / 100f) damage = 0f;
        ApplyDamage(damage, hitPoint);
        if (animator.IsAlive() && animator.Controller != null) animator.SetFloat(AnimationIds.Health, CurrentHitPoints);

        justAttacked = true;
        if (justAttackedTweenId > 0) Tween.Cancel(justAttackedTweenId);
        justAttackedTweenId = Tween.DelayedCall(this, JustAttackedTime, resetJustAttacked).Id;

        lastAttackingUnit = attackingUnit;
        pointWhereLastAttacked = Transform.Position;
        if (!string.IsNullOrEmpty(damageParticlesPrefab)) EffectPool.Spawn(damageParticlesPrefab, hitPoint);
        if (IsAlive && (!TargetToAttack.IsAlive() || !closestEnemyUnit.IsAlive())) SelfDefense();
    }

    /// <summary>The blow begins: the blade's volume goes on and it is armed for this swing.</summary>
    public virtual void WeaponStartHit()
    {
        if (!Weapon.IsAlive()) return;
        Weapon.SetCollider(true);
        Weapon.RearmForSwing();
    }

    /// <summary>The blow is over: the blade rests until the next blow arms it. Kinds that act at the end of a blow replace this.</summary>
    public virtual void WeaponEndHit()
    {
        if (Weapon.IsAlive()) Weapon.EndSwing();
    }

    /// <summary>Subscribed to the weapon's hits; nothing here.</summary>
    public virtual void OnWeaponHit(float damage, Damageable targetHit) { }

    /// <summary>Trigger contacts of the unit's volumes; nothing here (miners use them).</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    public virtual void OnTriggerExit(Collider other) { }
}
