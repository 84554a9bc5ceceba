/*
 * Drives the controls built by UiFactory as a user would: a UiFixture supplies a root canvas and
 * turns clicks, presses, moves and typed keys into input for the host. Pointer helpers handle
 * their input before returning, while typing and key taps go to the platform and take effect on
 * the next Step. Listeners collect event values in lists, so the asserts cover both the final
 * state and how often an event fired. Controls also have silent setters, which update the display
 * without raising the event.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

public class ControlTests
{
    [Fact]
    public void A_button_clicks_only_while_it_and_its_groups_allow_it()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var button = UiFactory.Button(ui.Root, "Play", () => clicks++);
        // Local zero lies inside the button, so converting it to the screen gives a point that
        // hits it.
        var at = button.RectTransform.ToScreen(Vector2.Zero);

        ui.Click(at);
        button.Interactable = false;
        ui.Click(at);
        button.Interactable = true;
        ui.Root.GameObject.AddComponent<ElementGroup>().Interactable = false;
        ui.Click(at);

        // Only the first click counts: the second meets a disabled button, the third an enabled
        // button inside a disabled group.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_tints_its_image_for_hover_press_and_disabled()
    {
        using var ui = new UiFixture();
        var button = UiFactory.Button(ui.Root, "Play");
        // Without a fade the tint reaches its final colour at once and can be compared exactly.
        button.FadeDuration = 0;
        var image = (Image)button.TargetGraphic!;
        var at = button.RectTransform.ToScreen(Vector2.Zero);

        ui.MoveTo(at);
        Assert.Equal(button.HoverColor, image.Tint);
        ui.Press(at);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Release();
        button.Interactable = false;
        ui.Step();
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var ui = new UiFixture();
        var toggle = UiFactory.Toggle(ui.Root, "Reverse drag");
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        ui.Click(toggle.RectTransform.ToScreen(Vector2.Zero));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
        // The silent setter still has to hide the checkmark, but adds nothing to the recorded
        // changes.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([true], changes);
        Assert.False(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void A_slider_reports_changes_made_by_code_but_not_silent_ones()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, -3, 5);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 2.4f;
        slider.Value = 2;
        slider.SetValueWithoutNotify(4);
        slider.Value = 99;

        // 2.4 is rounded to 2 and reported; setting 2 again changes nothing; 4 is silent; 99 is
        // clamped to the maximum of 5 and reported. The normalised value is then (5 + 3) / 8 = 1.
        Assert.Equal([2f, 5f], values);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_whole_values()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, 0, 10);
        var track = slider.Track;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // Turns a fraction of the track's width into a screen point, measured from its left edge.
        // Fractions above 1 lie past the right end.
        Vector2 At(float fraction) => track.ToScreen(new Vector2(track.Rect.X + track.Rect.Width * fraction, 0));

        ui.Press(At(0.31f));
        ui.MoveTo(At(0.68f));
        ui.MoveTo(At(2f));
        ui.Release();

        // 3.1 and 6.8 round to 3 and 7, and the point at twice the width is clamped to 10. The
        // drag goes on although the pointer has left the track.
        Assert.Equal([3f, 7f, 10f], values);
        Assert.Equal(new Vector2(1, 1), slider.HandleRect!.AnchorMax);
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void A_slider_shows_pointer_down_and_up_to_other_handlers_on_it()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, 0, 10);
        // A second handler on the slider's own object; the slider must not swallow the events it
        // uses itself.
        var log = slider.GameObject.AddComponent<EventLog>();
        var at = slider.RectTransform.ToScreen(Vector2.Zero);

        ui.Press(at);
        ui.MoveTo(at + new Vector2(50, 0));
        ui.Release();

        Assert.Equal("Slider:down", log.Entries[0]);
        Assert.Contains("Slider:up", log.Entries);
    }

    [Fact]
    public void A_text_field_takes_typing_and_backspace_once_pressed()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name");
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // Typed before the field has focus, so it is dropped and not kept for later.
        ui.Platform.Type("ignored");
        ui.Step();
        ui.Click(field.RectTransform.ToScreen(Vector2.Zero));
        ui.Platform.Type("Bear\tx");
        ui.Step();
        ui.Platform.TapKey(Key.Backspace);
        ui.Step();
        ui.Click(new Vector2(5, 5));

        Assert.Equal("Bear", field.Value);
        // The tab is filtered out, and the characters typed in one frame raise a single change.
        Assert.Equal(["Bearx", "Bear"], changes);
        // Clicking elsewhere takes the focus away, which ends the edit once with the final text.
        Assert.Equal(["Bear"], ends);
        Assert.False(field.IsFocused);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void A_password_field_shows_dots_and_enter_submits()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Password", password: true);
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);

        field.Focus();
        ui.Platform.Type("s3cret");
        ui.Step();
        ui.Platform.TapKey(Key.Enter);
        ui.Step();

        Assert.Equal("s3cret", field.Value);
        // One dot per character is shown, while Value keeps the real text.
        Assert.Equal("••••••", field.TextComponent!.Value);
        Assert.Equal(["s3cret"], submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Holding_backspace_keeps_deleting_after_a_pause()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name");
        field.Focus();
        ui.Platform.Type("abcdefghijklmnop");
        ui.Step();

        ui.Platform.HoldKey(Key.Backspace);
        ui.Step(20);
        // The press deletes one of the 16 letters at once; after 20 frames the pause before
        // repeating is not yet over.
        Assert.Equal("abcdefghijklmno", field.Value);
        ui.Step(20);
        ui.Platform.ReleaseKey(Key.Backspace);
        ui.Step(10);

        // The repeat must have removed two to six more letters by the release, and the ten steps
        // after it must not take the count out of range. A range is used so that the exact repeat
        // rate stays free.
        Assert.InRange(field.Value.Length, 9, 13);
    }

    [Fact]
    public void A_drop_down_near_the_bottom_opens_upwards()
    {
        using var ui = new UiFixture();
        var dropdown = UiFactory.Dropdown(ui.Root, ["Lion", "Wolf", "Bear"]);
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(100, 20), new Vector2(300, 50));

        dropdown.Open();

        var list = dropdown.Transform.Find("Dropdown List")!.GameObject.GetComponent<RectTransform>()!;
        // The drop-down spans heights 20 to 70, so a list that opens upwards starts at 70 or
        // above.
        Assert.True(list.ScreenBounds.Y >= 70);
    }

    [Fact]
    public void A_character_limit_stops_typing()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Code");
        field.CharacterLimit = 3;

        field.Focus();
        ui.Platform.Type("abcdef");
        ui.Step();

        Assert.Equal("abc", field.Value);
    }

    /// <summary>
    /// A limit of 0 means no limit. The limit counts UTF-16 units, and the emoji takes two. With
    /// limit 3, "ab" fits, the emoji would make 4, and the c after it is not let in either;
    /// Backspace then leaves "a". With limit 4 the emoji fits and is deleted whole. An e with a
    /// combining accent also goes as one character.
    /// </summary>
    [Theory]
    [InlineData("ab\U0001F43B", 0, "ab")]
    [InlineData("ae\u0301", 0, "a")]
    [InlineData("ab\U0001F43Bc", 3, "a")]
    [InlineData("ab\U0001F43Bc", 4, "ab")]
    public void Backspace_and_the_limit_take_whole_characters_never_half_a_pair(string typed, int limit, string left)
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name");
        field.CharacterLimit = limit;

        field.Focus();
        ui.Platform.Type(typed);
        ui.Step();
        ui.Platform.TapKey(Key.Backspace);
        ui.Step();

        Assert.Equal(left, field.Value);
    }

    [Fact]
    public void A_value_set_past_the_limit_is_cut_between_characters()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name");
        field.CharacterLimit = 3;

        // Four units against a limit of 3: cutting at exactly three would leave half of the emoji,
        // so the cut falls before it.
        field.Value = "ab\U0001F43B";

        Assert.Equal("ab", field.Value);
    }

    [Fact]
    public void A_drop_down_opens_over_everything_and_a_click_on_an_option_chooses_it()
    {
        using var ui = new UiFixture();
        var dropdown = UiFactory.Dropdown(ui.Root, ["Lion", "Wolf", "Bear"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // A later sibling normally lies on top and would take the click, so choosing Wolf proves
        // that the open list is raised above it.
        ui.Box("Later sibling under the list", new Rect(0, 0, 1280, 320));

        ui.Click(dropdown.RectTransform.ToScreen(Vector2.Zero));
        Assert.True(dropdown.IsOpen);
        var list = dropdown.Transform.Find("Dropdown List")!;
        var wolf = list.Find("Wolf")!.GameObject.GetComponent<RectTransform>()!;
        ui.Click(wolf.ToScreen(Vector2.Zero));

        // Options are numbered from 0, so Wolf is 1.
        Assert.Equal([1], chosen);
        Assert.False(dropdown.IsOpen);
        Assert.Equal("Wolf", dropdown.CaptionText!.Value);
    }

    [Fact]
    public void A_click_outside_an_open_drop_down_closes_it_and_keeps_the_choice()
    {
        using var ui = new UiFixture();
        var dropdown = UiFactory.Dropdown(ui.Root, ["Lion", "Wolf"]);

        ui.Click(dropdown.RectTransform.ToScreen(Vector2.Zero));
        ui.Click(new Vector2(5, 5));

        Assert.False(dropdown.IsOpen);
        // Closing this way leaves the initial first option selected.
        Assert.Equal(0, dropdown.Value);
    }
}
