using Keepfall.Desktop.Art;
using Keepfall.Desktop.Input;
using Keepfall.Engine;

namespace Keepfall.Desktop.UI;

/// <summary>
/// The window side of a world's UI: the input bridge read before each frame and the renderer drawn after the world.
/// The session hands it the shared picture library and font once they exist; without them the first draw renders a
/// picture library of its own and falls back to raylib's built-in font, saying so once.
/// </summary>
public sealed class DesktopUi
{
    private RaylibInputBridge? input;
    private UiRenderer? renderer;
    private PictureLibrary? ownPictures;

    /// <summary>The desktop UI of a world (one per world).</summary>
    public static DesktopUi Of(World world) => world.GetState<DesktopUi>();

    /// <summary>The pictures the UI draws from; set before the first frame to share the world renderer's library.</summary>
    public PictureLibrary? Pictures { get; set; }

    /// <summary>The font of every UI text.</summary>
    public IUiFont? Font { get; set; }

    /// <summary>The input bridge of this world, created on first use.</summary>
    public RaylibInputBridge InputFor(World world) => input ??= new RaylibInputBridge(world);

    /// <summary>Reads the window's input into the world; call before the world steps.</summary>
    public void BeforeFrame(World world) => InputFor(world).Poll();

    /// <summary>Draws the world's canvases; call inside the frame's drawing, after the world picture.</summary>
    public void Draw(World world)
    {
        (renderer ??= CreateRenderer(world)).Draw(world);
    }

    private UiRenderer CreateRenderer(World world)
    {
        void Warn(string line) => world.LogSink.Write(LogLevel.Warning, line);
        var pictures = Pictures;
        if (pictures == null)
        {
            Warn("UI: no picture library was handed over; rendering one for the UI alone.");
            pictures = ownPictures = PictureLibrary.Render(l => world.LogSink.Write(LogLevel.Info, l));
        }
        var font = Font;
        if (font == null)
        {
            Warn("UI: no font was handed over; texts use raylib's built-in font.");
            font = RaylibUiFont.BuiltIn();
        }
        return new UiRenderer(pictures, font);
    }

    /// <summary>Frees what this UI created itself (call before the window closes).</summary>
    public void Shutdown()
    {
        ownPictures?.Dispose();
        ownPictures = null;
        renderer = null;
    }
}
