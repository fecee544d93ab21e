using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Makes the player's units tappable: each one, those on the field at start and every one spawned later, gets an
/// <see cref="ObjectButton"/> whose tap selects it (enemy and dead units ignore the tap themselves).
/// </summary>
public sealed class UnitTapSelection : Behaviour
{
    private GameLogicManager? logic;
    private Action<BattleUnit>? onSpawned;

    protected override void OnEnable()
    {
        logic = ServiceLocator.GetService<GameLogicManager>(false);
        if (logic == null) return;
        logic.OnUnitSpawned += onSpawned ??= Attach;
    }

    protected override void OnDisable()
    {
        if (logic.IsAlive() && onSpawned != null) logic.OnUnitSpawned -= onSpawned;
    }

    protected override void Start()
    {
        var player = logic != null ? logic.Player : null;
        if (player == null) return;
        var units = player.Units;
        for (int i = 0; i < units.Count; i++) Attach(units[i]);
    }

    /// <summary>Gives a player unit its tap; units that already carry one keep theirs.</summary>
    public void Attach(BattleUnit unit)
    {
        if (!unit.IsAlive() || logic == null || unit.Owner != logic.Player) return;
        if (unit.GetComponent<ObjectButton>() != null) return;
        var button = unit.GameObject.AddComponent<ObjectButton>();
        button.Clicked += unit.Select;
    }
}
