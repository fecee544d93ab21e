using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>Short builders for screens: each makes one UI object under a parent and returns its main component.</summary>
public static class Ui
{
    /// <summary>A root canvas (1920 × 1080 reference) drawn in <paramref name="sortOrder"/>.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object (a container) under <paramref name="parent"/>, 100 × 100 at the parent's centre.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, false);
        return rt;
    }

    public static RectTransform Create(string name, Component parent) => Create(name, parent.Transform);

    /// <summary>A picture (or a plain colour when <paramref name="sprite"/> is null).</summary>
    public static Image CreateImage(string name, Component parent, string? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var rt = Create(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.Type = type;
        return img;
    }

    public static Text CreateText(string name, Component parent, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Create(name, parent);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button whose own image (a frame picture, drawn sliced) is its target graphic.</summary>
    public static Button CreateButton(string name, Component parent, string? frameSprite, Color color)
    {
        var img = CreateImage(name, parent, frameSprite, color, ImageType.Sliced);
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        return button;
    }

    /// <summary>A toggle with a background image and a check graphic stretched over it.</summary>
    public static Toggle CreateToggle(string name, Component parent, string? backgroundSprite, string? checkSprite, Color color, Color checkColor)
    {
        var bg = CreateImage(name, parent, backgroundSprite, color, ImageType.Sliced);
        var check = CreateImage("Check", bg, checkSprite, checkColor, ImageType.Sliced);
        check.RaycastTarget = false;
        check.RectTransform.Stretch();
        var toggle = bg.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill that grows with the value and a round handle.</summary>
    public static Slider CreateSlider(string name, Component parent, string? trackSprite, string? fillSprite, string? handleSprite,
        Color trackColor, Color fillColor, Color handleColor, float handleSize)
    {
        var track = CreateImage(name, parent, trackSprite, trackColor, ImageType.Sliced);
        var fillArea = Create("Fill Area", track);
        fillArea.Stretch();
        var fill = CreateImage("Fill", fillArea, fillSprite, fillColor, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var handleArea = Create("Handle Area", track);
        handleArea.Stretch();
        // The slot follows the value along the track; the knob sits at its centre at a fixed size.
        var slot = Create("Handle Slot", handleArea);
        slot.SizeDelta = Vector2.Zero;
        var handle = CreateImage("Handle", slot, handleSprite, handleColor);
        handle.RaycastTarget = false;
        handle.RectTransform.SizeDelta = new Vector2(handleSize, handleSize);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = slot;
        return slider;
    }

    /// <summary>
    /// A horizontal scroll view: the view (with a mask) and its content, anchored to the left and as tall as the view.
    /// Give the content its width and put the items in it.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Component parent, string? backgroundSprite, Color background)
    {
        var view = CreateImage(name, parent, backgroundSprite, background, ImageType.Sliced);
        view.GameObject.AddComponent<RectMask>();
        var content = Create("Content", view);
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(1000f, 0f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        return scroll;
    }

    /// <summary>A horizontal scrollbar with its handle.</summary>
    public static Scrollbar CreateScrollbar(string name, Component parent, string? trackSprite, string? handleSprite, Color track, Color handleColor)
    {
        var bg = CreateImage(name, parent, trackSprite, track, ImageType.Sliced);
        var area = Create("Sliding Area", bg);
        area.Stretch();
        var handle = CreateImage("Handle", area, handleSprite, handleColor, ImageType.Sliced);
        handle.RectTransform.Stretch();
        var bar = bg.GameObject.AddComponent<Scrollbar>();
        bar.TargetGraphic = handle;
        bar.HandleRect = handle.RectTransform;
        return bar;
    }

    /// <summary>An on-screen joystick: a round base and a knob that follows the finger.</summary>
    public static Joystick CreateJoystick(string name, Component parent, string? baseSprite, string? knobSprite, Color baseColor, Color knobColor, float size)
    {
        var bg = CreateImage(name, parent, baseSprite, baseColor);
        bg.RectTransform.SizeDelta = new Vector2(size, size);
        var knob = CreateImage("Knob", bg, knobSprite, knobColor);
        knob.RaycastTarget = false;
        knob.RectTransform.SizeDelta = new Vector2(size * 0.45f, size * 0.45f);
        var stick = bg.GameObject.AddComponent<Joystick>();
        stick.Handle = knob.RectTransform;
        stick.HandleRange = size * 0.32f;
        return stick;
    }
}
