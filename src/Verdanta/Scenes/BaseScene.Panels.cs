/*
 * Builds three pieces of shared interface in code: the question box, the loading bar and the help
 * panel at the screen's right edge. Each builder makes its own canvas, lays out the widgets, then
 * adds the component that drives them and hands it those widgets through an object initializer.
 * BuildHelp takes a finished Alert, so BuildAlert has to run first. The builders read the shared
 * theme field, which must be set before they are called. The alert and loading bar come back with
 * their canvases disabled; the help canvas is left as created.
 */
using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.UI;

namespace Verdanta.Scenes;

public static partial class BaseScene
{
    /// <summary>
    /// The question label is 580 - 72 = 508 wide, where 72 is the box's left and right padding of
    /// 36 each; change the three together.
    /// </summary>
    const float AlertWidth = 580;
    const float HelpWidth = 400;

    static Alert BuildAlert(GameHost host, string supportEmail)
    {
        var canvas = Canvas(host, "Alert", AlertOrder);
        // Covers the whole canvas and carries a button of its own, so a click outside the box also
        // reaches the Alert.
        var shade = UiFactory.Image(canvas.RectTransform, null, new Color(0.02f, 0.05f, 0.06f, 0.6f), "Shade");
        shade.RectTransform.Stretch();
        var shadeButton = shade.GameObject.AddComponent<Button>();

        var box = UiFactory.Panel(canvas.RectTransform, "Box", theme);
        // The height of 200 is only a starting value: the fitter below resizes the box to its
        // content, so a longer question makes it taller.
        box.RectTransform.SizeDelta = new Vector2(AlertWidth, 200);
        var layout = UiFactory.VerticalLayout(box.RectTransform, 28, new Padding(36, 36, 36, 30));
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ControlChildHeight = true;
        var fitter = box.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.Fit.Preferred });

        var question = UiFactory.Label(box.RectTransform, "", 26);
        question.RectTransform.SizeDelta = new Vector2(AlertWidth - 72, 40);
        question.LineSpacing = 1.15f;
        question.RaycastTarget = false;

        var row = UiFactory.Element(box.RectTransform, "Answers");
        // The column controls its children's heights, so the row has to state the height it wants
        // for the fitted box to leave room for the buttons.
        row.GameObject.AddComponent(new LayoutElement { PreferredHeight = theme.ControlHeight });
        var answers = UiFactory.HorizontalLayout(row, 20);
        answers.ChildAlignment = UiAnchor.MiddleCenter;
        // Two answers side by side take 180 + 20 + 180 = 380 of the 508 units inside the padding;
        // all three at once would need 580.
        var no = AnswerButton(row, "No", theme.SurfaceRaised);
        var yes = AnswerButton(row, "Yes", theme.Accent);
        var okay = AnswerButton(row, "Okay", theme.Accent);

        var alert = canvas.GameObject.AddComponent(new Alert
        {
            shade = shadeButton,
            yes = yes,
            no = no,
            okay = okay,
            question = question,
            fitter = fitter,
            layout = layout,
            canvas = canvas,
            supportEmail = supportEmail,
        });
        canvas.Enabled = false;
        return alert;
    }

    /// <summary>
    /// Tints the button through its target graphic. The cast holds only while UiFactory.Button uses
    /// an Image there; another kind of graphic would throw.
    /// </summary>
    static Button AnswerButton(RectTransform row, string text, Color colour)
    {
        var button = UiFactory.Button(row, text, theme: theme);
        button.RectTransform.SizeDelta = new Vector2(180, theme.ControlHeight);
        ((Image)button.TargetGraphic!).Color = colour;
        return button;
    }

    static LoadingBar BuildLoadingBar(GameHost host)
    {
        var canvas = Canvas(host, "Loading Bar", LoadingOrder);
        var backdrop = UiFactory.Image(canvas.RectTransform, null, Background with { A = 0.97f }, "Backdrop");
        backdrop.RectTransform.Stretch();
        var leaf = SpeciesIcons.Image(canvas.RectTransform, SpeciesIcons.Kind.Leaf, theme.Accent, 72);
        leaf.RectTransform.AnchoredPosition = new Vector2(0, 90);
        var message = UiFactory.Label(canvas.RectTransform, "", theme.BodySize);
        message.RectTransform.SizeDelta = new Vector2(760, 72);
        message.RectTransform.AnchoredPosition = new Vector2(0, 10);
        message.Color = theme.Text;

        // Slicing keeps the rounded corners in shape while the small sprite is stretched to 520 by
        // 18, which also needs PreserveAspect off.
        var track = UiFactory.Image(canvas.RectTransform, UiSystem.For(host).Sprites.RoundedRect(8), theme.SurfaceRaised, "Track");
        track.Type = Image.Kind.Sliced;
        track.PreserveAspect = false;
        track.RectTransform.SizeDelta = new Vector2(520, 18);
        track.RectTransform.AnchoredPosition = new Vector2(0, -50);
        var fill = UiFactory.Image(track.RectTransform, track.Sprite, theme.Accent, "Fill");
        fill.Type = Image.Kind.Sliced;
        fill.PreserveAspect = false;
        // With the pivot on the left edge, a change of width grows the fill to the right instead
        // of from its middle.
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);

        var bar = canvas.GameObject.AddComponent(new LoadingBar
        {
            funnyMessage = message,
            bar = fill,
            barRT = track.RectTransform,
            canvas = canvas,
        });
        // Comes after the initializer, because the bar has its fill and track only from then on.
        bar.SetProgress(0);
        canvas.Enabled = false;
        return bar;
    }

    static Help BuildHelp(GameHost host, Alert alert)
    {
        var canvas = Canvas(host, "Help Canvas", HelpOrder);
        var panel = UiFactory.Panel(canvas.RectTransform, "Help", theme);
        var rt = panel.RectTransform;
        // The panel's top left corner is pinned to the canvas's right edge, at 80% of its height,
        // so the panel starts just off screen and only its tab reaches in.
        rt.Anchor = new Vector2(1, 0.8f);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(HelpWidth, 120);
        var layout = UiFactory.VerticalLayout(rt, 0, new Padding(24, 60, 22, 24));
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ControlChildHeight = true;
        var fitter = panel.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.Fit.Preferred });

        var message = UiFactory.Label(rt, "", 22, UiAnchor.UpperLeft);
        // 84 is the layout's left padding of 24 plus its right padding of 60; the wide right side
        // keeps text clear of the cross, which takes up 12 + 40 = 52.
        message.RectTransform.SizeDelta = new Vector2(HelpWidth - 84, 40);
        message.LineSpacing = 1.2f;
        var glossary = message.GameObject.AddComponent(new Glossary { description = message, alert = alert });

        var hide = UiFactory.IconButton(rt, Icons.Kind.Cross, theme: theme);
        // Leaves the cross out of the vertical stack, so it keeps its corner position and adds
        // nothing to the fitted height. The tab below does the same.
        hide.GameObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        hide.RectTransform.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(40));

        var tab = UiFactory.Image(rt, UiSystem.For(host).Sprites.RoundedRect(14), theme.Highlight, "Tab");
        tab.Type = Image.Kind.Sliced;
        tab.PreserveAspect = false;
        tab.GameObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        tab.RectTransform.Place(new Vector2(0, 1), new Vector2(10, -18), new Vector2(64, 64));
        // Set after Place, so the offset now applies to the tab's right edge: 10 of its 64 units
        // overlap the panel and 54 stick out to the left, on screen.
        tab.RectTransform.Pivot = new Vector2(1, 1);
        var show = tab.GameObject.AddComponent<Button>();
        show.TargetGraphic = tab;
        var arrow = UiFactory.Icon(tab.RectTransform, Icons.Kind.Arrow, theme.Field, 34);
        arrow.RectTransform.AnchoredPosition = new Vector2(-4, 0);
        arrow.RaycastTarget = false;

        // Added to the panel's object rather than the canvas's, unlike the alert and the loading
        // bar.
        return panel.GameObject.AddComponent(new Help
        {
            panelLayout = layout,
            panelFitter = fitter,
            message = message,
            hideButton = hide,
            showButton = show,
            arrow = arrow.RectTransform,
            glossary = glossary,
        });
    }
}
