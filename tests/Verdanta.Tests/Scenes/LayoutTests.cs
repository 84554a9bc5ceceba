/*
 * Checks the shell's layout by building the game at a given window size, bringing panels into view
 * and comparing their screen rectangles. The tests step the game after showing a panel and read
 * bounds only then, since positions are those of the latest frames. AssertInside tests
 * containment, AssertChildrenInside applies it to a panel's active graphics, and AssertClear tests
 * distance from the help panel and the planet. The last test compares positions in the canvas list
 * instead of rectangles.
 */
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Scenes;

/// <summary>The shell's panels fit the screen from 4:3 to wide screens and draw in the intended order.</summary>
public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void MenuCardsOpenCardsAlertsAndTheReportCardStayOnScreen(int width, int height)
    {
        using var game = new GameFixture(width, height);
        var menu = game.StartAtMenu();
        var screen = new Rect(0, 0, width, height);

        // Card indexes below 200 are the learning worlds, 101 upwards; the research card used
        // further down is 201.
        foreach (var card in menu.ShownCards.Values.Where(card => card.Details.Idx < 200))
            AssertInside(screen, card.RectTransform.ScreenBounds, $"card {card.Details.Idx}");
        var opened = menu.ShownCards[101];
        opened.ShowCard(0.5f);
        game.Manager.ShowAlert("A fairly long message that has to wrap over a few lines inside the box to be read.");
        game.Report.SetResults(3, 1200, 800, null, 1000, "");
        game.Report.ShowResults();
        game.StepSeconds(1.2f);

        AssertInside(screen, opened.RectTransform.ScreenBounds, "open card");
        AssertInside(screen, game.Alert.fitter.GameObject.GetComponent<RectTransform>()!.ScreenBounds, "alert box");
        AssertInside(screen, game.Report.rt.ScreenBounds, "report card");
        // Guards the alert check: a message that fitted on one line would not show that the box
        // still fits the screen once its text wraps.
        Assert.True(game.Alert.question.LineCount >= 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void EveryPartOfTheReportCardAndTheOpenCardSitsInsideIt(int width, int height)
    {
        using var game = new GameFixture(width, height);
        var card = game.StartAtMenu().ShownCards[101];
        card.ShowCard(0.5f);
        // A seven-digit number and a long rank make the texts wide, which is where a part would
        // first stick out of the card.
        game.Report.SetResults(null, 1_234_567, 800, "12th of 340", 1000, "");
        game.Report.ShowResults();
        game.StepSeconds(2.2f);

        AssertChildrenInside(game.Report.rt);
        AssertChildrenInside(card.cardGroup.GameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// Window sizes from 4:3 (1024x768) to about 21:9 (3440x1440), shared by the two tests that
    /// check clearance from the help panel and the planet.
    /// </summary>
    public static TheoryData<int, int> Aspects => new()
    {
        { 1024, 768 }, { 1280, 960 }, { 1280, 800 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 }, { 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Aspects))]
    public void EveryLearningRowCanBePannedIntoViewClearOfTheHelpPanelAndThePlanet(int width, int height)
    {
        // Sixteen worlds are more than the test expects to see at once, and unlocking them
        // regardless of progress removes the player's record as a factor in what is shown.
        using var game = new GameFixture(width, height, GameFixture.Worlds(16), player: p => p.levelsUnlockedRegardless = true);
        var menu = game.StartAtMenu();
        game.Help.Showing = true;
        game.StepSeconds(1);
        var viewport = menu.learningGrid.Parent!.ScreenBounds;
        AssertInside(new Rect(0, 0, width, height), viewport, "learning viewport");

        // Collects the cards met at each pan position. The loop checks the current view first and
        // pans afterwards, so the cards visible at the start and at the last position are both
        // covered.
        var seen = new HashSet<int>();
        while (true)
        {
            foreach (var card in menu.ShownCards.Values.Where(card => card.Details.Idx < 200))
            {
                var bounds = card.RectTransform.ScreenBounds;
                // A card whose centre is outside the viewport counts as scrolled away and is
                // skipped. One whose centre is inside must fit completely, so a row cut off at the
                // edge fails instead of being ignored.
                if (!viewport.Contains(bounds.Center)) continue;
                seen.Add(card.Details.Idx);
                AssertInside(viewport, bounds, $"card {card.Details.Idx}");
                AssertClear(game, bounds, $"card {card.Details.Idx}");
            }
            // The pan button going inactive marks the end of the list and is the only way out of
            // the loop besides a failed check.
            if (!menu.learningPanUp.Interactable) break;
            game.Click(menu.learningPanUp);
            game.StepSeconds(0.3f);
        }

        // Worlds 101 to 116 must each have been in view at some pan position; a row that panning
        // skips would be missing here.
        Assert.Equal(Enumerable.Range(101, 16), seen.Order());
    }

    [Theory]
    [MemberData(nameof(Aspects))]
    public void TheResearchCardAndItsLeaderboardStayClearOfTheHelpPanelAndThePlanet(int width, int height)
    {
        using var game = new GameFixture(width, height, player: p => p.levelsUnlockedRegardless = true);
        var menu = game.StartAtSplash();
        menu.ShowResearchWorld();
        game.Help.Showing = true;
        game.StepSeconds(1);

        var card = menu.ShownCards[201].RectTransform.ScreenBounds;
        // The card is held to its list's viewport, which is stricter than the screen; the
        // leaderboard below only has to stay on the screen.
        AssertInside(menu.researchList.Parent!.ScreenBounds, card, "research card");
        AssertClear(game, card, "research card");
        var board = menu.leaderboard.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        AssertInside(new Rect(0, 0, width, height), board, "leaderboard");
        AssertClear(game, board, "leaderboard");
    }

    /// <summary>Neither under the open help panel nor over the planet's disc.</summary>
    static void AssertClear(GameFixture game, Rect bounds, string what)
    {
        // The message is built from the bounds so that a failure at one of many window sizes can
        // be placed without running it again.
        Assert.False(Overlap(bounds, game.Help.Panel.ScreenBounds), $"{what} at {bounds} is under the help panel");
        var earth = game.Manager.Earth.Transform;
        var camera = game.host.Rendering.Main!;
        var centre = camera.WorldToScreenPoint(earth.Position);
        // Half the planet's world width to the right of its centre gives a point on its edge. The
        // horizontal pixel distance between the two projections is the radius on screen.
        var rim = camera.WorldToScreenPoint(earth.Position + new System.Numerics.Vector3(0.5f * earth.LossyScale.X, 0, 0));
        float radius = MathF.Abs(rim.X - centre.X);
        // Without this the test could pass for the wrong reason: a planet of almost no size or a
        // closed help panel would leave nothing to collide with.
        Assert.True(radius > 20 && game.Help.Showing, "the planet or the help panel is not in place");
        // Clamping the planet's centre into the rectangle gives the rectangle's nearest point. For
        // a centre of (100, 100), radius 50 and a rectangle from (160, 80) sized 40x40, that point
        // is (160, 100), 60 pixels away and so clear. A centre inside the rectangle gives distance
        // 0 and fails.
        float nearestX = Math.Clamp(centre.X, bounds.X, bounds.X + bounds.Width);
        float nearestY = Math.Clamp(centre.Y, bounds.Y, bounds.Y + bounds.Height);
        float distance = new System.Numerics.Vector2(nearestX - centre.X, nearestY - centre.Y).Length();
        Assert.True(distance > radius, $"{what} at {bounds} lies over the planet ({centre.X:F0}, {centre.Y:F0}) r {radius:F0}");
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one spanning 0 to 10 and one starting at 10
    /// do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static void AssertChildrenInside(RectTransform panel)
    {
        var bounds = panel.ScreenBounds;
        var graphics = new List<Graphic>();
        panel.GameObject.GetComponentsInChildren(graphics);
        // Inactive graphics are passed over because they are not drawn, so their rectangles may
        // lie anywhere.
        foreach (var graphic in graphics.Where(g => g.GameObject.ActiveInHierarchy))
            AssertInside(bounds, graphic.RectTransform.ScreenBounds, graphic.GameObject.Name);
    }

    [Fact]
    public void AnOpenCardDrawsAboveTheHelpAndTheReportCardButUnderTheAlert()
    {
        using var game = new GameFixture();
        var card = game.StartAtMenu().ShownCards[101];

        card.ShowCard(0.5f);
        game.Steps(2);

        var order = UiSystem.For(game.host).Canvases.Where(c => c.SortsAlone).ToList();
        // A later place in the list is taken as drawn on top. If the card's canvas were absent,
        // IndexOf would give -1 and the next assertion would fail, as -1 exceeds no index.
        int cardAt = order.IndexOf(card.GameObject.GetComponent<Canvas>()!);
        Assert.True(cardAt > order.IndexOf(game.Help.GameObject.Transform.Parent!.GameObject.GetComponent<Canvas>()!));
        Assert.True(cardAt > order.IndexOf(game.Report.canvas) || !game.Report.canvas.Enabled);
        // A disabled alert canvas cannot cover anything, so the order counts only while it is
        // enabled; the report card is treated the same way.
        Assert.True(cardAt < order.IndexOf(game.Alert.canvas) || !game.Alert.canvas.Enabled);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: with an outer right edge at 1280, a panel
    /// ending at 1280.4 passes and one ending at 1280.6 fails.
    /// </summary>
    static void AssertInside(Rect outer, Rect bounds, string what) =>
        Assert.True(bounds.X >= outer.X - 0.5f && bounds.Y >= outer.Y - 0.5f
            && bounds.X + bounds.Width <= outer.X + outer.Width + 0.5f && bounds.Y + bounds.Height <= outer.Y + outer.Height + 0.5f,
            $"{what} at {bounds} leaves {outer}");
}
