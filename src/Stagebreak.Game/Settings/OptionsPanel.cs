using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Reports;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The options card, in tabs so every row stays large enough to read in a small window. Audio: music, sound
/// effects, their volumes and vibration (where the device can vibrate). Screen: full screen (where the game has
/// a window), the frame rate, the screen shake (on, reduced, off) and softer hit flashes. Clips: the bonus clips
/// switch and the privacy row. Each tab is a list: a row added to it takes the next place.
/// </summary>
public static class OptionsPanel
{
    public const string OnPicture = "on";
    public const string OffPicture = "off";
    public const string AudioTab = "Audio Tab";
    public const string ScreenTab = "Screen Tab";
    public const string ClipsTab = "Clips Tab";
    public const string ControlsTab = "Controls Tab";

    public static readonly Vector2 CardSize = new(980f, 1760f);
    public static readonly Vector2 RowSize = new(800f, 150f);

    /// <summary>The card's width in a wide window, where each tab's rows stand in two columns.</summary>
    public const float WideCardWidth = 1860f;
    public const float RowSpacing = 22f;

    /// <summary>The toggles are drawn at this size and shown at the menu's option-button scale.</summary>
    public static readonly Vector2 ToggleSize = new(210f, 210f);

    // Sized so the open tab, grown by the tabs manager, stays inside the card and clear of its neighbours.
    private static readonly Vector2 TabSize = new(186f, 84f);
    private const float TabStep = 226f;
    private const float TabsTop = 180f;
    private const float ListTop = 320f;
    // Room under the rows for "Report a problem" and the line that says where the report went.
    private const float ListBottom = 210f;
    private static readonly Vector2 StepButtonSize = new(96f, 96f);

    /// <summary>The button that names a choice of three ("Reduced" is the longest).</summary>
    public static readonly Vector2 ChoiceSize = new(190f, 96f);

    public static void AddTo(SceneObject canvas, TweenMainMenu menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "Options Panel", "Options", CardSize, menu.CloseOptions);
        var host = canvas.Scene?.Host ?? throw new ArgumentException("The Options panel goes on a canvas in a scene.", nameof(canvas));
        var features = host.Service<DeviceFeatures>();
        // The screen refreshes its toggles from the stored settings the first time it is opened.
        var settings = panel.AddComponent<GameSettingsUI>();
        settings.onSprite = OnPicture;
        settings.offSprite = OffPicture;

        var sound = AddTab(card, AudioTab);
        settings.musicButton = AddToggleRow(sound, "Music", "music_on", settings.ToggleMusic);
        settings.musicButton.AddComponent<FocusStart>();
        AddVolumeRow(sound, "Music volume", () => GamePrefs.Instance?.GetMusicVolume() ?? 1f, v => GamePrefs.Instance?.SetMusicVolume(v));
        settings.soundFxButton = AddToggleRow(sound, "Sound", "sound_on", settings.ToggleSoundFx);
        AddVolumeRow(sound, "Effects volume", () => GamePrefs.Instance?.GetSoundVolume() ?? 1f, v => GamePrefs.Instance?.SetSoundVolume(v));
        settings.vibroButton = AddToggleRow(sound, "Vibration", "vibro_on", settings.ToggleVibro);
        // A desktop has nothing to vibrate: a switch there would change nothing.
        settings.vibroButton.Owner.Parent!.SetActive(features.CanVibrate);

        var screen = AddTab(card, ScreenTab);
        var toggles = new List<SceneObject> { settings.musicButton.Owner, settings.soundFxButton.Owner, settings.vibroButton.Owner };
        if (features.HasWindow)
        {
            var fullScreen = AddToggleRow(screen, "Full screen", "fullscreen", null).AddComponent<SettingToggle>();
            fullScreen.Read = () => host.App.FullScreen;
            fullScreen.Write = on => host.App.FullScreen = on;
            toggles.Add(fullScreen.Owner);
        }
        AddFrameRateRow(screen, host);
        if (features.HasWindow) AddInterfaceScaleRow(screen, host);
        AddComfortRows(panel, screen, toggles);
        screen.GetComponentInChildren<Button>(includeInactive: true)?.AddComponent<FocusStart>();

        var clips = AddTab(card, ClipsTab);
        toggles.Add(AdsOptionsRows.AddTo(clips).Owner);

        var controls = AddTab(card, ControlsTab);
        controls.GetComponent<VerticalListLayout>()!.Spacing = ControlsRowSpacing;
        ControlsOptionsRows.AddTo(panel, controls);

