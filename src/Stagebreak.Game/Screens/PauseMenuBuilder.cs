/*
 * Builds the pause canvas from the outside in: the canvas with its PauseMenu component, a dimmed
 * full-screen menu holding the panel, and a separate pause button. The panel's buttons call
 * straight into PauseMenu, while the music, sound and vibration rows come from
 * SettingsTogglesBuilder. The menu is hidden once filled and then handed to PauseMenu, and
 * PauseButton gets the same component, so opening and closing go through one object.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Screens;

/// <summary>
/// Puts a pause menu into a play scene: a pause button in the HUD's top-right corner and, on its own canvas
/// above everything else, the hidden menu with resume, restart, the settings toggles and quit.
/// </summary>
public static class PauseMenuBuilder
{
    public const string CanvasName = "Pause Canvas";
    public const int SortOrder = 50;

    private static readonly Rgba Dim = Rgba.Black.WithAlpha((byte)170);
    private static readonly Rgba PanelColor = Rgba.FromHex("#27304A");
    private static readonly Rgba Outline = Rgba.FromHex("#B8C2D6");
    private static readonly Rgba TitleColor = Rgba.FromHex("#FFD54A");
    private static readonly Rgba ResumeColor = Rgba.FromHex("#46C46A");
    private static readonly Rgba RestartColor = Rgba.FromHex("#3FA7F5");
    private static readonly Rgba QuitColor = Rgba.FromHex("#E5484D");
    private static readonly Rgba ButtonColor = Rgba.FromHex("#3A4566");

    private static readonly Vector2 PanelSize = new(780f, 1180f);
    private static readonly Vector2 WideButton = new(600f, 150f);
    private static readonly Vector2 PauseButtonSize = new(140f, 140f);

    /// <summary>Adds the pause canvas to <paramref name="scene"/> and returns its pause menu.</summary>
    public static PauseMenu AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Canvas.Create(scene, CanvasName, SortOrder).Owner;
        // Placed on the canvas rather than on the menu object, so that hiding the menu does not
        // deactivate the component that has to show it again.
        var pause = canvas.AddComponent<PauseMenu>();

        var menu = RectTransform.CreateStretched(canvas, "Pause Menu").Owner;
        menu.AddComponent<Image>().Color = Dim;
        var panel = RectTransform.Create(menu, "Panel", UiAnchor.Center, Vector2.Zero, PanelSize);
        var plate = panel.Owner.AddComponent<Image>();
        plate.Color = PanelColor;
        plate.CornerRadius = 56f;
        plate.OutlineColor = Outline;
        plate.OutlineWidth = 6f;

        var title = TextLabel.Create(RectTransform.Create(panel, "Title", UiAnchor.Top, new Vector2(0f, -60f), new Vector2(700f, 140f)).Owner,
            "Text", "Paused", 110f);
        title.Bold = true;
        title.Color = TitleColor;
        title.ShadowColor = Rgba.Black.WithAlpha((byte)150);

        // Heights are offsets from the panel's centre, and the panel reaches 590 either way.
        // Resume covers 415 to 265, Restart 225 to 75, the settings block 55 to -275 and Quit -345
        // to -495, so a taller block or an extra button means moving its neighbours.
        AddWideButton(panel.Owner, "Resume", 340f, ResumeColor).OnClick.AddListener(pause.Resume);
        AddWideButton(panel.Owner, "Restart", 150f, RestartColor).OnClick.AddListener(pause.Restart);
        SettingsTogglesBuilder.AddTo(panel.Owner, new Vector2(0f, -110f), ButtonColor);
        AddWideButton(panel.Owner, "Quit", -420f, QuitColor).OnClick.AddListener(pause.ExitGame);
        menu.SetActive(false);
        pause.menuUI = menu;

        // A child of the canvas, not of the menu, so it stays active while the menu is hidden.
        var button = Button.Create(canvas, "Pause Button", UiAnchor.TopRight, new Vector2(-40f, -40f), PauseButtonSize, ButtonColor.WithAlpha((byte)220));
        var icon = RectTransform.Create(button.Owner, "Icon", UiAnchor.Center, Vector2.Zero, PauseButtonSize * 0.6f).Owner.AddComponent<Image>();
        icon.Picture = "pause";
        // The icon covers the middle 84 by 84 units of the button; as it is no raycast target,
        // taps there reach the button.
        icon.RaycastTarget = false;
        button.AddComponent<PauseButton>().pauseMenu = pause;
        return pause;
    }

    /// <summary>
    /// The caption serves twice, as the object's name and as the text shown, so renaming a button
    /// also changes what a search by name would find.
    /// </summary>
    private static Button AddWideButton(SceneObject panel, string caption, float y, Rgba color) =>
        Button.Create(panel, caption, UiAnchor.Center, new Vector2(0f, y), WideButton, color, caption, 64f);
}
