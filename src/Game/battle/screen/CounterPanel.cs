namespace MyGame;

/// <summary>A panel around a <see cref="Counter"/>; it goes away when the count is over.</summary>
public sealed class CounterPanel : UIPanel
{
    public Counter? counter;

    protected override void OnEnable()
    {
        if (counter == null) return;
        counter.OnStart += OnCountStart;
        counter.OnEnd += OnCountEnd;
    }

    protected override void OnDisable()
    {
        if (counter == null) return;
        counter.OnStart -= OnCountStart;
        counter.OnEnd -= OnCountEnd;
    }

    public void OnCountStart() { }

    public void OnCountEnd() => Hide();
}
