using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A strip of the whole battlefield under the top bar: both castles, the mines, every unit on the field as a dot
/// of its side's colour (farther rows higher up), and a frame over the part the camera shows. A press or a drag
/// on it takes the camera there.
/// </summary>
public sealed class Minimap : Behaviour, IPointerDownHandler, IDragHandler
{
    /// <summary>The strip the field is drawn into; it takes the pointer.</summary>
    public RectTransform? Strip;

    /// <summary>The frame over what the camera shows.</summary>
    public RectTransform? ViewFrame;

    /// <summary>Layers over the whole strip, bottom to top: the mines' pictures, then the unit dots.</summary>
    public RectTransform? MineLayer, DotLayer;

    /// <summary>The picture of the player's castle and of the enemy's (hidden when the enemy has none).</summary>
    public Image? PlayerCastle, EnemyCastle;

    /// <summary>Canvas units across a unit's dot.</summary>
    public float DotSize = 9f;

    private readonly List<Image> dots = new();
    private readonly List<Image> mines = new();
    private readonly List<(Wall Wall, Image Icon)> walls = new();
    private GameLogicManager? logic;
    private BattleCameraControl? view;
    private PanZoomCamera? pan;
    private bool placed;

    /// <summary>How many unit dots show now.</summary>
    public int DotCount { get; private set; }

    /// <summary>The dot at <paramref name="index"/> (for tests and the tutorial).</summary>
    public Image Dot(int index) => dots[index];

    protected override void Start()
    {
        logic = ServiceLocator.GetService<GameLogicManager>(false);
        view = ServiceLocator.GetService<BattleCameraControl>(false);
    }

    protected override void LateUpdate()
    {
        if (Strip == null || !logic.IsAlive()) return;
        var cam = logic.MainCamera;
        if (Range() is not var (min, max) || !float.IsFinite(min) || !float.IsFinite(max) || max - min < 1e-3f) return;
        if (!placed) PlaceStatic();

        int n = 0;
        n = DrawSide(logic.Player, n);
        n = DrawSide(logic.Enemy, n);
        for (int i = n; i < DotCount; i++) dots[i].Enabled = false;
        DotCount = n;
        // A broken wall leaves the strip.
        for (int i = 0; i < walls.Count; i++)
        {
            var (wall, icon) = walls[i];
            bool standing = wall.IsAlive() && wall.IsAlive && wall.GameObject.ActiveInHierarchy;
            if (icon.Enabled != standing) icon.Enabled = standing;
        }

        if (ViewFrame != null && cam != null)
        {
            var half = cam.PlaneHalfSize.X;
            float x = cam.Transform.Position.X;
            float a = MapX(x - half), b = MapX(x + half);
            ViewFrame.AnchoredPosition = new Vector2((a + b) * 0.5f, 0f);
            ViewFrame.SizeDelta = new Vector2(MathF.Max(6f, b - a), ViewFrame.SizeDelta.Y);
        }
    }

    public void OnPointerDown(PointerEventData data) => LookAtPointer(data.Position);
    public void OnBeginDrag(PointerEventData data) => LookAtPointer(data.Position);
    public void OnDrag(PointerEventData data) => LookAtPointer(data.Position);
    public void OnEndDrag(PointerEventData data) { }

    /// <summary>The battle-line position under a screen point of the strip.</summary>
    public float? FieldXAt(Vector2 screen)
    {
        var range = Range();
        if (Strip == null || range is not var (min, max)) return null;
        var local = Strip.ScreenToLocal(screen);
        var r = Strip.Rect;
        float t = Math.Clamp((local.X - r.X) / MathF.Max(1f, r.Width), 0f, 1f);
        return min + t * (max - min);
    }

    private void LookAtPointer(Vector2 screen)
    {
        if (!view.IsAlive()) view = ServiceLocator.GetService<BattleCameraControl>(false);
        if (FieldXAt(screen) is { } x && view != null) view.LookAt(x);
    }

