/*
 * Measures text contrast in two ways: on pairs of theme colours named in a table, and on the texts
 * found in running menu screens. The screen tests step the game until a page has settled, then
 * PoorTexts walks the loaded scenes and reports each text below the limit with its path and ratio.
 * BackgroundOf works out the colour under a text by layering the images of its ancestors. Reports
 * from several pages are gathered first, so one failure lists them all.
 */
using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Scenes;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.UI;

/// <summary>Every text the game shows keeps a contrast of at least 4.5:1 against what lies under it.</summary>
public class ContrastTests
{
    const float Least = 4.5f;
    static readonly UiTheme theme = UiTheme.Default;
    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// theme, which it reads. Laying the surface over the scene's background gives the colour a
    /// player sees through a translucent panel.
    /// </summary>
    static readonly Color surface = theme.Surface.Over(BaseScene.Background);

    /// <summary>
    /// Each row holds a name, a text colour and the colour under it; the name serves to identify
    /// the pair in a failure. Translucent layers are flattened with Over here, from the scene's
    /// background upwards.
    /// </summary>
    public static TheoryData<string, Color, Color> ThemePairs => new()
    {
        { "text on a panel", theme.Text, surface },
        { "muted text on a panel", theme.TextMuted, surface },
        { "text on a raised row", theme.Text, theme.SurfaceRaised.Over(surface) },
        { "muted text on a raised row", theme.TextMuted, theme.SurfaceRaised.Over(surface) },
        { "typed text in a field", theme.Text, theme.Field },
        { "a field's placeholder", theme.TextMuted, theme.Field },
        { "a main button's label", theme.Text, theme.Accent },
        { "a warning on a panel", theme.Danger, surface },
        { "a destructive button's label", theme.Text, theme.DangerFill },
        { "a highlight on a panel", theme.Highlight, surface },
        { "text on the background", theme.Text, BaseScene.Background },
        { "muted text on the background", theme.TextMuted, BaseScene.Background },
        { "a learning world's heading", LevelCards.LearningColour, BaseScene.Background },
        { "a research world's heading", LevelCards.ResearchColour, BaseScene.Background },
        { "a learning level's number", theme.Text, LevelCards.LearningTile },
        { "a research level's number", theme.Text, LevelCards.ResearchTile },
        { "the best score", ShellArt.Gold, theme.Surface with { A = 1 } },
        { "a met goal", PlayPanels.GoalMet, surface },
        { "a hovered goal", PlayPanels.GoalHovered, surface },
        { "text on a research panel", theme.Text, PlayPanels.ResearchSurface.Over(BaseScene.Background) },
        { "a word the glossary explains", new Verdanta.UI.Glossary().highlightedCol, surface },
        { "a glossary definition", new Verdanta.UI.Glossary().definitionCol, surface },
        { "a sandbox help line", SandboxScene.HelpColour, SandboxScene.Background },
        { "a sandbox tip", SandboxScene.TipColour, SandboxScene.Background },
    };

    [Theory]
    [MemberData(nameof(ThemePairs))]
    public void Each_text_colour_of_the_theme_reads_on_its_background(string use, Color text, Color background)
    {
        // A translucent text colour is blended into its background first, since the ratio has to
        // compare the colours that end up on screen.
        float ratio = Color.ContrastRatio(text.Over(background), background.WithAlpha(1));
        Assert.True(ratio >= Least, $"{use}: {ratio:F2}:1");
    }

    [Fact]
    public void Every_text_on_every_menu_screen_and_the_base_scene_reads_on_the_panel_under_it()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();
        // PoorTexts is a lazy iterator, so ToList makes it examine the splash screen now. Left
        // unread, it would run later against whichever page was then showing.
        var poor = PoorTexts(game.host).ToList();
        foreach (var show in new Action[] { menu.ShowSettings, menu.ShowLearningWorld, menu.ShowResearchWorld })
        {
            menu.ShowSplash();
            // The one-second waits let pages finish fading. FullyShown rejects texts in a group
            // below 0.99 alpha, so too short a wait would skip them without a word and the test
            // would pass for nothing.
            game.StepSeconds(1);
            show();
            game.StepSeconds(1);
            poor.AddRange(PoorTexts(game.host));
        }
        game.Manager.ShowAlert("A message");
        game.StepSeconds(1);
        poor.AddRange(PoorTexts(game.host));

