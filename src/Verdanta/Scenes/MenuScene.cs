using System.Numerics;
using Verdanta.Cards;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>The "Menu" scene: the game's name, the learning world's cards in a grid, the research world's in a row, and quit.</summary>
public static class MenuScene
{
    const float Cell = 88, Gap = 22;

    // The worlds sit left of centre, so the help panel that opens on the right covers no card, even at 4:3.
    const float WorldsCentreX = -200;
    static readonly UiTheme theme = UiTheme.Default;

    public static LevelMenu Build(GameHost host, LevelCards cards)
    {
        var canvas = BaseScene.Canvas(host, "Menu", BaseScene.MenuOrder);
        var root = UiFactory.Element(canvas.RectTransform, "Safe Area").Stretch();
        root.GameObject.AddComponent<SafeArea>();

        var title = UiFactory.Label(root, "Verdanta", 64);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(600, 80));
        var subtitle = UiFactory.Label(root, "Build a food web in which every species survives", theme.BodySize);
        subtitle.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(800, 36));
        subtitle.Color = theme.TextMuted;

        var learning = World(root, "Learning", 5, new Vector2(WorldsCentreX, 60), 2, LevelCards.LearningColour);
        var research = World(root, "Research", 6, new Vector2(WorldsCentreX, -150), 1, LevelCards.ResearchColour);

        var quit = UiFactory.Button(root, "Quit", () => GameManager.Instance(host).Quit(), theme);
        quit.RectTransform.Place(new Vector2(1, 0), new Vector2(-28, 24), new Vector2(150, 56));
        ((Image)quit.TargetGraphic!).Color = theme.SurfaceRaised;
        var privacy = UiFactory.Button(root, "Privacy", theme: theme);
        privacy.RectTransform.Place(new Vector2(0, 0), new Vector2(28, 24), new Vector2(150, 56));
        ((Image)privacy.TargetGraphic!).Color = theme.SurfaceRaised;
        privacy.GameObject.AddComponent(new PrivacyPolicy { address = GameManager.Instance(host).PrivacyPolicyAddress });

        return canvas.GameObject.AddComponent(new LevelMenu { cards = cards, learningGrid = learning, researchList = research });
    }

    static RectTransform World(RectTransform root, string name, int columns, Vector2 centre, int rows, Color colour)
    {
        var size = new Vector2(columns * Cell + (columns - 1) * Gap, rows * Cell + (rows - 1) * Gap);
        var heading = UiFactory.Label(root, name, theme.HeadingSize, UiAnchor.MiddleLeft);
        heading.RectTransform.Place(new Vector2(0.5f), centre + new Vector2(0, size.Y / 2 + 26), new Vector2(size.X, 40));
        heading.Color = colour;
        var grid = UiFactory.Element(root, $"{name} Grid");
        grid.Place(new Vector2(0.5f), centre, size);
        grid.GameObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(Cell), Spacing = new Vector2(Gap), Columns = columns });
        return grid;
    }
}
