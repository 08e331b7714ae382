/*
 * Lays out the three switches in a fixed block and connects them to one GameSettingsUI on that
 * block. AddTo makes the component first, then fills its button fields from AddRow, and only then
 * attaches the toggle methods as click listeners, since the listeners are added through those
 * fields.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Progress;

namespace Stagebreak.Game.Screens;

/// <summary>
/// The music, sound and vibration switches as three labelled rows, driven by a <see cref="GameSettingsUI"/>
/// that takes the scene's global preferences.
/// </summary>
public static class SettingsTogglesBuilder
{
    public const string OnPicture = "on";
    public const string OffPicture = "off";

    private const float RowHeight = 110f;
    /// <summary>
    /// The height allows for exactly three rows, so a fourth needs a larger factor here.
    /// </summary>
    private static readonly Vector2 BlockSize = new(600f, RowHeight * 3f);
    private static readonly Vector2 ToggleSize = new(180f, 96f);

    public static GameSettingsUI AddTo(SceneObject parent, Vector2 position, Rgba rowColor)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var block = RectTransform.Create(parent, "Settings", UiAnchor.Center, position, BlockSize).Owner;
        var settings = block.AddComponent<GameSettingsUI>();
        settings.onSprite = OnPicture;
        settings.offSprite = OffPicture;
        settings.musicButton = AddRow(block, "Music", 0, rowColor);
        settings.soundFxButton = AddRow(block, "Sound", 1, rowColor);
        settings.vibroButton = AddRow(block, "Vibration", 2, rowColor);
        settings.musicButton.OnClick.AddListener(settings.ToggleMusic);
        settings.soundFxButton.OnClick.AddListener(settings.ToggleSoundFx);
        settings.vibroButton.OnClick.AddListener(settings.ToggleVibro);
        return settings;
    }

    /// <summary>
    /// Row indexes count down from the block's top edge: row 2 sits at -220. Each plate is 100 high
    /// in a step of 110, which leaves a gap of 10.
    /// </summary>
    private static Button AddRow(SceneObject block, string name, int row, Rgba rowColor)
    {
        var rect = RectTransform.Create(block, name, UiAnchor.Top, new Vector2(0f, -row * RowHeight), new Vector2(BlockSize.X, RowHeight - 10f));
        var plate = rect.Owner.AddComponent<Image>();
        plate.Color = rowColor;
        plate.CornerRadius = 28f;
        var label = TextLabel.Create(rect.Owner, "Label", name, 52f, TextAlignment.Left);
        label.Owner.GetComponent<RectTransform>()!.Stretch(40f, 0f, 0f, 0f);
        label.Bold = true;
        var toggle = RectTransform.Create(rect, "Toggle", UiAnchor.Right, new Vector2(-24f, 0f), ToggleSize).Owner;
        toggle.AddComponent<Image>().Picture = OnPicture;
        // Only the 180 by 96 switch at the right is the button; the rest of the row has no click
        // handler.
        return toggle.AddComponent<Button>();
    }
}
