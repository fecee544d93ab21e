using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Script;

/// <summary>
/// Replays a script in the real window: pointer and key events go through the same input driver the mouse uses,
/// intents are written to the shared intent value, screenshots are taken from the frame just drawn.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly List<ScriptCommand> commands;
    private readonly string baseDirectory;
    private readonly InputDriver driver;
    private readonly World world;
    private int next;
    private float elapsed;
    private readonly List<Key> keysToRelease = new();
    private bool releasePointer;
    private Vector2 pointer;
    private ScriptCommand? drag;
    private float dragStart;
    private readonly List<string> pendingShots = new();

    public ScriptPlayer(World world, InputDriver driver, List<ScriptCommand> commands, string baseDirectory)
    {
        this.world = world;
        this.driver = driver;
        this.commands = commands;
        this.baseDirectory = baseDirectory;
    }

    public static ScriptPlayer Load(World world, InputDriver driver, string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full)) throw new ScriptException($"script {path}: no such file");
        var cmds = ScriptParser.Parse(File.ReadAllLines(full), Path.GetFileName(full));
        return new ScriptPlayer(world, driver, cmds, Path.GetDirectoryName(full) ?? ".");
    }

    /// <summary>True once a quit line ran.</summary>
    public bool QuitRequested { get; private set; }

    public bool Finished => next >= commands.Count && drag == null && !releasePointer && keysToRelease.Count == 0;

    /// <summary>Screenshots written so far.</summary>
    public List<string> Written { get; } = new();

    /// <summary>Feeds the input for the coming frame; <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public void BeforeFrame(float realDelta, int windowWidth, int windowHeight)
    {
        elapsed += realDelta;
        var scale = new Vector2(windowWidth / 1920f, windowHeight / 1080f);

        // Releases scheduled by last frame's clicks and key taps.
        if (releasePointer) { driver.SetMouse(pointer, false); releasePointer = false; }
        foreach (var k in keysToRelease) driver.Release(k);
        keysToRelease.Clear();

        if (drag != null)
        {
            float t = drag.Duration <= 0 ? 1f : Math.Clamp((elapsed - dragStart) / drag.Duration, 0f, 1f);
            pointer = Vector2.Lerp(drag.Position, drag.To, t) * scale;
            driver.SetMouse(pointer, true);
            if (t >= 1f) { drag = null; releasePointer = true; }
            return; // nothing else happens while a drag is under way
        }

        while (next < commands.Count && commands[next].At <= elapsed)
        {
            var c = commands[next++];
            switch (c.Action)
            {
                case ScriptAction.Click:
                    pointer = c.Position * scale;
                    driver.SetMouse(pointer, true);
                    releasePointer = true;
                    return; // the release must land on a frame of its own
                case ScriptAction.Press: pointer = c.Position * scale; driver.SetMouse(pointer, true); break;
                case ScriptAction.Release: pointer = c.Position * scale; driver.SetMouse(pointer, false); break;
                case ScriptAction.Move: pointer = c.Position * scale; driver.SetMousePosition(pointer); break;
                case ScriptAction.Drag:
                    drag = c; dragStart = elapsed;
                    pointer = c.Position * scale;
                    driver.SetMouse(pointer, true);
                    return;
                case ScriptAction.Key: driver.Press(c.Key); keysToRelease.Add(c.Key); return;
                case ScriptAction.KeyDown: driver.Press(c.Key); break;
                case ScriptAction.KeyUp: driver.Release(c.Key); break;
                case ScriptAction.Wheel: driver.Scroll(c.Amount); break;
                case ScriptAction.Intent:
                    using (world.MakeCurrent()) Channels.UserIntent.Value = c.Text;
                    break;
                case ScriptAction.Screenshot:
                    pendingShots.Add(Path.IsPathRooted(c.Text) ? c.Text : Path.Combine(baseDirectory, c.Text));
                    break;
                case ScriptAction.Quit: QuitRequested = true; return;
                case ScriptAction.Fell:
                    // Brings a battle to its end the way a real one ends: that side's castle takes a killing blow.
                    using (world.MakeCurrent())
                    {
                        var logic = ServiceLocator.GetService<GameLogicManager>(false);
                        var side = c.Text == "enemy" ? logic?.Enemy : logic?.Player;
                        side?.Tower?.ApplyDamage(1e9f, side.Tower.Transform.Position);
                    }
                    break;
                case ScriptAction.Give:
                    using (world.MakeCurrent())
                    {
                        var profile = PlayerDataManager.Instance;
                        int amount = (int)c.Amount;
                        if (c.Text == "keys") profile.Keys += amount;
                        else if (c.Text == "coins") profile.Money += amount;
                        else profile.UpgradePoints += amount;
                        profile.SaveData();
                    }
                    break;
            }
        }
    }

    /// <summary>Called after the frame was drawn and before it is shown: writes the screenshots asked for.</summary>
    public void AfterDraw()
    {
        foreach (var path in pendingShots)
        {
            Screenshot.Save(path);
            Written.Add(path);
        }
        pendingShots.Clear();
    }
}
