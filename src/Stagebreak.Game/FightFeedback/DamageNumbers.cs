using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// The level's damage numbers: every hit that counts on an enemy shows its damage in gold over it, every hit on the
/// player character shows it in red with a minus. A small pool of numbers is reused; when all are in the air the
/// oldest gives way.
/// </summary>
public sealed class DamageNumbers : Component
{
    public const int PoolSize = 24;
    public const float EnemyFontSize = 64f;
    public const float PlayerFontSize = 76f;

    public static readonly Rgba EnemyColor = Palette.Accent;
    public static readonly Rgba PlayerColor = Palette.LoseRed;
    public static readonly Rgba HealColor = Palette.Green;

    private readonly List<FloatingNumber> _pool = new();
    private readonly Dictionary<int, string> _enemyTexts = new();
    private readonly Dictionary<int, string> _playerTexts = new();
    private readonly Dictionary<int, string> _healTexts = new();
    private int _next;

    protected override void Awake()
    {
        for (int i = 0; i < PoolSize; i++)
        {
            var numberObject = Owner.CreateChild("Number " + (i + 1));
            var label = numberObject.AddComponent<WorldLabel>();
            var number = numberObject.AddComponent<FloatingNumber>();
            number.Label = label;
            numberObject.SetActive(false);
            _pool.Add(number);
        }
    }

    /// <summary>Shows the damage of each counted hit on <paramref name="health"/>, <paramref name="height"/> above its object.</summary>
    public static void Attach(Health health, float height, bool isPlayer)
    {
        ArgumentNullException.ThrowIfNull(health);
        health.OnHit += hit =>
        {
            if (health.Host.FindFirst<DamageNumbers>() is { } numbers)
                numbers.Show(health.Transform.Position + new Vector3(0f, height, 0f), hit.Amount, isPlayer);
        };
    }

    public void Show(Vector3 at, float amount, bool onPlayer)
    {
        string text = Text((int)MathF.Round(amount), onPlayer ? _playerTexts : _enemyTexts, onPlayer ? "-" : "");
        ShowText(at, text, onPlayer ? PlayerFontSize : EnemyFontSize, onPlayer ? PlayerColor : EnemyColor);
    }

    /// <summary>Health given back to the player character, in green with a plus over it.</summary>
    public void ShowHeal(Vector3 at, float amount) =>
        ShowText(at, Text((int)MathF.Ceiling(amount), _healTexts, "+"), PlayerFontSize, HealColor);

    private void ShowText(Vector3 at, string text, float fontSize, Rgba color)
    {
        if (_pool.Count == 0) return;
        var number = _pool[_next];
        // Numbers of quick hits fan out a little instead of stacking on one spot.
        float sideways = (_next % 5 - 2) * 0.3f;
        _next = (_next + 1) % _pool.Count;
        number.Label!.FontSize = fontSize;
        number.Show(at, text, color, sideways);
    }

    /// <summary>The text of an amount, made once per amount: fights repeat the same few numbers hit after hit.</summary>
    private static string Text(int amount, Dictionary<int, string> texts, string sign)
    {
        if (texts.TryGetValue(amount, out string? text)) return text;
        text = sign + amount.ToString(CultureInfo.InvariantCulture);
        texts[amount] = text;
        return text;
    }
}
