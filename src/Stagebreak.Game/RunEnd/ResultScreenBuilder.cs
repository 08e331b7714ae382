/*
 * Builds the result screen's object tree once and wires it to the components that run it. AddTo
 * creates a root that stays active and a "UI" child holding the visible parts, which it leaves
 * hidden. The root carries GameOverUI, the reward panel, the navigation and the marker filler, so
 * they can listen and update during play while nothing shows. At the end of a run
 * GameOverUI.ShowNextActions activates the button row and then "UI", and fills in the labels
 * referenced here. The wide arrangement finds pieces by name, so it has to run after they are
 * built.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// The result screen: title, a card with the stage's level markers and the run's coins, gold and experience,
/// the doubling clip offer, the bonus reward offer (regular, and tripled for a clip), the player's coins, and the menu, restart and next buttons.
/// Hidden until the run ends.
/// </summary>
public static class ResultScreenBuilder
{
    public const string RootName = "Result Screen";
    public const string MenuButtonName = "Menu";
    public const string RestartButtonName = "Restart";
    public const string NextButtonName = "Next";
    /// <summary>
    /// Used both to name the offer card and to find it again in ArrangeWide, as is the triple
    /// offer's name.
    /// </summary>
    public const string RegularOfferName = "Regular Offer";
    public const string TripleOfferName = "Triple Offer";

    public static GameOverUI AddTo(SceneObject parent, ResultScreenSettings settings)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(settings);
        var root = RectTransform.CreateStretched(parent, RootName).Owner;
        var result = root.AddComponent<GameOverUI>();
        // These four colours are only stored here; GameOverUI applies them when the outcome is
        // shown, which happens only in the stage play scene. In any other scene the neutral fade
        // and settings.Title set below stay as built.
        result.winColor = ResultScreenSettings.WinColor;
        result.loseColor = ResultScreenSettings.LoseColor;
        result.winTextColor = ResultScreenSettings.WinTextColor;
        result.loseTextColor = ResultScreenSettings.LoseTextColor;

        var ui = RectTransform.CreateStretched(root, "UI").Owner;
        ui.AddComponent<HoldsBanners>();
        result.ui = ui;
        result.fadeImage = PanelStyle.AddShade(ui, "Fade", ResultScreenSettings.NeutralColor);
        result.headerText = PanelStyle.AddLabel(ui, "Header", UiAnchor.Top, new Vector2(0f, -170f), new Vector2(1000f, 150f), settings.Title, 120f);
        result.headerText.OutlineColor = Rgba.Black.WithAlpha((byte)120);
        var coins = CoinsElementBuilder.AddTo(ui, UiAnchor.TopRight, new Vector2(-40f, -40f)).GetComponent<RectTransform>()!;

        var card = PanelStyle.AddCard(ui, "Run Card", UiAnchor.Top, new Vector2(0f, -340f), new Vector2(960f, 480f)).Owner;
        var caption = PanelStyle.AddLabel(card, "Caption", UiAnchor.Top, new Vector2(0f, -24f), new Vector2(900f, 60f), "Stage progress", 44f, PanelStyle.MutedText);
        // The row holds only its track at this point. The filler put on the root adds the dots
        // once the level goals are initialized, and it then sets the result's points and
        // deathIcon.
        var markers = LevelMarkersRow.AddTo(card, new Vector2(0f, -110f), result);
        if (settings.Endless) result.EndlessResult = EndlessResultPanel.AddTo(card, caption, markers.Row!);
        PanelStyle.AddPicture(card, "Coins Icon", UiAnchor.Top, new Vector2(-300f, -210f), 110f, PanelStyle.CoinPicture);
        PanelStyle.AddPicture(card, "Gold Icon", UiAnchor.Top, new Vector2(0f, -210f), 110f, PanelStyle.GoldPicture);
        var xpBadge = PanelStyle.AddDot(card, "Experience Icon", UiAnchor.Top, new Vector2(300f, -210f), 110f, PanelStyle.Advert).Owner;
        PanelStyle.AddLabel(xpBadge, "XP", UiAnchor.Center, Vector2.Zero, new Vector2(110f), "XP", 48f);
        result.coinsResultText = AddResultAmount(card, "Coins", -300f, PanelStyle.CoinTint);
        result.goldResultText = AddResultAmount(card, "Gold", 0f, PanelStyle.GoldTint);
        result.expResultText = AddResultAmount(card, "Experience", 300f, PanelStyle.Text);

        // Without targets in the settings, the coins element at the top right serves as both
        // reward targets.
        result.chooseRewardPanel = AddRewardOffer(root, ui, settings.Targets ?? new RewardTargets(coins, coins));
        ClipOffersBuilder.ForResult(ui, result, result.chooseRewardPanel);
        AddNextActions(root, ui, settings, result);
        // Needs the card, the doubling offer and the reward offers in place; a missing "Choose
        // Reward" child would make the lookup fail.
        ArrangeWide(ui, card);
        // Only the child is hidden. Were the root inactive, GameOverUI could not start listening
        // for the end of the run.
        ui.SetActive(false);
        return result;
    }

    /// <summary>How far left and right of the middle the two halves of the wide result stand.</summary>
    public const float WideHalfOffset = 520f;

    /// <summary>
    /// A wide window: the run's card with the doubling offer under it on the left, the two reward offers side by side
    /// on the right, all at the card's height, so the screen needs little more than half the height it takes in portrait.
    /// </summary>
    private static void ArrangeWide(SceneObject ui, SceneObject card)
    {
        var wide = WideLayout.On(ui);
        wide.Place(Rect(card), new Vector2(-WideHalfOffset, -340f), anchor: UiAnchor.Top);
        // The doubling offer is optional here and is skipped when absent. The run card reaches
        // from 340 to 820 below the top, so 850 leaves a gap of 30.
        if (ui.FindChild(ClipOffersBuilder.DoubleOfferName) is { } doubling)
            wide.Place(Rect(doubling), new Vector2(-WideHalfOffset, -850f), anchor: UiAnchor.Top);
        var offers = ui.FindChild("Choose Reward")!;
        // The cards are 440 wide with centres 470 apart, which leaves 30 between them, the same as
        // in portrait.
        wide.Place(Rect(offers.FindChild(RegularOfferName)!), new Vector2(WideHalfOffset - 235f, -340f), anchor: UiAnchor.Top);
        wide.Place(Rect(offers.FindChild(TripleOfferName)!), new Vector2(WideHalfOffset + 235f, -340f), anchor: UiAnchor.Top);
    }

    private static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>()!;

    /// <summary>
    /// The "0" is a placeholder until HandleLevelResult writes the run's amount. Icons end 320
    /// below the card's top (210 + 110), so the amounts start 20 under them and end at 440, inside
    /// the 480 high card.
    /// </summary>
    private static TextLabel AddResultAmount(SceneObject card, string name, float x, Rgba color) =>
        PanelStyle.AddLabel(card, name, UiAnchor.Top, new Vector2(x, -340f), new Vector2(280f, 100f), "0", PanelStyle.AmountFont, color);

    private static ChooseRewardPanel AddRewardOffer(SceneObject root, SceneObject ui, RewardTargets targets)
    {
        var offers = RectTransform.CreateStretched(ui, "Choose Reward").Owner;
        var regular = RewardCardBuilder.AddTo(offers, RegularOfferName, new Vector2(-235f, -250f), new Vector2(440f, 480f), "Reward", "Take", isAdOffer: false, targets);
        var triple = RewardCardBuilder.AddTo(offers, TripleOfferName, new Vector2(235f, -250f), new Vector2(440f, 480f), "Triple", "Watch clip", isAdOffer: true, targets);
        // The panel component sits on the root, not on the offers object it controls, because that
        // object starts hidden.
        var panel = root.AddComponent<ChooseRewardPanel>();
        panel.chooseRewardPanel = offers;
        panel.regularRewardContainer = regular;
        // The field's name says double, but it holds the card captioned "Triple", the one taken by
        // watching a clip.
        panel.doubleRewardContainer = triple;
        offers.SetActive(false);
        return panel;
    }

    private static void AddNextActions(SceneObject root, SceneObject ui, ResultScreenSettings settings, GameOverUI result)
    {
        var navigation = root.AddComponent<ResultNavigation>();
        // May be null: the buttons then log an error and do nothing when pressed.
        navigation.GameManager = settings.GameManager;
        var actions = RectTransform.Create(ui, "Next Actions", UiAnchor.Bottom, new Vector2(0f, 110f), new Vector2(1020f, 160f)).Owner;
        var size = new Vector2(310f, 150f);
        // Positions and captions are the starting state for three buttons: 310 wide at a spacing
        // of 345, they take 1000 of the row's 1020. ResultNavigation.Arrange later hides, captions
        // and recentres them, so two shown buttons stand at -172.5 and 172.5.
        var menu = PanelStyle.AddButton(actions, MenuButtonName, UiAnchor.Center, new Vector2(-ResultNavigation.ButtonSpacing, 0f), size, PanelStyle.Calm, ResultNavigation.MenuCaption);
        var restart = PanelStyle.AddButton(actions, RestartButtonName, UiAnchor.Center, Vector2.Zero, size, PanelStyle.Again, ResultNavigation.ReplayCaption);
        var next = PanelStyle.AddButton(actions, NextButtonName, UiAnchor.Center, new Vector2(ResultNavigation.ButtonSpacing, 0f), size, PanelStyle.Go, ResultNavigation.NextStageCaption);
        menu.OnClick.AddListener(navigation.GoToMenu);
        restart.OnClick.AddListener(navigation.RestartStage);
        next.OnClick.AddListener(navigation.GoNext);
        navigation.MenuButton = menu;
        navigation.ReplayButton = restart;
        navigation.NextButton = next;
        result.Navigation = navigation;
        result.nextActionsPanel = actions;
        result.goToMenuButton = menu.Owner;
        result.restartLevelButton = restart.Owner;
        result.goNextLevelButton = next.Owner;
        // ShowNextActions turns the row on; HandleLevelResult called by itself would bring up the
        // screen without its buttons.
        actions.SetActive(false);
    }
}
