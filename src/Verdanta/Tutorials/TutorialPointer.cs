using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;

namespace Verdanta.Tutorials;

/// <summary>
/// The object a lesson lives on: the pointing hand, an image whose pivot is the fingertip, so the
/// pointer's position is the spot it touches and it turns about that spot. It starts hidden (size 0)
/// in the middle of the canvas and takes no taps. A ring at the fingertip shows while it presses.
/// </summary>
public static class TutorialPointer
{
    public const int SpriteSize = 256;
    public const float PressedScale = 0.86f;

    static readonly UiTheme theme = UiTheme.Default;

    /// <summary>A template that makes the pointer with a fresh lesson on it.</summary>
    public static Template<Component> Template<T>(string name, Func<T> lesson) where T : Tutorial =>
        new(name, go =>
        {
            Build(go);
            return go.AddComponent(lesson());
        });

    static void Build(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.Anchor = new Vector2(0.5f);
        rt.Pivot = Icons.HandFingertip;
        rt.SizeDelta = Vector2.Zero;
        var sprites = UiSystem.For(go.Host).Sprites;
        var ring = UiFactory.Image(rt, sprites.Circle(128), theme.Highlight with { A = 0 }, "Touch");
        ring.RectTransform.AnchorMin = Icons.HandFingertip - new Vector2(0.22f);
        ring.RectTransform.AnchorMax = Icons.HandFingertip + new Vector2(0.22f);
        ring.RectTransform.SizeDelta = Vector2.Zero;
        ring.RaycastTarget = false;
        var hand = go.AddComponent<Image>();
        hand.Sprite = sprites.Icon(Icons.Kind.Hand, SpriteSize);
        hand.Color = theme.Text;
        hand.ShadowSprite = hand.Sprite;
        hand.ShadowSpread = 0;
        hand.ShadowOffset = new Vector2(3, -5);
        hand.ShadowColor = theme.Shadow;
        hand.RaycastTarget = false;
        PointerPoses.Build(go.AddComponent<Animator>(), rt, ring);
    }
}
