using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// The boss fight on screen: when a boss introduction starts its name stands large in the middle of the screen for
/// the introduction, and a wide bar under the top card shows its name and the health it has left until it falls.
/// </summary>
public sealed class BossBar : Component
{
    public const float IntroNameSeconds = LevelGoalsManager.BossIntroSeconds;
    public const float FadeSeconds = 0.5f;

    /// <summary>The bar stays this long on an empty fill, so the last hit is seen, then goes.</summary>
    public const float LingerSeconds = 1.2f;

    public LevelGoalsManager? goals;

    public SceneObject? bar;

    public TextLabel? nameText;

    public Image? fill;

    public TextLabel? introName;

    private BossVitals? _boss;
    private Rgba _introColour;
    private Rgba? _introOutline;
    private Rgba? _introShadow;
    private float _shownFor;
    private float _emptyFor;
    private bool _subscribed;

    public BossVitals? Boss => _boss;

    protected override void Start()
    {
        bar?.SetActive(false);
        if (introName is not null)
        {
            (_introColour, _introOutline, _introShadow) = (introName.Color, introName.OutlineColor, introName.ShadowColor);
            introName.Owner.SetActive(false);
        }
        if (goals is null) return;
        goals.OnBossIntro += Show;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && goals is not null) goals.OnBossIntro -= Show;
    }

    public void Show(SceneObject boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        _boss = boss.GetComponent<BossVitals>();
        if (_boss is null) return;
        string name = _boss.displayName.ToUpperInvariant();
        if (nameText is not null) nameText.Text = name;
        if (introName is not null)
        {
            introName.Text = name;
            introName.Owner.SetActive(true);
        }
        _shownFor = 0f;
        _emptyFor = 0f;
        bar?.SetActive(true);
    }

    /// <summary>
    /// The name, its outline and its shadow lose their opacity together, so the name fades into the room behind it
    /// rather than into a dark ghost of its outline.
    /// </summary>
    private void FadeIntro(float opacity)
    {
        if (introName is null) return;
        introName.Color = Faded(_introColour, opacity);
        introName.OutlineColor = _introOutline is { } outline ? Faded(outline, opacity) : null;
        introName.ShadowColor = _introShadow is { } shadow ? Faded(shadow, opacity) : null;
    }

    private static Rgba Faded(Rgba colour, float opacity) => colour.WithAlpha((byte)MathF.Round(colour.A * opacity));

    protected override void Update()
    {
        if (_boss is null) return;
        float dt = Host.Clock.DeltaTime;
        _shownFor += dt;
        if (introName is not null && introName.Owner.ActiveSelf)
        {
            float left = IntroNameSeconds - _shownFor;
            FadeIntro(Math.Clamp(left / FadeSeconds, 0f, 1f));
            if (left <= 0f)
            {
                introName.Owner.SetActive(false);
                FadeIntro(1f);
            }
        }
        float fraction = _boss.IsDestroyed ? 0f : _boss.Fraction;
        if (fill is not null) fill.FillAmount = fraction;
        if (fraction > 0f) return;
        _emptyFor += dt;
        if (_emptyFor >= LingerSeconds)
        {
            bar?.SetActive(false);
            _boss = null;
        }
    }
}
