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

    public LevelGoalsManager? goals;

    public TextLabel? label;

    private float _age = -1f;
    private bool _subscribed;

    public bool IsShowing => label is not null && label.Owner.ActiveSelf;

    protected override void Start()
    {
        label?.Owner.SetActive(false);
        if (goals is null) return;
        goals.OnDoorsOpened += Show;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && goals is not null) goals.OnDoorsOpened -= Show;
    }

    public void Show()
    {
        if (label is null) return;
        label.Text = Text;
        label.Owner.SetActive(true);
        _age = 0f;
        Place();
    }

    protected override void Update()
    {
        if (_age < 0f || label is null) return;
        _age += Host.Clock.DeltaTime;
        if (_age >= ShowSeconds)
        {
            label.Owner.SetActive(false);
            _age = -1f;
            return;
        }
        Place();
    }

    private void Place()
    {
        float scale = _age < PopSeconds ? PopScale - (PopScale - 1f) * (_age / PopSeconds) : 1f;
        label!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        float fade = Math.Clamp((ShowSeconds - _age) / FadeSeconds, 0f, 1f);
        label.Color = label.Color.WithAlpha((byte)(255 * fade));
        if (label.OutlineColor is { } outline) label.OutlineColor = outline.WithAlpha((byte)(255 * fade));
    }
}
