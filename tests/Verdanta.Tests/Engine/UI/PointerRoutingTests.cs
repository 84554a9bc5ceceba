/*
 * Checks which object receives presses, drags, touches and scrolling, and in what order. Each test
 * makes a UiFixture, places boxes or colliders, and attaches an EventLog or a DragProbe to record
 * what arrives. Input comes from the fixture's Press, MoveTo, Release and Click, or from the
 * platform followed by Step. Several logs can share one list through Logged, so a single
 * comparison covers both the receivers and their order.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the box at (100, 100) with sides of 100 that many of the tests use.
    /// </summary>
    static readonly Vector2 Centre = new(150, 150);

    [Fact]
    public void The_topmost_element_takes_the_press()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Logged(ui.Box("Below", new Rect(100, 100, 100, 100)), log);
        // The boxes overlap from 120 to 200 on both axes, so the point at 150 hits both. The one
        // made later lies on top and takes the whole click.
        Logged(ui.Box("Above", new Rect(120, 120, 100, 100)), log);

        ui.Click(Centre);

        Assert.Equal(["Above:down", "Above:up", "Above:click"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_its_age()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        // The fixture's canvas is older than the one made below, so by age alone the new canvas
        // would be in front. Order 5 against 1 has to outweigh that.
        ui.Canvas.SortingOrder = 5;
        Logged(ui.Box("Front", new Rect(100, 100, 100, 100)), log);
        var back = UiFactory.Canvas(ui.Host, "Back", sortingOrder: 1);
        Logged(ui.Box("Behind", new Rect(100, 100, 100, 100), back.RectTransform), log);

        ui.Click(Centre);

        Assert.Equal("Front:down", log[0]);
    }

    [Theory]
    // a group that lets the pointer through, as a hidden panel does
    [InlineData(false, true, "Below:down")]
    // an ordinary group catches it even when its controls are disabled
    [InlineData(true, false, "Above:down")]
    public void A_group_that_does_not_block_lets_the_press_through(bool blocks, bool interactable, string expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Logged(ui.Box("Below", new Rect(100, 100, 100, 100)), log);
        var group = ui.Box("Above", new Rect(100, 100, 100, 100));
        Logged(group, log);
        // The two settings are independent: BlocksPointer alone decides whether the press stops
        // here, while Interactable = false still lets the box catch it.
        var settings = group.GameObject.AddComponent<ElementGroup>();
        settings.BlocksPointer = blocks;
        settings.Interactable = interactable;

        ui.Press(Centre);

        Assert.Equal(expected, log[0]);
    }

    [Fact]
    public void Elements_that_take_no_hits_and_inactive_elements_let_the_press_through()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Logged(ui.Box("Below", new Rect(100, 100, 100, 100)), log);
        // Both upper boxes cover the point, one without taking hits and one inactive. The single
        // entry for Below shows that neither gets in the way.
        ui.Box("Decoration", new Rect(100, 100, 100, 100)).GameObject.GetComponent<Image>()!.RaycastTarget = false;
        ui.Box("Hidden", new Rect(100, 100, 100, 100)).GameObject.SetActive(false);

        ui.Press(Centre);

        Assert.Equal(["Below:down"], log);
    }

    [Fact]
    public void An_event_bubbles_to_the_nearest_parent_that_handles_it()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var card = ui.Box("Card", new Rect(100, 100, 200, 200));
        Logged(card, log);
        // The child's rectangle is relative to the card, so it covers 100 to 150 on screen and is
        // hit at (110, 110). It has no handler, so the events go up to the card.
        ui.Box("Picture", new Rect(0, 0, 50, 50), card);

        ui.Click(new Vector2(110, 110));

        Assert.Equal(["Card:down", "Card:up", "Card:click"], log);
        var data = ui.Events.GetPointer(PointerEventData.LeftMouse)!;
        // PressHit keeps the element that was really hit, not the parent that handled the event,
        // and can still be read after the release.
        Assert.Equal("Picture", data.PressHit?.Name);
    }

    [Fact]
    public void With_no_element_under_it_the_pointer_reaches_the_nearest_collider()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Host.CreateObject("Camera").AddComponent<Camera>();
        var near = ui.Host.CreateObject("Near");
        // Both spheres lie straight ahead of the camera, on the ray through the window's centre at
        // (640, 360), so only distance decides between them.
        near.Transform.Position = new Vector3(0, 0, 5);
        near.AddComponent<SphereCollider>();
        var far = ui.Host.CreateObject("Far");
        far.Transform.Position = new Vector3(0, 0, 10);
        far.AddComponent<SphereCollider>();
        near.AddComponent<EventLog>().Entries = log;
        far.AddComponent<EventLog>().Entries = log;
        // UI is present but does not cover the point, so the pointer may go on to the colliders.
        ui.Box("Off to the side", new Rect(0, 0, 100, 100));

        ui.Press(new Vector2(640, 360));

        Assert.Equal(["Near:down"], log);
        var data = ui.Events.GetPointer(PointerEventData.LeftMouse)!;
        Assert.False(data.IsOverUi);
        // The hit is on the front surface of the sphere, not at its centre: 5 - 0.5 radius = 4.5.
        Assert.Equal(4.5f, data.WorldPosition!.Value.Z, 3);
    }

    [Fact]
    public void A_drag_runs_begin_drag_release_drop_and_end_in_that_order()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Logged(ui.Box("Source", new Rect(100, 100, 100, 100)), log);
        Logged(ui.Box("Target", new Rect(400, 100, 100, 100)), log);

        ui.Press(Centre);
        // A move of 5 stays below the drag threshold and produces no event. The next move crosses
        // it and gives both begin and drag, and the third gives the second drag.
        ui.MoveTo(Centre + new Vector2(5, 0));
        ui.MoveTo(new Vector2(300, 150));
        ui.MoveTo(new Vector2(450, 150));
        // The source gets its release first, then the element under the pointer gets the drop, and
        // the end comes last. No click follows, since the press became a drag.
        ui.Release();

        Assert.Equal(["Source:down", "Source:begin", "Source:drag", "Source:drag", "Source:up", "Target:drop", "Source:end"], log);
    }

    [Fact]
    public void The_release_of_a_drag_still_sees_that_the_press_became_a_drag()
    {
        using var ui = new UiFixture();
        var source = ui.Box("Source", new Rect(100, 100, 100, 100));
        var probe = source.GameObject.AddComponent<DragProbe>();

        ui.Press(Centre);
        ui.MoveTo(Centre + new Vector2(0, 40));
        ui.Release();

        Assert.True(probe.DraggingAtRelease);
        // The first drag event carries the whole way from the press, because one move of 40 both
        // crosses the threshold and starts the drag.
        Assert.Equal(new Vector2(0, 40), probe.DeltaOfFirstDrag);
        Assert.Equal(Centre, probe.PressPosition);
    }

    [Fact]
    public void A_move_below_the_threshold_is_a_tap_with_a_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Logged(ui.Box("Button", new Rect(100, 100, 100, 100)), log);

        ui.Press(Centre);
        // Taken from the live threshold, one unit short of it, so the test holds if the threshold
        // is changed.
        ui.MoveTo(Centre + new Vector2(ui.Events.DragThreshold - 1, 0));
        ui.Release();

        Assert.Equal(["Button:down", "Button:up", "Button:click"], log);
    }

    [Fact]
    public void Touches_carry_their_finger_ids_and_the_number_of_fingers()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var box = Logged(ui.Box("Pad", new Rect(0, 0, 600, 600)), log);
        // The entries go to the shared list, while the snapshots stay on the component and have to
        // be fetched from it.
        var events = box.GameObject.GetComponent<EventLog>()!;

        ui.Platform.SetTouch(0, new Vector2(100, 100));
        ui.Step();
        ui.Platform.SetTouch(1, new Vector2(300, 300));
        ui.Step();
        // Both fingers lift in the same frame, and each still gets its own release and click, one
        // finger after the other.
        ui.Platform.LiftTouch(0);
        ui.Platform.LiftTouch(1);
        ui.Step();

        Assert.Equal(["Pad:down", "Pad:down", "Pad:up", "Pad:click", "Pad:up", "Pad:click"], log);
        // Snapshots keep the values as they were at each event: finger 0 came down alone and is
        // primary, finger 1 came second and counts two touches.
        Assert.Equal((0, true, 1), (events.Snapshots[0].PointerId, events.Snapshots[0].IsPrimary, events.Snapshots[0].TouchCount));
        Assert.Equal((1, false, 2), (events.Snapshots[1].PointerId, events.Snapshots[1].IsPrimary, events.Snapshots[1].TouchCount));
    }

    [Fact]
    public void Two_quick_presses_count_as_a_double_tap()
    {
        using var ui = new UiFixture();
        var box = ui.Box("Name", new Rect(100, 100, 100, 100));
        var events = box.GameObject.AddComponent<EventLog>();

        ui.Click(Centre);
        ui.Click(Centre);
        // Sixty frames without a press are long enough to end the series, so the third click
        // counts as 1 again instead of 3.
        ui.Step(60);
        ui.Click(Centre);

        // Entries and Snapshots grow together in one call, so the same index means the same event.
        // This holds only while the log keeps its own list and does not share it.
        var clickCounts = events.Snapshots.Where((_, i) => events.Entries[i].EndsWith(":down", StringComparison.Ordinal)).Select(s => s.ClickCount);
        Assert.Equal([1, 2, 1], clickCounts);
    }

    [Fact]
    public void Scrolling_reaches_the_element_under_the_mouse()
    {
        using var ui = new UiFixture();
        var box = ui.Box("List", new Rect(100, 100, 100, 100));
        var probe = box.GameObject.AddComponent<DragProbe>();

        // The position and the scroll are both set before the one frame that handles them. No
        // press is needed for the element to receive the scroll.
        ui.Platform.MoveMouse(Centre);
        ui.Platform.ScrollBy(new Vector2(0, -3));
        ui.Step();

        Assert.Equal(new Vector2(0, -3), probe.LastScroll);
    }

    /// <summary>
    /// Replaces the component's own list with the shared one and returns the element, so the call
    /// can wrap the creation of a box.
    /// </summary>
    static RectTransform Logged(RectTransform rt, List<string> log)
    {
        rt.GameObject.AddComponent<EventLog>().Entries = log;
        return rt;
    }

    /// <summary>
    /// Copies the values it needs inside the callbacks, because the tests ask what the event data
    /// said at that moment and not after the gesture.
    /// </summary>
    sealed class DragProbe : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IScrollHandler
    {
        public bool DraggingAtRelease { get; private set; }
        public Vector2? DeltaOfFirstDrag { get; private set; }
        public Vector2 PressPosition { get; private set; }
        public Vector2 LastScroll { get; private set; }

        public void OnPointerDown(PointerEventData eventData) { }
        public void OnPointerUp(PointerEventData eventData)
        {
            DraggingAtRelease = eventData.Dragging;
            PressPosition = eventData.PressPosition;
        }

        /// <summary>
        /// Only the first delta is kept; later drags leave it unchanged, and null means that no
        /// drag arrived.
        /// </summary>
        public void OnDrag(PointerEventData eventData) => DeltaOfFirstDrag ??= eventData.Delta;
        public void OnScroll(PointerEventData eventData) => LastScroll = eventData.ScrollDelta;
    }
}
