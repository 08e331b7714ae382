/*
 * Fills the Controls tab and connects it to a BindingCapture, which does the actual rebinding.
 * AddTo creates the capture first, then the headers, then a row for each GameAction whose two
 * buttons are registered as keyboard and gamepad slots, and last the footer with the status line
 * and the reset button. Row, Binding and ColumnLabel share the same sizes and offsets, which is
 * what keeps the headings above their columns.
 */
using System.Numerics;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The Options card's Controls tab: one row per game action with its keyboard and gamepad bindings (press one to
/// change it), the line that says what a change did, and "Reset to defaults".
/// </summary>
public static class ControlsOptionsRows
{
    public const string KeyboardButtonName = "Keyboard";
    public const string GamepadButtonName = "Gamepad";
    public const string ResetButtonName = "Reset";
    public const string StatusName = "Status";

    public static readonly Vector2 RowSize = new(880f, 86f);
    public static readonly Vector2 BindingSize = new(230f, 74f);
    private const float CaptionFont = 38f;
    private const float BindingFont = 34f;

    public static BindingCapture AddTo(SceneObject panel, SceneObject tab)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(tab);
        // Sits on the panel, not the tab, so it is the panel's opening that refreshes the captions
        // and its closing that cancels a pending wait.
        var capture = panel.AddComponent<BindingCapture>();
        AddHeader(tab, "Header");
        // A wide card shows the rows two by two: the second column gets a header of its own.
        var second = AddHeader(tab, "Header Right");
        second.SetActive(false);
        // Hidden until the layout reports a wide card, and hidden again when it turns narrow.
        WideLayout.On(panel).Changed += wide => second.SetActive(wide);
        // Rows follow the enum, so a new GameAction gets a row by itself, with its name and
        // caption taken from Rebinding.Describe.
        foreach (var action in Enum.GetValues<GameAction>())
        {
            var row = Row(tab, Rebinding.Describe(action), Palette.RowColor);
            // The right inset is 2 x 230 + 60 = 520. The two binding buttons reach 494 in from the
            // right edge, so a long caption stops 26 short of them.
            MenuWidgets.Label(row, "Caption", Rebinding.Describe(action), CaptionFont, TextAlignment.Left, left: 26f, right: 2f * BindingSize.X + 60f);
            var keys = Binding(row, KeyboardButtonName, -BindingSize.X - 34f);
            var pad = Binding(row, GamepadButtonName, -14f);
            capture.Add(action, InputDevice.Keyboard, keys.Button, keys.Caption);
            capture.Add(action, InputDevice.Gamepad, pad.Button, pad.Caption);
        }
        var footer = Row(tab, "Footer", Palette.Card.WithAlpha((byte)0));
        // Taller than a binding row, 110 against 86, because it has to hold the 90-high reset
        // button.
        footer.GetComponent<RectTransform>()!.SizeDelta = new Vector2(RowSize.X, 110f);
        capture.StatusText = MenuWidgets.Label(footer, StatusName, "Press a binding, then the new key", MenuWidgets.ParagraphFontSize - 4f,
            TextAlignment.Left, left: 10f, right: 330f);
        capture.StatusText.Color = Palette.Muted;
        capture.StatusText.Bold = false;
        capture.StatusText.Wrap = true;
        capture.StatusText.FontSize = MenuWidgets.ParagraphFontSize;
        var reset = MenuWidgets.CaptionButton(footer, ResetButtonName, UiAnchor.Right, new Vector2(-14f, 0f), new Vector2(300f, 90f), Palette.Slate,
            "Reset to defaults", 34f);
        reset.OnClick.AddListener(capture.ResetToDefaults);
        return capture;
    }

    private static SceneObject AddHeader(SceneObject tab, string name)
    {
        // The fully transparent colour keeps the header's place in the list without drawing a
        // plate.
        var header = Row(tab, name, Palette.Card.WithAlpha((byte)0));
        ColumnLabel(header, "Keyboard", -BindingSize.X - 34f);
        ColumnLabel(header, "Gamepad", -14f);
        return header;
    }

    private static SceneObject Row(SceneObject tab, string name, Rgba color) =>
        MenuWidgets.Panel(tab, name, UiAnchor.Top, Vector2.Zero, RowSize, color, 30f).Owner;

    private static void ColumnLabel(SceneObject header, string text, float x)
    {
        var label = PanelStyle.AddLabel(header, text, UiAnchor.Right, new Vector2(x, 0f), new Vector2(BindingSize.X, 60f), text,
            MenuWidgets.SmallestLabelFontSize + 2f, Palette.Muted);
        // With the pivot on the right, x places the label's right edge, as the columns need: -264
        // for the keyboard and -14 for the gamepad, which leaves 20 between two labels 230 wide.
        label.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Right;
    }

    /// <summary>
    /// The caption is the button's child named "Text", which CaptionButton must create or the
    /// lookup fails with a null reference. The dash is only a placeholder until BindingCapture
    /// writes the current binding.
    /// </summary>
    private static (Button Button, TextLabel Caption) Binding(SceneObject row, string name, float x)
    {
        var button = MenuWidgets.CaptionButton(row, name, UiAnchor.Right, new Vector2(x, 0f), BindingSize, Palette.Slate, "-", BindingFont);
        button.GetComponent<Image>()!.CornerRadius = 24f;
        return (button, button.Owner.FindChild("Text")!.GetComponent<TextLabel>()!);
    }
}
