using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// Adds the slot machine to a level scene's canvas: a dimmed full-screen panel with the machine's body, a row of
/// lights, the title, the prompt, and the reels side by side, each a masked window that frames the resting
/// element with a little of its neighbours above and below. The panel starts hidden; the level goals manager
/// opens it after a stage level-up.
/// </summary>
public static class SlotMachineBuilder
{
    public const int DefaultReelCount = 3;

    /// <summary>The distance between neighbouring elements on a reel, in canvas units.</summary>
    public const float ElementHeight = 380f;

    public const float SpinSpeed = 0.2f;

    public const float TimeBetweenSlots = 1f;

    public const string SpinSound = "slot_spin";

    private const float RowWidth = 960f;
    private const float ReelGap = 30f;
    private const float MaxReelWidth = 300f;
    /// <summary>How much of the neighbouring elements shows above and below the resting one.</summary>
    private const float PeekHeight = 60f;
    private const float BodyWidth = 1000f;
    private const float BodyHeight = 960f;
    private const int LightCount = 9;

    private static readonly Rgba Dim = Palette.SlotDim;
    private static readonly Rgba Body = Palette.SlotBody;
    private static readonly Rgba BodyEdge = Palette.Gold;
    private static readonly Rgba Window = Palette.SlotWindow;
    private static readonly Rgba Inset = Palette.SlotInset;
    private static readonly Rgba Shade = Palette.SlotShade;
    private static readonly Rgba Gold = Palette.Accent;

    /// <summary>Builds the machine under <paramref name="canvas"/> (one above the level's HUD) and returns it.</summary>
    public static SlotMachine AddTo(Canvas canvas, UpgradeData upgrades, int reelCount = DefaultReelCount)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(upgrades);
        if (reelCount < 1 || reelCount > SlotMachine.MaxReels)
            throw new ArgumentOutOfRangeException(nameof(reelCount), reelCount, "A slot machine has 1 to " + SlotMachine.MaxReels + " reels.");
        if (upgrades.upgradeDetails.Count < UpgradeData.OfferedCount)
            throw new ArgumentException("The reels need at least " + UpgradeData.OfferedCount + " upgrades; the catalogue has " + upgrades.upgradeDetails.Count + ".", nameof(upgrades));

        var root = RectTransform.CreateStretched(canvas.Owner, "Slot Machine").Owner;
        var machine = root.AddComponent<SlotMachine>();
        machine.timeBetweenSlots = TimeBetweenSlots;
        var sounds = root.AddComponent<AudioSource>();
        sounds.Clip = SpinSound;
        sounds.Loop = true;
        sounds.PlayOnAwake = false;
        machine.Sounds = sounds;

        var panel = RectTransform.CreateStretched(root, "Panel").Owner;
        panel.AddComponent<HoldsBanners>();
        panel.AddComponent<Image>().Color = Dim;
        machine.panel = panel;

        var body = RectTransform.Create(panel, "Body", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(BodyWidth, BodyHeight));
        var bodyImage = body.Owner.AddComponent<Image>();
        bodyImage.Color = Body;
        bodyImage.CornerRadius = 56f;
        bodyImage.OutlineColor = BodyEdge;
        bodyImage.OutlineWidth = 10f;

        AddLights(body);
        var title = TextLabel.Create(RectTransform.Create(body, "Title", UiAnchor.Top, new Vector2(0f, -70f), new Vector2(BodyWidth - 60f, 120f)).Owner, "Text", "LEVEL UP!", 96f);
        title.Bold = true;
        title.Color = Gold;
        title.ShadowColor = Palette.SlotTitleShadow;
        title.ShadowOffset = new Vector2(0f, 6f);

        var promptRect = RectTransform.Create(body, "Prompt", UiAnchor.Top, new Vector2(0f, -200f), new Vector2(BodyWidth - 60f, 70f));
        var prompt = promptRect.Owner.AddComponent<SlotMachinePrompt>();
        prompt.Machine = machine;
        prompt.Label = promptRect.Owner.AddComponent<TextLabel>();
        prompt.Label.FontSize = 52f;
        prompt.Label.Bold = true;

        float reelWidth = MathF.Min(MaxReelWidth, (RowWidth - (reelCount - 1) * ReelGap) / reelCount);
        float windowHeight = ElementHeight + 2f * PeekHeight;
        var row = RectTransform.Create(body, "Reels", UiAnchor.Top, new Vector2(0f, -300f), new Vector2(RowWidth + 20f, windowHeight + 20f));
        var rowImage = row.Owner.AddComponent<Image>();
        rowImage.Color = Inset;
        rowImage.CornerRadius = 30f;

        var template = SlotElementTemplate.Create(new Vector2(reelWidth, ElementHeight));
        machine.slots = new SlotReel[reelCount];
        for (int i = 0; i < reelCount; i++)
        {
            float x = (i - (reelCount - 1) * 0.5f) * (reelWidth + ReelGap);
            machine.slots[i] = AddReel(row, i, x, new Vector2(reelWidth, windowHeight), upgrades, template);
        }

