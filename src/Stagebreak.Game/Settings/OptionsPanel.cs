using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The options card: music, sound, vibration and bonus clips, each with a toggle that shows and switches the
/// setting, and the privacy row.
/// </summary>
public static class OptionsPanel
{
    public const string OnPicture = "on";
    public const string OffPicture = "off";

    public static readonly Vector2 CardSize = new(860f, 1220f);
    public static readonly Vector2 RowSize = new(760f, 170f);

    /// <summary>The toggles are drawn at this size and shown at the menu's option-button scale.</summary>
    public static readonly Vector2 ToggleSize = new(230f, 230f);

    public static void AddTo(SceneObject canvas, TweenMainMenu menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "Options Panel", "Options", CardSize, menu.CloseOptions);
        // The screen refreshes its toggles from the stored settings the first time it is opened.
        var settings = panel.AddComponent<GameSettingsUI>();
        settings.onSprite = OnPicture;
        settings.offSprite = OffPicture;
        settings.musicButton = AddToggleRow(card, 0, "Music", "music_on", settings.ToggleMusic);
        settings.soundFxButton = AddToggleRow(card, 1, "Sound", "sound_on", settings.ToggleSoundFx);
        settings.vibroButton = AddToggleRow(card, 2, "Vibration", "vibro_on", settings.ToggleVibro);
        menu.optionsPanel = panel;
        var clips = AdsOptionsRows.AddTo(card, 3);
        menu.optionButtons = [settings.musicButton.Owner, settings.soundFxButton.Owner, settings.vibroButton.Owner, clips.Owner];
    }

    /// <summary>A row of the card, the <paramref name="index"/>-th from the top: its icon and caption.</summary>
    internal static SceneObject AddRow(SceneObject card, int index, string caption, string icon)
    {
        float top = 200f + index * (RowSize.Y + 30f);
        var row = MenuWidgets.Panel(card, caption, UiAnchor.Top, new Vector2(0f, -top), RowSize, Palette.RowColor, 40f).Owner;
        MenuWidgets.Icon(row, "Icon", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(100f, 100f), icon);
        MenuWidgets.Label(row, "Caption", caption, 56f, TextAlignment.Left, left: 160f, right: 200f);
        return row;
    }

    /// <summary>The on/off switch at the right end of a row.</summary>
    internal static Button AddToggle(SceneObject row, Action toggle)
    {
        var toggleButton = MenuWidgets.PictureButton(row, "Toggle", UiAnchor.Right, new Vector2(-10f, 0f), ToggleSize, OnPicture, Rgba.White);
        toggleButton.OnClick.AddListener(toggle);
        return toggleButton;
    }

    private static Button AddToggleRow(SceneObject card, int index, string caption, string icon, Action toggle) =>
        AddToggle(AddRow(card, index, caption, icon), toggle);
}
