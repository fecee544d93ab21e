namespace MyGame;

/// <summary>The public operations of units that the shared clips call, by name, at authored moments.</summary>
public static class ClipCallbacks
{
    /// <summary>A blow begins: the blade's volume goes on.</summary>
    public const string WeaponStartHit = "WeaponStartHit";
    /// <summary>Just after a blow lands (spears are thrown, blasts and shockwaves go off here).</summary>
    public const string WeaponEndHit = "WeaponEndHit";
    /// <summary>The pick strikes the ore.</summary>
    public const string PickHit = "PickHit";
    /// <summary>The stun wears off.</summary>
    public const string OffStun = "OffStun";
    /// <summary>The bow or gun is loosed.</summary>
    public const string Shoot = "Shoot";
    /// <summary>An arrow is nocked.</summary>
    public const string ShowArrowInHand = "ShowArrowInHand";
    /// <summary>The arrow leaves the hand.</summary>
    public const string HideArrowInHand = "HideArrowInHand";
    /// <summary>A stone is laid in a catapult's bucket.</summary>
    public const string ShowProjectile = "ShowProjectile";
    /// <summary>The stone leaves the bucket.</summary>
    public const string HideProjectile = "HideProjectile";
}