        var footer = TextLabel.Create(RectTransform.Create(body, "Footer", UiAnchor.Bottom, new Vector2(0f, 36f), new Vector2(BodyWidth - 60f, 70f)).Owner,
            "Text", "Your pick arms you from the next level", 44f);
        footer.Color = Palette.SlotFooter;
        // In the narrower column of a wide window the texts wrap, and still fit their boxes.
        foreach (var text in new[] { title, prompt.Label, footer })
        {
            text.Wrap = true;
            text.ShrinkToFit = true;
        }
        ArrangeWide(panel, body);

        panel.SetActive(false);
        return machine;
    }

    /// <summary>
    /// The machine's body in a wide window: its texts in a column on the left, the reels beside them, drawn
    /// <see cref="WideScale"/> times larger, since a wide window leaves the height for it.
    /// </summary>
    public static readonly Vector2 WideBodySize = new(1640f, 700f);

    public const float WideScale = 1.2f;

    private const float WideTextsX = -505f;
    private const float WideTextsWidth = 560f;

    private static void ArrangeWide(SceneObject panel, RectTransform body)
    {
        float top = WideBodySize.Y / 2f;
        var wide = WideLayout.On(panel).Place(body, new Vector2(0f, 40f), WideBodySize, scale: WideScale)
            .Place(Child(body, "Title"), new Vector2(WideTextsX, top - 150f - 60f), new Vector2(WideTextsWidth, 120f))
            .Place(Child(body, "Prompt"), new Vector2(WideTextsX, top - 290f - 70f), new Vector2(WideTextsWidth, 140f))
            .Place(Child(body, "Footer"), new Vector2(WideTextsX, -top + 90f + 60f), new Vector2(WideTextsWidth, 120f))
            .Place(Child(body, "Reels"), new Vector2(WideBodySize.X / 2f - 30f - (RowWidth + 20f) / 2f, -20f));
        float spacing = (WideBodySize.X - 160f) / (LightCount - 1);
        for (int i = 0; i < LightCount; i++)
            wide.Place(Child(body, "Light " + (i + 1)), new Vector2(-(LightCount - 1) * spacing / 2f + i * spacing, top - 27f));
    }

    private static RectTransform Child(RectTransform body, string name) => body.Owner.FindChild(name)!.GetComponent<RectTransform>()!;

    private static SlotReel AddReel(RectTransform row, int index, float x, Vector2 windowSize, UpgradeData upgrades, Template template)
    {
        var window = RectTransform.Create(row, "Reel " + (index + 1), UiAnchor.Center, new Vector2(x, 0f), windowSize);
        var background = window.Owner.AddComponent<Image>();
        background.Color = Window;
        background.CornerRadius = 20f;
        window.Owner.AddComponent<Mask>();

        var container = RectTransform.Create(window, "Container", UiAnchor.Center, Vector2.Zero, new Vector2(windowSize.X, 0f));
        var reel = window.Owner.AddComponent<SlotReel>();
        reel.upgrades = upgrades;
        reel.slotElementTemplate = template;
        reel.reelContainer = container;
        reel.elementHeight = ElementHeight;
        reel.spinSpeed = SpinSpeed;
        // Neighbouring reels start two entries apart, so they do not show the same row while they spin.
        reel.WindowRow = (upgrades.upgradeDetails.Count / 2 + 2 * index) % upgrades.upgradeDetails.Count;

        // Drawn over the elements inside the window: shades over the neighbours and a gold frame around it.
        AddShade(window, "Shade Top", UiAnchor.Top);
        AddShade(window, "Shade Bottom", UiAnchor.Bottom);
        var frame = RectTransform.Create(row, "Reel Frame " + (index + 1), UiAnchor.Center, new Vector2(x, 0f), windowSize + new Vector2(12f, 12f));
        var frameImage = frame.Owner.AddComponent<Image>();
        frameImage.Color = Rgba.Transparent;
        frameImage.OutlineColor = BodyEdge;
        frameImage.OutlineWidth = 8f;
        frameImage.CornerRadius = 24f;
        frameImage.RaycastTarget = false;
        return reel;
    }

    private static void AddShade(RectTransform window, string name, Vector2 edge)
    {
        var shade = RectTransform.Create(window, name, edge, Vector2.Zero, new Vector2(window.SizeDelta.X, PeekHeight));
        var image = shade.Owner.AddComponent<Image>();
        image.Color = Shade;
        image.RaycastTarget = false;
    }

    /// <summary>A row of lights along the top edge that twinkle in turn.</summary>
    private static void AddLights(RectTransform body)
    {
        const float Spacing = (BodyWidth - 160f) / (LightCount - 1);
        for (int i = 0; i < LightCount; i++)
        {
            var light = RectTransform.Create(body, "Light " + (i + 1), UiAnchor.Top, new Vector2(-((LightCount - 1) * Spacing) / 2f + i * Spacing, -12f), new Vector2(30f, 30f));
            var image = light.Owner.AddComponent<Image>();
            image.Picture = "circle";
            image.Color = i % 2 == 0 ? Gold : Rgba.White;
            image.RaycastTarget = false;
            light.Transform.TweenScale(1.35f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(i % 2 * 0.5f);
        }
    }
}
