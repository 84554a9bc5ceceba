using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.FoodWeb;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Builds the population plot's panel: a title, the curves over faint grid lines, value labels on
/// the left, time labels under it and a line that says what the populations do. Closed at first.
/// </summary>
public static class PopulationPlotPanel
{
    public static readonly Vector2 Size = new(660, 400);
    static readonly Vector2 buttonSize = new(180, 44);

    /// <summary>Drawn over the play screen's panels, under the alert and the loading bar.</summary>
    const int CanvasOrder = 4;

    /// <summary>
    /// The plot pinned to the right of the screen on a canvas of its own, and beside the undo and
    /// redo buttons a "Populations" button that, like the G key, opens and closes it.
    /// </summary>
    public static PopulationPlotToggle BuildWithToggle(GameHost host, Model model, Inspector inspector)
    {
        ArgumentNullException.ThrowIfNull(host);
        var theme = UiTheme.Default;
        var canvas = UiFactory.Canvas(host, "Population Plot Canvas", BaseScene.ReferenceResolution, CanvasOrder, matchWidthOrHeight: 0.5f);
        var plot = Build(canvas.RectTransform, new Vector2(1, 0.5f), new Vector2(-16, -20), theme);
        var button = UiFactory.Button(canvas.RectTransform, "Populations (G)", theme: theme);
        button.RectTransform.Place(Vector2.Zero, new Vector2(176, 26), buttonSize);
        return canvas.GameObject.AddComponent(new PopulationPlotToggle { plot = plot, model = model, inspector = inspector, button = button });
    }
    static readonly Vector2 curvesSize = new(540, 236);
    static readonly Vector2 curvesOffset = new(84, 66);
    const int ValueLabels = 7, TimeLabels = 5;

    /// <param name="parent">The canvas rectangle the panel sits in.</param>
    /// <param name="anchor">Where on the parent the panel is pinned (0 … 1 each way).</param>
    /// <param name="position">The panel's offset from that point, in canvas units.</param>
    public static PopulationPlot Build(RectTransform parent, Vector2 anchor, Vector2 position, UiTheme theme)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(theme);
        var panel = UiFactory.Panel(parent, "Population Plot", theme);
        panel.RectTransform.Place(anchor, position, Size);
        var title = UiFactory.Label(panel.RectTransform, "Populations over time", theme.BodySize, UiAnchor.MiddleLeft, theme);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(24, -14), new Vector2(Size.X - 48, 36));
        var status = UiFactory.Label(panel.RectTransform, "", theme.SmallSize, UiAnchor.MiddleLeft, theme);
        status.Color = theme.TextMuted;
        status.RectTransform.Place(new Vector2(0, 1), new Vector2(24, -50), new Vector2(Size.X - 48, 28));

        var curves = UiFactory.Image(panel.RectTransform, new Sprite(new Texture((int)curvesSize.X, (int)curvesSize.Y, "population curves")), Color.White, "Curves");
        curves.RaycastTarget = false;
        curves.RectTransform.Place(Vector2.Zero, curvesOffset, curvesSize);
        var values = MakeLabels(curves.RectTransform, ValueLabels, theme, new Vector2(1, 0.5f), new Vector2(-10, 0), UiAnchor.MiddleRight);
        var times = MakeLabels(curves.RectTransform, TimeLabels, theme, new Vector2(0.5f, 1), new Vector2(0, -8), UiAnchor.MiddleCenter);
        var caption = UiFactory.Label(panel.RectTransform, "time", theme.SmallSize, UiAnchor.MiddleRight, theme);
        caption.Color = theme.TextMuted;
        caption.RectTransform.Place(new Vector2(1, 0), new Vector2(-36, 6), new Vector2(240, 24));

        var plot = panel.GameObject.AddComponent<PopulationPlot>();
        plot.curves = curves;
        plot.status = status;
        plot.timeCaption = caption;
        plot.valueLabels = values;
        plot.timeLabels = times;
        plot.gridColour = theme.TextMuted.WithAlpha(0.18f);
        panel.GameObject.SetActive(false);
        return plot;
    }

    static Text[] MakeLabels(RectTransform curves, int count, UiTheme theme, Vector2 pivot, Vector2 offset, UiAnchor alignment)
    {
        var labels = new Text[count];
        for (int k = 0; k < count; k++)
        {
            var label = UiFactory.Label(curves, "", theme.SmallSize, alignment, theme);
            label.Color = theme.TextMuted;
            label.RaycastTarget = false;
            label.RectTransform.Pivot = pivot;
            label.RectTransform.AnchoredPosition = offset;
            label.RectTransform.SizeDelta = new Vector2(80, 24);
            labels[k] = label;
        }
        return labels;
    }
}
