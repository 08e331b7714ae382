using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The options card: music, sound and vibration, each with a toggle that shows and switches the setting, then the
/// comfort settings: the screen shake (on, reduced, off) and softer hit flashes.
/// </summary>
public static class OptionsPanel
{
    public const string OnPicture = "on";
    public const string OffPicture = "off";

    public static readonly Vector2 CardSize = new(860f, 1220f);
    public static readonly Vector2 RowSize = new(760f, 170f);

    /// <summary>The toggles are drawn at this size and shown at the menu's option-button scale.</summary>
    public static readonly Vector2 ToggleSize = new(230f, 230f);

    /// <summary>The button that names a choice of three ("Reduced" is the longest).</summary>
    public static readonly Vector2 ChoiceSize = new(190f, 96f);

    public static void AddTo(SceneObject canvas, TweenMainMenu menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "Options Panel", "Options", CardSize, menu.CloseOptions);
        // The screen refreshes its toggles from the stored settings the first time it is opened.
        var settings = panel.AddComponent<GameSettingsUI>();
        settings.onSprite = OnPicture;
        settings.offSprite = OffPicture;
        settings.musicButton = AddRow(card, 0, "Music", "music_on", settings.ToggleMusic);
        settings.soundFxButton = AddRow(card, 1, "Sound", "sound_on", settings.ToggleSoundFx);
        settings.vibroButton = AddRow(card, 2, "Vibration", "vibro_on", settings.ToggleVibro);
        var comfort = panel.AddComponent<AccessibilityOptions>();
        comfort.onSprite = OnPicture;
        comfort.offSprite = OffPicture;
        (comfort.shakeButton, comfort.shakeText) = AddChoiceRow(card, 3, "Screen shake", "ring", comfort.CycleShake);
        comfort.flashesButton = AddRow(card, 4, "Reduce flashes", "star", comfort.ToggleReduceFlashes);
        menu.optionsPanel = panel;
        menu.optionButtons = [settings.musicButton.Owner, settings.soundFxButton.Owner, settings.vibroButton.Owner, comfort.flashesButton.Owner];
    }

    /// <summary>A row whose button names the current choice and steps to the next one.</summary>
    private static (Button Button, TextLabel Text) AddChoiceRow(SceneObject card, int index, string caption, string icon, Action next)
    {
        var row = Row(card, index, caption, icon);
        var button = MenuWidgets.CaptionButton(row, "Choice", UiAnchor.Right, new Vector2(-24f, 0f), ChoiceSize, Palette.Blue, "On", 38f);
        button.OnClick.AddListener(next);
        return (button, button.Owner.Find("Text")!.GetComponent<TextLabel>()!);
    }

    private static SceneObject Row(SceneObject card, int index, string caption, string icon)
    {
        float top = 200f + index * (RowSize.Y + 30f);
        var row = MenuWidgets.Panel(card, caption, UiAnchor.Top, new Vector2(0f, -top), RowSize, Palette.RowColor, 40f).Owner;
        MenuWidgets.Icon(row, "Icon", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(100f, 100f), icon);
        MenuWidgets.Label(row, "Caption", caption, 56f, TextAlignment.Left, left: 160f, right: 250f);
        return row;
    }

    private static Button AddRow(SceneObject card, int index, string caption, string icon, Action toggle)
    {
        var row = Row(card, index, caption, icon);
        var toggleButton = MenuWidgets.PictureButton(row, "Toggle", UiAnchor.Right, new Vector2(-10f, 0f), ToggleSize, OnPicture, Rgba.White);
        toggleButton.OnClick.AddListener(toggle);
        return toggleButton;
    }
}
