/*
 * Lays out the sandbox's file bar and wires it to the SandboxWeb component that does the work.
 * Build places a name field, a status line and three buttons on a canvas, and hands the field, the
 * line, the graph and a web library to the component. The buttons come after the component because
 * their clicks call its Save, Open and Export. A file named in openAtStart is only passed on here;
 * the component opens it in its Start.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.NodeLink;
using Verdanta.UI;
using Verdanta.Webs;

namespace Verdanta.Scenes;

/// <summary>
/// The sandbox's file bar in the top-left corner, where a level shows its score: a field for the
/// web's name, Save, Open and Export, and a line under them that says what happened.
/// </summary>
public static class SandboxWebBar
{
    public const float Margin = 16, FieldWidth = 220, ButtonWidth = 96, Height = 52, Spacing = 8;

    static readonly UiTheme theme = UiTheme.Default;

    public static SandboxWeb Build(GameHost host, SandboxPlay play, Inspector inspector, Graph graph, string? openAtStart)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = PlayPanels.Canvas(host, "Web Bar Canvas", PlayPanels.PanelOrder);
        var bar = UiFactory.Element(canvas.RectTransform, "Web Bar");
        // The field, then three buttons with a gap before each: 220 + 3 * (96 + 8) = 532 units, so
        // the last button ends at the bar's right edge.
        float width = FieldWidth + 3 * (ButtonWidth + Spacing);
        bar.Place(new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(width, Height + 34));
        bar.Pivot = new Vector2(0, 1);
        var field = UiFactory.InputField(bar, "web name", theme: theme);
        field.CharacterLimit = WebLibrary.MaxNameLength;
        field.RectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(FieldWidth, Height));
        field.RectTransform.Pivot = new Vector2(0, 1);
        var status = UiFactory.Label(bar, "", theme.SmallSize, UiAnchor.UpperLeft, theme);
        status.Color = theme.TextMuted;
        status.RaycastTarget = false;
        // Starts 6 units below the controls, at 58, and is 28 high, so it ends at 86, which is the
        // bar's Height + 34.
        status.RectTransform.Place(new Vector2(0, 1), new Vector2(4, -Height - 6), new Vector2(width, 28));
        status.RectTransform.Pivot = new Vector2(0, 1);
        var web = bar.GameObject.AddComponent(new SandboxWeb
        {
            inspector = inspector,
            graph = graph,
            play = play,
            library = new WebLibrary(host.DataDirectory, PlayPanels.TraitMinimum, PlayPanels.TraitMaximum),
            nameField = field,
            status = status,
            openAtStart = openAtStart,
        });
        web.saveButton = BarButton(bar, 0, "Save", theme.Accent, web.Save);
        web.openButton = BarButton(bar, 1, "Open", theme.SurfaceRaised, web.Open);
        web.exportButton = BarButton(bar, 2, "Export", theme.SurfaceRaised, web.Export);
        return web;
    }

    static Button BarButton(RectTransform bar, int slot, string label, Color colour, Action onClick)
    {
        var button = UiFactory.Button(bar, label, onClick, theme);
        // Slots count from 0 and step by 104 units, which puts the buttons at 228, 332 and 436; a
        // fourth would need a wider bar.
        button.RectTransform.Place(new Vector2(0, 1), new Vector2(FieldWidth + Spacing + slot * (ButtonWidth + Spacing), 0), new Vector2(ButtonWidth, Height));
        button.RectTransform.Pivot = new Vector2(0, 1);
        ((Image)button.TargetGraphic!).Color = colour;
        return button;
    }
}
