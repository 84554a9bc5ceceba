/*
 * Drives a UI with key presses and checks which control holds the focus, what gets pressed and
 * where the focus ring is. Each test makes its own UiFixture, adds controls under its root, runs a
 * frame with Step, and then sends keys through Tap. Results are read from ui.Events, from the
 * controls, or from a list that the button callbacks append to. The order in which controls are
 * made matters, because the focus order follows it unless an explicit order is set.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

public class KeyboardTests
{
    /// <summary>Three buttons in a column, made top to bottom.</summary>
    static (Button Top, Button Middle, Button Bottom) Column(UiFixture ui, List<string> clicked)
    {
        // The name goes both to the factory and into the callback, so a press adds "Top" to the
        // list while the object itself is called "Button Top".
        Button Make(string name, float y)
        {
            var button = UiFactory.Button(ui.Root, name, () => clicked.Add(name));
            button.RectTransform.AnchoredPosition = new Vector2(0, y);
            return button;
        }
        // Tuple elements are evaluated left to right, so this line also fixes the order of
        // creation, which the Tab tests rely on.
        return (Make("Top", 120), Make("Middle", 0), Make("Bottom", -120));
    }

    /// <summary>A key pressed in one frame and let go in the next.</summary>
    static void Tap(UiFixture ui, Key key, bool shift = false)
    {
        // Shift must be down before the frame that sees the key and may be let go only after it;
        // otherwise Shift+Tab would be read as a plain Tab.
        if (shift) ui.Platform.HoldKey(Key.LeftShift);
        ui.Platform.TapKey(key);
        ui.Step();
        if (shift) ui.Platform.ReleaseKey(Key.LeftShift);
        ui.Step();
    }

    static string? FocusName(UiFixture ui) => ui.Events.Focused?.Name;

    [Fact]
    public void Tab_goes_through_the_controls_in_the_order_they_were_made_and_Shift_Tab_goes_back_wrapping_round()
    {
        using var ui = new UiFixture();
        Column(ui, []);
        ui.Step();
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            // With three buttons the fourth Tab wraps from Bottom back to Top, so the backward
            // part starts at Top.
            Tap(ui, Key.Tab);
            seen.Add(FocusName(ui));
        }
        // Going back from Top wraps to Bottom, and the second Shift+Tab then reaches Middle.
        Tap(ui, Key.Tab, shift: true);
        seen.Add(FocusName(ui));
        Tap(ui, Key.Tab, shift: true);
        seen.Add(FocusName(ui));

        Assert.Equal(["Button Top", "Button Middle", "Button Bottom", "Button Top", "Button Bottom", "Button Middle"], seen);
    }

    [Fact]
    public void An_explicit_focus_order_comes_first_and_the_rest_of_the_branch_follows()
    {
        using var ui = new UiFixture();
        var (top, middle, bottom) = Column(ui, []);
        // Only two of the three buttons are listed, and against their order of creation, so the
        // result shows both the explicit order and the place of the unlisted Middle after it.
        FocusOrder.Set(ui.Root, bottom, top);
        ui.Step();

        Assert.Equal([bottom, top, middle], ui.Events.FocusOrder());
    }

    [Fact]
    public void Controls_that_are_hidden_disabled_covered_or_off_screen_are_skipped()
    {
        using var ui = new UiFixture();
        var (top, middle, bottom) = Column(ui, []);
        // Each further control is ruled out by one cause: zero alpha, an inactive object, or a
        // position far outside the window. Middle is ruled out by not being interactable.
        var faded = UiFactory.Button(ui.Root, "Faded");
        faded.GameObject.AddComponent<ElementGroup>().Alpha = 0;
        var gone = UiFactory.Button(ui.Root, "Gone");
        gone.GameObject.SetActive(false);
        var off = UiFactory.Button(ui.Root, "Off");
        off.RectTransform.AnchoredPosition = new Vector2(5000, 0);
        middle.Interactable = false;
        // In a window 720 high, Bottom is centred at y = 360 - 120 = 240, under this box that
        // reaches up to 300. Top is centred at 480 and stays clear, so it is the only stop left.
        ui.Box("Cover", new Rect(0, 0, 1280, 300));
        ui.Step();

        Assert.Equal([top], ui.Events.FocusOrder());
        Assert.False(ui.Events.IsReachable(bottom));
    }

    [Fact]
    public void A_dialog_over_a_backdrop_keeps_the_focus_inside_and_takes_it_from_a_control_it_covers()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        var (top, _, _) = Column(ui, clicked);
        ui.Step();
        Tap(ui, Key.Tab);
        Assert.Equal(top.GameObject, ui.Events.Focused);

        // The higher sorting order puts the dialog in front, and its stretched backdrop covers
        // Top. That makes Top unreachable, so the next frame has to move the focus to Yes without
        // a key press.
        var dialog = UiFactory.Canvas(ui.Host, "Dialog", sortingOrder: 10).RectTransform;
        UiFactory.Image(dialog, null, Color.Black.WithAlpha(0.5f), "Backdrop").RectTransform.Stretch();
        var yes = UiFactory.Button(dialog, "Yes", () => clicked.Add("Yes"));
        var no = UiFactory.Button(dialog, "No", () => clicked.Add("No"));
        no.RectTransform.AnchoredPosition = new Vector2(0, -100);
        ui.Step();
        Assert.Equal(yes.GameObject, ui.Events.Focused);

        // The dialog has two stops, so two Tabs go to No and back to Yes. Enter then presses Yes,
        // which shows that the round does not leave the dialog.
        Tap(ui, Key.Tab);
        Tap(ui, Key.Tab);
        Tap(ui, Key.Enter);
        Assert.Equal([yes, no], ui.Events.FocusOrder());
        // Disabling the canvas uncovers the column again. The frame after it lets the focus return
        // to Top before Enter is sent, hence "Top" as the second entry.
        dialog.GameObject.GetComponent<Canvas>()!.Enabled = false;
        ui.Step();
        Tap(ui, Key.Enter);

        Assert.Equal(["Yes", "Top"], clicked);
    }

    [Fact]
    public void Space_and_Enter_press_buttons_and_flip_toggles_as_a_click_does()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        var (top, _, _) = Column(ui, clicked);
        // The toggle is made after the column, so it is the last stop even though it sits above
        // the buttons on screen. Shift+Tab from Top therefore wraps round to it.
        var toggle = UiFactory.Toggle(ui.Root, "Sound");
        toggle.RectTransform.AnchoredPosition = new Vector2(0, 240);
        ui.Step();

        Tap(ui, Key.Tab);
        Tap(ui, Key.Space);
        Tap(ui, Key.Enter);
        Tap(ui, Key.Tab, shift: true);
        Tap(ui, Key.Space);

        Assert.Equal(["Top", "Top"], clicked);
        Assert.True(toggle.IsOn);
        // Top is still first in the order while the toggle holds the focus, so pressing keys
        // changed neither the order nor the focus.
        Assert.Equal([top.GameObject, toggle.GameObject], [ui.Events.FocusOrder()[0].GameObject, ui.Events.Focused]);
    }

    [Theory]
    [InlineData(true, Key.Right, 6)]
    [InlineData(true, Key.Up, 6)]
    [InlineData(true, Key.Left, 4)]
    [InlineData(false, Key.Right, 5.5f)]
    [InlineData(false, Key.Down, 4.5f)]
    public void Arrow_keys_step_a_focused_slider_by_one_step(bool wholeNumbers, Key arrow, float expected)
    {
        using var ui = new UiFixture();
        // The range is 10 and the start is 5. With whole numbers a step is 1, giving 6 or 4;
        // otherwise it is 0.5, a twentieth of the range, giving 5.5 or 4.5.
        var slider = UiFactory.Slider(ui.Root, 0, 10, wholeNumbers, 5);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        ui.Step();

        Tap(ui, Key.Tab);
        Tap(ui, arrow);

        Assert.Equal(expected, slider.Value, 3);
        // Exactly one entry means that one tap steps once and notifies once, although Tap runs two
        // frames.
        Assert.Equal([expected], changes);
    }

    [Fact]
    public void Arrows_move_the_focus_off_a_button_and_pick_options_of_a_closed_list()
    {
        using var ui = new UiFixture();
        var (_, middle, _) = Column(ui, []);
        var dropdown = UiFactory.Dropdown(ui.Root, ["Low", "Medium", "High"]);
        dropdown.RectTransform.AnchoredPosition = new Vector2(0, -240);
        ui.Step();

        Tap(ui, Key.Tab);
        // On a button an arrow moves the focus, here from Top to Middle below it. On the dropdown
        // the same key changes the value and leaves the focus alone.
        Tap(ui, Key.Down);
        Assert.Equal(middle.GameObject, ui.Events.Focused);
        // The first Shift+Tab goes from Middle to Top, the second wraps to the dropdown, which was
        // made last.
        Tap(ui, Key.Tab, shift: true);
        Tap(ui, Key.Tab, shift: true);
        Assert.Equal(dropdown.GameObject, ui.Events.Focused);
        // Three steps over three options would come back to the starting one if the choice
        // wrapped. Ending at index 2 shows that it stops at the last option.
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);

        Assert.Equal(2, dropdown.Value);
        Assert.Equal(dropdown.GameObject, ui.Events.Focused);
    }

    [Fact]
    public void Tab_into_a_text_field_starts_editing_and_Space_types_instead_of_pressing()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        // The field is made before the column, so the first Tab lands on it and the next one goes
        // on to Button Top.
        var field = UiFactory.InputField(ui.Root, "Name");
        field.RectTransform.AnchoredPosition = new Vector2(0, 240);
        Column(ui, clicked);
        ui.Step();

        Tap(ui, Key.Tab);
        ui.Platform.Type("a b");
        // The text arrives through Type, while this sends only the key. The value must remain "a
        // b", and no button may be pressed by it.
        Tap(ui, Key.Space);
        Tap(ui, Key.Tab);

        Assert.Equal("a b", field.Value);
        Assert.Empty(clicked);
        Assert.False(field.IsFocused);
        Assert.Equal("Button Top", FocusName(ui));
    }

    [Fact]
    public void With_the_world_taking_the_keyboard_one_stop_of_the_round_leaves_the_keys_to_it()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        Column(ui, clicked);
        // A keyboard world adds one stop to the round, at which Focused is null. The round then
        // has four stops, so the fifth Tab is back at Top.
        ui.Events.KeyboardWorld = ui.Host.CreateObject("Diagram");
        ui.Step();

        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(FocusName(ui));
        }
        Tap(ui, Key.Enter);

        Assert.Equal(["Button Top", "Button Middle", "Button Bottom", null, "Button Top"], seen);
        Assert.Equal(["Top"], clicked);
        // Backwards from Top comes the world's stop. Nothing is focused there and KeysTaken is
        // false, which leaves the keys to the world.
        Tap(ui, Key.Tab, shift: true);
        Tap(ui, Key.Enter);
        Assert.Null(ui.Events.Focused);
        Assert.False(ui.Events.KeysTaken);
    }

    [Fact]
    public void The_ring_surrounds_a_control_focused_by_the_keyboard_and_a_click_hides_it()
    {
        using var ui = new UiFixture();
        var (top, middle, _) = Column(ui, []);
        ui.Step();

        Tap(ui, Key.Tab);
        ui.Step();
        var ring = UiSystem.For(ui.Host).FocusRing!;
        var control = top.RectTransform.ScreenBounds;
        Assert.Equal(top, ring.Target);
        Assert.True(ring.Bounds.Contains(control.Min) && ring.Bounds.Contains(control.Max));
        // The extra width covers both sides together, so a centred ring stands 4 to 8 units out
        // from the control on each side.
        Assert.InRange(ring.Bounds.Width - control.Width, 8, 16);

        ui.Click(middle.RectTransform.ScreenBounds.Center);
        ui.Step();
        Assert.Null(ring.Target);
        Assert.False(ui.Events.ShowsFocusRing);
    }
}
