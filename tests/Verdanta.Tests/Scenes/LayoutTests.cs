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

        foreach (var card in menu.ShownCards.Values) AssertInside(screen, card.RectTransform.ScreenBounds, $"card {card.Details.Idx}");
        var opened = menu.ShownCards[101];
        opened.ShowCard(0.5f);
        game.Manager.ShowAlert("A fairly long message that has to wrap over a few lines inside the box to be read.");
        game.Report.SetResults(3, 1200, 800, null, 1000, "");
        game.Report.ShowResults();
        game.StepSeconds(1.2f);

        AssertInside(screen, opened.RectTransform.ScreenBounds, "open card");
        AssertInside(screen, game.Alert.fitter.GameObject.GetComponent<RectTransform>()!.ScreenBounds, "alert box");
        AssertInside(screen, game.Report.rt.ScreenBounds, "report card");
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
        game.Report.SetResults(null, 1_234_567, 800, "12th of 340", 1000, "");
        game.Report.ShowResults();
        game.StepSeconds(2.2f);

        AssertChildrenInside(game.Report.rt);
        AssertChildrenInside(card.cardGroup.GameObject.GetComponent<RectTransform>()!);
    }

    static void AssertChildrenInside(RectTransform panel)
    {
        var bounds = panel.ScreenBounds;
        var graphics = new List<Graphic>();
        panel.GameObject.GetComponentsInChildren(graphics);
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
        int cardAt = order.IndexOf(card.GameObject.GetComponent<Canvas>()!);
        Assert.True(cardAt > order.IndexOf(game.Help.GameObject.Transform.Parent!.GameObject.GetComponent<Canvas>()!));
        Assert.True(cardAt > order.IndexOf(game.Report.canvas) || !game.Report.canvas.Enabled);
        Assert.True(cardAt < order.IndexOf(game.Alert.canvas) || !game.Alert.canvas.Enabled);
    }

    static void AssertInside(Rect outer, Rect bounds, string what) =>
        Assert.True(bounds.X >= outer.X - 0.5f && bounds.Y >= outer.Y - 0.5f
            && bounds.X + bounds.Width <= outer.X + outer.Width + 0.5f && bounds.Y + bounds.Height <= outer.Y + outer.Height + 0.5f,
            $"{what} at {bounds} leaves {outer}");
}
