/*
 * Assembles a gallery figure as a small tree: a holder at the figure's place, and under it a body
 * that carries the animator, the rig and the GalleryFigure component. The bar, shadow, effects,
 * number and missile hang from the holder instead, so the body's turn does not reach them. Build
 * creates the parts through the private helpers and stores those the figure must drive in its
 * properties. FigureLineup calls it for both the showcase and the crowd, and a crowd figure
 * returns early with fewer parts.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// Puts a gallery figure together: the stick-figure rig in a side's colour with its kind's items on the rig points,
/// the animator, a health bar over the head (a box whose "_Fill" and colour come from its own property block), a
/// shadow and, for the showcase, sparks, dust, a floating number and, for kinds that shoot, a missile with its trail.
/// </summary>
internal static class FigureBuilder
{
    /// <summary>
    /// Measured from the figure's feet, so the bar follows a change in the rig's height. The
    /// floating number is placed a further 0.3 above it.
    /// </summary>
    public const float BarHeight = StickFigure.Height + 0.42f;
    public const float BarWidth = 0.9f;

    /// <summary>The player's blue and the enemy's red.</summary>
    public static readonly Color[] SideColors = [new(0.2f, 0.42f, 0.86f), new(0.82f, 0.2f, 0.16f)];

    /// <param name="showcase">
    /// A figure of the six in the middle also has a voice, sparks, dust, a floating number and its missile; a figure
    /// of the crowd is the rig, its items, its bar and its shadow, which is what the speed figure measures.
    /// </param>
    public static GalleryFigure Build(Transform parent, FigureKit kit, int side, Vector3 position, int firstStep, float startDelay, bool showcase)
    {
        // Side 0 faces right and any other value left, but side also indexes SideColors, so it
        // must be 0 or 1. The sign mirrors whatever lies in front of the figure: sparks at 0.75
        // for blue are at -0.75 for red.
        float facing = side == 0 ? 1f : -1f;
        var holder = new GameObject($"{kit.Name} ({(side == 0 ? "blue" : "red")})");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = position;
        holder.AddComponent<DepthAnchor>();

        var body = new GameObject("Body");
        body.Transform.SetParent(holder.Transform, false);
        body.Transform.LocalRotation = Rotation.Euler(0f, 90f * facing, 0f);
        var animator = body.AddComponent<Animator>();
        // Figures of one kind share this controller, so anything that differs between two of them
        // belongs on the figure and not in the controller.
        animator.Controller = kit.Controller();
        // The rig has to exist before the items, since AddItem looks up its points to hang them
        // on.
        var rig = StickFigure.Build(body, SideColors[side]);
        foreach (var item in kit.Items) AddItem(rig, item);

        var figure = body.AddComponent<GalleryFigure>();
        figure.Facing = facing;
        figure.FirstStep = firstStep;
        figure.StartDelay = startDelay;
        figure.Bar = HealthBar(holder.Transform);
        Shadow(holder.Transform);
        // A crowd figure leaves here with its bar but without sound, sparks, dust, number or
        // missile, so code using those properties has to allow for their being unset.
        if (!showcase) return figure;

        body.AddComponent<AudioSource>().PlayOnAwake = false;
        figure.HitSound = kit.HitSound;

        figure.Sparks = Effect(holder.Transform, "Sparks", new Vector3(facing * 0.75f, 1.05f, -0.2f), ParticleKind.Sparks);
        var dust = Effect(holder.Transform, "Dust", new Vector3(0f, 0.05f, -0.1f), ParticleKind.Dust);
        dust.Looping = true;
        dust.RateOverTime = 7f;
        dust.Burst = 3;
        dust.ShapeRadius = 0.25f;
        figure.Dust = dust;
        figure.Number = Number(holder.Transform);

        // The swordsman and the miner have no missile and skip this block.
        if (kit.Missile != null)
        {
            figure.Missile = Missile(holder.Transform, kit, facing);
            // FigureKit is a record, so == compares its members rather than the reference; a copy
            // with, say, a different Items array would no longer count as the archer here.
            if (kit == FigureKit.Archer)
            {
                var arrow = new GameObject("Arrow in hand");
                arrow.Transform.SetParent(rig.HandRItem, false);
                arrow.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
                arrow.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
                var s = arrow.AddComponent<SpriteRenderer>();
                s.Sprite = PictureNames.Arrow;
                s.Size = new Vector2(0.7f, 0.16f);
                // The arrow starts hidden and is handed to the figure, which can show it without
                // building it anew.
                s.Enabled = false;
                figure.ArrowInHand = s;
            }
        }
        return figure;
    }

    private static void AddItem(Rig rig, FigureKit.Item item)
    {
        // A misspelt point name stops the build with an exception that names it, rather than
        // leaving an item missing from the figure.
        var point = rig.GetPoint(item.Point) ?? throw new InvalidOperationException($"the rig has no point '{item.Point}'");
        var go = new GameObject(item.Picture);
        go.Transform.SetParent(point, false);
        if (item.Degrees != 0f) go.Transform.LocalRotation = Rotation.Euler(0f, 0f, item.Degrees);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = item.Picture;
        s.Size = item.Size;
        s.Color = item.Tint ?? Color.White;
        s.DepthOffset = item.DepthOffset;
    }

    /// <summary>
    /// Returns the fill and not the backing, as the fill is the part that changes. Its material is
    /// shared between figures, so a figure's own fill and colour must go into its property block;
    /// writing them to the material would change the other bars too.
    /// </summary>
    private static MeshRenderer HealthBar(Transform parent)
    {
        var go = new GameObject("Health bar");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, BarHeight, 0f);
        var fill = go.AddComponent<MeshRenderer>();
        fill.Shape = Shape.Box(BarWidth, 0.11f);
        fill.SharedMaterial = SharedLooks.Get("Gallery.HealthBar", new Color(0.35f, 0.85f, 0.3f));
        fill.SortingOrder = 11;
        var back = new GameObject("Back");
        back.Transform.SetParent(go.Transform, false);
        var backRenderer = back.AddComponent<MeshRenderer>();
        // The backing is 0.06 larger both ways, which shows as a rim of 0.03 around the fill. Both
        // boxes are at the same position, so the sorting orders 10 and 11 are what puts the fill
        // in front.
        backRenderer.Shape = Shape.Box(BarWidth + 0.06f, 0.17f);
        backRenderer.SharedMaterial = SharedLooks.Get("Gallery.HealthBarBack", new Color(0.1f, 0.08f, 0.07f, 0.85f), transparent: true);
        backRenderer.SortingOrder = 10;
        return fill;
    }

    private static void Shadow(Transform parent)
    {
        var go = new GameObject("Shadow");
        go.Transform.SetParent(parent, false);
        // Lifted slightly so that it does not lie exactly at the height of the figure's feet.
        go.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = PictureNames.Shadow;
        s.Size = new Vector2(1.1f, 0.3f);
        s.Color = new Color(1f, 1f, 1f, 0.8f);
        s.SortingOrder = -2;
    }

    /// <summary>
    /// Creates an effect that does not start by itself; whoever holds the returned reference plays
    /// it. Callers change the looping, rate or burst afterwards, on top of what the kind gives.
    /// </summary>
    private static ParticleEffect Effect(Transform parent, string name, Vector3 at, ParticleKind kind)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var fx = go.AddComponent<ParticleEffect>();
        fx.ParticleKind = kind;
        fx.PlayOnAwake = false;
        fx.SortingOrder = 5;
        return fx;
    }

    private static FloatingNumber Number(Transform parent)
    {
        var go = new GameObject("Number");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, BarHeight + 0.3f, -0.3f);
        var text = go.AddComponent<TextMesh>();
        text.FontSize = 4f;
        text.CharacterSize = 0.1f;
        text.SortingOrder = 20;
        return go.AddComponent<FloatingNumber>();
    }

    /// <summary>
    /// Expects a kit whose Missile is not null, which Build checks before calling.
    /// </summary>
    private static Missile Missile(Transform parent, FigureKit kit, float facing)
    {
        var go = new GameObject("Missile");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(facing * 0.45f, 1.25f, -0.2f);
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = kit.Missile!;
        look.SortingOrder = 6;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = kit == FigureKit.Magician ? 0.22f : 0.08f;
        trail.StartColor = kit == FigureKit.Magician ? new Color(0.7f, 0.85f, 1f, 0.8f) : new Color(1f, 1f, 0.9f, 0.6f);
        trail.SortingOrder = 5;
        var missile = go.AddComponent<Missile>();
        // The shooter's bullet gets a nearly flat, quick flight; the other kinds keep the Missile
        // component's own values.
        if (kit == FigureKit.Shooter) { missile.Arc = 0.05f; missile.FlightTime = 0.18f; missile.Range = 3.6f; }
        // The impact hangs from the holder and not from the missile, so it does not move along
        // with the missile's flight.
        missile.Impact = Effect(parent, "Impact", Vector3.Zero, kit == FigureKit.Magician ? ParticleKind.MagicAura : ParticleKind.Dust);
        // The magician's aura is turned into one short burst of 14 particles, so that it marks a
        // hit instead of running on.
        if (kit == FigureKit.Magician)
        {
            missile.Impact.Looping = false;
            missile.Impact.Burst = 14;
            missile.Impact.Duration = 0.1f;
        }
        return missile;
    }
}
