using Keepfall.Desktop.Art;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Desktop.Rendering;
using Image = Keepfall.Engine.UI.Image;

namespace Keepfall.Desktop.UI;

/// <summary>
/// Draws every enabled canvas of a world over the world picture, in sort order: images, texts, control looks,
/// canvas-group fades, scroll views clipped to their masks. Call it inside the frame's drawing, after the world.
/// </summary>
public sealed class UiRenderer
{
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;

    public UiRenderer(PictureLibrary pictures, IUiFont font)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(font);
        images = new ImageDrawer(pictures);
        texts = new TextDrawer(font);
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    public void Draw(World world)
    {
        // Drawing normally runs inside the world's frame, where it is already current.
        using var scope = World.TryCurrent == world ? null : world.MakeCurrent();
        var list = UiDrawList.Of(world);
        bool scissor = false;
        Keepfall.Engine.UI.Rect clip = default;
        int drawn = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Color.A <= 0.002f || item.DrawRect.Width <= 0f || item.DrawRect.Height <= 0f) continue;
            if (item.Clipped)
            {
                if (item.Clip.Width < 1f || item.Clip.Height < 1f || !item.Clip.Overlaps(item.DrawRect)) continue;
                if (!scissor || item.Clip != clip)
                {
                    if (scissor) Draw2D.EndScissor();
                    clip = item.Clip;
                    Draw2D.Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                    scissor = true;
                }
            }
            else if (scissor)
            {
                Draw2D.EndScissor();
                scissor = false;
            }
            switch (item.Graphic)
            {
                case Image img: images.Draw(img, item); break;
                case Text txt: texts.Draw(txt, item); break;
            }
            drawn++;
        }
        if (scissor) Draw2D.EndScissor();
        DrawnLastFrame = drawn;
    }
}