    /// <summary>The stretch of the battle line the strip shows: where the camera may pan.</summary>
    private (float, float)? Range()
    {
        if (!pan.IsAlive())
        {
            var cam = logic.IsAlive() ? logic.MainCamera : null;
            pan = cam.IsAlive() ? cam.GetComponent<PanZoomCamera>() : null;
            if (pan == null) return null;
        }
        return (pan.PanLimitMin.X, pan.PanLimitMax.X);
    }

    /// <summary>Castles and mines stand still: placed once the field is known.</summary>
    private void PlaceStatic()
    {
        placed = true;
        var l = logic!;
        PlaceCastle(PlayerCastle, l.Player);
        PlaceCastle(EnemyCastle, l.Enemy);
        var fieldMines = l.Mines;
        for (int i = 0; i < fieldMines.Length; i++)
        {
            if (!fieldMines[i].IsAlive()) continue;
            var icon = Ui.CreateImage("Mine", MineLayer ?? Strip!, PictureNames.GoldMine, Color.White);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            var p = fieldMines[i].Transform.Position;
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(MapX(p.X), MapZ(p.Z) * 0.5f), new Vector2(30f, 24f), Vector2.One * 0.5f);
            mines.Add(icon);
        }
        var walls = l.Walls;
        for (int i = 0; i < walls.Length; i++)
        {
            if (!walls[i].IsAlive()) continue;
            var icon = Ui.CreateImage("Wall", MineLayer ?? Strip!, PictureNames.Wall, Color.White);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(MapX(walls[i].Transform.Position.X), 0f), new Vector2(20f, 44f), Vector2.One * 0.5f);
            this.walls.Add((walls[i], icon));
        }
    }

    private void PlaceCastle(Image? icon, GameActor? side)
    {
        if (icon == null) return;
        var tower = side.IsAlive() ? side.Tower : null;
        if (!tower.IsAlive()) { icon.GameObject.SetActive(false); return; }
        var x = MapX(tower.Transform.Position.X);
        var picture = tower.GetComponent<SpriteRenderer>();
        if (picture != null && !string.IsNullOrEmpty(picture.Sprite)) icon.Sprite = picture.Sprite;
        icon.RectTransform.AnchoredPosition = new Vector2(x, icon.RectTransform.AnchoredPosition.Y);
        // The enemy's castle is the player's mirrored, on the strip as on the field.
        if (tower.IsEnemy) icon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private int DrawSide(GameActor? side, int n)
    {
        if (!side.IsAlive()) return n;
        var color = side.UnitsColor with { A = 1f };
        var units = side.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!u.IsAlive() || !u.IsAlive || !u.GameObject.ActiveInHierarchy) continue;
            var dot = DotAt(n++);
            var p = u.Transform.Position;
            dot.Color = color;
            dot.RectTransform.AnchoredPosition = new Vector2(MapX(p.X), MapZ(p.Z));
            if (!dot.Enabled) dot.Enabled = true;
        }
        return n;
    }

    private Image DotAt(int index)
    {
        while (dots.Count <= index)
        {
            var dot = Ui.CreateImage("Dot", DotLayer ?? Strip!, null, Color.White);
            dot.RaycastTarget = false;
            dot.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(DotSize, DotSize), Vector2.One * 0.5f);
            dots.Add(dot);
        }
        return dots[index];
    }

    /// <summary>Strip x (from its left edge) of a battle-line position.</summary>
    private float MapX(float x)
    {
        var range = Range();
        if (Strip == null || range is not var (min, max)) return 0f;
        return Math.Clamp((x - min) / (max - min), 0f, 1f) * Strip.Rect.Width;
    }

    /// <summary>Strip y (from its middle) of a depth: farther rows higher up.</summary>
    private float MapZ(float z)
    {
        if (Strip == null || !logic.IsAlive()) return 0f;
        var b = logic.levelBounds;
        float depth = b.Size.Z;
        if (depth < 1e-3f) return 0f;
        float t = Math.Clamp((z - b.Center.Z) / depth, -0.5f, 0.5f);
        return t * (Strip.Rect.Height - DotSize - 4f);
    }
}
