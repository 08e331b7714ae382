/*
 * Assembles the main menu scene in one pass: backdrop, music and shared shell objects first, then
 * a single canvas with header, entry buttons, side rails, panels, load notice and quit dialog.
 * Build drives everything, and the private helpers each create one area and return the buttons or
 * openers that later steps still have to wire. Creation order matters twice over: later canvas
 * children cover earlier ones, and panels must exist before openers can point at them. With the
 * demo option on, autopilot components are attached to the finished menu and share one thumb.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Content;
using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Stats;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Scenes;

/// <summary>
/// The main menu: the arena behind it, the currency counters, the title and the next stage, a big Play button,
/// and the Stages, Endless and Options entries with their panels. With the demo on, the menu presses Play itself.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string SceneName = "MainMenu";
    public const string QuitQuestionName = "Quit Question";

    /// <summary>
    /// Sizes are in canvas units. EntrySize.X also sets the spacing of the bottom row, so widening
    /// an entry pushes Stages and Options outwards.
    /// </summary>
    public static readonly Vector2 PlaySize = new(720f, 200f);
    public static readonly Vector2 EntrySize = new(310f, 150f);
    /// <summary>
    /// Kept square, because AddQuit rounds the corners by half the width to get a circle.
    /// </summary>
    public static readonly Vector2 QuitSize = new(110f, 110f);

    /// <summary>The daily bonus entry's centre, from the middle of the screen's left edge.</summary>
    public static readonly Vector2 DailyEntryPosition = new(170f, 120f);

    /// <summary>Where the side rails start (canvas units from the top): under the daily clip on the right, under the daily gift on the left.</summary>
    public const float RightRailTop = 930f;
    public const float LeftRailTop = 1030f;

    private static readonly Rgba NoticeColor = Palette.Notice;

    /// <summary>
    /// Both arguments are checked before anything is created, so a null leaves the scene untouched.
    /// The steps below pass references forward, so moving one usually means checking what it reads
    /// and what it must cover.
    /// </summary>
    public static void Build(Scene scene, GameOptions gameOptions)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gameOptions);
        // The returned transform is kept because AddWideColumn hands it to the component that
        // shifts the diorama in a wide window.
        var backdrop = MenuBackdrop.AddTo(scene, GameContentCache.Shipped);
        scene.CreateObject("Music").AddComponent<SceneMusic>().Clip = SceneMusic.MenuTheme;
        var shell = ShellObjects.AddTo(scene);
        shell.PlayerStats.StageCount = GameContentCache.Shipped.Stages.Count;

        var menuObject = scene.CreateObject("Main Menu");
        var menu = menuObject.AddComponent<MainMenuManager>();
        var stagesData = GameContentCache.Shipped.StagesData;
        menu.stagesData = stagesData;
        menu.playerStats = shell.PlayerStats;
        menu.gameManager = shell.GameManager;
        // Not to be confused with gameOptions: this component holds the options panel that the
        // Options entry opens.
        var options = menuObject.AddComponent<TweenMainMenu>();
        menuObject.AddComponent<MainMenu>();

        var canvas = Canvas.Create(scene, "Menu Canvas").Owner;
        // The quit button comes back without a click action, since the dialog it opens is only
        // created near the end of this method.
        var quit = AddHeader(canvas, shell, menu);
        // Both openers already listen to their buttons here but have no modal yet; that is filled
        // in once the panels are built.
        var (play, endless, stagesOpener, optionsOpener) = AddEntries(canvas, shell, menu);
        var dailyEntry = DailyBonusBuilder.AddEntry(canvas, UiAnchor.Left, DailyEntryPosition);
        // Before the panels, so they cover the daily gift button when open.
        var consent = AdsBuilder.AddToMenu(canvas, shell.Ads);
        // The number after the rail's top is the slot on that rail: Upgrades takes 0 and Skins 1
        // on the right, while Achievements starts again at 0 on the left. Each entry is kept so
        // its screen's builder can be tied to it.
        var upgrades = MenuRail.AddEntry(canvas, right: true, RightRailTop, 0, "Upgrades", "Upgrades", "arrow_up", Palette.Green);
        var skins = MenuRail.AddEntry(canvas, right: true, RightRailTop, 1, "Skins", "Skins", "skin", Palette.Violet);
        var achievements = MenuRail.AddEntry(canvas, right: false, LeftRailTop, 0, "Achievements", AchievementsScreenBuilder.Title, "trophy", Palette.Blue);
        StageSelectionPanel.AddTo(canvas, menu, GameContentCache.Shipped.Stages);
        OptionsPanel.AddTo(canvas, options);
        var dailyBonus = DailyBonusBuilder.AddPanel(canvas, menuObject, dailyEntry);
        var upgradesScreen = UpgradesScreenBuilder.AddTo(canvas, menuObject, shell.PlayerStats, upgrades);
        var skinsScreen = SkinsScreenBuilder.AddTo(canvas, shell.PlayerStats, skins, SkinCatalogueLoader.Shipped);
        var achievementsScreen = AchievementsScreenBuilder.AddTo(canvas, menuObject, achievements, AchievementCatalogueLoader.Shipped);
        // Read only now, after StageSelectionPanel and OptionsPanel have been given menu and
        // options to work with. Copying these references any earlier would take them before the
        // panels were built.
        stagesOpener.modal = menu.levelSelectionPanel;
        optionsOpener.modal = options.optionsPanel;
        // Added after the panels so that it lies above them, and before AddWideColumn, which looks
        // it up by name.
        var notice = AddLoadNotice(canvas, menuObject);
        // Last, so the question covers every panel; the power button is too easy to hit on the way to a counter.
        var quitQuestion = ConfirmDialogBuilder.AddTo(canvas, QuitQuestionName, "Quit Stagebreak?", null, "Stay", "Quit");
        // Quit is passed to the dialog as the action to confirm, so pressing the power button
        // alone does not close the program.
        quit.OnClick.AddListener(() => quitQuestion.Ask(shell.GameManager.Quit));
        // Needs the header, the entries and the load notice in place, because it finds its pieces
        // among the canvas's children.
        AddWideColumn(canvas, backdrop);
        if (gameOptions.Demo)
        {
            var pilot = menuObject.AddComponent<MainMenuAutopilot>();
            pilot.PlayButton = play;
            (pilot.EndlessButton, pilot.StageCount) = (endless, stagesData.stages.Count);
            // One thumb serves all the demo pilots, so it has to be set before the consent, notice
            // and daily bonus pilots receive it below.
            pilot.Thumb = menuObject.AddComponent<DemoThumb>();
            pilot.Upgrades = upgradesScreen;
            (pilot.Skins, pilot.SkinsEntry, pilot.SkinsClose) = (skinsScreen.Manager, skins, skinsScreen.Close);
            (pilot.Achievements, pilot.AchievementsEntry) = (achievementsScreen, achievements);
            ConsentCardAutopilot.Attach(menuObject, consent, pilot.Thumb);
            var noticePilot = menuObject.AddComponent<NoticeAutopilot>();
            (noticePilot.Notice, noticePilot.Thumb) = (notice, pilot.Thumb);
            // The errands are conditions, not results: each lambda reads the current state when
            // called. Storing the plain value here would freeze it at what it was during the
            // build.
            pilot.ErrandsFirst.Add(() => noticePilot.IsDone);
            // Inverted, as the consent card reports that it is still asking whereas the other
            // errands report that they are done.
            pilot.ErrandsFirst.Add(() => !consent.IsAsking);
            var dailyPilot = DailyBonusAutopilot.Attach(dailyBonus, dailyEntry, pilot.Thumb);
            pilot.ErrandsFirst.Add(() => dailyPilot.IsDone);
        }
    }

    private static Button AddHeader(SceneObject canvas, ShellObjects shell, MainMenuManager menu)
    {
        // The zero width is deliberate: with the anchors spread from the left to the right corner
        // on the next line, the width is measured relative to the canvas, so the shade spans it at
        // any window size.
        var shade = MenuWidgets.Panel(canvas, "Top Shade", UiAnchor.Top, Vector2.Zero, new Vector2(0f, 620f),
            Palette.Ink.WithAlpha((byte)150), 0f);
        shade.Owner.GetComponent<RectTransform>()!.SetAnchors(UiAnchor.TopLeft, UiAnchor.TopRight).Pivot = UiAnchor.Top;
        // The counters' labels are handed to PlayerStats, and no amount is written here.
        shell.PlayerStats.coinsText = MenuWidgets.Counter(canvas, "Coins", UiAnchor.TopLeft, new Vector2(40f, -40f), "coin");
        shell.PlayerStats.goldText = MenuWidgets.Counter(canvas, "Gold", UiAnchor.TopRight, new Vector2(-40f, -40f), "gold");
        var quit = AddQuit(canvas);

        var title = MenuWidgets.Label(canvas, "Title", "Stagebreak", 150f, TextAlignment.Center);
        // Both anchors are the same point, so SizeDelta is the label's actual size instead of a
        // difference from the canvas.
        title.Owner.GetComponent<RectTransform>()!.SetAnchors(UiAnchor.Top, UiAnchor.Top).SizeDelta = new Vector2(1000f, 190f);
        title.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -290f);
        title.Color = Palette.Accent;
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 8f;
        title.ShadowColor = Palette.Shadow;
        title.ShadowOffset = new Vector2(0f, 10f);

        var next = MenuWidgets.Panel(canvas, "Next Stage", UiAnchor.Top, new Vector2(0f, -420f), new Vector2(780f, 170f), Palette.Card.WithAlpha((byte)230), 44f);
        next.OutlineColor = Palette.CardEdge;
        var caption = MenuWidgets.Label(next.Owner, "Caption", "NEXT STAGE", 36f, TextAlignment.Top, top: 18f);
        caption.Color = Palette.Muted;
        var stage = MenuWidgets.Label(next.Owner, "Text", "", 64f, TextAlignment.Bottom, bottom: 20f);
        stage.ShadowColor = Palette.Shadow;
        // The label starts empty and is passed to the menu manager, which holds the stage data.
        menu.nextStageText = stage;
        return quit;
    }

    /// <summary>In a wide window the title, the next stage, Play and the entries stand in a column at the right, beside the diorama.</summary>
    private static void AddWideColumn(SceneObject canvas, Transform backdrop)
    {
        var column = canvas.AddComponent<WideColumn>();
        column.Backdrop = backdrop;
        column.BackdropShift = MenuBackdrop.WideShift;
        foreach (var name in ColumnPieces)
        {
            // A name that is missing, or whose object has no RectTransform, is skipped without an
            // error, so that piece simply stays out of the column.
            if (canvas.FindChild(name)?.GetComponent<RectTransform>() is { } piece) column.Add(piece);
        }
    }

    /// <summary>
    /// These must match the object names given in AddHeader, AddQuit, AddEntries and AddLoadNotice.
    /// Renaming an object there without changing it here drops it from the wide layout silently.
    /// </summary>
    private static readonly string[] ColumnPieces = ["Title", "Next Stage", "Quit", "Play", "Stages", "Endless", "Options", "Endless Hint", "Load Notice"];

    /// <summary>A round button between the counters that closes the program, once the player confirms.</summary>
    private static Button AddQuit(SceneObject canvas)
    {
        var quit = MenuWidgets.CaptionButton(canvas, "Quit", UiAnchor.Top, new Vector2(0f, -40f), QuitSize, Palette.Slate, null);
        var image = quit.GetComponent<Image>()!;
        // Half of 110 gives a radius of 55, which turns the square into a circle; the icon inside
        // is 60% of the size, 66 units.
        image.CornerRadius = QuitSize.X / 2f;
        image.OutlineColor = Palette.CardEdge;
        MenuWidgets.Icon(quit.Owner, "Icon", UiAnchor.Center, Vector2.Zero, QuitSize * 0.6f, "power");
        return quit;
    }

    /// <summary>The entries; Stages and Options open their panels as modals (reported to analytics) once the panels exist.</summary>
    private static (Button Play, Button Endless, OpenModal Stages, OpenModal Options) AddEntries(SceneObject canvas, ShellObjects shell, MainMenuManager menu)
    {
        var shade = MenuWidgets.Panel(canvas, "Bottom Shade", UiAnchor.Bottom, Vector2.Zero, new Vector2(0f, 560f),
            Palette.Ink.WithAlpha((byte)150), 0f);
        shade.Owner.GetComponent<RectTransform>()!.SetAnchors(UiAnchor.BottomLeft, UiAnchor.BottomRight).Pivot = UiAnchor.Bottom;

        var play = MenuWidgets.CaptionButton(canvas, "Play", UiAnchor.Bottom, new Vector2(0f, 290f), PlaySize, Palette.Green, "Play", 96f);
        play.GetComponent<Image>()!.OutlineColor = Palette.Ink;
        play.OnClick.AddListener(menu.StartNewGame);
        play.AddComponent<TapInvitePulse>();
        play.AddComponent<FocusStart>();

        // 310 plus a gap of 30 makes 340, so the three entries are centred at -340, 0 and 340 and
        // the row is 980 units wide.
        float step = EntrySize.X + 30f;
        var stages = MenuWidgets.CaptionButton(canvas, "Stages", UiAnchor.Bottom, new Vector2(-step, 90f), EntrySize, Palette.Blue, "Stages");
        var stagesOpener = stages.AddComponent<OpenModal>();
        stages.OnClick.AddListener(stagesOpener.OpenModalPanel);

        var endless = MenuWidgets.CaptionButton(canvas, "Endless", UiAnchor.Bottom, new Vector2(0f, 90f), EntrySize, Palette.Purple, "Endless");
        endless.OnClick.AddListener(shell.GameManager.StartEndlessGame);
        var endlessButton = endless.AddComponent<EndlessGameButton>();
        endlessButton.button = endless;
        endlessButton.playerStats = shell.PlayerStats;
        // The positive offsets move the lock right and up from the entry's top right corner, so it
        // overhangs the edge and leaves the caption clear.
        endlessButton.lockIcon = MenuWidgets.Icon(endless.Owner, "Lock", UiAnchor.TopRight, new Vector2(24f, 24f), new Vector2(84f, 84f), "lock").Owner;
        endlessButton.LockedHint = MenuToast.AddTo(canvas, "Endless Hint", new Vector2(0f, 508f), 800f);
        endlessButton.BestText = EndlessBestLabel(endless.Owner);

        var optionsButton = MenuWidgets.CaptionButton(canvas, "Options", UiAnchor.Bottom, new Vector2(step, 90f), EntrySize, Palette.Slate, "Options");
        var optionsOpener = optionsButton.AddComponent<OpenModal>();
        optionsButton.OnClick.AddListener(optionsOpener.OpenModalPanel);
        return (play, endless, stagesOpener, optionsOpener);
    }

    /// <summary>The best endless score along the foot of the Endless entry, under its caption.</summary>
    private static TextLabel EndlessBestLabel(SceneObject entry)
    {
        // Raises the caption by 18 units to make room for the score line; an entry without a
        // "Text" child just keeps its layout.
        if (entry.Find("Text")?.GetComponent<RectTransform>() is { } caption) caption.AnchoredPosition += new Vector2(0f, 18f);
        var best = MenuWidgets.Label(entry, "Best", "", 34f, TextAlignment.Bottom, bottom: 14f);
        best.Color = Rgba.White.WithAlpha((byte)220);
        best.ShadowColor = Palette.Shadow;
        return best;
    }

    /// <summary>A message at the top of the menu, shown once when a file could not be read or was repaired; a tap dismisses it.</summary>
    private static Button AddLoadNotice(SceneObject canvas, SceneObject menuObject)
    {
        var panel = MenuWidgets.CaptionButton(canvas, "Load Notice", UiAnchor.Center, new Vector2(0f, 160f), new Vector2(940f, 250f),
            NoticeColor, null);
        panel.GetComponent<Image>()!.OutlineColor = Palette.Ink;
        // The bottom margin of 80 keeps wrapped text off the hint, which takes about 66 units (30
        // of margin and a font size of 36). That leaves 136 of the panel's 250 units for the
        // message.
        var message = MenuWidgets.Label(panel.Owner, "Message", "", MenuWidgets.BodyFontSize, TextAlignment.Top, 40f, 34f, 40f, 80f);
        message.Wrap = true;
        var hint = MenuWidgets.Label(panel.Owner, "Hint", "Click or press Enter to dismiss", 36f, TextAlignment.Bottom, bottom: 30f);
        hint.Color = Rgba.White.WithAlpha((byte)200);
        // Hidden from the start, so nothing shows unless there is something to report.
        panel.Owner.SetActive(false);

        // Sits on the menu object and not on the panel, so that switching the panel off does not
        // switch off the component that controls it.
        var notice = menuObject.AddComponent<LoadNoticeMessage>();
        notice.Panel = panel.Owner;
        notice.MessageText = message;
        panel.OnClick.AddListener(notice.Dismiss);
        return panel;
    }
}
