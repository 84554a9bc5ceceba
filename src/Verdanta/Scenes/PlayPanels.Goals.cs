/*
 * Builds the two panels at the top left of the play screen: the score with its stars and target,
 * and the goal counters beneath it. Each public method makes a canvas, hangs a panel and its
 * children on it, and last adds the component that holds them, passing the references in one
 * initializer, so the children have to exist before that final step. Colours, sizes and the
 * drawing order come from the constants and theme the class shares. Both methods throw on a null
 * host.
 */
using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Scenes;

public static partial class PlayPanels
{
    /// <summary>
    /// The panel hangs from the top-left corner at GoalsTop, -(16 + 112 + 10) = -138, which leaves
    /// a gap of 10 under the score panel. Rows stack in the order they are made here, so moving a
    /// Counter call moves its row.
    /// </summary>
    public static Constraints BuildConstraints(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = Canvas(host, "Goals Canvas", PanelOrder);
        // BuildScore asks for the same "surface" picture, which PanelSprite keeps under that name,
        // so both calls have to pass the same colours; a different fill needs a name of its own.
        var panel = Panel(canvas.RectTransform, "Goals", PanelSprite(host, "surface", theme.Surface, Color.Clear));
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(Margin, GoalsTop), new Vector2(CounterWidth, 100));
        var layout = UiFactory.VerticalLayout(panel.RectTransform, CounterSpacing, new Padding(12, 12, 8, 8));
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ControlChildHeight = true;
        // The height of 100 given above is only a start, as the fitter takes the height from the
        // rows: five counters of 44, a divider of 2 and five gaps of 2 make 232, plus the padding.
        panel.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.Fit.Preferred });
        var sprites = UiSystem.For(host).Sprites;

        var leaf = Counter(panel.RectTransform, SpeciesIcons.Sprite(sprites, SpeciesIcons.Kind.Leaf), "Leaf");
        var paw = Counter(panel.RectTransform, SpeciesIcons.Sprite(sprites, SpeciesIcons.Kind.Paw), "Paw");
        var divider = UiFactory.Image(panel.RectTransform, null, theme.TextMuted with { A = 0.35f }, "Divider");
        divider.RaycastTarget = false;
        divider.GameObject.AddComponent(new LayoutElement { PreferredHeight = 2 });
        var edge = Counter(panel.RectTransform, GoalIcons.Sprite(sprites, GoalIcons.Kind.Link), "Edge");
        var chain = Counter(panel.RectTransform, GoalIcons.Sprite(sprites, GoalIcons.Kind.Chain), "Chain");
        var loop = Counter(panel.RectTransform, GoalIcons.Sprite(sprites, GoalIcons.Kind.Loop), "Loop");
        // Sits on the canvas and not in the panel, so the layout does not treat it as a row and it
        // is free to float elsewhere on the screen.
        var error = ErrorLabel(canvas.RectTransform);

        return panel.GameObject.AddComponent(new Constraints
        {
            leaf = leaf,
            paw = paw,
            edge = edge,
            chain = chain,
            loop = loop,
            error = error,
            divider = divider,
            highlighterTemplate = Highlighter(),
            canvas = canvas,
            metColour = GoalMet,
            hoverColour = GoalHovered,
        });
    }

    /// <summary>
    /// There is no layout group here: score and stars are placed from the left edge and the target
    /// from the right, so a change to ScoreWidth moves the target alone. ScoreHeight also shifts
    /// the goals panel, through GoalsTop.
    /// </summary>
    public static Score BuildScore(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = Canvas(host, "Score Canvas", PanelOrder);
        var sprites = UiSystem.For(host).Sprites;
        var panel = Panel(canvas.RectTransform, "Score", PanelSprite(host, "surface", theme.Surface, Color.Clear));
        var rt = panel.RectTransform;
        rt.Place(new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(ScoreWidth, ScoreHeight));
        var trophy = ShellArt.Trophy(host);

        var best = Icon(rt, trophy, StarFilled, 30, "Best");
        best.RectTransform.Place(new Vector2(0, 1), new Vector2(16, -20), new Vector2(30));
        var scoreText = UiFactory.Label(rt, "0", theme.HeadingSize + 6, UiAnchor.MiddleLeft, theme);
        scoreText.RectTransform.Place(new Vector2(0, 1), new Vector2(54, -6), new Vector2(170, 52));
        scoreText.Wrap = false;

        var stars = UiFactory.Element(rt, "Stars");
        stars.Place(new Vector2(0, 1), new Vector2(14, -62), new Vector2(150, 42));
        var starSprite = sprites.Icon(Icons.Kind.Star);
        // Stars stand at 0, 44 and 88, the last ending at 124 within the element's 150. ToArray
        // builds them once, here; a lazy sequence would add new stars each time it was read.
        var starAnimators = Enumerable.Range(0, 3).Select(i => StarIcon(stars, starSprite, 36, new Vector2(i * 44, 0))).ToArray();

        // The rank text takes up the same lower-left area as the stars, so it begins inactive;
        // showing both would print one over the other.
        var stats = UiFactory.Element(rt, "Rank");
        stats.Place(new Vector2(0, 1), new Vector2(16, -60), new Vector2(220, 46));
        var statsText = UiFactory.Label(stats, Score.OfflineText, theme.SmallSize, UiAnchor.UpperLeft, theme);
        statsText.RectTransform.Stretch();
        statsText.Color = theme.TextMuted;
        stats.GameObject.SetActive(false);

        var targetImage = Icon(rt, StarRow(host, 2), Color.White, 48, "Target Picture");
        targetImage.RectTransform.Place(new Vector2(1, 1), new Vector2(-18, -12), new Vector2(70, 48));
        var targetRow = UiFactory.Element(rt, "Target");
        targetRow.Place(new Vector2(1, 1), new Vector2(-14, -66), new Vector2(96, 30));
        var targetIcon = Icon(targetRow, sprites.Icon(Icons.Kind.Target), theme.TextMuted, 22, "Target");
        targetIcon.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(22));
        var targetText = UiFactory.Label(targetRow, "0", theme.SmallSize + 2, UiAnchor.MiddleLeft, theme);
        // The left padding of 28 clears the icon's 22 and leaves a gap of 6.
        targetText.RectTransform.Stretch(new Padding(28, 0, 0, 0));
        targetText.Color = theme.TextMuted;
        targetText.Wrap = false;

        return panel.GameObject.AddComponent(new Score
        {
            star1 = starAnimators[0],
            star2 = starAnimators[1],
            star3 = starAnimators[2],
            scoreTargetImage = targetImage,
            targetSprite1 = StarRow(host, 2),
            targetSprite2 = StarRow(host, 3),
            trophySprite = trophy,
            researchWorldBackground = PanelSprite(host, "research", ResearchSurface, ResearchRing),
            background = panel,
            scoreText = scoreText,
            scoreTargetText = targetText,
            statsText = statsText,
            unsatisfiedScoreCol = theme.TextMuted,
            reminderScoreCol = StarFilled,
            higherScoreCol = GoalMet,
            lowerScoreCol = theme.Danger,
            starsObject = stars.GameObject,
            statsObject = stats.GameObject,
            scoreIcon = best,
            canvas = canvas,
            rankCheckDelay = RankCheckDelay,
            remindPeriod = RemindPeriod,
            remindDuration = RemindDuration,
        });
    }

    /// <summary>
    /// The first target picture has two filled stars and the second three, so the numbers in
    /// targetSprite1 and targetSprite2 are not star counts.
    /// </summary>
    static Sprite StarRow(GameHost host, int filled) => ShellArt.StarRow(host, filled);

    /// <summary>A counter's label: its count after room for the icon at its left.</summary>
    static Text Counter(RectTransform panel, Sprite icon, string name)
    {
        // The text starts empty and nothing here indents it, while the icon covers the label from
        // 2 to 32. Text set later has to bring its own room for the icon.
        var label = UiFactory.Label(panel, "", theme.BodySize + 2, UiAnchor.MiddleLeft, theme);
        label.GameObject.Name = name;
        label.Wrap = false;
        label.GameObject.AddComponent(new LayoutElement { PreferredHeight = CounterHeight });
        var image = Icon(label.RectTransform, icon, Color.White, 30, $"{name} Icon");
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(30));
        return label;
    }

    /// <summary>
    /// The template needs no host: the callback asks each new object for its own, so the sprite is
    /// looked up when a highlight is made.
    /// </summary>
    static Template<Image> Highlighter() => new("Highlight", go =>
    {
        go.AddComponent<RectTransform>();
        // Without this, a highlight placed among the counters would be given a row of its own and
        // would stretch the fitted panel.
        go.AddComponent(new LayoutElement { IgnoreLayout = true });
        var image = go.AddComponent<Image>();
        image.Sprite = UiSystem.For(go.Host).Sprites.RoundedRect(10);
        image.Type = Image.Kind.Sliced;
        image.RaycastTarget = false;
        image.Color = Color.White with { A = 0.175f };
        return image;
    });

    /// <summary>The message that floats up and to the right of a held pointer, on a dark backdrop of its own.</summary>
    static Text ErrorLabel(RectTransform canvas)
    {
        // Made before the label so that it is drawn behind the text. FollowRect, added once the
        // label exists, ties it to the label's rectangle with a padding of 16 and 6.
        var backdrop = UiFactory.Image(canvas, UiSystem.For(canvas.Host).Sprites.RoundedRect(12), ErrorBackdrop, "Error Backdrop");
        backdrop.Type = Image.Kind.Sliced;
        backdrop.PreserveAspect = false;
        backdrop.RaycastTarget = false;
        var error = UiFactory.Label(canvas, "", theme.SmallSize + 4, UiAnchor.MiddleCenter, theme);
        error.GameObject.Name = "Error";
        error.Wrap = false;
        error.RaycastTarget = false;
        // Anchored at the canvas's lower-left corner, so its position reads as canvas coordinates
        // counted from there.
        error.RectTransform.Anchor = Vector2.Zero;
        // A pivot outside the rectangle pushes the text away from its position: at 200 by 40 its
        // lower-left corner lands 0.04 × 200 = 8 to the right and 0.7 × 40 = 28 above. The width
        // follows the message, so the sideways gap grows with it, to 12 at a width of 300.
        error.RectTransform.Pivot = new Vector2(-0.04f, -0.7f);
        error.RectTransform.SizeDelta = new Vector2(200, 40);
        error.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.Fit.Preferred });
        backdrop.GameObject.AddComponent(new FollowRect { source = error.RectTransform, backdrop = backdrop, padding = new Vector2(16, 6) });
        return error;
    }
}
