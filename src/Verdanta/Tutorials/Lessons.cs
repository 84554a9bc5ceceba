/*
 * Maps each lesson's class name to a template that creates it, so that a lesson can be looked up
 * by the name in a level file. The research lesson alone is also given a template for a skip
 * button, which is built here in the interface theme.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tutorials;

/// <summary>The lessons' templates under the class names the level files give, and the research lesson's skip button.</summary>
public static class Lessons
{
    public const string SkipText = "Skip tutorial";
    public static readonly Vector2 SkipSize = new(210, 52);

    /// <summary>From the top edge, clear of the score on the left and the flag on the right.</summary>
    public static readonly Vector2 SkipPlace = new(0, -44);

    static readonly UiTheme theme = UiTheme.Default;

    /// <summary>
    /// The keys come from nameof, so renaming a lesson class changes its key, and the level files
    /// must change with it. Each call builds a new dictionary with new templates.
    /// </summary>
    public static IReadOnlyDictionary<string, Template<Component>> Templates() => new Dictionary<string, Template<Component>>
    {
        [nameof(TutorialStructure)] = TutorialPointer.Template(nameof(TutorialStructure), () => new TutorialStructure()),
        [nameof(TutorialTraits)] = TutorialPointer.Template(nameof(TutorialTraits), () => new TutorialTraits()),
        [nameof(TutorialChain)] = TutorialPointer.Template(nameof(TutorialChain), () => new TutorialChain()),
        [nameof(TutorialLoop)] = TutorialPointer.Template(nameof(TutorialLoop), () => new TutorialLoop()),
        [nameof(TutorialResearch)] = TutorialPointer.Template(nameof(TutorialResearch), () => new TutorialResearch { skipTemplate = SkipButton() }),
    };

    static Template<Button> SkipButton() => new("Skip", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        // Anchored to the middle of the top edge with the pivot at the button's own centre, so its
        // 52 units of height span from 18 to 70 below the edge.
        rt.Place(new Vector2(0.5f, 1), SkipPlace, SkipSize);
        rt.Pivot = new Vector2(0.5f);
        var image = go.AddComponent<Image>();
        UiFactory.Style(image, theme, theme.SurfaceRaised, shadowBlur: theme.ShadowBlur / 2);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        UiFactory.Label(rt, SkipText, theme.BodySize, UiAnchor.MiddleCenter, theme).RectTransform.Stretch(new Padding(12, 12, 4, 4));
        return button;
    });
}
