using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Tutorials;

public abstract partial class Tutorial
{
    /// <summary>How far below the point it shows the pointer sits when it follows a species.</summary>
    public static readonly Vector2 BelowObject = new(0, -20);

    /// <summary>A world position as the anchored position of a pointer anchored at the bottom left.</summary>
    public Vector2 ToAnchoredPos(Vector3 world)
    {
        var camera = mainCam ?? Host.Rendering.Main;
        if (camera is null) return Vector2.Zero;
        var viewport = camera.WorldToViewportPoint(world);
        return new Vector2(viewport.X, viewport.Y) * CanvasRefRes;
    }

    public void Point(Vector2 anchoredPosition, float rotation, float smoothTime)
    {
        targetPos = anchoredPosition;
        targetZRot = rotation;
        targetSize = PointingSize;
        this.smoothTime = smoothTime;
        SetState(Pointing);
        LogTarget();
    }

    /// <summary>Shows the pointer again where it was last heading.</summary>
    public void Point(float smoothTime)
    {
        targetSize = PointingSize;
        this.smoothTime = smoothTime;
        SetState(Pointing);
    }

    /// <summary>Shrinks the pointer away where it is.</summary>
    public void Hide(float rotation, float smoothTime)
    {
        this.smoothTime = smoothTime;
        targetZRot = rotation;
        targetSize = Vector2.Zero;
    }

    /// <summary>Repeats a drag from source to target (target to source with reversed dragging) until the routines stop.</summary>
    public void DragAndDrop(Transform source, Transform target, float period, float smoothTime)
    {
        this.smoothTime = smoothTime;
        targetSize = PointingSize;
        targetZRot = 0;
        StartRoutine(DragRoutine(source, target, period));
    }

    /// <summary>Keeps pointing at a moving object until the routines stop.</summary>
    public void Track(Transform tracked, float smoothTime)
    {
        SetState(Pointing);
        targetZRot = 0;
        targetSize = PointingSize;
        this.smoothTime = smoothTime;
        StartRoutine(TrackRoutine(tracked));
    }

    /// <summary>Moves a small pressed pointer back and forth along the inspector's slider at a height.</summary>
    public void ShuffleOnSlider(float period, float height, float moveSmoothTime, float shuffleSmoothTime)
    {
        smoothTime = moveSmoothTime;
        targetZRot = 0;
        targetAnchor = new Vector2(0.5f, 0);
        targetSize = ShufflingSize;
        StartRoutine(ShuffleRoutine(period, height, shuffleSmoothTime));
    }

    /// <summary>Calls the action after that many seconds of game time, unless the routines are stopped first.</summary>
    public void WaitThenDo(float seconds, Action action) => StartRoutine(AfterDelay(seconds, action));

    /// <summary>Stops the pointer motions and the pending delayed actions.</summary>
    protected void Stop() => StopAllRoutines();

    protected bool ReverseDragDirection => GameManager.FindInstance(Host)?.ReverseDragDirection ?? false;

    /// <summary>Notes where the fingertip is heading, in window pixels from the top left, so a watcher can tap there.</summary>
    void LogTarget()
    {
        var canvas = pointerRT.RootCanvas;
        if (canvas is null) return;
        var screen = (targetAnchor * canvas.Size + targetPos) * canvas.ScaleFactor;
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"tutorial {GetType().Name}: points at pixel ({MathF.Round(screen.X):0}, {MathF.Round(Host.Screen.Height - screen.Y):0})"));
    }

    void SetState(int state) => pointerAnimator?.SetInteger(StateParameter, state);

    IEnumerator DragRoutine(Transform source, Transform target, float period)
    {
        float start = Host.Time.Elapsed;
        if (ReverseDragDirection) (source, target) = (target, source);
        targetAnchor = Vector2.Zero;
        while (true)
        {
            float elapsed = Host.Time.Elapsed - start;
            float p = elapsed % period;
            var shown = p < period / 2 ? target : source;
            targetPos = ToAnchoredPos(shown.Position) + BelowObject;
            float q = (elapsed + 3f / 5 * period) % period;
            SetState(q < period / 2 ? Released : Pressing);
            yield return null;
        }
    }

    IEnumerator TrackRoutine(Transform tracked)
    {
        targetAnchor = Vector2.Zero;
        while (true)
        {
            targetPos = ToAnchoredPos(tracked.Position) + BelowObject;
            yield return null;
        }
    }

    IEnumerator ShuffleRoutine(float period, float height, float shuffleSmoothTime)
    {
        float start = Host.Time.Elapsed - period / 4;
        SetState(Pressing);
        while (true)
        {
            float p = (Host.Time.Elapsed - start) % period;
            float s = BottomScale;
            if (p < period / 2) targetPos = new Vector2(-60 * s, height * s);
            else
            {
                targetPos = new Vector2(130 * s, height * s);
                smoothTime = shuffleSmoothTime;
            }
            yield return null;
        }
    }

    static IEnumerator AfterDelay(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
