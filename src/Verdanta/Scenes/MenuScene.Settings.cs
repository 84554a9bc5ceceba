/*
 * Builds the settings screen: one panel whose vertical layout stacks volume sliders, toggles and
 * rows of buttons. Settings makes the rows through VolumeRow, ButtonRow and RowButton and returns
 * the controls in a record, which Build passes to Menu and Bind connects to its methods. No
 * starting value is set here, and rows appear in the order they are created.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The width is shared by the panel and its rows: each row is 540 less the two side paddings of
    /// 28, or 484.
    /// </summary>
    const float SettingsWidth = 540, RowGap = 14;

    sealed record SettingsParts(Canvas Screen, Slider Volume, Slider EffectsVolume, Toggle ReverseDrag, Toggle ColourBlindPalette, Button Unlock, Text UnlockLabel,
        Button Credits, Button CreateAccount, Button LogOut, Button ResetProgress, Button Quit);

    static SettingsParts Settings(RectTransform root)
    {
        var (screen, rt) = Screen(root, "Settings");
        Heading(rt, "Settings", theme.Highlight);
        var panel = UiFactory.Panel(rt, "Settings Panel", theme);
        // The height is fixed by hand. Two sliders (96), two toggles (88), three button rows
        // (168), six gaps (84) and the padding (48) come to 484 of the 488, so another row needs a
        // taller panel.
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(Margin, -TopBand), new Vector2(SettingsWidth, 488));
        var layout = UiFactory.VerticalLayout(panel.RectTransform, RowGap, new Padding(28, 28, 24, 24));
        layout.ChildAlignment = UiAnchor.UpperLeft;

        var volume = VolumeRow(panel.RectTransform, "Volume");
        var effects = VolumeRow(panel.RectTransform, "Effects");
        var reverse = UiFactory.Toggle(panel.RectTransform, "Reverse the drag direction", theme: theme);
        reverse.RectTransform.SizeDelta = new Vector2(SettingsWidth - 56, 44);
        var palette = UiFactory.Toggle(panel.RectTransform, "Colour-blind-safe colours", theme: theme);
        palette.RectTransform.SizeDelta = new Vector2(SettingsWidth - 56, 44);

        var levels = ButtonRow(panel.RectTransform, "Levels");
        var unlock = RowButton(levels, "Unlock All Levels", theme.SurfaceRaised);
        var credits = RowButton(levels, "Credits", theme.SurfaceRaised);
        var account = ButtonRow(panel.RectTransform, "Account");
        var create = RowButton(account, "Create account", theme.Accent);
        var logOut = RowButton(account, "Log out", theme.SurfaceRaised);
        var reset = RowButton(account, "Reset progress", theme.DangerFill);
        var leave = ButtonRow(panel.RectTransform, "Leave");
        var quit = RowButton(leave, "Quit", theme.SurfaceRaised);
        // Taken out separately because Menu receives this label as unlockAll, while Bind needs the
        // button itself.
        var unlockLabel = unlock.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        return new SettingsParts(screen, volume, effects, reverse, palette, unlock, unlockLabel, credits, create, logOut, reset, quit);
    }

    /// <summary>
    /// The label takes 140 on the left and the slider 334 on the right, leaving 10 between them in
    /// a row of 484. Values run from 0 to 1.
    /// </summary>
    static Slider VolumeRow(RectTransform panel, string name)
    {
        var row = UiFactory.Element(panel, name);
        row.SizeDelta = new Vector2(SettingsWidth - 56, 48);
        var label = UiFactory.Label(row, name, theme.BodySize, UiAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(140, 40));
        var slider = UiFactory.Slider(row, 0, 1, wholeNumbers: false, theme: theme);
        slider.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(SettingsWidth - 56 - 150, 40));
        return slider;
    }

    /// <summary>
    /// The layout controls its children's sizes, so buttons need none of their own: a single one,
    /// such as Quit, fills the row, and several share it with gaps of 12.
    /// </summary>
    static RectTransform ButtonRow(RectTransform panel, string name)
    {
        var row = UiFactory.Element(panel, name);
        row.SizeDelta = new Vector2(SettingsWidth - 56, 56);
        var layout = UiFactory.HorizontalLayout(row, 12);
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandHeight = true;
        return row;
    }

    static Button RowButton(RectTransform row, string text, Color colour)
    {
        var button = UiFactory.Button(row, text, theme: theme);
        // Reaches the label as the button's first child, as the factory builds it.
        button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!.FontSize = theme.SmallSize + 2;
        return Styled(button, colour);
    }
}
