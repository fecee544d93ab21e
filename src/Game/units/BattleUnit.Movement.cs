using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

// The per-frame step (walking, turning, direct control), the movement orders, stun and selection.
public partial class BattleUnit
{
    /// <summary>Joystick deflection beyond which a selected unit walks.</summary>
    public const float JoystickDeadZone = 0.25f;

    /// <summary>
    /// Every frame: a selected unit follows the joystick and the attack control; a walking unit steps towards
    /// <see cref="PointToMove"/>, slowing within one unit of it, and faces the way it goes.
    /// </summary>
    protected override void Update()
    {
        if (!IsAlive || Stunned) return;
        if (selected) DirectControl();

        if (_currentState is UnitState.Move or UnitState.Run)
        {
            var position = Transform.Position;
            var d = PointToMove - position;
            if (d.LengthSquared() > positionThreshold * positionThreshold)
            {
                float length = d.Length();
                var v = length > 1f ? d / length : d;
                MoveDirection = v;
                currentMoveAnimationSpeed = MoveAnimationSpeed * v.Length();
                Face(v.X > 0f);
                var step = new Vector3(v.X, 0f, v.Z * zMoveSpeedCoef) * (MoveSpeed * Time.DeltaTime);
                Transform.Position = position + step;
            }
        }
        else
        {
            MoveDirection = Vector3.Zero;
            currentMoveAnimationSpeed = MoveAnimationSpeed;
        }
        if (animator.IsAlive() && animator.Controller != null) animator.SetFloat(AnimationIds.MoveAnimationSpeed, currentMoveAnimationSpeed);
    }

    private void DirectControl()
    {
        if (_currentState is UnitState.Idle or UnitState.Move or UnitState.Run)
        {
            var j = Channels.JoystickDirection.v2Value;
            if (j.Length() > JoystickDeadZone)
            {
                var target = Transform.Position + new Vector3(j.X, 0f, j.Y);
                var logic = GameLogic;
                if (logic != null)
                {
                    var bounds = logic.levelBounds;
                    target = Utils.Clamp(target, bounds.Min, bounds.Max);
                }
                PointToMove = StopAtWalls(StopAtEnemyCastle(target));
                CurrentState = UnitState.Move;
            }
            else CurrentState = UnitState.Idle;
        }

        if (Channels.UserIntent.Value == Intents.AttackButtonDown)
        {
            if (_currentState is not (UnitState.Attack or UnitState.Reloading)) Attack();
        }
        else if (_currentState == UnitState.Attack && CurrentAnimationTime() > 0.9f)
        {
            CurrentState = UnitState.Idle;
        }
    }

    /// <summary>
    /// The enemy castle is solid to a steered unit: it stops at the castle's front, where the others stand to hit
    /// it, instead of walking through and out behind it.
    /// </summary>
    private Vector3 StopAtEnemyCastle(Vector3 target)
    {
        var tower = EnemyTower;
        if (!tower.IsAlive() || !tower.IsAlive || !tower.boxCollider.IsAlive()) return target;
        var box = tower.boxCollider.Bounds;
        float reach = 2f * unitWidth;
        // The castle is approached from the unit's own side of the field.
        float home = owner.IsAlive() && owner.Tower.IsAlive() ? owner.Tower.Transform.Position.X
            : owner.IsAlive() && owner.UnitsSpawnPoint.IsAlive() ? owner.UnitsSpawnPoint.Position.X : Transform.Position.X;
        if (home <= box.Center.X) return target.X > box.Min.X - reach ? target with { X = box.Min.X - reach } : target;
        return target.X < box.Max.X + reach ? target with { X = box.Max.X + reach } : target;
    }

    /// <summary>A standing wall stops a steered unit on the side it is on, as it holds up every other unit until broken.</summary>
    private Vector3 StopAtWalls(Vector3 target)
    {
        var logic = GameLogic;
        var walls = logic != null ? logic.Walls : null;
        if (walls == null) return target;
        float x = Transform.Position.X, reach = 2f * unitWidth;
        for (int i = 0; i < walls.Length; i++)
        {
            var w = walls[i];
            if (!w.IsAlive() || !w.IsAlive || !w.IsActiveAndEnabled || !w.boxCollider.IsAlive()) continue;
            var box = w.boxCollider.Bounds;
            if (x <= box.Center.X) { if (target.X > box.Min.X - reach) target.X = MathF.Max(x, box.Min.X - reach); }
            else if (target.X < box.Max.X + reach) target.X = MathF.Min(x, box.Max.X + reach);
        }
        return target;
    }

