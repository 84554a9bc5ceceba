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
    public Image bar = null!;
    public RectTransform barRT = null!;
    public Canvas canvas = null!;

    public static IReadOnlyList<string> PossibleMessages => possibleMessages;

    public bool Showing => canvas.Enabled;

    /// <summary>The share of the bar shown now, 0.05 … 1.</summary>
    public float Shown => bar.FillAmount;

    public void Show(bool showing)
    {
        canvas.Enabled = showing;
        if (!showing) return;
        funnyMessage.Value = possibleMessages[Host.Random.Range(0, possibleMessages.Length)];
        StopAllRoutines();
    }

    public void SetProgress(float progress) => bar.FillAmount = MathF.Max(progress, MinimumShown);
}
