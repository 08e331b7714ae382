using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// The level's damage numbers: hits that count on an enemy show their damage in gold over it, hits on the player
/// character in red with a minus. Quick hits on one target gather into one running total that pops with each hit,
/// rather than a stack of numbers. An enemy's number next to the character starts on the enemy's far side, so it
/// never covers the character. A small pool of numbers is reused; when all are in the air the oldest gives way.
/// </summary>
public sealed class DamageNumbers : Component
{
    public const int PoolSize = 24;
    public const float EnemyFontSize = 64f;
    public const float PlayerFontSize = 76f;

    public static readonly Rgba EnemyColor = Palette.Accent;
    public static readonly Rgba PlayerColor = Palette.LoseRed;
    public static readonly Rgba HealColor = Palette.Green;

    /// <summary>An enemy closer to the character than this has its number pushed out to its far side.</summary>
    public const float ClearOfPlayer = 2f;

    private const float PushAway = 0.9f;

    private readonly List<FloatingNumber> _pool = new();
    private readonly Dictionary<int, string> _enemyTexts = new();
    private readonly Dictionary<int, string> _playerTexts = new();
    private readonly Dictionary<int, string> _healTexts = new();
    private readonly Dictionary<Health, (FloatingNumber Number, float Total)> _gathering = new();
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
                numbers.Show(health, health.Transform.Position + new Vector3(0f, height, 0f), hit.Amount, isPlayer);
        };
    }

    /// <summary>
    /// Shows a hit of <paramref name="amount"/> on <paramref name="target"/> at <paramref name="at"/>: added to the
    /// target's number while that is still in the air, otherwise as a new number.
    /// </summary>
    public void Show(Health target, Vector3 at, float amount, bool onPlayer)
    {
        ArgumentNullException.ThrowIfNull(target);
        float total = amount;
        FloatingNumber? number = null;
        if (_gathering.TryGetValue(target, out var running) && running.Number.IsShowing && running.Number.Target == target)
        {
            number = running.Number;
            total += running.Total;
        }
        if (!onPlayer) at = ClearOfCharacter(at);
        string text = Text((int)MathF.Round(total), onPlayer ? _playerTexts : _enemyTexts, onPlayer ? "-" : "");
        number = ShowText(number, at, text, onPlayer ? PlayerFontSize : EnemyFontSize, onPlayer ? PlayerColor : EnemyColor);
        if (number is null) return;
        number.Target = target;
        _gathering[target] = (number, total);
        if (_gathering.Count > PoolSize * 2) ForgetLanded();
    }

    /// <summary>A point beside an enemy next to the character is moved round to the enemy's far side.</summary>
    private Vector3 ClearOfCharacter(Vector3 at) =>
        Host.FindWithTag(LevelGoalsManager.PlayerTag) is { } player ? CharacterClearance.Push(at, player.Transform.Position, ClearOfPlayer, ClearOfPlayer + PushAway) : at;

    /// <summary>Drops the running totals of numbers that have landed, so beaten enemies are not held on to.</summary>
    private void ForgetLanded()
    {
        foreach (var (target, running) in _gathering.ToArray())
        {
            if (!running.Number.IsShowing || running.Number.Target != target) _gathering.Remove(target);
        }
    }

    /// <summary>Health given back to the player character, in green with a plus over it.</summary>
    public void ShowHeal(Vector3 at, float amount)
    {
        if (ShowText(null, at, Text((int)MathF.Ceiling(amount), _healTexts, "+"), PlayerFontSize, HealColor) is { } number) number.Target = null;
    }

    /// <summary>Shows the text on <paramref name="reused"/>, or on the next number of the pool; returns the number used.</summary>
    private FloatingNumber? ShowText(FloatingNumber? reused, Vector3 at, string text, float fontSize, Rgba color)
    {
        if (_pool.Count == 0) return null;
        var number = reused;
        float sideways = 0f;
        if (number is null)
        {
            number = _pool[_next];
            // Numbers of different targets close together fan out a little instead of stacking on one spot.
            sideways = (_next % 5 - 2) * 0.3f;
            _next = (_next + 1) % _pool.Count;
        }
        number.Label!.FontSize = fontSize;
        number.Show(at, text, color, sideways);
        return number;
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
