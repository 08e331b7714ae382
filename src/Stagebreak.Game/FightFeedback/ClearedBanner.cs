/*
 * Runs a one-shot label animation off a single age counter: the goals manager's doors-opened event
 * calls Show, which zeroes the age, Update advances it, and Place derives scale and opacity from
 * it until the label is hidden again.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.FightFeedback;

/// <summary>"Cleared!" across the middle of the screen when the doors open: it pops in, holds and fades.</summary>
public sealed class ClearedBanner : Component
{
    public const string Text = "Cleared!";
    public const float PopScale = 1.4f;
    public const float PopSeconds = 0.25f;
    public const float ShowSeconds = 2.2f;
    public const float FadeSeconds = 0.5f;

    public LevelGoalsManager? Goals;

    public TextLabel? Label;

    /// <summary>
    /// Seconds since Show; negative means idle, so Update does nothing.
    /// </summary>
    private float _age = -1f;
    private bool _subscribed;

    public bool IsShowing => Label is not null && Label.Owner.ActiveSelf;

    protected override void Start()
    {
        Label?.Owner.SetActive(false);
        if (Goals is null) return;
        Goals.OnDoorsOpened += Show;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Goals is not null) Goals.OnDoorsOpened -= Show;
    }

    public void Show()
    {
        if (Label is null) return;
        Label.Text = Text;
        Label.Owner.SetActive(true);
        _age = 0f;
        // Placed at once, since the label still carries the faded alpha of any earlier showing.
        Place();
    }

    protected override void Update()
    {
        if (_age < 0f || Label is null) return;
        _age += Host.Clock.DeltaTime;
        if (_age >= ShowSeconds)
        {
            Label.Owner.SetActive(false);
            _age = -1f;
            return;
        }
        Place();
    }

    private void Place()
    {
        // Shrinks linearly to normal size: at 0.125 s, halfway through the pop, the scale is 1.4 -
        // 0.4 * 0.5 = 1.2.
        float scale = _age < PopSeconds ? PopScale - (PopScale - 1f) * (_age / PopSeconds) : 1f;
        Label!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The clamp holds full opacity until 1.7 s; at 1.95 s it is 0.25 / 0.5 = 0.5.
        float fade = Math.Clamp((ShowSeconds - _age) / FadeSeconds, 0f, 1f);
        Label.Color = Label.Color.WithAlpha((byte)(255 * fade));
        if (Label.OutlineColor is { } outline) Label.OutlineColor = outline.WithAlpha((byte)(255 * fade));
    }
}
