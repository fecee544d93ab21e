using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>The enemy-assault countdown: shows the `AssaultTimer` value ("mm:ss") while the battle counts down.</summary>
public sealed class TimerPanel : UIPanel
{
    public Text? TimerText;

    private Action<SharedValue>? handler;

    protected override void OnEnable()
    {
        var timer = Channels.AssaultTimer;
        timer.Subscribe(handler ??= OnTimerChanged);
        OnTimerChanged(timer);
    }

    protected override void OnDisable()
    {
        if (handler != null) Channels.AssaultTimer.Unsubscribe(handler);
    }

    private void OnTimerChanged(SharedValue value)
    {
        if (TimerText != null) TimerText.Value = value.Value;
    }
}
