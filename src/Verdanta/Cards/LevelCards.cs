/*
 * Builds the cards of the levels and caches one template for each level index. TemplateOf wraps
 * Build in a template; Build draws the shade, thumbnail, large face, flag and small buttons under
 * one root and attaches a Level that holds references to them. Build also asks TemplateOf for the
 * following level, which links the chain. A card is built locked, with its large face, flag and
 * small buttons hidden, and Level switches the parts on later. Texts that depend on the level or
 * the score are left blank or at 0 here and are filled in Level's Awake.
 */
using System.Numerics;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Levels;
using Verdanta.Scenes;

namespace Verdanta.Cards;

/// <summary>
/// The card templates of every level: one template per level file, each naming the next level's
/// template, so a world's cards form a chain. A card draws its thumbnail in a 100-unit box and its
/// large face in a 400-unit box; the card scales each box to its current size.
/// </summary>
public sealed class LevelCards
{
    /// <summary>
    /// Build gives this brighter pair to the fireworks; the tiles and bands take the deeper pair.
    /// </summary>
    public static readonly Color LearningColour = Color.FromBytes(0x4C, 0xB0, 0x7C);
    public static readonly Color ResearchColour = Color.FromBytes(0x4A, 0x8F, 0xD0);

    /// <summary>The worlds' colours deepened for tiles and bands, so white text on them keeps its contrast.</summary>
    public static readonly Color LearningTile = Color.FromBytes(0x2E, 0x7D, 0x55), ResearchTile = Color.FromBytes(0x2E, 0x72, 0xB1);

    /// <summary>
    /// Keyed by Idx across both worlds, so an index must not occur twice: a second level with the
    /// same Idx would be given the first one's template.
    /// </summary>
    readonly Dictionary<int, Template<Level>> templates = [];
    readonly LevelLibrary library;
    /// <summary>
    /// Membership of the research world picks a card's colours. The level's own ResearchMode flag
    /// is a separate matter and decides the stars and the band's wording.
    /// </summary>
    readonly HashSet<int> research;
    readonly IReadOnlyDictionary<string, Template<Component>> tutorials;
    readonly UiTheme theme = UiTheme.Default;
    int? startLevel;

    /// <param name="startLevel">A level to play as soon as the menu first shows its cards.</param>
    /// <param name="tutorials">The lessons by the class names the level files give; a level naming none of them plays without one.</param>
    public LevelCards(LevelLibrary library, int? startLevel = null, IReadOnlyDictionary<string, Template<Component>>? tutorials = null)
    {
        this.library = library;
        this.startLevel = startLevel;
        this.tutorials = tutorials ?? new Dictionary<string, Template<Component>>();
        // Worked out once, so a level that joins the research world after this point would get the
        // learning colours.
        research = [.. library.ResearchWorld.Select(level => level.Details.Idx)];
    }

    public LevelLibrary Library => library;

    /// <summary>The level to start in, once: later visits to the menu stay there.</summary>
    public int? TakeStartLevel()
    {
        // Read before it is cleared: with a start level of 5 the first call returns 5 and the next
        // returns null.
        var level = startLevel;
        startLevel = null;
        return level;
    }

    /// <summary>
    /// Null in gives null out, so the result of NextLevel can be passed straight in and the chain
    /// ends where there is no next level.
    /// </summary>
    public Template<Level>? TemplateOf(LevelDefinition? level)
    {
        if (level is null) return null;
        if (templates.TryGetValue(level.Details.Idx, out var known)) return known;
        var template = new Template<Level>($"Level {level.Details.Idx}", go => Build(go, level));
        templates.Add(level.Details.Idx, template);
        return template;
    }

