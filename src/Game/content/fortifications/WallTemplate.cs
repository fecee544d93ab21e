using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterFortifications(TemplateRegistry templates) => WallTemplate.Register(templates);
}

/// <summary>
/// The level wall: a stone rampart across the battlefield's depth, on the walls' physics layer, with a bar that
/// shows while it is being battered, chips at every blow and a rubble cloud when it breaks.
/// </summary>
public static class WallTemplate
{
    public const string Name = "wall";

    /// <summary>The wall's box unless the level says otherwise: 2 wide, 5 high, across 20 of depth.</summary>
    public static readonly Vector3 DefaultSize = new(2f, 5f, 20f);

    public static void Register(TemplateRegistry t) => t.Register(Name, Build);

    public static GameObject Build()
    {
        var root = new GameObject(Name) { Layer = BattleLayers.Walls };
        var box = root.AddComponent<BoxCollider>();
        box.Size = DefaultSize;
        box.Center = new Vector3(0f, DefaultSize.Y * 0.5f, 0f);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        var wall = root.AddComponent<Wall>();
        wall.MaxHitPoints = 800;
        wall.hitParticlesPrefab = EffectNames.WallHit;
        wall.destroyedParticlesPrefab = EffectNames.WallDestroyed;
        wall.popupPrefab = EffectNames.DamagePopup;
        wall.hitSounds = Sounds.Of(SoundNames.Thud);
        wall.deathSounds = Sounds.Of(SoundNames.Boom);

        // Three courses of stone from the back of the field to the front, so the rampart reads as running in depth.
        for (int i = 0; i < 3; i++)
        {
            float z = (1 - i) * DefaultSize.Z * 0.3f;
            var course = new GameObject("Stones " + (i + 1)) { Layer = BattleLayers.Walls };
            course.Transform.SetParent(root.Transform, false);
            course.Transform.LocalPosition = new Vector3(0f, 0f, z);
            var s = course.AddComponent<SpriteRenderer>();
            s.Sprite = PictureNames.Wall;
            s.Size = new Vector2(2.4f, 4.4f);
            s.SortingOrder = DrawOrders.Building;
            var shade = 0.82f + 0.09f * i;
            s.Color = new Color(shade, shade, shade, 1f);
        }
        wall.healthBar = UnitFigure.HealthBarFor(root.Transform, DefaultSize.Y + 0.6f, 1.8f);
        return root;
    }
}
