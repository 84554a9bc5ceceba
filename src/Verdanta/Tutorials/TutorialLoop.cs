using System.Numerics;
using Verdanta.Engine;
using Verdanta.NodeLink;

namespace Verdanta.Tutorials;

/// <summary>
/// The loops lesson, on a level of a plant and a chain of three animals: a ring that is not a
/// loop, the link turned round into a loop of three, then a new species and a second loop.
/// </summary>
public sealed class TutorialLoop : Tutorial
{
    public const string WrongLoopText = "Oops! You may think that this is a loop, because there is a ring of animals eating each other, but it is not. This is because the links do not all flow around in one direction. Let's fix that by first removing the link you just made.";
    public const string WrongLoop2Text = "And now add the same link back, but going the other direction.";
    public const string LoopThreeText = "Great! You have now created an ecosystem loop, and the icon on the left panel should reflect this. You can interact with this icon to highlight the species in your loop. Let's try one more thing. First add one more species.";
    public const string DoubleLoop1Text = "Let's add another loop by first making it eat this animal.";
    public const string DoubleLoop2Text = "And now make this animal eat the new species.";

    /// <summary>
    /// The help hangs from high on the right edge, just below the played card, while it asks for one more species: its long
    /// text hanging from half height would cover the paw button the player has to tap.
    /// </summary>
    public const float LoopThreeHelpHeight = 0.8f;

    public List<Node> nodes = [];
    public Transform? extraTransform;

    /// <summary>The index of the species the player adds, for the link that is locked to it.</summary>
    public int extraIdx = -1;

    public override void StartLesson()
    {
        HidePointer();
        inspector.HideSizeSlider(true);
        inspector.FixSizeInitialValue(-3);
        inspector.removeHidden = true;
        score.Hide(true);
        score.DisableStarCalculation(true);
        nodes = [.. graph.Nodes];
        SetLinking(0, false, false);
        SetLinking(2, false, false);
        graph.SetIfNodeCanBeTarget(1, false);
        graph.SetIfNodeCanBeSource(3, false);
        ExplainIntro();
    }

    public void ExplainIntro()
    {
        Enter(stop: false);
        WaitThenDo(2, () => DragAndDrop(nodes[1].Transform, nodes[3].Transform, 2.6f, 0.5f));
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            if (graph.MaxChain == 2) ExplainWrongLoop(1.5f);
        });
    }

    public void ExplainWrongLoop(float delay)
    {
        Enter();
        HidePointer();
        ShowHelp(false);
        WaitThenDo(delay, () => Say(WrongLoopText));
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            if (graph.MaxChain == 3) ExplainWrongLoop2(1);
        });
    }

    /// <summary>The drag shown at the start has been stopped already, so this step stops nothing.</summary>
    public void ExplainWrongLoop2(float delay)
    {
        Enter(stop: false);
        SetLinking(1, false, true);
        SetLinking(3, true, false);
        ShowHelp(false);
        WaitThenDo(delay, () =>
        {
            Say(WrongLoop2Text);
            DragAndDrop(nodes[3].Transform, nodes[1].Transform, 3, 0.5f);
        });
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            if (graph.MaxLoop == 3) ExplainLoopThree(1.5f);
        });
    }

    public void ExplainLoopThree(float delay)
    {
        Enter();
        graph.ForceUnfocus();
        graph.SetIfLinkRemovable(3, 1, false);
        SetLinking(1, true, false);
        graph.SetIfNodeCanBeSource(3, false);
        ShowHelp(false);
        HidePointer();
        WaitThenDo(delay, () =>
        {
            ShowHelp(true);
            help.SetAnchorHeight(LoopThreeHelpHeight, true);
            Say(LoopThreeText);
            targetAnchor = Anchors.TopLeft;
            Point(LoopCounterPlace, PointerPlaces.CounterTurn, 0.2f);
            constraints.LimitPaw(4);
        });
        AttachSmellyListener(inspector, "OnIncubated", () =>
        {
            HidePointer();
            ShowHelp(false);
        });
        AttachSmellyListener<int, bool, GameObject>(inspector, "OnSpawned", (i, _, body) =>
        {
            extraIdx = i;
            extraTransform = body.Transform;
        });
        AttachSmellyListener(graph, "OnLayedOut", () => RequestDoubleLoop1(1));
    }

    public void RequestDoubleLoop1(float delay)
    {
        Enter();
        ShowHelp(false);
        WaitThenDo(delay, () =>
        {
            ShowHelp(true);
            help.SetAnchorHeight(0.85f, true);
            Say(DoubleLoop1Text);
            DragAndDrop(nodes[1].Transform, extraTransform!, 3, 0.5f);
        });
        AttachSmellyListener(graph, "OnLayedOut", () => RequestDoubleLoop2(1));
    }

    public void RequestDoubleLoop2(float delay)
    {
        Enter();
        graph.SetIfLinkRemovable(1, extraIdx, false);
        graph.SetIfNodeCanBeTarget(3, true);
        ShowHelp(false);
        HidePointer();
        WaitThenDo(delay, () =>
        {
            ShowHelp(true);
            help.SetAnchorHeight(0.5f, true);
            Say(DoubleLoop2Text);
            DragAndDrop(extraTransform!, nodes[3].Transform, 3, 0.5f);
        });
        AttachSmellyListener(graph, "OnLayedOut", ExplainDoubleLoop);
    }

    /// <summary>Every species may link again, except that the plant still takes no food.</summary>
    public void ExplainDoubleLoop()
    {
        Enter();
        HidePointer();
        graph.SetIfLinkRemovable(3, 1, true);
        graph.SetIfLinkRemovable(1, extraIdx, true);
        foreach (var node in graph.Nodes) SetLinking(node.Idx, true, node.Idx != 0);
        inspector.HideSizeSlider(false);
        constraints.ConstrainLoop(3);
        recorder.Hide(false);
        score.Hide(false);
        score.DisableStarCalculation(false);
    }

    /// <summary>
    /// The loop counter, found where the goals panel really shows it: in this level the counters
    /// of links and chains are hidden, so it sits higher than in a panel that shows them all.
    /// </summary>
    Vector2 LoopCounterPlace
    {
        get
        {
            var counter = constraints.loop.RectTransform;
            var canvas = pointerRT.RootCanvas!;
            var middle = counter.ToScreen(counter.Rect.Center) / canvas.ScaleFactor;
            return new Vector2(PointerPlaces.LoopCounter.X, middle.Y - CanvasRefRes.Y);
        }
    }

    void SetLinking(int idx, bool canBeSource, bool canBeTarget)
    {
        graph.SetIfNodeCanBeSource(idx, canBeSource);
        graph.SetIfNodeCanBeTarget(idx, canBeTarget);
    }
}
