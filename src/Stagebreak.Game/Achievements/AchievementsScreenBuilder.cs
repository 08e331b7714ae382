/*
 * Builds the achievements screen's object tree once and wires it; what it shows later comes from
 * the components it attaches. AddTo makes the modal card, the wallet, and a tab and page for every
 * five entries, then hands all rows to the manager. A row's place in that array, its claim's Index
 * and its catalogue position are the same number, which is how AchievementManager and
 * AchievementClaim meet on the same entry. The wallet and the reward layer are made before the
 * rows, because each row's reward lines hold references to them.
 */
using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// The achievements screen: a modal card with the player's coins and gold, a row of page tabs and, on each page,
/// up to <see cref="PerPage"/> entries in catalogue order (icon, name, goal, progress, and the claim button with
/// the reward). An <see cref="AchievementManager"/> on the menu object fills the entries; a <see cref="TabsManager"/>
/// switches the pages.
/// </summary>
public static class AchievementsScreenBuilder
{
    public const string PanelName = "Achievements Panel";
    public const string ClaimButtonName = "Claim";
    /// <summary>
    /// Five rows fill the card: the last starts at 420 + 4 * 222 = 1308 and ends at 1514 of 1680. A
    /// sixth would end at 1736, past the card's edge.
    /// </summary>
    public const int PerPage = 5;

    /// <summary>The one name of the screen, on its menu entry and over its card.</summary>
    public const string Title = "Trophies";
    public const string ClaimMarkName = "Claim Waiting";

    public static readonly Vector2 CardSize = new(980f, 1680f);
    public static readonly Vector2 RowSize = new(920f, 206f);

    /// <summary>The card's size in a wide window, where a page's entries stand two by two.</summary>
    public static readonly Vector2 WideCardSize = new(1840f, 1200f);
    private const float FirstRowTop = 420f;
    /// <summary>
    /// The row height of 206 plus a gap of 16.
    /// </summary>
    private const float RowStep = 222f;
    private static readonly Vector2 ClaimSize = new(250f, 130f);

    public sealed record Screen(AchievementManager Manager, OpenModal Opener, SceneObject Panel, Button Close, TabsManager Tabs);

    public static Screen AddTo(SceneObject canvas, SceneObject owner, Button entry, AchievementData catalogue)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(catalogue);
        // The opener comes before the panel because the modal takes the opener's close method; its
        // own modal field can be set only once the panel exists.
        var opener = entry.AddComponent<OpenModal>();
        var (panel, card) = MenuWidgets.Modal(canvas, PanelName, Title, CardSize, opener.CloseModalPanel);
        // Look returns while the catalogue or the mark is null, so the component does nothing
        // until both are assigned below.
        var waiting = entry.AddComponent<ClaimWaitingMark>();
        waiting.Catalogue = catalogue;
        var dot = PanelStyle.AddDot(entry.Owner, ClaimMarkName, UiAnchor.TopRight, new Vector2(10f, 10f), 48f, Palette.Red);
        dot.OutlineColor = Rgba.White;
        dot.OutlineWidth = 4f;
        waiting.Mark = dot.Owner;
        opener.modal = panel;
        entry.OnClick.AddListener(opener.OpenModalPanel);
        var targets = AddWallet(card);

        int count = catalogue.achievements.Count;
        // Rounds up: 13 entries give (13 + 4) / 5 = 3 pages, 10 give 2. An empty catalogue still
        // gets one page, so there is a tab to show.
        int pages = Math.Max(1, (count + PerPage - 1) / PerPage);
        var tabs = card.AddComponent<TabsManager>();
        tabs.tabs = new Tab[pages];
        // Whole pages of places, so there are never fewer places than entries. With 13 entries
        // there are 15 rows, and the last two stay hidden because the manager's loop ends at the
        // catalogue's count.
        var elements = new SceneObject?[pages * PerPage];
        var layer = RewardPieces.Layer(canvas.Scene ?? throw new InvalidOperationException(canvas.Path + " is not in a scene."));
        for (int page = 0; page < pages; page++)
        {
            var content = RectTransform.CreateStretched(card, "Page " + (page + 1).ToString(CultureInfo.InvariantCulture)).Owner;
            tabs.tabs[page] = new Tab { button = TabButton(card, page, pages), content = content };
            for (int slot = 0; slot < PerPage; slot++)
            {
                // Slot 2 of page 1 is index 7, the eighth entry, whose object is named
                // "Achievement 8".
                int index = page * PerPage + slot;
                elements[index] = AddRow(content, slot, index, catalogue, targets, layer);
            }
        }

