using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.NodeLink;

/// <summary>
/// A small bubble over the diagram that shows either a picture (inspect, link, add link, unlink,
/// banned, trash, no trash) or a text message, never both. It grows in and out and can follow an
/// object on screen. Its canvas is switched off while it is fully shrunk.
/// </summary>
public class Tooltip : Component
{
    public Image? tip;
    public Text? text;
    public float sizeSmoothTime = 0.1f;
    public Sprite? inspectSprite;
    public Sprite? linkSprite;
    public Sprite? addlinkSprite;
    public Sprite? unlinkSprite;
    public Sprite? bannedSprite;
    public Sprite? trashSprite;
    public Sprite? notrashSprite;

    float size;
    float sizocity;
    Canvas? canvas;
    Transform? followingInWorld;
    Camera? cameraToFollow;
    bool visible;

    public bool Visible => visible;
    public float Size => size;
    public bool CanvasEnabled => canvas?.Enabled ?? false;

    /// <summary>The picture shown, or null while a message is shown.</summary>
    public Sprite? Picture
    {
        get => tip is { Enabled: true } ? tip.Sprite : null;
        set
        {
            if (tip is not null)
            {
                tip.Enabled = true;
                tip.Sprite = value;
            }
            if (text is not null) text.Value = "";
        }
    }

    /// <summary>The message shown; empty while a picture is shown.</summary>
    public string Message
    {
        get => text?.Value ?? "";
        set => ShowText(value);
    }

    /// <summary>Where the bubble was last put on screen, in pixels from the bottom-left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    // Its own canvas first: switching off the screen canvas it sits in would hide the whole screen.
    protected override void Start() => canvas = GameObject.GetComponent<Canvas>() ?? tip?.RectTransform.RootCanvas;

    public void Show(bool showing) => visible = showing;

    /// <summary>Puts the bubble at a screen point, pixels from the bottom-left.</summary>
    public void SetPos(Vector2 screenPos)
    {
        ScreenPosition = screenPos;
        tip?.RectTransform.SetScreenPosition(screenPos);
    }

    public void FollowWorldTransform(Transform toFollow, Camera? viewSource)
    {
        followingInWorld = toFollow;
        cameraToFollow = viewSource;
    }

    public void Unfollow()
    {
        followingInWorld = null;
        cameraToFollow = null;
    }

    public void ShowInspect() => Picture = inspectSprite;
    public void ShowLink() => Picture = linkSprite;
    public void ShowAddLink() => Picture = addlinkSprite;
    public void ShowUnlink() => Picture = unlinkSprite;
    public void ShowBanned() => Picture = bannedSprite;
    public void ShowTrash() => Picture = trashSprite;
    public void ShowNoTrash() => Picture = notrashSprite;

    public void ShowText(string message)
    {
        if (text is not null) text.Value = message;
        if (tip is not null) tip.Enabled = false;
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        if (visible)
        {
            size = Smoothing.SmoothDamp(size, 1, ref sizocity, sizeSmoothTime, dt);
            if (canvas is not null) canvas.Enabled = true;
            if (followingInWorld is not null && cameraToFollow is not null)
            {
                var screen = cameraToFollow.WorldToScreenPoint(followingInWorld.Position);
                SetPos(new Vector2(screen.X, screen.Y));
            }
        }
        else
        {
            size = Smoothing.SmoothDamp(size, 0, ref sizocity, sizeSmoothTime, dt);
            if (size < 1e-10f)
            {
                size = 0;
                if (canvas is not null) canvas.Enabled = false;
            }
        }
        if (tip is not null) tip.RectTransform.Scale = new Vector2(size, size);
    }
}