        // A text present on several pages is reported once for each, and Distinct folds those
        // repeats into one line.
        Assert.True(poor.Count == 0, string.Join("\n", poor.Distinct()));
    }

    [Fact]
    public void Every_text_of_the_registration_form_reads_on_the_panel_under_it()
    {
        // The player has no team yet, which is the state in which this test expects the
        // registration form to come up.
        using var game = new GameFixture(player: p => p.team = Verdanta.Player.PlayerDetails.Team.Unassigned);
        game.StepSeconds(1.5f);
        var poor = PoorTexts(game.host).ToList();
        foreach (var page in new[] { game.Menu!.form.regGoto, game.Menu.form.loginGoto })
        {
            game.Click(page);
            game.StepSeconds(1);
            poor.AddRange(PoorTexts(game.host));
            // Going back returns to the form's first page, where the button for the next page can
            // be clicked.
            game.Click(game.Menu.form.backButton);
            game.StepSeconds(1);
        }

        Assert.True(poor.Count == 0, string.Join("\n", poor.Distinct()));
    }

    /// <summary>
    /// Shown texts whose colour, over the images they sit on, falls below the least contrast. The
    /// labels of controls that cannot be used now (a locked world) are left out, as is usual for
    /// inactive controls; their padlock says why.
    /// </summary>
    static IEnumerable<string> PoorTexts(GameHost host)
    {
        var texts = new List<Text>();
        foreach (var scene in host.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(texts);
        }
        foreach (var text in texts)
        {
            // Leaves out texts that nobody can read at this moment: inactive, blank, less than
            // half opaque, or inside a group that is still fading.
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value) || text.Color.A < 0.5f || !FullyShown(text.Transform)) continue;
            // The pattern matches a control that exists and cannot be used. A text with no control
            // above it gives null, does not match, and so is still measured.
            if (ControlOf(text.Transform) is { IsInteractable: false }) continue;
            var background = BackgroundOf(text.Transform);
            float ratio = Color.ContrastRatio(text.Color.Over(background), background);
            if (ratio < Least) yield return $"{Path(text.Transform)} \"{text.Value}\": {ratio:F2}:1";
        }
    }

    /// <summary>
    /// Starts at the text's own object and climbs, so the nearest control wins when one sits inside
    /// another.
    /// </summary>
    static Selectable? ControlOf(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { } control) return control;
        }
        return null;
    }

    /// <summary>
    /// One faded group anywhere above is enough to rule the text out, because group fades apply to
    /// everything beneath them. Disabled groups are passed over.
    /// </summary>
    static bool FullyShown(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<ElementGroup>();
            if (group is { IsActiveAndEnabled: true, Alpha: < 0.99f }) return false;
        }
        return true;
    }

    /// <summary>The images above a text laid over one another from the root down, on the scene's background.</summary>
    static Color BackgroundOf(Transform text)
    {
        var chain = new List<Transform>();
        // Begins at the parent, so an image on the text's own object is not counted. The list runs
        // from the text up to the root, which is why the loop below reads it backwards to paint
        // the root first.
        for (var t = text.Parent; t is not null; t = t.Parent) chain.Add(t);
        var colour = BaseScene.Background;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            // Images with an alpha of 0.05 or less are skipped as good as invisible. The rest are
            // multiplied by their tint and blended over what is already there, so an opaque image
            // hides the layers painted before it.
            if (chain[i].GameObject.GetComponent<Image>() is { IsActiveAndEnabled: true } image && image.Color.A > 0.05f)
                colour = (image.Color * image.Tint).Over(colour);
        }
        return colour;
    }

    /// <summary>
    /// Recurses to the root and joins the names on the way back, giving for example
    /// Root/Panel/Label.
    /// </summary>
    static string Path(Transform transform) =>
        transform.Parent is null ? transform.GameObject.Name : $"{Path(transform.Parent)}/{transform.GameObject.Name}";
}