        AddTabButtons(card, [("Audio", sound), ("Screen", screen), ("Clips", clips), ("Controls", controls)]);
        FitCard(card, [sound, screen, clips, controls]);
        // A wide window gets a wide card with each tab's rows in two columns, so no tab runs far down the window.
        var wide = WideLayout.On(panel).Place(card.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(WideCardWidth, 0f));
        foreach (var tab in new[] { sound, screen, clips, controls }) wide.Columns(tab.GetComponent<VerticalListLayout>()!, 2);
        // At the foot of the card, under every tab's rows.
        ReportProblemBuilder.AddTo(card, 14f);
        menu.optionsPanel = panel;
        menu.optionButtons = [.. toggles];
    }

    /// <summary>The comfort rows: the screen shake's three steps and the softer hit flashes.</summary>
    private static void AddComfortRows(SceneObject panel, SceneObject tab, List<SceneObject> toggles)
    {
        var comfort = panel.AddComponent<AccessibilityOptions>();
        comfort.OnSprite = OnPicture;
        comfort.OffSprite = OffPicture;
        (comfort.ShakeButton, comfort.ShakeText) = AddChoiceRow(tab, "Screen shake", "ring", comfort.CycleShake);
        comfort.FlashesButton = AddToggleRow(tab, "Reduce flashes", "star", comfort.ToggleReduceFlashes);
        toggles.Add(comfort.FlashesButton.Owner);
    }

    /// <summary>A row in a tab whose button names the current choice and steps to the next one.</summary>
    private static (Button Button, TextLabel Text) AddChoiceRow(SceneObject tab, string caption, string icon, Action next)
    {
        var row = AddRow(tab, caption);
        MenuWidgets.Icon(row, "Icon", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(96f, 96f), icon);
        MenuWidgets.Label(row, "Caption", caption, 54f, TextAlignment.Left, left: 150f, right: 230f);
        var button = MenuWidgets.CaptionButton(row, "Choice", UiAnchor.Right, new Vector2(-24f, 0f), ChoiceSize, Palette.Blue, "On", 38f);
        button.OnClick.AddListener(next);
        return (button, button.Owner.Find("Text")!.GetComponent<TextLabel>()!);
    }

    /// <summary>A switch row in a tab: icon, caption and a toggle picture button. With no action the toggle is left to its caller.</summary>
    public static Button AddToggleRow(SceneObject tab, string caption, string icon, Action? toggle)
    {
        var row = AddRow(tab, caption);
        MenuWidgets.Icon(row, "Icon", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(96f, 96f), icon);
        MenuWidgets.Label(row, "Caption", caption, 54f, TextAlignment.Left, left: 150f, right: 200f);
        var toggleButton = MenuWidgets.PictureButton(row, "Toggle", UiAnchor.Right, new Vector2(-10f, 0f), ToggleSize, OnPicture, Rgba.White);
        if (toggle is not null) toggleButton.OnClick.AddListener(toggle);
        return toggleButton;
    }

    /// <summary>A volume row in a tab: caption, a bar with the percentage, and lower and raise buttons.</summary>
    public static VolumeSlider AddVolumeRow(SceneObject tab, string caption, Func<float> read, Action<float> write)
    {
        var row = AddRow(tab, caption);
        MenuWidgets.Label(row, "Caption", caption, 46f, TextAlignment.TopLeft, left: 30f, top: 18f, right: 330f);
        var track = MenuWidgets.Panel(row, "Bar", UiAnchor.BottomLeft, new Vector2(30f, 26f), new Vector2(440f, 30f), Palette.Ink, 15f);
        var fill = MenuWidgets.Panel(track.Owner, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(432f, 22f), Palette.Accent, 11f);
        fill.FillMethod = FillMethod.Horizontal;
        var slider = row.AddComponent<VolumeSlider>();
        slider.Read = read;
        slider.Write = write;
        slider.Fill = fill;
        slider.LowerButton = StepButton(row, "Lower", "-", new Vector2(-230f, 0f));
        slider.ValueText = MenuWidgets.Label(row, "Value", "100%", 38f, TextAlignment.Center);
        var value = slider.ValueText.Owner.GetComponent<RectTransform>()!;
        value.SetAnchors(UiAnchor.Right, UiAnchor.Right);
        value.Pivot = UiAnchor.Right;
        value.SizeDelta = new Vector2(130f, 80f);
        value.AnchoredPosition = new Vector2(-100f, 0f);
        slider.RaiseButton = StepButton(row, "Raise", "+", new Vector2(-10f, 0f));
        return slider;
    }

    /// <summary>A tab's list of rows, hidden until its tab is opened.</summary>
    private static SceneObject AddTab(SceneObject card, string name)
    {
        var list = RectTransform.CreateStretched(card, name).Stretch(50f, ListTop, 50f, ListBottom);
        list.Owner.AddComponent<VerticalListLayout>().Spacing = RowSpacing;
        return list.Owner;
    }

    /// <summary>An empty row at the next place of a tab.</summary>
    internal static SceneObject AddRow(SceneObject tab, string caption)
    {
        var row = MenuWidgets.Panel(tab, caption, UiAnchor.Top, Vector2.Zero, RowSize, Palette.RowColor, 40f).Owner;
        return row;
    }

    private static Button StepButton(SceneObject row, string name, string caption, Vector2 position)
    {
        var button = MenuWidgets.CaptionButton(row, name, UiAnchor.Right, position, StepButtonSize, Palette.Slate, caption, 64f);
        button.GetComponent<Image>()!.CornerRadius = StepButtonSize.X / 2f;
        return button;
    }

    private static void AddFrameRateRow(SceneObject tab, GameHost host) =>
        AddChoicesRow(tab, "Frame rate", [("30", "30 fps", 110f), ("60", "60 fps", 110f), ("Monitor", "Monitor fps", 170f)],
            FrameRateSetting.Choices, () => FrameRateSetting.Read(host.Prefs), choice => FrameRateSetting.Choose(host, choice));

    /// <summary>How large the interface is in a wide window (a portrait window always fills its width).</summary>
    private static void AddInterfaceScaleRow(SceneObject tab, GameHost host) =>
        AddChoicesRow(tab, "Interface size", [.. InterfaceScaleSetting.Choices.Select(c => (InterfaceScaleSetting.Caption(c), "Size " + InterfaceScaleSetting.Caption(c), 120f))],
            InterfaceScaleSetting.Choices, () => InterfaceScaleSetting.Read(host.Prefs), choice => InterfaceScaleSetting.Choose(host, choice), stacked: true);

    /// <summary>The height of a row whose caption stands over its buttons.</summary>
    private const float StackedRowHeight = 250f;

    /// <summary>
    /// A row whose buttons, one per choice from the left, pick one setting; the one in force stands out. With
    /// <paramref name="stacked"/> (more choices than leave room for the caption beside them) the caption stands
    /// over the buttons in a taller row.
    /// </summary>
    private static void AddChoicesRow(SceneObject tab, string caption, (string Caption, string Name, float Width)[] buttons, IReadOnlyList<int> choices,
        Func<int> read, Action<int> choose, bool stacked = false)
    {
        const float Gap = 12f;
        var row = AddRow(tab, caption);
        float total = buttons.Sum(b => b.Width) + Gap * (buttons.Length - 1);
        if (stacked) row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(RowSize.X, StackedRowHeight);
        if (stacked) MenuWidgets.Label(row, "Caption", caption, 46f, TextAlignment.Left, left: 30f, top: 16f, right: 30f, bottom: 130f);
        else MenuWidgets.Label(row, "Caption", caption, 46f, TextAlignment.Left, left: 30f, right: total + 30f);
        var choice = row.AddComponent<SettingChoiceButtons>();
        var made = new Button[buttons.Length];
        float right = -10f;
        var anchor = stacked ? UiAnchor.BottomRight : UiAnchor.Right;
        float y = stacked ? 18f : 0f;
        for (int i = buttons.Length - 1; i >= 0; i--)
        {
            made[i] = MenuWidgets.CaptionButton(row, buttons[i].Name, anchor, new Vector2(right, y), new Vector2(buttons[i].Width, 100f),
                Palette.Slate, buttons[i].Caption, 40f);
            right -= buttons[i].Width + Gap;
        }
        choice.Buttons = made;
        choice.Choices = choices;
        choice.Read = read;
        choice.Choose = choose;
    }

    private const float ControlsRowSpacing = 10f;

    /// <summary>
    /// The card as tall as the open tab's rows need, so no tab leaves part of it empty; its top stays where the
    /// longest tab puts it, so the title and the tabs never move when another tab opens.
    /// </summary>
    private static void FitCard(SceneObject card, SceneObject[] tabs)
    {
        var fit = card.AddComponent<CardFitsOpenTab>();
        fit.Tabs = [.. tabs.Select(tab => tab.GetComponent<VerticalListLayout>()!)];
        fit.Top = ListTop;
        fit.Bottom = ListBottom;
        fit.MaxHeight = CardSize.Y;
        fit.Fit();
    }

    /// <summary>The tab row under the title; the tabs manager opens the first tab when the card first shows.</summary>
    private static void AddTabButtons(SceneObject card, (string Caption, SceneObject Content)[] tabs)
    {
        var manager = card.AddComponent<TabsManager>();
        manager.tabs = new Tab[tabs.Length];
        float first = -(tabs.Length - 1) * TabStep / 2f;
        for (int i = 0; i < tabs.Length; i++)
        {
            var button = MenuWidgets.CaptionButton(card, tabs[i].Caption, UiAnchor.Top, new Vector2(first + i * TabStep, -TabsTop - TabSize.Y / 2f), TabSize,
                Palette.Blue, tabs[i].Caption, 40f);
            // Grown about its middle when open, so the open tab stands level with the others.
            button.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
            manager.tabs[i] = new Tab { button = button, content = tabs[i].Content };
            // Only the first tab shows from the start, so the card never opens with two lists over each other.
            tabs[i].Content.SetActive(i == 0);
            // A hidden list lays itself out only once shown; placing the rows now keeps them in place on its first frame.
            tabs[i].Content.GetComponent<VerticalListLayout>()?.Rebuild();
        }
    }
}
