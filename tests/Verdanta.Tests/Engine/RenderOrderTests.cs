/*
 * Checks that overlay renderers draw by ascending SortingOrder and keep their enabling order on
 * ties, by having each one log its name as it draws.
 */
using Verdanta.Engine;

namespace Verdanta.Tests.Engine;

public class RenderOrderTests
{
    sealed class Named : Renderer
    {
        /// <summary>
        /// Being an overlay lets it render in a HostFixture that has no camera.
        /// </summary>
        public Named() => Overlay = true;
        public List<string> Drawn { get; init; } = null!;
        public override void Render(IGraphics graphics, Camera? camera) => Drawn.Add(GameObject.Name);
    }

    [Fact]
    public void OverlaysDrawBySortingOrderThenInTheOrderTheyWereEnabled()
    {
        using var f = new HostFixture();
        var drawn = new List<string>();
        // Ties are frequent and the list is longer than 16, the size up to which .NET's unstable
        // sort uses insertion sort, so lost tie order can show.
        var orders = new[] { 1, 0, 1, 1, 0, 1, 1, 1, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0 };
        for (int i = 0; i < orders.Length; i++)
            f.Host.CreateObject($"{orders[i]}:{i}").AddComponent(new Named { Drawn = drawn, SortingOrder = orders[i] });

        f.Steps(1);

        var expected = orders.Select((order, i) => (order, i)).OrderBy(p => p.order).ThenBy(p => p.i).Select(p => $"{p.order}:{p.i}");
        Assert.Equal(expected, drawn);
    }
}
