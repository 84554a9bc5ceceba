/*
 * Checks when the shortcut panel opens and closes and which keys it lists, by sending key presses
 * and typed text to a running GameFixture. Tests bring the game to a screen, send input, step the
 * game so that it is handled, then read the panel's Showing flag or its child objects.
 */
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Player;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.UI;

public class ShortcutPanelTests
{
    static void Tap(GameFixture game, Key key)
    {
        game.platform.TapKey(key);
        game.Steps(2);
    }

    [Fact]
    public void F1_opens_the_list_over_everything_with_the_keyboard_on_its_close_button_and_Esc_closes_it_without_asking_to_quit()
    {
        using var game = new GameFixture();
        game.StartAtSplash();
        var panel = game.Manager.shortcuts!;

        Tap(game, Key.F1);
        Assert.True(panel.Showing);
        Assert.Equal([panel.closeButton], EventSystem.Install(game.host).FocusOrder());
        Tap(game, Key.Escape);

        Assert.False(panel.Showing);
        Assert.False(game.Alert.Showing);
        Tap(game, Key.F1);
        // Tab puts the focus on the close button, the sole stop, and Enter presses it.
        Tap(game, Key.Tab);
        Tap(game, Key.Enter);
        Assert.False(panel.Showing);
    }

    [Fact]
    public void A_typed_question_mark_opens_it_except_in_a_text_field()
    {
        using var game = new GameFixture(player: p => p.team = PlayerDetails.Team.Unassigned);
        game.StepSeconds(1.5f);
        var panel = game.Manager.shortcuts!;
        var form = game.Menu!.form;
        game.Click(form.regGoto);
        game.StepSeconds(1);
        form.username.Focus();

        game.platform.Type("?");
        game.Steps(2);
        Assert.False(panel.Showing);
        // With focus gone from the user name field, the same character is a shortcut again.
        EventSystem.Install(game.host).SetFocus(null);
        game.platform.Type("?");
        game.Steps(2);

        Assert.True(panel.Showing);
    }

    [Fact]
    public void The_list_names_every_key_the_game_answers()
    {
        using var game = new GameFixture();
        game.StartAtSplash();
        var caps = new List<Image>();
        game.Manager.shortcuts!.GameObject.GetComponentsInChildren(caps);
        // A key cap named Key Shift+Tab gives Shift+Tab; other images are passed over.
        var keys = caps.Select(c => c.GameObject.Name).Where(n => n.StartsWith("Key ", StringComparison.Ordinal)).Select(n => n[4..]).ToHashSet();

        // Further keys on the panel do not fail this check, a missing one does.
        Assert.Superset(new HashSet<string> { "Tab", "Shift+Tab", "Space", "Enter", "Arrows", "Esc", "F1", "?", "F11", "F12", "L", "Backspace", "Delete", "Ctrl+Z", "Ctrl+Y" }, keys);
    }
}
