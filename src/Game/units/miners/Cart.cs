using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A miner's cart: the gold load grows with the fill, glitter shows while it is full, and a gauge over it shows the
/// fill while its miner is selected.
/// </summary>
public sealed class Cart : UnitItem
{
    /// <summary>The gold load, scaled in depth with the fill.</summary>
    public GameObject? CollectedGold;
    /// <summary>Glitter shown while the cart is full.</summary>
    public GameObject? GoldParticles;
    /// <summary>The fill gauge (a bar whose maximum is 1).</summary>
    public HealthBar? FullnessBar;

    /// <summary>The slot is set when the cart is made, so a template that never woke (a probe's copy) answers it too.</summary>
    public Cart() => Type = ItemType.Cart;

    protected override void Start()
    {
        if (FullnessBar.IsAlive()) FullnessBar.GameObject.SetActive(false);
    }
}
