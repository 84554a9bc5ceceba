/*
 * Draws two centred lines of text over the scene, measuring them on each render so that they
 * follow the window's size.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Scenes;

/// <summary>A title and a subtitle centred in the upper part of the screen, sized with the window.</summary>
public sealed class TitleCard : Renderer
{
    public string Title = "";
    public string Subtitle = "";
    public Color TitleColour = Color.White;
    public Color SubtitleColour = Color.Grey;

    public TitleCard() => Overlay = true;

    public override void Render(IGraphics graphics, Camera? camera)
    {
        var screen = Host.Screen;
        // At a height of 1080 the title is 118.8 and the subtitle 35.64; below a height of about
        // 218 the title stays at 24, and the subtitle at 7.2.
        float titleSize = MathF.Max(24, screen.Height * 0.11f);
        float subtitleSize = titleSize * 0.3f;
        float top = screen.Height * 0.9f;
        var titleExtent = graphics.MeasureText(Title, titleSize);
        var subtitleExtent = graphics.MeasureText(Subtitle, subtitleSize);
        graphics.DrawText(Title, new Vector2((screen.Width - titleExtent.X) / 2, top), titleSize, TitleColour);
        graphics.DrawText(Subtitle, new Vector2((screen.Width - subtitleExtent.X) / 2, top - titleExtent.Y * 1.02f), subtitleSize, SubtitleColour);
    }
}
