using System.Globalization;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class EnemyAI
{
    private readonly HashSet<BoosterData> missingBoosters = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Casts a booster for the side. A kind whose effect does not exist in this battle is skipped, with one log
    /// line per kind, so a level that lists it still plays.
    /// </summary>
    private void CastBooster(BoosterData? booster)
    {
        if (booster == null || !AliveExtensions.IsAlive(actor)) return;
        if (BoosterEffects.Of(booster) == null)
        {
            if (missingBoosters.Add(booster)) Log.Warning($"enemy AI: booster '{booster.Name}' has no effect in this battle; its casts are skipped");
            return;
        }
        actor.UseBooster(booster);
    }

    /// <summary>One assault unit on its own post: it holds the spot until the attack order comes.</summary>
    private void PlaceAssaultUnit(ScenePoint point, UnitData kind)
    {
        if (!AliveExtensions.IsAlive(actor) || !AliveExtensions.IsAlive(gameLogic)) return;
        var post = new GameObject(actor.Name + " Assault Point");
        post.Transform.SetParent(actor.Transform, false);
        post.Transform.LocalPosition = point.Position;
        post.Transform.LocalRotation = Rotation.Euler(0, point.Yaw, 0);
        var unit = gameLogic.SpawnUnit(actor, kind, post.Transform.Position, post.Transform.RotationWorld);
        if (!AliveExtensions.IsAlive(unit))
        {
            Destroy(post);
            return;
        }
        unit.DefensePoint = post.Transform;
        unit.Behaviour = UnitBehaviour.Defense;
    }

    /// <summary>
    /// Survival: shows the number of the coming wave in the intro popup, which stops the game until it is closed.
    /// A battle without a screen simply goes on.
    /// </summary>
    private void ShowWaveAnnouncement(int number)
    {
        var popup = ServiceLocator.GetService<UIManager>(false)?.PopupPanel;
        var level = AliveExtensions.IsAlive(gameLogic) ? gameLogic.CurrentLevelData : null;
        if (!AliveExtensions.IsAlive(popup) || level == null) return;
        var words = CSVLocalizationManager.Instance;
        popup.Show(words.GetWord(level.Name),
            words.GetWord("Wave") + " " + number.ToString(CultureInfo.InvariantCulture),
            words.GetWord("Goal") + ": " + words.GetWord(level.Goal));
    }
}
