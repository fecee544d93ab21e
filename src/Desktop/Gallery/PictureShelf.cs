/*
 * Builds the gallery's picture strip: a framed panel with a title, a scroll view and a scrollbar.
 * Build sizes the content from the number of pictures, then has Cell lay out one column per
 * picture by index, and Fit scales each picture to its slot. The view and bar are linked here and
 * also stored in the board's widgets under "shelf" and "shelf bar".
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using static Keepfall.Desktop.Gallery.GalleryStyle;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// Every picture of the library in a horizontal scroll view, each in its slot with its name, and the
/// scrollbar under it: drag the shelf, turn the wheel over it, or pull the bar.
/// </summary>
internal static class PictureShelf
{
    public const float CellWidth = 156f, SlotSize = 92f;

    public static ScrollRect Build(Canvas canvas, (string Name, int Width, int Height)[] pictures, GalleryBoard board)
    {
        var frame = Ui.CreateImage("Picture shelf", canvas, PictureNames.PanelDark, new Color(1f, 1f, 1f, 0.94f), ImageType.Sliced);
        frame.RectTransform.Place(Vector2.Zero, new Vector2(300f, 16f), new Vector2(1604f, 232f));
        Label(frame, "Shelf title", $"Pictures ({pictures.Length})", 24f, Gold, new Vector2(0f, 1f), new Vector2(26f, -10f), new Vector2(400f, 34f), bold: true, outline: true);
        Label(frame, "Shelf help", "drag, scroll the wheel or pull the bar", 20f, new Color(0.85f, 0.8f, 0.7f), new Vector2(1f, 1f), new Vector2(-26f, -12f), new Vector2(500f, 30f), TextAnchor.MiddleRight);

        var scroll = Ui.CreateScrollView("Shelf view", frame, null, new Color(0f, 0f, 0f, 0.18f));
        scroll.Rt().Stretch(18f, 46f, 18f, 46f);
        var content = scroll.Content!;
        // Must agree with the column positions in Cell: ten pictures give 1572, the last cell ends
        // at 8 + 9 * 156 + 150 = 1562, and 10 units stay free at the right.
        content.SizeDelta = new Vector2(pictures.Length * CellWidth + 12f, 0f);
        for (int i = 0; i < pictures.Length; i++)
            Cell(content, pictures[i], i);

        var bar = Ui.CreateScrollbar("Shelf scrollbar", frame, PictureNames.SliderTrack, PictureNames.BarFillGold, Color.White, Color.White);
        bar.Rt().Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(1560f, 24f), new Vector2(0.5f, 0f));
        scroll.HorizontalScrollbar = bar;
        board.Widgets["shelf"] = scroll;
        board.Widgets["shelf bar"] = bar;
        return scroll;
    }

    private static void Cell(RectTransform content, (string Name, int Width, int Height) picture, int column)
    {
        var cell = Ui.Create("Cell " + picture.Name, content);
        cell.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        cell.Pivot = new Vector2(0f, 0.5f);
        // The anchors span the content's height, so the width here is absolute (150, a gap of 6 to
        // the next column) while -8 makes the cell 8 units shorter than the content.
        cell.SizeDelta = new Vector2(CellWidth - 6f, -8f);
        cell.AnchoredPosition = new Vector2(8f + column * CellWidth, 0f);
        var slot = Ui.CreateImage("Slot", cell, PictureNames.Slot, Color.White, ImageType.Sliced);
        slot.RaycastTarget = false;
        slot.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(SlotSize, SlotSize));
        var look = Picture(slot, "Picture", picture.Name, new Vector2(0.5f, 0.5f), Vector2.Zero, Fit(picture.Width, picture.Height, SlotSize - 14f));
        look.PreserveAspect = true;
        // The space after each slash gives the wrapping a place to break a long path; the picture
        // itself is looked up by the unaltered name.
        var name = Label(cell, "Name", picture.Name.Replace("/", "/ ", StringComparison.Ordinal), 15f, new Color(0.95f, 0.9f, 0.8f),
            new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(CellWidth - 8f, 38f), TextAnchor.UpperCenter);
        name.Wrap = true;
        name.ShrinkToFit = true;
    }

    /// <summary>A box for a picture of that size inside a square of <paramref name="side"/>, keeping its shape.</summary>
    private static Vector2 Fit(int width, int height, float side)
    {
        // The longer side becomes exactly side, so small pictures are enlarged too: 200 by 100 in
        // 78 gives k = 0.39 and a box of 78 by 39. At least one dimension must be above zero.
        float k = side / MathF.Max(width, height);
        return new Vector2(width * k, height * k);
    }

}
