/*
 * Records the Tab order of the menu, registration and alert screens as lists of readable names.
 * Order asks the event system for its current focus order and Describe turns each control into its
 * text, so a test fails when a control moves or when its wording changes. An order reflects the
 * screen open at that moment, so tests capture it before moving on and give the game time to
 * settle after each click.
 */
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Player;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.UI;

/// <summary>The order Tab takes through each screen of the shell, named by what each control shows.</summary>
public class TabOrderTests
{
    /// <summary>
    /// Text fields appear by their placeholder and sliders by their parent's name; a control
    /// without words falls back to its object name.
    /// </summary>
    static string[] Order(GameFixture game) => [.. EventSystem.Install(game.host).FocusOrder().Select(Describe)];

    /// <summary>A control by the words on it, else by what it is.</summary>
    static string Describe(Selectable control) => control switch
    {
        InputField field => $"field {(field.Placeholder as Text)?.Value}",
        Slider slider => $"slider {slider.Transform.Parent?.GameObject.Name}",
        _ => control.GameObject.GetComponentInChildren<Text>() is { Value.Length: > 0 } label ? label.Value : control.GameObject.Name,
    };

    [Fact]
    public void The_splash_and_the_settings_go_from_top_to_bottom_and_end_at_the_help_tab()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();
        // Taken now because opening the settings changes the focus order.
        var splash = Order(game);
        menu.ShowSettings();
        game.StepSeconds(1);

        Assert.Equal(["Learning world", "Padlock", "Sandbox", "Settings", "Privacy", "Tab"], splash);
        Assert.Equal(
            ["slider Volume", "slider Effects", "Reverse the drag direction", "Colour-blind-safe colours", "Unlock All Levels", "Credits", "Create account",
             "Reset progress", "Quit", "Menu", "Tab"],
            Order(game));
    }

    [Fact]
    public void The_registration_pages_go_through_their_fields_before_their_buttons()
    {
        // A player with no team starts at the account choice rather than at the splash.
        using var game = new GameFixture(player: p => p.team = PlayerDetails.Team.Unassigned);
        game.StepSeconds(1.5f);
        var form = game.Menu!.form;
        var start = Order(game);
        game.Click(form.regGoto);
        game.StepSeconds(1);
        var register = Order(game);
        game.Click(form.backButton);
        game.StepSeconds(1);
        game.Click(form.loginGoto);
        game.StepSeconds(1);

        Assert.Equal(["Create an account", "Log in", "Skip", "Tab"], start);
        Assert.Equal(["field User name", "field E-mail (optional)", "field Password", "field Repeat password", "Back", "Skip", "Tab"], register);
        Assert.Equal(["field User name", "field Password", "Forgot your password?", "Back", "Skip", "Tab"], Order(game));
    }

    [Fact]
    public void An_open_question_keeps_the_keyboard_on_its_answers()
    {
        using var game = new GameFixture();
        game.StartAtSplash();
        game.Manager.ShowAlert("A message");
        game.StepSeconds(1);
        var message = Order(game);
        game.Manager.Quit();
        game.StepSeconds(1);

        Assert.Equal(["Okay"], message);
        // The quit question now has the keyboard alone, with the message's Okay gone from the
        // order and No ahead of Yes.
        Assert.Equal(["No", "Yes"], Order(game));
    }
}
