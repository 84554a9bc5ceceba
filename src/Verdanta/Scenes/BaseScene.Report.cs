/*
 * Builds the card shown when a level is complete: title, stars, score, rank, average, navigation
 * and buttons, stacked by one vertical layout. BuildReportCard works from top to bottom: Row makes
 * each band, while ScoreRow and NavigationSlot fill theirs and return the parts as tuples. At the
 * end everything is handed to a ReportCard component, which drives the card from then on. Labels
 * created with empty text get their content after this build. The shared theme field must be set
 * first.
 */
using System.Numerics;
using Verdanta.Art;
using Verdanta.Cards;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.UI;

namespace Verdanta.Scenes;

public static partial class BaseScene
{
    const float ReportWidth = 640;

    static ReportCard BuildReportCard(GameHost host)
    {
        var canvas = Canvas(host, "Report Card", ReportOrder);
        // Starts fully transparent; any darkening has to come from the ReportCard, which receives
        // it.
        var shade = UiFactory.Image(canvas.RectTransform, null, Color.Clear, "Shade");
        shade.RectTransform.Stretch();

        var card = UiFactory.Panel(canvas.RectTransform, "Card", theme);
        var rt = card.RectTransform;
        rt.SizeDelta = new Vector2(ReportWidth, 560);
        // The canvas is not disabled in this method; the card waits at this offset instead.
        rt.AnchoredPosition = new Vector2(0, ReportCard.HiddenHeight);
        var layout = UiFactory.VerticalLayout(rt, 12, new Padding(28, 28, 24, 26));
        // Only widths are put under the layout's control here; each row's height is the one passed
        // to Row.
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        // The rows add up to 476 plus theme.ControlHeight, with six gaps of 12 and 50 of vertical
        // padding: 598 plus the control height. The 560 set above is therefore only a starting
        // value.
        card.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.Fit.Preferred });

        var title = UiFactory.Label(Row(rt, "Title", 56), "Level complete!", theme.TitleSize);
        title.RectTransform.Stretch();
        title.Color = ShellArt.Gold;

        var stars = Row(rt, "Stars", 84);
        var starImages = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            starImages[i] = UiFactory.Icon(stars, Icons.Kind.Star, new Color(1, 1, 1, 0.18f), 72);
            // Gives x = -96, 0 and 96, which leaves 24 between the 72-wide stars, with the middle
            // one raised by 6.
            starImages[i].RectTransform.AnchoredPosition = new Vector2((i - 1) * 96, i == 1 ? 6 : 0);
        }

        var (current, points, currentText, currentMsg) = ScoreRow(rt, "Score", SpeciesIcons.Sprite(UiSystem.For(host).Sprites, SpeciesIcons.Kind.Leaf), ShellArt.Gold);
        var rankRow = Row(rt, "Rank", 60);
        var rankCaption = UiFactory.Label(rankRow, "Your rank", theme.BodySize, UiAnchor.MiddleLeft);
        rankCaption.RectTransform.Stretch(new Padding(24, 300, 0, 0));
        rankCaption.Color = theme.TextMuted;
        var rankAnchor = UiFactory.Element(rankRow, "Rank Anchor");
        // Centred pivot, so the rank spins about its middle.
        rankAnchor.Place(new Vector2(1, 0.5f), new Vector2(-174, 0), new Vector2(300, 56));
        // Place put the offset on the right edge; with the pivot centred, -174 places the middle,
        // so the right edge is at -174 + 150 = -24, matching the caption's margin of 24 on the
        // left.
        rankAnchor.Pivot = new Vector2(0.5f);
        var rank = UiFactory.Label(rankAnchor, "", theme.HeadingSize, UiAnchor.MiddleRight);
        rank.RectTransform.Stretch();
        rank.Color = ShellArt.Gold;
        var (average, globe, averageText, averageMsg) = ScoreRow(rt, "Average", ShellArt.Globe(host), Color.White);

        var navigation = Row(rt, "Navigation", 156);
        // Slots at -130 and 130 with captions 240 wide cover -250 to -10 and 10 to 250, so the
        // captions stay 20 apart.
        var previous = NavigationSlot(navigation, "Previous Level", -130, "Play again");
        var next = NavigationSlot(navigation, "Next Level", 130, ReportCard.NextLevelText);
        // Sits inside the next-level anchor, and takes no pointer hits, so it does not block what
        // lies beneath it there.
        var complete = UiFactory.Image(next.Anchor, ShellArt.Trophy(host), ShellArt.Gold, "World Complete");
        complete.RectTransform.SizeDelta = new Vector2(84);
        complete.RaycastTarget = false;

        var buttons = Row(rt, "Buttons", theme.ControlHeight);
        var info = UiFactory.Button(buttons, "Details", theme: theme);
        info.RectTransform.Place(new Vector2(0.5f), new Vector2(-110, 0), new Vector2(200, theme.ControlHeight));
        ((Image)info.TargetGraphic!).Color = theme.SurfaceRaised;
        var quit = UiFactory.Button(buttons, "Menu", theme: theme);
        quit.RectTransform.Place(new Vector2(0.5f), new Vector2(110, 0), new Vector2(200, theme.ControlHeight));

        // The star, rank and score rows are passed whole beside their widgets, so each can be
        // handled as one unit. The rank also has its own anchor, which turns without its caption.
        // The point sprite is read back from the score row's picture, so it is the leaf given to
        // ScoreRow above.
        var report = canvas.GameObject.AddComponent(new ReportCard
        {
            title = title,
            VertexCurve = new Curve((0, 0), (0.5f, 0.8f), (1, 0)),
            rank = rank,
            current = currentText,
            currentMsg = currentMsg,
            average = averageText,
            averageMsg = averageMsg,
            nextLvlMsg = next.Caption,
            points = points,
            globe = globe,
            shade = shade,
            nextLvlCompleteIcon = complete,
            star1 = starImages[0],
            star2 = starImages[1],
            star3 = starImages[2],
            quitBtn = quit,
            infoBtn = info,
            starsParent = stars.GameObject,
            rankParent = rankRow.GameObject,
            currentParent = current.GameObject,
            averageParent = average.GameObject,
            rankTextAnchor = rankAnchor,
            prevLevelAnchor = previous.Anchor,
            nextLevelAnchor = next.Anchor,
            pointSprite = points.Sprite!,
            trophySprite = ShellArt.Trophy(host),
            rt = rt,
            canvas = canvas,
        });
        return report;
    }

    /// <summary>
    /// The width, 640 - 56 = 584, is the card less its left and right padding of 28 each; change
    /// them together.
    /// </summary>
    static RectTransform Row(RectTransform card, string name, float height)
    {
        var row = UiFactory.Element(card, name);
        row.SizeDelta = new Vector2(ReportWidth - 56, height);
        return row;
    }

    /// <summary>A picture, a number and a message that keeps clear of the picture's wiggle.</summary>
    static (RectTransform Row, Image Picture, Text Value, Text Message) ScoreRow(RectTransform card, string name, Sprite picture, Color tint)
    {
        var row = Row(card, name, 60);
        var image = UiFactory.Image(row, picture, tint, "Picture");
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(52));
        image.RectTransform.Pivot = new Vector2(0.5f);
        // Centring the pivot would shift the picture left by half its width, so the position
        // becomes 24 + 26 = 50. It still covers 24 to 76, but now turns about its middle.
        image.RectTransform.AnchoredPosition = new Vector2(50, 0);
        image.RaycastTarget = false;
        var value = UiFactory.Label(row, "", theme.HeadingSize, UiAnchor.MiddleLeft);
        // Keeps a long number on one line even when it is wider than the 128 units between the
        // picture and the message area, which starts at 92 + 128 = 220.
        value.Wrap = false;
        value.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(128, 48));
        var area = UiFactory.Element(row, "Message Area").Stretch(new Padding(220, 16, 0, 0));
        var message = UiFactory.Label(area, "", theme.BodySize, UiAnchor.MiddleRight);
        message.RectTransform.Stretch();
        message.Color = theme.TextMuted;
        return (row, image, value, message);
    }

    /// <summary>
    /// Returns an empty element of thumbnail size, hung from the row's top, and the caption
    /// standing at its bottom. Both are children of the row, so moving or scaling the anchor leaves
    /// the caption in place.
    /// </summary>
    static (RectTransform Anchor, Text Caption) NavigationSlot(RectTransform row, string name, float x, string caption)
    {
        var anchor = UiFactory.Element(row, name);
        anchor.Place(new Vector2(0.5f, 1), new Vector2(x, -4), Level.ThumbnailSize);
        var text = UiFactory.Label(row, caption, theme.SmallSize);
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(x, 4), new Vector2(240, 36));
        text.Color = theme.TextMuted;
        return (anchor, text);
    }
}
