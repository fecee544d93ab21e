using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Follows the primary pointer over the battlefield (touches that begin over the UI are the UI's) and reports
/// when a touch starts, when it has moved at least <see cref="minDragDelta"/> since the last report, and when it
/// ends. Movement can be measured in 1080-wide reference pixels so the threshold means the same on every screen.
/// </summary>
public sealed class TouchController : Behaviour
{
    public float minDragDelta = 10f;
    public bool relativeToScreenSize;
    public bool autoCancelDrag;

    public Vector2 firstTouchScreenPos, secondTouchScreenPos, previousScreenPos;
    public bool isDragging;
    public float delta;
    public float dragTime;

    public event Action<StartTouchParams> TouchStarted = static _ => { };
    public event Action<TouchingParams> Touching = static _ => { };
    public event Action<EndTouchParams> TouchFinished = static _ => { };

    /// <summary>Screen widths are measured against this many reference pixels.</summary>
    public const float ReferenceWidth = 1080f;

    protected override void Update()
    {
        var pos = Input.MousePosition;
        if (Input.GetMouseButtonDown(0) && !Utils.IsPointerOverUIObject(pos))
        {
            firstTouchScreenPos = previousScreenPos = pos;
            dragTime = 0f;
            isDragging = true;
            TouchStarted(new StartTouchParams(firstTouchScreenPos));
        }
        if (isDragging && Input.GetMouseButton(0)) secondTouchScreenPos = pos;
        if (Input.GetMouseButtonUp(0) && !Utils.IsPointerOverUIObject(pos))
        {
            isDragging = false;
            TouchFinished(new EndTouchParams(firstTouchScreenPos, secondTouchScreenPos, dragTime));
        }
        delta = MeasuredDistance(previousScreenPos, secondTouchScreenPos, Application.ScreenWidth);
        dragTime += Time.DeltaTime;
        if (isDragging && delta >= minDragDelta)
        {
            Touching(new TouchingParams(firstTouchScreenPos, secondTouchScreenPos, previousScreenPos, Vector2.Zero, dragTime));
            previousScreenPos = secondTouchScreenPos;
            if (autoCancelDrag) isDragging = false;
        }
    }

    /// <summary>The distance between two screen points, in reference pixels when <see cref="relativeToScreenSize"/>.</summary>
    public float MeasuredDistance(Vector2 from, Vector2 to, float screenWidth)
    {
        float d = Vector2.Distance(from, to);
        return relativeToScreenSize && screenWidth > 0f ? d / (screenWidth / ReferenceWidth) : d;
    }
}