        // A wide window: a wide card with each page's entries two by two.
        var wide = WideLayout.On(panel).Place(card.GetComponent<RectTransform>()!, Vector2.Zero, WideCardSize);
        foreach (var tab in tabs.tabs)
        {
            // Takes every child of the page as a row, so this must run after the rows are added,
            // and anything else put directly on a page would join the grid.
            var rows = tab.content!.Children.Select(row => row.GetComponent<RectTransform>()!).ToArray();
            // Two rows at the normal width of 920 would use up all 1840 of the wide card; at 880
            // they leave 80 for the margins and the space between.
            wide.TwoByTwo(rows, WideCardSize.Y, FirstRowTop, RowStep, RowSize with { X = 880f }, 24f);
        }

        var tally = card.AddComponent<EarnedTally>();
        tally.Catalogue = catalogue;
        tally.TallyText = MenuWidgets.Label(card, "Tally", "", 34f, TextAlignment.Bottom, 40f, 0f, 40f, 56f);
        tally.TallyText.Color = Palette.Muted;

        var manager = owner.AddComponent<AchievementManager>();
        manager.achObjects = catalogue;
        manager.achUIElements = elements;
        // Found by name: the modal's card must have a child called "Close" that carries a Button,
        // or this throws.
        var close = card.FindChild("Close")!.GetComponent<Button>()!;
        return new Screen(manager, opener, panel, close, tabs);
    }

    /// <summary>The coins and gold the player holds, where claimed rewards fly to.</summary>
    private static RewardTargets AddWallet(SceneObject card)
    {
        var pill = MenuWidgets.Panel(card, "Wallet", UiAnchor.Top, new Vector2(0f, -150f), new Vector2(620f, 110f), Palette.Ink, 55f);
        pill.OutlineColor = Palette.CardEdge;
        var coins = PanelStyle.AddAmountLine(pill.Owner, "Coins", UiAnchor.Left, new Vector2(30f, 0f), 270f, PanelStyle.CoinPicture, 56f);
        var gold = PanelStyle.AddAmountLine(pill.Owner, "Gold", UiAnchor.Left, new Vector2(330f, 0f), 270f, PanelStyle.GoldPicture, 56f);
        coins.Color = PanelStyle.CoinTint;
        gold.Color = PanelStyle.GoldTint;
        var wallet = pill.Owner.AddComponent<WalletLabels>();
        wallet.CoinsText = coins;
        wallet.GoldText = gold;
        // Rewards fly to the pictures beside the amounts, not to the numbers.
        return new RewardTargets(Icon(coins), Icon(gold));
    }

    /// <summary>
    /// Relies on the amount label and its picture sharing a parent, with the picture named "Icon".
    /// </summary>
    private static RectTransform Icon(TextLabel amount) => amount.Owner.Parent!.FindChild("Icon")!.GetComponent<RectTransform>()!;

    private static Button TabButton(SceneObject card, int page, int pages)
    {
        const float Size = 104f;
        const float Gap = 70f;
        // Centres the tabs as a group, 174 apart: three pages give -174, 0 and 174, two give -87
        // and 87.
        float x = (page - (pages - 1) / 2f) * (Size + Gap);
        var button = MenuWidgets.CaptionButton(card, "Tab " + (page + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.Top,
            new Vector2(x, -300f), new Vector2(Size), Palette.Blue, (page + 1).ToString(CultureInfo.InvariantCulture), 52f);
        var rect = button.Owner.GetComponent<RectTransform>()!;
        rect.Pivot = UiAnchor.Center;
        // With the pivot at the centre, the position has to name the tab's middle: half of 104
        // below -300 is -352, which keeps the top edge at -300.
        rect.AnchoredPosition = new Vector2(x, -300f - Size / 2f);
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = Size / 2f;
        image.OutlineColor = Palette.Ink;
        return button;
    }

    /// <summary>One entry, hidden until the manager gives it a catalogue entry.</summary>
    private static SceneObject AddRow(SceneObject page, int slot, int index, AchievementData catalogue, RewardTargets targets, RectTransform layer)
    {
        var background = MenuWidgets.Panel(page, "Achievement " + (index + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.Top,
            new Vector2(0f, -FirstRowTop - slot * RowStep), RowSize, Palette.RowColor, 36f);
        background.OutlineColor = Palette.CardEdge;
        var row = background.Owner;
        var element = row.AddComponent<AchievementElement>();
        element.icon = MenuWidgets.Icon(row, "Icon", UiAnchor.Left, new Vector2(24f, 0f), new Vector2(120f, 120f), "trophy");
        float left = 168f;
        // Keeps the texts clear of the claim button, which takes 250 plus its 22 offset from the
        // right edge; the remaining 22 is the gap.
        float right = ClaimSize.X + 44f;
        element.detailsText = MenuWidgets.Label(row, "Name", "", 46f, TextAlignment.TopLeft, left, 18f, right, 0f);
        element.detailsText.ShadowColor = Palette.Shadow;

        var claim = row.AddComponent<AchievementClaim>();
        claim.Element = element;
        claim.Catalogue = catalogue;
        claim.Index = index;
        claim.DescriptionText = MenuWidgets.Label(row, "Goal", "", 32f, TextAlignment.TopLeft, left, 76f, right, 0f);
        claim.DescriptionText.Color = Palette.Muted;
        claim.DescriptionText.Bold = false;
        var track = MenuWidgets.Panel(row, "Progress", UiAnchor.TopLeft, new Vector2(left, -140f), new Vector2(250f, 30f), Palette.Ink, 15f);
        // As large as its track, since the claim shows progress through FillAmount and not by
        // resizing: 3 of 10 fills 75 of the 250 from the left.
        claim.ProgressBar = MenuWidgets.Panel(track.Owner, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(250f, 30f), Palette.Accent, 15f);
        claim.ProgressBar.FillMethod = FillMethod.Horizontal;
        claim.ProgressBar.FillOrigin = FillOrigin.Left;
        claim.ProgressText = MenuWidgets.Label(row, "Count", "", 36f, TextAlignment.TopLeft, left + 270f, 134f, right, 0f);
        claim.ProgressText.Color = Palette.Accent;

        var button = MenuWidgets.CaptionButton(row, ClaimButtonName, UiAnchor.Right, new Vector2(-22f, 0f), ClaimSize, Palette.Green, "", 48f);
        button.WithRewardSound();
        var buttonImage = button.GetComponent<Image>()!;
        buttonImage.CornerRadius = 40f;
        buttonImage.OutlineColor = Palette.Ink;
        // Not clickable until AchievementClaim.Refresh finds the entry claimable and switches it
        // on through the element.
        button.Interactable = false;
        // The caption gives up the left part of the button to the reward picture added below.
        // AchievementClaim also shrinks the font for its longer "Claimed" caption.
        button.Owner.FindChild("Text")!.GetComponent<RectTransform>()!.Stretch(84f, 0f, 8f, 0f);
        claim.ButtonText = button.Owner.FindChild("Text")!.GetComponent<TextLabel>();
        claim.ButtonIcon = MenuWidgets.Icon(button.Owner, "Reward", UiAnchor.Left, new Vector2(18f, 0f), new Vector2(70f, 70f), "coin");
        element.achButton = button;

        // Claim pays nothing while its Reward is null, so the container has to be handed over
        // here.
        var reward = row.AddComponent<RewardContainer>();
        reward.coinsReward = Line(RewardPieces.Coin, button, layer, targets.Coins);
        reward.goldReward = Line(RewardPieces.Gold, button, layer, targets.Gold);
        claim.Reward = reward;
        // The manager's Start activates the rows that have an entry; one beyond the catalogue's
        // end stays off.
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Pieces start at the claim button and fly to the wallet picture. The amount is left unset
    /// here, because Claim copies it from the entry just before paying.
    /// </summary>
    private static RewardElement Line(Template piece, Button from, RectTransform layer, RectTransform target) => new()
    {
        pieceTemplate = piece,
        rewardSpawnPosition = from.Owner.GetComponent<RectTransform>(),
        rewardParent = layer,
        rewardTarget = target,
    };
}
