using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Reports;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Pause;

/// <summary>
/// Puts a pause menu into a play scene: a pause button in the HUD's top-right corner and, on its own canvas
/// above the HUD, the hidden menu with resume, restart, the settings card, the way to the main menu and quit.
/// </summary>
public static class PauseMenuBuilder
{
    public const string CanvasName = "Pause Canvas";
    public const int SortOrder = 50;
    public const string PauseButtonName = "Pause Button";
    public const string LeaveQuestionName = "Leave Question";
    public const string QuitQuestionName = "Quit Question";
    public const string RunLostDetail = "The coins of this run are lost.";

    public static readonly Vector2 CardSize = new(780f, 1150f);
    public static readonly Vector2 WideButton = new(600f, 150f);
    public static readonly Vector2 PauseButtonSize = new(130f, 130f);

    /// <summary>Where the pause button sits in a level: at the right edge, just under the level's top card.</summary>
    public static readonly Vector2 BelowLevelHud = new(-36f, -300f);

    /// <summary>The pause button in the very corner, for screens without a top card.</summary>
    public static readonly Vector2 TopCorner = new(-36f, -36f);

    /// <summary>
    /// Adds the pause canvas to <paramref name="scene"/> and returns its pause menu. The button's position is
    /// its offset from the top-right corner (y up); by default it sits under the level's top card.
    /// </summary>
    public static PauseMenu AddTo(Scene scene, Vector2? buttonPosition = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Canvas.Create(scene, CanvasName, SortOrder).Owner;
        var pause = canvas.AddComponent<PauseMenu>();
        var settings = canvas.AddComponent<TweenMainMenu>();

        AddPauseButton(canvas, pause, buttonPosition ?? BelowLevelHud);
        var menu = AddMenu(canvas, pause, settings);
        // Inside the menu, after its card: it opens over the pause card and goes when the game resumes.
        OptionsPanel.AddTo(menu, settings);
        pause.LeaveQuestion = ConfirmDialogBuilder.AddTo(menu, LeaveQuestionName, "Leave the run?", RunLostDetail, "Stay", "Leave");
        pause.QuitQuestion = ConfirmDialogBuilder.AddTo(menu, QuitQuestionName, "Quit Stagebreak?", RunLostDetail, "Stay", "Quit");
        pause.menuUI = menu;
        pause.SettingsMenu = settings;
        return pause;
    }

    private static void AddPauseButton(SceneObject canvas, PauseMenu pause, Vector2 position)
    {
        var button = MenuWidgets.CaptionButton(canvas, PauseButtonName, UiAnchor.TopRight, position, PauseButtonSize,
            Palette.Ink.WithAlpha((byte)220), null);
        button.GetComponent<Image>()!.OutlineColor = Palette.CardEdge;
        MenuWidgets.Icon(button.Owner, "Icon", UiAnchor.Center, Vector2.Zero, PauseButtonSize * 0.6f, "pause");
        button.AddComponent<PauseButton>().PauseMenu = pause;
        // In a wide window the top card moves to the left corner, so the button takes the right one.
        WidePlacement.Add(button.Owner.GetComponent<RectTransform>()!, UiAnchor.TopRight, TopCorner);
        // The keys pause on their own; arrows steer the character, so focus never lands here.
        button.AddComponent<FocusSkip>();
    }

    private static SceneObject AddMenu(SceneObject canvas, PauseMenu pause, TweenMainMenu settings)
    {
        var menu = RectTransform.CreateStretched(canvas, "Pause Menu").Owner;
        menu.AddComponent<HoldsBanners>();
        // The backdrop takes taps, so nothing of the frozen level underneath can be pressed.
        menu.AddComponent<Image>().Color = Rgba.Black.WithAlpha((byte)170);

        var card = MenuWidgets.Panel(menu, "Card", UiAnchor.Center, Vector2.Zero, CardSize, Palette.Card, 48f);
        card.OutlineColor = Palette.CardEdge;
        card.OutlineWidth = 5f;
        var title = MenuWidgets.Label(card.Owner, "Title", "Paused", 110f, TextAlignment.Top, top: 45f);
        title.Color = Palette.Accent;
        title.ShadowColor = Palette.Shadow;

        var resume = AddWideButton(card.Owner, "Resume", 275f, Palette.Green);
        resume.OnClick.AddListener(pause.Resume);
        resume.AddComponent<FocusStart>();
        AddWideButton(card.Owner, "Restart", 105f, Palette.Blue).OnClick.AddListener(pause.Restart);
        AddWideButton(card.Owner, "Settings", -65f, Palette.Slate).OnClick.AddListener(settings.ShowOptions);
        AddWideButton(card.Owner, "Main menu", -235f, Palette.Purple).OnClick.AddListener(pause.AskToLeave);
        AddWideButton(card.Owner, "Quit", -405f, Palette.Red).OnClick.AddListener(pause.AskToQuit);
        // Under the card, on the shade: a problem report is there when needed without crowding the card.
        ReportProblemBuilder.AddTo(menu, 110f);
        menu.SetActive(false);
        return menu;
    }

    private static Button AddWideButton(SceneObject card, string caption, float y, Rgba color) =>
        MenuWidgets.CaptionButton(card, caption, UiAnchor.Center, new Vector2(0f, y), WideButton, color, caption, 64f);
}
