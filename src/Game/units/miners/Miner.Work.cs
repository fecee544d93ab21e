using System.Globalization;
using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

// The mining cycle: finding a mine, mining, the cart, paying at the gate.
public partial class Miner
{
    /// <summary>The free mine nearest in space (the earlier one in the battle's list on a tie); none when all are taken.</summary>
    public Mine? FindClosestMine()
    {
        var logic = GameLogic;
        var mines = logic != null ? logic.Mines : null;
        if (mines == null) return null;
        var position = Transform.Position;
        float best = float.PositiveInfinity;
        Mine? found = null;
        for (int i = 0; i < mines.Length; i++)
        {
            var mine = mines[i];
            if (!mine.IsAlive() || !mine.isFree) continue;
            float d = Vector3.DistanceSquared(mine.Transform.Position, position);
            if (d < best)
            {
                best = d;
                found = mine;
            }
        }
        return found;
    }

    /// <summary>Heads for the closest free mine, if there is one.</summary>
    public void MoveToClosestMine()
    {
        targetMine = FindClosestMine();
        if (targetMine == null) return;
        PointToMove = WorkSpotAt(targetMine);
        CurrentState = UnitState.Move;
    }

    /// <summary>Heads for its castle's gate.</summary>
    public void MoveToTower()
    {
        var gate = Gate;
        if (gate == null) return;
        PointToMove = gate.Position;
        CurrentState = UnitState.Move;
    }

    /// <summary>
    /// Starts mining: a miner working on its own takes a place in its mine (one under direct control holds none), it
    /// faces the way the mine faces, and it puts its cart down.
    /// </summary>
    public void Mine()
    {
        if (!Selected)
        {
            if (targetMine.IsAlive()) targetMine.TryAddMiner(this);
        }
        else if (targetMine != null)
        {
            if (targetMine.IsAlive()) targetMine.TryRemoveMiner(this);
            targetMine = null;
        }
        if (closestMine.IsAlive())
        {
            var e = Transform.EulerAngles;
            Transform.RotationWorld = Rotation.Euler(e.X, closestMine.Transform.EulerAngles.Y, e.Z);
        }
        SetCartTaken(false);
        CurrentState = UnitState.Mine;
    }

    /// <summary>The miner pushes its cart, or leaves it standing on the ground where it is.</summary>
    public void SetCartTaken(bool take)
    {
        if (Cart == null || !Cart.IsAlive()) return;
        var cart = Cart.Transform;
        if (cartParent.IsAlive() && cart.Parent != cartParent) cart.SetParent(cartParent, worldPositionStays: false);
        if (take)
        {
            cart.LocalPosition = cartLocalPosition;
            cart.LocalRotation = cartLocalRotation;
        }
        else
        {
            var logic = GameLogic;
            var level = logic != null && logic.CurrentLevelObject.IsAlive() ? logic.CurrentLevelObject.Transform : null;
            cart.SetParent(level, worldPositionStays: true);
            if (cartLeavedPoint.IsAlive()) cart.SetPositionAndRotation(cartLeavedPoint.Position, cartLeavedPoint.RotationWorld);
        }
        cartLeaved = !take;
    }

    /// <summary>The mining clip's strike: in a mine's volume it sounds, and while mining it sparks and adds gold.</summary>
    public void PickHit()
    {
        if (!closestMine.IsAlive()) return;
        PlayOneOf(pickHitSounds);
        if (CurrentState != UnitState.Mine) return;
        if (!string.IsNullOrEmpty(hitParticlesPrefab))
        {
            var at = Weapon.IsAlive() && Weapon.HitPoint != null ? Weapon.HitPoint.Position : Transform.Position;
            var fx = EffectPool.Spawn(hitParticlesPrefab, at);
            fx.Transform.SetParent(closestMine.Transform, worldPositionStays: true);
        }
        if (IsFull) return;
        PackFullness += goldPerHit;
        GoldMined(this, PackFullness);
    }

    /// <summary>
    /// Pays the load to the side (the whole part of fill × cart size) with a "+" popup, and empties the cart. An
    /// empty cart pays nothing and changes nothing.
    /// </summary>
    public void UnloadGold()
    {
        if (!(PackFullness > 0f)) return;
        PlayOneOf(unloadGoldSounds);
        IsFull = false;
        int amount = (int)(PackFullness * MaxGoldInCart);
        if (Owner.IsAlive()) Owner.Gold += amount;
        if (!string.IsNullOrEmpty(goldPopupPrefab))
        {
            var at = Cart != null && Cart.IsAlive() ? Cart.Transform.Position : Transform.Position;
            var popup = EffectPool.Spawn(goldPopupPrefab, at).GetComponent<Popup>();
            popup?.SetText("+" + amount.ToString(CultureInfo.InvariantCulture), goldTextSize, goldTextColor);
        }
        PackFullness = 0f;
        CurrentState = UnitState.Move;
    }
}
