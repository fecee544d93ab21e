namespace Keepfall.Engine;

/// <summary>Something that acts on the player's input once a frame, in the input phase.</summary>
public interface IInputPhaseHandler
{
    void OnInputPhase();
}

/// <summary>
/// The frame's input phase for game code: handlers run after the pointer's UI events and the keyboard navigation,
/// before any Start or Update. Everything the player does to a battle happens here (or between frames), so a
/// recording of the commands and of the frames they came in replays exactly.
/// </summary>
public sealed class InputPhase : IFrameSystem
{
    private sealed class Holder { public InputPhase? Phase; }

    private readonly World world;
    private readonly List<IInputPhaseHandler> handlers = new(8);
    private IInputPhaseHandler[] running = [];
    private bool changed;

    private InputPhase(World world) => this.world = world;

    /// <summary>The world's input phase, plugged in (after the UI's own input systems) on first use.</summary>
    public static InputPhase Of(World world)
    {
        var holder = world.GetState<Holder>();
        if (holder.Phase == null)
        {
            _ = UI.KeyboardNavigation.Of(world); // the pointer's events and the keyboard focus come first
            holder.Phase = new InputPhase(world);
            world.AddSystem(FramePhase.Input, holder.Phase);
        }
        return holder.Phase;
    }

    public static InputPhase Current => Of(World.Current);

    /// <summary>Adds a handler (once); handlers run in the order they were added.</summary>
    public void Add(IInputPhaseHandler handler)
    {
        if (handlers.Contains(handler)) return;
        handlers.Add(handler);
        changed = true;
    }

    public void Remove(IInputPhaseHandler handler)
    {
        if (handlers.Remove(handler)) changed = true;
    }

    public int Count => handlers.Count;

    void IFrameSystem.Run(World w)
    {
        if (changed) { running = handlers.ToArray(); changed = false; }
        var list = running;
        for (int i = 0; i < list.Length; i++)
        {
            var h = list[i];
            // One removed while the phase runs (a handler that disabled another) is skipped.
            if (changed && !handlers.Contains(h)) continue;
            if (world.RethrowExceptions) { h.OnInputPhase(); continue; }
            try { h.OnInputPhase(); }
            catch (Exception e) { Log.Error($"{h} failed: {e}"); }
        }
    }
}
