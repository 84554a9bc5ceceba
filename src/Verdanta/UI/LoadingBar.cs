using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>The bar shown while scenes change, with a light-hearted message picked at random each time.</summary>
public sealed class LoadingBar : Component
{
    /// <summary>The least the bar shows, so it never looks stuck at empty.</summary>
    public const float MinimumShown = 0.05f;

    static readonly string[] possibleMessages =
    [
        "Preparing your ecosystem...",
        "Watering the plants...",
        "Feeding the lions...",
        "Holding a General Election to elect the King of the Jungle...",
        "Cloning Velociraptors from Jurassic fossils...",
        "Noah's most difficult job was probably not building the ark, but keeping his ecosystem alive...",
        "Forging food chains...",
        "Who let the carnivores out?",
        "Spinning the silk for your food web...",
        "Using Fungi to decompose the Ecosystem of the previous player...",
        "Waiting for evolution to occur... eventually...",
    ];

    public Text funnyMessage = null!;
    /// <summary>The bar's fill; it stretches from the left edge of <see cref="barRT"/> to the progress shown.</summary>
    public Image bar = null!;
    public RectTransform barRT = null!;
    public Canvas canvas = null!;

    public static IReadOnlyList<string> PossibleMessages => possibleMessages;

    public bool Showing => canvas.Enabled;

    /// <summary>The share of the bar shown now, 0.05 … 1.</summary>
    public float Shown { get; private set; } = MinimumShown;

    public void Show(bool showing)
    {
        canvas.Enabled = showing;
        if (!showing) return;
        funnyMessage.Value = possibleMessages[Host.Random.Range(0, possibleMessages.Length)];
        StopAllRoutines();
    }

    public void SetProgress(float progress)
    {
        Shown = Math.Clamp(float.IsNaN(progress) ? 0 : progress, MinimumShown, 1);
        var fill = bar.RectTransform;
        fill.AnchorMin = System.Numerics.Vector2.Zero;
        fill.AnchorMax = new System.Numerics.Vector2(Shown, 1);
        fill.SizeDelta = System.Numerics.Vector2.Zero;
        fill.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
