/*
 * Checks that a stack of colours drives an Outline component: the colour pushed last shows,
 * popping brings back the one beneath, and an empty stack disables the outline.
 */
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class StackedOutlineTests
{
    [Fact]
    public void TheTopColourShowsAndAnEmptyStackTurnsTheOutlineOff()
    {
        using var r = new RenderingHost();
        var body = r.Host.CreateObject("body");
        body.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(), Materials = { new Material(Shaders.Lit) } });
        var outline = body.AddComponent(new Outline { Enabled = false });
        var stack = new StackedOutline(outline);

        stack.Push(OutlineColour.Yellow);
        stack.Push(OutlineColour.Orange);
        r.Steps(1);
        Assert.Equal((OutlineColour.Orange, true, 1), (outline.Colour, outline.Enabled, r.Drawn.OutlinesDrawn));

        stack.Pop();
        Assert.Equal((OutlineColour.Yellow, true), (outline.Colour, outline.Enabled));

        stack.Pop();
        r.Steps(1);
        // One outline was drawn in the first step and none now, so the recorder's figure covers
        // one frame.
        Assert.Equal((false, 0, 0), (outline.Enabled, stack.Count, r.Drawn.OutlinesDrawn));
        // Popping an empty stack returns false instead of throwing.
        Assert.False(stack.Pop());
        Assert.Null(stack.Top);
    }
}
