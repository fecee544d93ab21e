using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

// The decision step, four times a second of game time.
public partial class BattleUnit
{
    /// <summary>How far past its defense point (horizontally) a defender still engages an enemy, beyond its own reach.</summary>
    public const float DefenseLeash = 15f;

    /// <summary>Share of the range at which an attacker with nothing else in reach goes for the enemy castle.</summary>
    public const float TowerReachFactor = 1.25f;

    /// <summary>Offset of the post a castle-less attacker holds beyond its defense point.</summary>
    public static readonly Vector3 AttackHoldOffset = new(50f, 0f, 0f);

    /// <summary>
    /// The decision step: under Shelter walk into the castle; under Attack go for walls, then enemies, then the
    /// castle; under Defense engage enemies that come near the post, else hold it. Then keep an attack going or
    /// follow the target, and act on arrival.
    /// </summary>
    public virtual void MainAIControl()
    {
        if (!IsAlive)
        {
            if (!Stunned && _currentState != UnitState.Death) CurrentState = UnitState.Death;
            return;
        }
        if (!IsActiveAndEnabled || selected || Stunned || OverrideControl) return;
        // A target that died or went since the last decision is let go whatever the unit is doing now.
        if (TargetToAttack != null && (!TargetToAttack.IsAlive() || !TargetToAttack.IsAlive)) TargetToAttack = null;

        switch (behaviour)
        {
            case UnitBehaviour.Shelter:
                if (owner.IsAlive() && owner.Tower.IsAlive()) MoveToShelter();
                break;
            case UnitBehaviour.Attack:
                if (ActiveAttack) DecideAttack();
                break;
            case UnitBehaviour.Defense:
                if (ActiveDefense) DecideDefense();
                break;
        }

        KeepAttacking();
        if (_currentState is not (UnitState.Move or UnitState.Run)) return;
        if (Weapon.IsAlive()) Weapon.SetCollider(false);
        ChaseWhileWalking();
        OnArrival();
    }

    private void DecideAttack()
    {
        Damageable? candidate = closestWall = FindClosestWall();
        if (candidate == null) candidate = closestEnemyUnit = FindClosestEnemy();
        if (candidate != null)
        {
            if (candidate.IsActiveAndEnabled && candidate.IsAlive) SetTargetToAttack(candidate);
            return;
        }
        var position = Transform.Position;
        if (EnemyTower.IsAlive())
        {
            var castle = EnemyTower.Transform.Position;
            // Reach is measured to the castle's volume, not its middle: the castle stands across the lane's whole
            // depth, and a unit marching in an outer row arrived beside it and swung at nothing for good.
            if (UnitGeometry.GroundDistance(ClosestPointOf(EnemyTower, position), position) < TowerReachFactor * SelfDefenseRange) AttackEnemyTower();
            else
            {
                PointToMove = new Vector3(castle.X, 0f, position.Z);
                if (_currentState is not (UnitState.Move or UnitState.Reloading)) CurrentState = UnitState.Move;
            }
            return;
        }
        if (DefensePoint.IsAlive())
        {
            var hold = DefensePoint.Position + AttackHoldOffset;
            if (UnitGeometry.GroundDistance(position, hold) > positionThreshold)
            {
                PointToMove = hold;
                if (_currentState is not (UnitState.Move or UnitState.Reloading)) CurrentState = UnitState.Move;
            }
            else
            {
                if (_currentState is not (UnitState.Idle or UnitState.Reloading)) CurrentState = UnitState.Idle;
                TakeDefensePointRotation();
            }
            return;
        }
        if (_currentState is not (UnitState.Idle or UnitState.Reloading)) CurrentState = UnitState.Idle;
    }

    private void DecideDefense()
    {
        closestEnemyUnit = FindClosestEnemy();
        var enemy = closestEnemyUnit;
        if (enemy != null && enemy.IsAlive && enemy.IsActiveAndEnabled && DefensePoint.IsAlive()
            && MathF.Abs(enemy.Transform.Position.X - DefensePoint.Position.X) < SelfDefenseRange + DefenseLeash)
        {
            AttackClosestEnemy();
            return;
        }
        if (!DefensePoint.IsAlive()) return;
        if (UnitGeometry.GroundDistance(Transform.Position, DefensePoint.Position) > positionThreshold) MoveToDefensePoint();
        else
        {
            CurrentBattleState = BattleState.StayingOnDefensePoint;
            CurrentState = UnitState.Idle;
            TakeDefensePointRotation();
        }
    }

    /// <summary>An attack goes on while the target lives; once a blow is nearly through, the unit follows a target that stepped away.</summary>
    private void KeepAttacking()
    {
        if (_currentState != UnitState.Attack) return;
        var target = TargetToAttack;
        if (target.IsAlive() && target.IsActiveAndEnabled && target.IsAlive)
        {
            if (CurrentAnimationTime() <= 0.9f) return;
            var position = Transform.Position;
            var targetPosition = target.Transform.Position;
            var c = ClosestPointOf(target, position);
            if (Melee)
            {
                FaceTowards(targetPosition);
                float s = UnitGeometry.Sign(targetPosition.X - position.X);
                var standOff = new Vector3(c.X - 2f * unitWidth * s, position.Y, c.Z);
                if (UnitGeometry.GroundDistance(position, standOff) > positionThreshold) CurrentState = UnitState.Move;
            }
            else if (UnitGeometry.GroundDistance(position, c) > SelfDefenseRange)
            {
                PointToMove = c;
                CurrentState = UnitState.Move;
            }
            return;
        }
        TargetToAttack = null;
        CurrentState = UnitState.Idle;
    }

    private void ChaseWhileWalking()
    {
        var target = TargetToAttack;
        if (!target.IsAlive() || !target.IsAlive || !target.IsActiveAndEnabled) return;
        if (Melee)
        {
            if (UnitGeometry.GroundDistance(Transform.Position, PointToMove) <= positionThreshold && !IsWalkingUnit(target))
                CurrentState = UnitState.Attack;
        }
        else if (behaviour == UnitBehaviour.Attack)
        {
            SetTargetToAttack(target);
        }
    }

    private void OnArrival()
    {
        if (UnitGeometry.GroundDistance(Transform.Position, PointToMove) > positionThreshold) return;
        switch (behaviour)
        {
            case UnitBehaviour.Shelter:
            {
                var tower = owner.IsAlive() ? owner.Tower : null;
                if (tower.IsAlive() && tower.unitSpawnPoint.IsAlive() && UnitGeometry.Same(PointToMove, tower.unitSpawnPoint.Position))
                    tower.CoverUnit(this);
                break;
            }
            case UnitBehaviour.Defense when ActiveDefense:
                if (DefensePoint.IsAlive() && UnitGeometry.Same(PointToMove, DefensePoint.Position))
                {
                    CurrentState = UnitState.Idle;
                    TakeDefensePointRotation();
                }
                break;
            case UnitBehaviour.Attack when ActiveAttack:
                if (TargetToAttack.IsAlive() || EnemyTower.IsAlive())
                {
                    if (!IsWalkingUnit(TargetToAttack)) CurrentState = UnitState.Attack;
                }
                else
                {
                    CurrentState = UnitState.Idle;
                    TakeDefensePointRotation();
                }
                break;
        }
    }

    /// <summary>Whether the target is a unit on its way somewhere (it is not attacked until it stops).</summary>
    private static bool IsWalkingUnit(Damageable? target)
        => target is BattleUnit u && u._currentState is UnitState.Move or UnitState.Run;
}
