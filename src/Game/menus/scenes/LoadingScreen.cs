using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The loading scene's bar: it fills over the loading scene's stay on real time, so it moves while the next
/// scene is on its way and is full the moment that scene replaces it.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public ProgressBar? progressBar;

    private float elapsed;

    protected override void Start()
    {
        if (progressBar != null) progressBar.CurrentValue = 0f;
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (progressBar != null) progressBar.CurrentValue = elapsed / ScenesLoadingManager.MinimumLoadingSeconds;
    }
}
