using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.FightFeedback;

/// <summary>One damage number: it pops up, drifts upwards and fades, then waits, hidden, to be shown again.</summary>
public sealed class FloatingNumber : Component
{
    public const float Lifetime = 0.9f;
    public const float Rise = 1.6f;
    public const float PopScale = 1.4f;
    public const float PopSeconds = 0.15f;

    public WorldLabel? Label;

    /// <summary>Whose hits the number shows, while it gathers them; none for a number that gathers nothing.</summary>
    public Health? Target;

    private Vector3 _start;
    private Vector3 _drift;
    private Rgba _color;
    private float _age;

    public bool IsShowing => Owner.ActiveSelf;

    public void Show(Vector3 at, string text, Rgba color, float sideways)
    {
        _start = at;
        _drift = new Vector3(sideways, Rise, 0f);
        _color = color;
        _age = 0f;
        Label!.Text = text;
        Place();
        Owner.SetActive(true);
    }

    protected override void Update()
    {
        _age += Host.Clock.DeltaTime;
        if (_age >= Lifetime)
        {
            Owner.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        float t = _age / Lifetime;
        // Quick out, slow at the top: the number jumps clear of the body and then hangs to be read.
        float eased = 1f - (1f - t) * (1f - t);
        Transform.Position = _start + _drift * eased;
        Label!.Scale = _age < PopSeconds ? PopScale - (PopScale - 1f) * (_age / PopSeconds) : 1f;
        float fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        Label.Color = _color.WithAlpha((byte)(255 * fade));
        Label.OutlineColor = Rgba.Black.WithAlpha((byte)(200 * fade));
    }
}
