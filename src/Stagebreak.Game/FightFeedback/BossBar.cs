using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// The boss fight on screen: when a boss introduction starts its name stands large in the middle of the screen for
/// the introduction, and a wide bar under the top card shows its name and the health it has left until it falls.
/// </summary>
public sealed class BossBar : Component
{
    public const float IntroNameSeconds = LevelGoalsManager.BossIntroSeconds;
    public const float FadeSeconds = 0.5f;

    public const string IntroShownLogPrefix = "Boss name shown: ";

    /// <summary>The bar stays this long on an empty fill, so the last hit is seen, then goes.</summary>
    public const float LingerSeconds = 1.2f;

    public LevelGoalsManager? Goals;

    public SceneObject? Bar;

    public TextLabel? NameText;

    public Image? Fill;

    public TextLabel? IntroName;

    private BossVitals? _boss;
    private Rgba _introColor;
    private Rgba? _introOutline;
    private Rgba? _introShadow;
    private float _shownFor;
    private float _emptyFor;
    private bool _subscribed;
    private bool _nameReported;

    public BossVitals? Boss => _boss;

    protected override void Start()
    {
        Bar?.SetActive(false);
        if (IntroName is not null)
        {
            (_introColor, _introOutline, _introShadow) = (IntroName.Color, IntroName.OutlineColor, IntroName.ShadowColor);
            IntroName.Owner.SetActive(false);
        }
        if (Goals is null) return;
        Goals.OnBossIntro += Show;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Goals is not null) Goals.OnBossIntro -= Show;
    }

    public void Show(SceneObject boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        _boss = boss.GetComponent<BossVitals>();
        if (_boss is null) return;
        string name = _boss.DisplayName.ToUpperInvariant();
        if (NameText is not null) NameText.Text = name;
        if (IntroName is not null)
        {
            IntroName.Text = name;
            IntroName.Owner.SetActive(true);
            _nameReported = false;
        }
        _shownFor = 0f;
        _emptyFor = 0f;
        Bar?.SetActive(true);
    }

    /// <summary>
    /// The name, its outline and its shadow lose their opacity together, so the name fades into the room behind it
    /// rather than into a dark ghost of its outline.
    /// </summary>
    private void FadeIntro(float opacity)
    {
        if (IntroName is null) return;
        IntroName.Color = Faded(_introColor, opacity);
        IntroName.OutlineColor = _introOutline is { } outline ? Faded(outline, opacity) : null;
        IntroName.ShadowColor = _introShadow is { } shadow ? Faded(shadow, opacity) : null;
    }

    /// <summary>
    /// Says once when the name stands whole in full view, before it starts to fade and with the scene's curtain
    /// gone (window tests and tools take its picture at that moment).
    /// </summary>
    private void ReportNameInFullView(float opacity)
    {
        if (_nameReported || opacity < 1f || Host.FindFirst<TransitionFade>() is { IsOpen: false }) return;
        _nameReported = true;
        Log.Info(IntroShownLogPrefix + IntroName!.Text);
    }

    private static Rgba Faded(Rgba color, float opacity) => color.WithAlpha((byte)MathF.Round(color.A * opacity));

    protected override void Update()
    {
        if (_boss is null) return;
        float dt = Host.Clock.DeltaTime;
        _shownFor += dt;
        if (IntroName is not null && IntroName.Owner.ActiveSelf)
        {
            float left = IntroNameSeconds - _shownFor;
            float opacity = Math.Clamp(left / FadeSeconds, 0f, 1f);
            FadeIntro(opacity);
            ReportNameInFullView(opacity);
            if (left <= 0f)
            {
                IntroName.Owner.SetActive(false);
                FadeIntro(1f);
            }
        }
        float fraction = _boss.IsDestroyed ? 0f : _boss.Fraction;
        if (Fill is not null) Fill.FillAmount = fraction;
        if (fraction > 0f) return;
        _emptyFor += dt;
        if (_emptyFor >= LingerSeconds)
        {
            Bar?.SetActive(false);
            _boss = null;
        }
    }
}
