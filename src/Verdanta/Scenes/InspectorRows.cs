using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Keeps the inspector's name row just above the trait sliders that are shown, and the panel just
/// tall enough for them: with no slider the name row sits where the lower slider would, and the
/// refresh-or-remove button at the spot the first lesson points at.
/// </summary>
public sealed class InspectorRows : Component
{
    /// <summary>How far each shown slider lifts the name row.</summary>
    public const float RowPitch = 45;

    /// <summary>How far the panel reaches above the name row's middle.</summary>
    public const float TopMargin = 30;

    public RectTransform panel = null!;
    public RectTransform nameRow = null!;
    public RectTransform refrove = null!;
    public GameObject[] sliders = [];

    protected override void LateUpdate()
    {
        int shown = 0;
        foreach (var slider in sliders)
            if (slider.ActiveSelf) shown++;
        float height = CreationPanels.LowerSliderHeight + RowPitch * shown;
        nameRow.AnchoredPosition = nameRow.AnchoredPosition with { Y = height };
        refrove.AnchoredPosition = refrove.AnchoredPosition with { Y = height };
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, height + TopMargin);
    }
}
