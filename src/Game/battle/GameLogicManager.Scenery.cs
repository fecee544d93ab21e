using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    /// <summary>Local height the sun sinks to at dusk and rises to at dawn.</summary>
    private const float SunDuskHeight = -1f, SunRiseHeight = 3f;

    /// <summary>
    /// Replaces the scenery of the current battlefield (sun, sky, both parallax layers, ground) by copies of
    /// <paramref name="targetLevel"/>'s, each at that object's own position and rotation. The walkable area,
    /// castle places, mines and walls stay. A piece the target lacks, or that cannot be copied, is kept.
    /// </summary>
    public void SetLevelEnvironment(Level targetLevel)
    {
        var level = CurrentLevelObject;
        if (level == null || targetLevel == null) return;
        level.Sun = CopyScenery(level.Sun, targetLevel.Sun);
        var sky = CopyScenery(level.Sky != null ? level.Sky.GameObject : null, targetLevel.Sky != null ? targetLevel.Sky.GameObject : null);
        level.Sky = sky != null ? sky.GetComponent<Renderer>() : null;
        level.BackParallax = CopyScenery(level.BackParallax, targetLevel.BackParallax);
        level.FrontParallax = CopyScenery(level.FrontParallax, targetLevel.FrontParallax);
        level.Ground = CopyScenery(level.Ground, targetLevel.Ground);
    }

    /// <summary>Darkens the sky and lowers the sun over <paramref name="dawnTime"/> seconds of game time.</summary>
    public void SunDusk(float dawnTime)
    {
        var level = CurrentLevelObject;
        if (level == null) return;
        if (level.Sun != null)
        {
            Tween.MoveLocalY(level.Sun, SunDuskHeight, dawnTime);
            var sunColor = level.Sun.GetComponent<IColorTarget>();
            if (sunColor != null) Tween.ColorTo(sunColor, level.SunEndColor, dawnTime);
        }
        if (level.Sky != null) Tween.ColorTo(level.Sky, level.SkyEndColor, dawnTime);
    }

    /// <summary>Raises the sun over <paramref name="dawnTime"/> seconds of game time.</summary>
    public void SunRise(float dawnTime)
    {
        var sun = CurrentLevelObject != null ? CurrentLevelObject.Sun : null;
        if (sun != null) Tween.MoveLocalY(sun, SunRiseHeight, dawnTime);
    }

    /// <summary>
    /// Dresses the battlefield in the scenery of a random campaign level: that level's battlefield is built out of
    /// sight (under an inactive holder, so none of it wakes), its scenery copied, and the rest thrown away.
    /// </summary>
    private void SetRandomCampaignEnvironment()
    {
        var levels = Data.CampaignLevelsData?.Levels;
        if (levels == null || levels.Count == 0) return;
        var source = levels[GameRandom.Range(0, levels.Count)];
        if (source.levelPrefab == null || !EnsureBattlefieldTemplate(source)) return;
        var template = source.levelPrefab;
        var holder = new GameObject("Scenery source");
        holder.SetActive(false);
        var built = EngineObject.Instantiate(template, holder.Transform);
        var target = built.GetComponent<Level>();
        if (target != null) SetLevelEnvironment(target);
        Destroy(holder);
    }

    private GameObject? CopyScenery(GameObject? current, GameObject? source)
    {
        if (source == null) return current;
        var piece = source.GetComponent<SceneryPiece>();
        if (piece == null || !Templates.Exists(piece.Template)) return current;
        var copy = EngineObject.Instantiate(piece.Template, source.Transform.Position, source.Transform.RotationWorld, CurrentLevelObject!.Transform);
        if (current != null) current.SetActive(false);
        return copy;
    }
}