    Level Build(GameObject go, LevelDefinition level)
    {
        var root = go.AddComponent<RectTransform>();
        root.SizeDelta = Level.ThumbnailSize;
        bool inResearch = research.Contains(level.Details.Idx);
        var colour = inResearch ? ResearchColour : LearningColour;
        var tileColour = inResearch ? ResearchTile : LearningTile;

        // Reaches far beyond the 400-unit face, so a tap outside the card can land on it. Level's
        // Awake looks up the Button added here and makes it close the card.
        var shade = UiFactory.Image(root, null, Color.Clear, "Shade");
        shade.RectTransform.SizeDelta = new Vector2(8000);
        shade.RaycastTarget = false;
        shade.GameObject.AddComponent<Button>();
        shade.GameObject.SetActive(false);

        var back = UiFactory.Element(root, "Back").Stretch();
        var thumbnail = Thumbnail(back, tileColour, Starred(level.Details));
        var card = Card(back, level.Details, tileColour);
        var flag = Flag(back);
        // The two buttons share a column: their centres are 52 units apart and each is 44 high,
        // which leaves a gap of 8.
        var quit = SmallButton(back, UiSystem.For(go.Host).Sprites.Icon(Icons.Kind.Cross), new Vector2(-82, 26), "Quit");
        var replay = SmallButton(back, ShellArt.Restart(go.Host), new Vector2(-82, -26), "Replay");

        // The Level is filled in before it is attached, because its Awake reads these fields at
        // once. The star sprites run from 0 to 3 stars, so that a star count serves as their
        // index.
        return go.AddComponent(new Level
        {
            details = level.Details,
            nextLevelTemplate = TemplateOf(library.NextLevel(level)),
            tutorialTemplate = level.TutorialTemplate is { } lesson ? tutorials.GetValueOrDefault(lesson) : null,
            indexText = thumbnail.Index,
            titleText = card.Title,
            target1 = card.Target1,
            target2 = card.Target2,
            highScore = card.Best,
            starsImage = thumbnail.Stars,
            starSprites = [.. Enumerable.Range(0, 4).Select(n => ShellArt.StarRow(go.Host, n))],
            thumbnailButton = thumbnail.Button,
            playButton = card.Play,
            closeButton = card.Close,
            quitButton = quit,
            replayButton = replay,
            flagButton = flag.Button,
            padlock = thumbnail.Padlock,
            cardCanvas = card.Group.GameObject,
            thumbnailGroup = thumbnail.Group,
            cardGroup = card.Group,
            shade = shade,
            back = back,
            flagBack = flag.Back,
            flagIcon = flag.Icon,
            fireworksTemplate = Fireworks.Template(colour),
        });
    }

    /// <summary>
    /// Level.Unlock makes the same test before it shows the star row. Keep the two alike, or the
    /// thumbnail leaves room for stars that never appear.
    /// </summary>
    static bool Starred(LevelDetails details) => details.Metric != LevelDetails.ScoreMetric.None && !details.ResearchMode;

