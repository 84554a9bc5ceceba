/*
 * Checks the population plot by giving it small hand-made communities and reading back its curves,
 * status line and texture. Each test builds a plot on its own host with Plot, calls Follow, then
 * steps frames until the result has arrived. The curves are judged by counting pixels near a
 * species' colour, the dynamics by the series in Shown.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.FoodWeb.Dynamics;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class PopulationPlotTests
{
    static readonly Color plantGreen = Color.FromBytes(0x40, 0xC0, 0x40);
    static readonly Color grazerRed = Color.FromBytes(0xE0, 0x40, 0x40);

    static PopulationPlot Plot(HostFixture f)
    {
        var canvas = UiFactory.Canvas(f.Host, "Canvas", new Vector2(1280, 720));
        var plot = PopulationPlotPanel.Build(canvas.RectTransform, new Vector2(1, 0.5f), new Vector2(-20, 0), UiTheme.Default);
        // The index is the species' own number, not its place in the community: 3 is the plant of
        // PlantAndGrazer, and 8 and 9 both get red.
        plot.colourOf = idx => idx == 3 ? plantGreen : grazerRed;
        plot.GameObject.SetActive(true);
        f.Steps(1);
        return plot;
    }

    /// <summary>
    /// The abundances solve growth + matrix · abundance = 0. With a living grazer: 1 - 0.5 - 0.5 =
    /// 0 and -0.2 + 0.25 - 0.05 = 0. Otherwise the solution is 4 and -3, and the negative abundance
    /// makes the web infeasible.
    /// </summary>
    static Community PlantAndGrazer(bool grazerLives) => new(
        [3, 8], new[,] { { -1.0, -1.0 }, { 0.5, grazerLives ? -0.1 : 0 } }, [1, grazerLives ? -0.2 : -2],
        grazerLives ? [0.5, 0.5] : [4, -3], feasible: grazerLives, stable: grazerLives);

    static int PixelsLike(Texture texture, Color colour)
    {
        int count = 0;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var p = texture.GetPixel(x, y);
                // The three channel differences share one allowance of 0.1, and faint pixels are
                // left out, so blended line edges hardly count.
                if (p.A > 0.8f && Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 0.1f) count++;
            }
        return count;
    }

    [Fact]
    public void EachSpeciesIsDrawnInItsColourAndTheLineSaysWhatHappens()
    {
        using var f = new HostFixture();
        var plot = Plot(f);

        plot.Follow(PlantAndGrazer(grazerLives: true));
        f.Steps(2);

        Assert.NotNull(plot.Shown);
        Assert.False(plot.Following);
        var texture = plot.curves.Sprite!.Texture;
        Assert.True(PixelsLike(texture, plantGreen) > 100, "no plant line");
        Assert.True(PixelsLike(texture, grazerRed) > 100, "no grazer line");
        Assert.Equal("Every species settles where the model says.", plot.status.Value);
        Assert.Contains(plot.timeLabels, label => label.GameObject.ActiveSelf && label.Value != "0");
    }

    [Fact]
    public void AfterAChangeTheSpeciesStartWhereTheyWereAndANewcomerStartsSmall()
    {
        using var f = new HostFixture();
        var plot = Plot(f);
        plot.Follow(PlantAndGrazer(grazerLives: true));
        f.Steps(2);
        var before = plot.Shown!.Final();

        // Species 3 and 8 keep their places, so series 0 and 1 can be compared with the final
        // values read before this call. Species 9 is new and has no earlier value to start from.
        plot.Follow(new Community([3, 8, 9], new[,] { { -1.0, -1, 0 }, { 0.5, -0.1, -0.5 }, { 0, 0.2, -0.05 } },
            [1, -0.2, -0.1], [0.5, 0.5, 0], feasible: false, stable: false));
        f.Steps(2);

        var start = plot.Shown!.Series.Select(s => s[0]).ToArray();
        Assert.Equal(before[0], start[0], 12);
        Assert.Equal(before[1], start[1], 12);
        Assert.True(start[2] < 0.1 * before.Max(), $"the newcomer started at {start[2]}");
    }

    [Fact]
    public void AGrazerThatCannotLiveIsSaidToFallTowardsZero()
    {
        using var f = new HostFixture();
        var plot = Plot(f);

        plot.Follow(PlantAndGrazer(grazerLives: false));
        f.Steps(2);

        Assert.Equal("One species falls towards zero.", plot.status.Value);
        // Series go by place in the community, so 1 is the grazer. Its last sample must be under a
        // thousandth of its first.
        Assert.True(plot.Shown!.Series[1][^1] < 1e-3 * plot.Shown.Series[1][0]);
    }

    [Fact]
    public void OnlyTheLatestRequestIsDrawn()
    {
        // Without inline workers the number of frames until the result is not fixed, so the loop
        // below steps until Following drops and gives up after 30 seconds.
        using var f = new HostFixture(inlineWorkers: false);
        var plot = Plot(f);

        // The doomed community goes first: if its result were drawn last, the status would speak
        // of a species falling towards zero.
        plot.Follow(PlantAndGrazer(grazerLives: false));
        plot.Follow(PlantAndGrazer(grazerLives: true));
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (plot.Following && patience.Elapsed < TimeSpan.FromSeconds(30)) f.Host.Step();

        Assert.Equal("Every species settles where the model says.", plot.status.Value);
    }
}
