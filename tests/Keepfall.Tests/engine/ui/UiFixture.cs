using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace Keepfall.Tests.Engine.UI;

/// <summary>A headless world with one canvas and a simulated mouse; positions are screen pixels, origin top-left.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly InputDriver Driver;
    public readonly Canvas Canvas;

    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        Driver = new InputDriver(Host.World);
        Canvas = Ui.CreateCanvas("Canvas");
    }

    public UiEventSystem Events => UiEventSystem.Current;

    /// <summary>A 200 × 100 button centred at a reference-space point (origin bottom-left, as the canvas lays out).</summary>
    public Button Button(string name, float x, float y, Component? parent = null)
    {
        var b = Ui.CreateButton(name, parent ?? Canvas, null, Color.White);
        b.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        return b;
    }

    public void Press(Vector2 p) { Driver.SetMouse(p, true); Host.Step(); }
    public void MoveTo(Vector2 p) { Driver.SetMousePosition(p); Host.Step(); }
    public void Release(Vector2 p) { Driver.SetMouse(p, false); Host.Step(); }
    public void Click(Vector2 p) { Press(p); Release(p); }

    /// <summary>Presses, moves in steps and lets go, one frame per step.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts a button's events in order.</summary>
internal sealed class ButtonLog
{
    public readonly List<string> Events = new();
    public ButtonLog(Button b, string name = "")
    {
        b.Pressed += () => Events.Add(name + "pressed");
        b.Released += () => Events.Add(name + "released");
        b.Clicked += () => Events.Add(name + "clicked");
    }
}