    (ElementGroup Group, Button Button, Text Index, Image Stars, Image Padlock) Thumbnail(RectTransform back, Color colour, bool starred)
    {
        var box = UiFactory.Element(back, "Thumbnail");
        box.SizeDelta = Level.ThumbnailSize;
        var group = box.GameObject.AddComponent<ElementGroup>();
        var tile = UiFactory.Image(box, null, colour, "Tile");
        UiFactory.Style(tile, theme, colour, shadowBlur: 10);
        tile.RectTransform.Stretch();
        var button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        // A new card is locked, as Level.Unlocked reads this flag.
        button.Interactable = false;
        var index = UiFactory.Label(tile.RectTransform, "", 46);
        // A starred level keeps 22 units free, the height of the star row; otherwise the number
        // has the whole tile.
        index.RectTransform.Stretch(new Padding(0, 0, 0, starred ? 22 : 0));
        // The number, stars and padlock lie on top of the tile and ignore the pointer, so taps
        // reach the tile's button.
        index.RaycastTarget = false;
        // Level.Unlock shows the number and hides the padlock, so one of the two is seen at a
        // time.
        index.GameObject.SetActive(false);
        var stars = UiFactory.Image(tile.RectTransform, ShellArt.StarRow(back.Host, 0), Color.White, "Stars");
        stars.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(66, 22));
        stars.RaycastTarget = false;
        stars.GameObject.SetActive(false);
        var padlock = UiFactory.Image(tile.RectTransform, ShellArt.Padlock(back.Host), new Color(1, 1, 1, 0.9f), "Padlock");
        padlock.RectTransform.SizeDelta = new Vector2(48);
        padlock.RaycastTarget = false;
        return (group, button, index, stars, padlock);
    }

    (ElementGroup Group, Text Title, Text Target1, Text Target2, Text Best, Button Play, Button Close) Card(RectTransform back, LevelDetails details, Color colour)
    {
        var box = UiFactory.Element(back, "Card");
        box.SizeDelta = Level.CardSize;
        var group = box.GameObject.AddComponent<ElementGroup>();
        // The large face starts invisible, deaf to input and, at the end of this method, inactive.
        // Level.IsOpen is therefore false for a new card.
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksPointer = false;
        var panel = UiFactory.Panel(box, "Face", theme);
        // Keeps the theme's surface colour but makes it fully opaque, so the thumbnail cannot show
        // through.
        panel.Color = theme.Surface with { A = 1 };
        panel.RectTransform.Stretch();
        var band = UiFactory.Image(panel.RectTransform, null, colour, "Band");
        UiFactory.Style(band, theme, colour, shadowBlur: 0);
        // The band lies within the face and carries no shadow of its own. This comes after Style
        // so that Style cannot put one back.
        band.ShadowSprite = null;
        band.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 64));
        // An Idx of 203 reads "Level 3", or "Research 3" when the level is in research mode.
        var number = UiFactory.Label(band.RectTransform, $"{(details.ResearchMode ? "Research" : "Level")} {details.Idx % 100}", theme.SmallSize);
        number.RectTransform.Stretch();
        var title = UiFactory.Label(panel.RectTransform, "", theme.HeadingSize);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(360, 80));
        bool starred = Starred(details);
        // The two rows are centred 180 units apart and are 160 wide, so 20 units stay free between
        // them.
        var target1 = Threshold(panel.RectTransform, 2, new Vector2(-90, 180), starred);
        var target2 = Threshold(panel.RectTransform, 3, new Vector2(90, 180), starred);
        // A level without a metric gets an empty caption and, below, a hidden score. A research
        // level with a metric keeps both, though it has no thresholds.
        var bestCaption = UiFactory.Label(panel.RectTransform, details.Metric == LevelDetails.ScoreMetric.None ? "" : "Best score", theme.SmallSize);
        bestCaption.Color = theme.TextMuted;
        bestCaption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 148), new Vector2(300, 28));
        var best = UiFactory.Label(panel.RectTransform, "0", theme.HeadingSize);
        best.Color = ShellArt.Gold;
        best.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(300, 44));
        best.GameObject.SetActive(details.Metric != LevelDetails.ScoreMetric.None);
        var play = UiFactory.Button(panel.RectTransform, "Play", theme: theme);
        play.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(220, 64));
        var close = UiFactory.IconButton(panel.RectTransform, Icons.Kind.Cross, theme: theme);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(44));
        box.GameObject.SetActive(false);
        return (group, title, target1, target2, best, play, close);
    }

    /// <summary>
    /// The text is returned even when its row is hidden, because Level's Awake writes both
    /// thresholds for every level and would fail on null.
    /// </summary>
    Text Threshold(RectTransform panel, int stars, Vector2 position, bool shown)
    {
        var row = UiFactory.Element(panel, $"Threshold {stars}");
        row.Place(new Vector2(0.5f, 0), position, new Vector2(160, 60));
        row.GameObject.SetActive(shown);
        var icons = UiFactory.Image(row, ShellArt.StarRow(panel.Host, stars), Color.White, "Stars");
        icons.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(72, 24));
        var value = UiFactory.Label(row, "", theme.BodySize);
        value.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(160, 32));
        return value;
    }

    (Image Back, Image Icon, Button Button) Flag(RectTransform back)
    {
        var disc = UiFactory.Image(back, UiSystem.For(back.Host).Sprites.Circle(128), ShellArt.Gold, "Flag Back");
        disc.RectTransform.SizeDelta = new Vector2(96);
        // Lets the circle follow its rectangle when width and height differ, instead of staying
        // round.
        disc.PreserveAspect = false;
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        var icon = UiFactory.Icon(disc.RectTransform, Icons.Kind.Flag, theme.Field, 64);
        icon.RaycastTarget = false;
        // Icon and disc are switched off separately, so showing the flag in full takes switching
        // on both.
        icon.GameObject.SetActive(false);
        disc.GameObject.SetActive(false);
        return (disc, icon, button);
    }

    Button SmallButton(RectTransform back, Sprite icon, Vector2 position, string name)
    {
        var button = UiFactory.IconButton(back, Icons.Kind.Cross, theme: theme);
        button.GameObject.Name = name;
        button.RectTransform.Place(new Vector2(0.5f), position, new Vector2(44));
        // Relies on IconButton making the picture the button's first child, with an Image on it;
        // if that changes, the lines below fail on null.
        var picture = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        picture.Sprite = icon;
        picture.RectTransform.SizeDelta = new Vector2(26);
        button.GameObject.SetActive(false);
        return button;
    }
}
