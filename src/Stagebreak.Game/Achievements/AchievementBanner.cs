using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// Announces earned achievements one at a time: a card slides down from the top edge with the icon and the name,
/// stays a moment and slides away. It never covers something the player can tap or must read: it waits while a
/// countdown, card or offer is on screen or a panel or a button lies where it would show, and leaves early when one
/// comes up. Once shown, an achievement is
/// stored as announced; one still waiting when the scene ends is announced in a later scene. It runs on real
/// time, so a paused game still shows it.
/// </summary>
public sealed class AchievementBanner : Component
{
    public const int SortOrder = 900;
    public const float SlideSeconds = 0.35f;
    public const float ShowSeconds = 2.6f;
    public const string Sound = "reward";

    private static readonly Vector2 CardSize = new(880f, 190f);
    /// <summary>Below the level's top card and pause button, so the banner never hides what the player reads in play.</summary>
    public const float ShownY = -450f;

    /// <summary>On the menu the banner shows over the title, clear of the next-stage card and the entries below it.</summary>
    public const float MenuShownY = -200f;

    public const string MenuSceneName = "MainMenu";
    private const float HiddenY = 260f;

    public RectTransform? Card;
    public Image? Icon;
    public TextLabel? NameText;

    private readonly Queue<AchievementDetails> _waiting = new();
    private readonly List<HoldsBanners> _holds = new();
    private float _shownY = ShownY;
    private Routine? _showing;

    /// <summary>What is announced now or waiting, for tests.</summary>
    public int Pending => _waiting.Count + (_showing is { IsRunning: true } ? 1 : 0);

    public void Announce(AchievementDetails achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        _waiting.Enqueue(achievement);
        if (_showing is not { IsRunning: true }) _showing = StartRoutine(ShowAll());
    }

    private IEnumerator<Wait?> ShowAll()
    {
        while (_waiting.TryPeek(out var next))
        {
            if (Card is null) yield break;
            while (Covers()) yield return Wait.NextFrame;
            _waiting.Dequeue();
            if (Icon is not null) Icon.Picture = next.sprite;
            if (NameText is not null) NameText.Text = next.name;
            Card.Owner.SetActive(true);
            Host.Service<AudioOutput>().PlayOneShot(Sound);
            AchievementStore.MarkAnnounced(Persistence.RewardLedger.Of(Host), next);
            Card.AnchoredPosition = new Vector2(0f, HiddenY);
            var slideIn = Card.TweenAnchoredPositionY(_shownY, SlideSeconds).SetEase(Ease.OutCubic).SetRealTime();
            while (slideIn.IsActive && !HoldsBanners.AnyShowing(Host, _holds)) yield return Wait.NextFrame;
            for (float shown = 0f; shown < ShowSeconds && !Covers(); shown += Host.Clock.UnscaledDeltaTime) yield return Wait.NextFrame;
            // A screen that must be read takes over at once; leaving for a panel that came up under it, the card goes
            // straight up (the back-swing would dip over the panel); otherwise it swings away.
            if (HoldsBanners.AnyShowing(Host, _holds)) slideIn.Kill();
            else yield return Card.TweenAnchoredPositionY(HiddenY, SlideSeconds).SetEase(Covers() ? Ease.InQuad : Ease.InBack).SetRealTime().Completion;
            Card.Owner.SetActive(false);
        }
    }

    /// <summary>
    /// A screen that must be read may come up after the card's turn in a step (a delayed call shows the continue
    /// offer); the card leaves in that same step, so no frame shows it over the screen. Its turn then ends as when
    /// it sees the screen itself.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Card is { Owner.ActiveSelf: true } card && HoldsBanners.AnyShowing(Host, _holds)) card.Owner.SetActive(false);
    }

    /// <summary>
    /// Whether the card would cover something: a countdown, card or offer on screen (<see cref="HoldsBanners"/>),
    /// or anything that takes taps where the card shows (the card itself takes none).
    /// </summary>
    private bool Covers() => HoldsBanners.AnyShowing(Host, _holds) || Host.System<UiInputSystem>().HitTest(ShownCentre) is not null;

    private Vector2 ShownCentre => new(Canvas.ReferenceWidth / 2f, -_shownY + CardSize.Y / 2f);

    /// <summary>The banner on a canvas of its own above the scene's screens, hidden until something is earned.</summary>
    public static AchievementBanner AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Canvas.Create(scene, "Achievement Banner", SortOrder).Owner;
        var banner = canvas.AddComponent<AchievementBanner>();
        banner._shownY = scene.Name == MenuSceneName ? MenuShownY : ShownY;
        var image = MenuWidgets.Panel(canvas, "Card", UiAnchor.Top, new Vector2(0f, HiddenY), CardSize, Palette.Ink.WithAlpha((byte)240), 50f);
        image.OutlineColor = Palette.Accent;
        image.OutlineWidth = 6f;
        banner.Card = image.Owner.GetComponent<RectTransform>();
        banner.Icon = MenuWidgets.Icon(image.Owner, "Icon", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(140f, 140f), "trophy");
        var caption = MenuWidgets.Label(image.Owner, "Caption", "Achievement earned!", 38f, TextAlignment.TopLeft, 200f, 34f, 30f, 0f);
        caption.Color = Palette.Muted;
        banner.NameText = MenuWidgets.Label(image.Owner, "Name", "", 62f, TextAlignment.BottomLeft, 200f, 0f, 30f, 36f);
        banner.NameText.Color = Palette.Accent;
        banner.NameText.ShadowColor = Palette.Shadow;
        image.Owner.SetActive(false);
        return banner;
    }
}
