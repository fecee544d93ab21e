using Keepfall.Engine;

namespace MyGame;

// The per-frame step, mine contacts, and the miner's answers to state, selection, death and removal.
public partial class Miner
{
    /// <summary>
    /// Direct control (mine or fight), then the work cycle while nobody has hit the miner lately and its side does
    /// not shelter, then the unit's own step.
    /// </summary>
    protected override void Update()
    {
        if (IsActiveAndEnabled && !Stunned && !OverrideControl) Work();
        base.Update();
    }

    private void Work()
    {
        if (Selected)
        {
            var intent = Channels.UserIntent.Value;
            if (intent == Intents.MineButtonDown)
            {
                if (CurrentState != UnitState.Mine) Mine();
            }
            else if (intent == Intents.AttackButtonDown)
            {
                if (CurrentState != UnitState.Attack) Attack();
            }
            else if (CurrentState == UnitState.Mine && CurrentAnimationTime() > 0.9f)
            {
                CurrentState = UnitState.Idle;
            }
        }

        if (justAttacked || Behaviour == UnitBehaviour.Shelter) return;

        if (!Selected && CurrentState == UnitState.Attack && !TargetToAttack.IsAlive()) CurrentState = UnitState.Idle;

        GoToWork();

        var gate = Gate;
        if (!IsFull || gate == null) return;
        if (!Selected && !UnitGeometry.Same(PointToMove, gate.Position) && Utils.GetCurrentAnimatorTime(animator, 0) > 0.95f)
            MoveToTower();
        if (UnitGeometry.GroundDistance(Transform.Position, gate.Position) <= positionThreshold)
        {
            CurrentState = UnitState.Idle;
            UnloadGold();
        }
    }

    /// <summary>Walks to the target mine (or the next free one) and starts mining on arrival; keeps the cart rolling.</summary>
    private void GoToWork()
    {
        var state = CurrentState;
        if (targetMine != null && state is not (UnitState.Mine or UnitState.Attack) && !IsFull && !Selected)
        {
            positionThreshold = WorkThreshold;
            if (!targetMine.IsAlive() || !targetMine.isFree) MoveToClosestMine();
            if (targetMine.IsAlive())
            {
                var spot = WorkSpotAt(targetMine);
                PointToMove = spot;
                CurrentState = UnitState.Move;
                if (UnitGeometry.GroundDistance(Transform.Position, spot) <= WorkThreshold && targetMine.isFree) Mine();
            }
        }

        state = CurrentState;
        if (state is UnitState.Move or UnitState.Run)
        {
            if (Cart != null && Cart.IsAlive() && !Cart.GameObject.ActiveSelf) Cart.GameObject.SetActive(true);
            if (cartAnimator.IsAlive() && cartAnimator.Controller != null && cartAnimator.HasParameter(CartMoveAnimationSpeedName))
                cartAnimator.SetFloat(CartMoveAnimationSpeedName, currentMoveAnimationSpeed);
            if (!IsFull && targetMine == null) MoveToClosestMine();
        }
        else if (state == UnitState.Idle && !Selected)
        {
            var gate = Gate;
            if (IsFull)
            {
                if (gate != null)
                {
                    PointToMove = gate.Position;
                    CurrentState = UnitState.Move;
                }
            }
            else
            {
                MoveToClosestMine();
            }
        }
    }

    /// <summary>Stepping into a mine's volume makes it the miner's closest mine.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(MyGame.Mine.MineTag)) return;
        var mine = other.GetComponentInParent<Mine>();
        if (mine == null) return;
        if (closestMine != mine) closestMine = mine;
        RaiseMovedCloseToObject(mine.GameObject);
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(MyGame.Mine.MineTag)) return;
        var mine = other.GetComponentInParent<Mine>();
        if (mine == null) return;
        RaiseMovedAwayFromObject(mine.GameObject);
        if (closestMine == mine) closestMine = null;
    }

    /// <summary>
    /// A miner holds a mine's place only while it mines; walking it pushes its cart, any other state stops the
    /// wheels, and to fight it drops the cart.
    /// </summary>
    public override void OnStateChanged(UnitState state)
    {
        base.OnStateChanged(state);
        if (state != UnitState.Mine)
        {
            if (targetMine.IsAlive()) targetMine.TryRemoveMiner(this);
            if (closestMine.IsAlive()) closestMine.TryRemoveMiner(this);
        }
        bool walking = state is UnitState.Move or UnitState.Run;
        if (cartAnimator.IsAlive() && cartAnimator.Controller != null && cartAnimator.HasParameter(CartMoveName))
            cartAnimator.SetBool(CartMoveName, walking);
        if (walking) SetCartTaken(true);
        else if (state == UnitState.Attack) SetCartTaken(false);
    }

    /// <summary>A miner taken under direct control gives up its mine's place; its gauge shows while it is selected with gold aboard.</summary>
    public override void OnSelectionChanged(BattleUnit unit, bool selectionValue)
    {
        base.OnSelectionChanged(unit, selectionValue);
        if (selectionValue && targetMine != null)
        {
            if (targetMine.IsAlive()) targetMine.TryRemoveMiner(this);
            targetMine = null;
        }
        ShowGauge(selectionValue && PackFullness > 0f);
    }

    public override void OnDied()
    {
        if (targetMine.IsAlive()) targetMine.TryRemoveMiner(this);
        base.OnDied();
    }

    /// <summary>The cart may stand on the ground, outside the miner: it goes with it.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Cart != null && Cart.IsAlive()) Destroy(Cart.GameObject);
    }
}
