using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>A small bubble over the diagram showing a picture or a message; it grows in and out and can follow a node.</summary>
public class Tooltip : Component
{
    public float sizeSmoothTime = 0.1f;
    public Texture? inspectSprite;
    public Texture? linkSprite;
    public Texture? addlinkSprite;
    public Texture? unlinkSprite;
    public Texture? bannedSprite;
    public Texture? trashSprite;
    public Texture? notrashSprite;

    float size;
    float sizocity;
    Transform? followingInWorld;
    Camera? cameraToFollow;
    bool visible;
    Texture? picture;

    public bool Visible => visible;
    public float Size => size;
    public Vector2 Position { get; private set; }
    public string Text { get; private set; } = "";

    public void Show(bool showing) => visible = showing;

    public void SetPos(Vector2 screenPos) => Position = screenPos;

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

    /// <summary>The picture shown; setting one empties the text.</summary>
    public Texture? Picture
    {
        get => picture;
        set
        {
            picture = value;
            Text = "";
        }
    }

    public void ShowInspect() => Picture = inspectSprite;
    public void ShowLink() => Picture = linkSprite;
    public void ShowAddLink() => Picture = addlinkSprite;
    public void ShowUnlink() => Picture = unlinkSprite;
    public void ShowBanned() => Picture = bannedSprite;
    public void ShowTrash() => Picture = trashSprite;
    public void ShowNoTrash() => Picture = notrashSprite;

    /// <summary>Shows a message instead of a picture.</summary>
    public void ShowText(string message)
    {
        picture = null;
        Text = message;
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        if (visible)
        {
            size = Smoothing.SmoothDamp(size, 1, ref sizocity, sizeSmoothTime, dt);
            if (followingInWorld is not null && cameraToFollow is not null)
            {
                var screen = cameraToFollow.WorldToScreenPoint(followingInWorld.Position);
                Position = new Vector2(screen.X, screen.Y);
            }
        }
        else
        {
            size = Smoothing.SmoothDamp(size, 0, ref sizocity, sizeSmoothTime, dt);
            if (size < 1e-10f) size = 0;
        }
    }
}
