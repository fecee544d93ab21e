using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The bar over a unit, castle or wall. The fill goes through the bar renderer's own property block ("_Fill"), so
/// a battle of hundreds of bars shares one material and makes no copy per hit. The bar shows on each hit or heal
/// and hides itself <see cref="autoHideDelay"/> seconds after the last one.
/// </summary>
public sealed class HealthBar : Behaviour
{
    /// <summary>The bar's background, shown and hidden with the bar.</summary>
    public Renderer? backgroundRenderer;

    /// <summary>Turn the bar to face the camera every frame.</summary>
    public bool alignToCamera = true;

    /// <summary>Hide the bar at start-up.</summary>
    public bool autoHide = true;

    /// <summary>How long the bar stays visible after it was last shown.</summary>
    public float autoHideDelay = 3f;

    private MaterialPropertyBlock matBlock = null!;

    /// <summary>The bar itself, on the bar's own object.</summary>
    public MeshRenderer? barRenderer;

    private int hideHealthBarTweenID;
    private Vector3 _forward, _up;
    private float maxValue = 1f;
    private Camera? mCamera;
    private Action hide = null!;

    /// <summary>The value that fills the bar completely.</summary>
    public float MaxValue => maxValue;

    /// <summary>Whether a hide is pending (the bar was shown and has not hidden yet).</summary>
    public bool HidePending => hideHealthBarTweenID != 0 && Tween.IsActive(hideHealthBarTweenID);

    /// <summary>Whether the bar is drawn now.</summary>
    public bool IsShown => barRenderer.IsAlive() && barRenderer.Enabled;

    protected override void Awake()
    {
        matBlock = new MaterialPropertyBlock();
        barRenderer = GetComponent<MeshRenderer>();
        mCamera = Camera.Main;
        hide = Hide;
    }

    protected override void Start()
    {
        if (autoHide) Hide();
    }

    protected override void Update()
    {
        if (!mCamera.IsAlive() || !mCamera.IsActiveAndEnabled)
        {
            mCamera = Camera.Main;
            return;
        }
        // A hidden bar has nothing to show, so it need not turn.
        if (alignToCamera && IsShown) AlignCamera();
    }

    protected override void OnDestroy()
    {
        if (hideHealthBarTweenID != 0) Tween.Cancel(hideHealthBarTweenID);
        hideHealthBarTweenID = 0;
    }

    public void SetMaxValue(float value) => maxValue = value;

    /// <summary>Sets the bar's "_Fill" to <paramref name="currentValue"/> / max, on this bar only.</summary>
    public void UpdateValue(float currentValue)
    {
        if (!barRenderer.IsAlive()) return;
        barRenderer.GetPropertyBlock(matBlock);
        float fill = maxValue > 0f ? currentValue / maxValue : 0f;
        matBlock.SetFloat(MaterialPropertyBlock.FillProperty, fill);
        barRenderer.SetPropertyBlock(matBlock);
    }

    /// <summary>Shows the bar and (re)schedules its hide, whatever <see cref="autoHide"/> says.</summary>
    public void Show()
    {
        SetRenderers(true);
        if (hideHealthBarTweenID > 0) Tween.Cancel(hideHealthBarTweenID);
        hideHealthBarTweenID = Tween.DelayedCall(this, autoHideDelay, hide).Id;
    }

    public void Hide() => SetRenderers(false);

    /// <summary>
    /// Turns the bar to look along the camera's line of sight. The battle camera is orthographic, so every line of
    /// sight is parallel: looking from the camera's position instead would turn bars at the edges of the view and
    /// draw them narrower.
    /// </summary>
    public void AlignCamera()
    {
        if (!mCamera.IsAlive()) return;
        _forward = mCamera.Orthographic ? mCamera.Projection.ViewDirection : Vector3.Normalize(Transform.Position - mCamera.Transform.Position);
        _up = Vector3.Cross(_forward, mCamera.Transform.Right);
        var rotation = UnitGeometry.LookRotation(_forward, _up);
        if (!UnitGeometry.Near(Transform.RotationWorld, rotation)) Transform.RotationWorld = rotation;
    }

    private void SetRenderers(bool on)
    {
        if (barRenderer.IsAlive()) barRenderer.Enabled = on;
        if (backgroundRenderer.IsAlive()) backgroundRenderer.Enabled = on;
    }
}