    /// <summary>Turns the unit to yaw 90° (facing +x) or −90°, keeping its pitch and roll; no change when it already does.</summary>
    public void Face(bool right)
    {
        var current = Transform.RotationWorld;
        var f = Vector3.Transform(Vector3.UnitZ, current);
        if (MathF.Abs(f.Z) < 1e-5f && (f.X > 0f) == right) return;
        Transform.RotationWorld = UnitGeometry.FacingRotation(current, right);
    }

    /// <summary>Turns the unit towards a point (yaw 90° when the point's x is greater, else −90°).</summary>
    public void FaceTowards(Vector3 point) => Face(point.X > Transform.Position.X);

    /// <summary>Normalised time of the animator's current state on layer 0 (grows past 1 while it loops).</summary>
    protected float CurrentAnimationTime()
        => animator.IsAlive() && animator.Controller != null ? animator.GetCurrentAnimatorStateInfo(0).NormalizedTime : float.PositiveInfinity;

    /// <summary>Goes to the castle gate; a side without a castle ignores the order.</summary>
    public virtual void MoveToShelter()
    {
        var tower = owner.IsAlive() ? owner.Tower : null;
        if (!tower.IsAlive() || !tower.unitSpawnPoint.IsAlive()) return;
        CurrentBattleState = BattleState.MovingToShelter;
        SetTargetToAttack(null);
        PointToMove = tower.unitSpawnPoint.Position;
        if (!Stunned) CurrentState = UnitState.Move;
    }

    /// <summary>Goes back to the unit's post.</summary>
    public virtual void MoveToDefensePoint()
    {
        if (!DefensePoint.IsAlive()) return;
        CurrentBattleState = BattleState.MovingToDefensePoint;
        SetTargetToAttack(null);
        PointToMove = DefensePoint.Position;
        if (!Stunned) CurrentState = UnitState.Move;
    }

    /// <summary>Starts a blow (not while stunned).</summary>
    public virtual void Attack()
    {
        if (!Stunned) CurrentState = UnitState.Attack;
    }

    /// <summary>Stuns the unit until its stun animation ends; immune and already stunned units are unaffected.</summary>
    public void Stun()
    {
        if (ImmuneToStun || Stunned) return;
        Stunned = true;
        CurrentState = UnitState.Stun;
    }

    /// <summary>The stun animation's end: a living unit recovers; a dead one stays as it fell.</summary>
    public void OffStun()
    {
        if (!IsAlive) return;
        Stunned = false;
        CurrentState = UnitState.Idle;
    }

    /// <summary>A unit let go by the player takes up its side's order again (Attack waits for the next decision).</summary>
    public virtual void OnSelectionChanged(BattleUnit unit, bool selectionValue)
    {
        if (selectionValue) return;
        switch (behaviour)
        {
            case UnitBehaviour.Shelter: MoveToShelter(); break;
            case UnitBehaviour.Defense: MoveToDefensePoint(); break;
        }
    }

    /// <summary>Nothing here; kinds turn to their target or handle their carts.</summary>
    public virtual void OnStateChanged(UnitState state) { }

    /// <summary>
    /// Turns the unit the way its post faces. The post's forward is read through its whole placement, so the posts of
    /// the mirrored enemy castle face the other way; a post that faces neither way along the battle line (the castle
    /// itself, say) turns the unit towards the enemy. Units only ever face +x or −x.
    /// </summary>
    protected void TakeDefensePointRotation()
    {
        if (!DefensePoint.IsAlive()) return;
        var f = DefensePoint.TransformVector(Vector3.UnitZ);
        if (MathF.Abs(f.X) > 1e-4f) Face(f.X > 0f);
        else FaceTheEnemy();
    }

    /// <summary>Faces the enemy castle, or without one the way the side attacks (the player's side attacks towards +x).</summary>
    protected void FaceTheEnemy()
    {
        if (EnemyTower.IsAlive()) { FaceTowards(EnemyTower.Transform.Position); return; }
        var logic = GameLogic;
        Face(logic == null || owner == null || owner == logic.Player);
    }
}
