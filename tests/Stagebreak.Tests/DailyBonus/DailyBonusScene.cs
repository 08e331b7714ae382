using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;
using Day = Stagebreak.Game.DailyBonus.DailyBonus;

namespace Stagebreak.Tests.DailyBonus;

/// <summary>
/// A menu-like screen with the player stats, the coin and gold counters, and the daily bonus entry and panel
/// made by the game's builder, on a movable wall clock; the record starts saved with no coins and no gold, and
/// the preference store holds what the test put there before the scene started.
/// </summary>
internal sealed class DailyBonusScene : IDisposable
{
    public const string Canvas = "Canvas";
    public const string EntryPath = Canvas + "/" + DailyBonusBuilder.EntryName;
    public const string PanelPath = Canvas + "/" + DailyBonusBuilder.PanelName;
    public const string ClosePath = PanelPath + "/Card/Close";

    /// <summary>Noon UTC on a Tuesday.</summary>
    public static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly Action<DailyBonusManager>? _configure;

    public DailyBonusScene(Action<GameHost>? before = null, Action<DailyBonusManager>? configure = null)
    {
        _configure = configure;
        Host = new GameHost(new GameHostOptions { Time = Clock });
        SaveSystem.SaveProgress(new PlayerData { coins = 0, gold = 0 });
        before?.Invoke(Host);
        Host.Scenes.Register("Daily", Build);
        Host.Start("Daily");
        Host.Step();
    }

    public MovableClock Clock { get; } = new(Noon);

    public GameHost Host { get; }

    public DailyBonusManager Manager => Host.FindFirst<DailyBonusManager>()!;

    public PlayerData Record => PlayerStats.Instance!._playerData;

    public SceneObject Entry => Host.FindObject(EntryPath)!;

    public string EntryText => Host.ReadLabel(EntryPath + "/Timer");

    public static string DayPath(int index) => PanelPath + "/Card/Day " + (index + 1);

    public static string ClaimPath(int index) => DayPath(index) + "/Card/" + DailyBonusBuilder.ClaimButtonName;

    public Day Day(int index) => Host.FindObject(DayPath(index))!.GetComponent<Day>()!;

    /// <summary>Stores a claim made some time before now, on a given 0-based day, as an earlier visit would have.</summary>
    public static Action<GameHost> ClaimedBefore(TimeSpan ago, int day, DateTimeOffset? now = null) => host =>
    {
        string time = ((now ?? Noon) - ago).UtcDateTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        RewardLedger.Of(host).Record(state =>
        {
            state.DailyDay = day;
            state.DailyLastClaim = time;
        });
    };

    /// <summary>Opens the panel and taps the day's claim button, as a player would.</summary>
    public void OpenAndClaim(int index)
    {
        Host.Tap(EntryPath);
        Host.Tap(ClaimPath(index));
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene)
    {
        var stats = scene.CreateObject("Stats").AddComponent<PlayerStats>();
        var canvas = Stagebreak.Engine.UI.Canvas.Create(scene, Canvas).Owner;
        stats.coinsText = MenuWidgets.Counter(canvas, "Coins", UiAnchor.TopLeft, new Vector2(40f, -40f), "coin");
        stats.goldText = MenuWidgets.Counter(canvas, "Gold", UiAnchor.TopRight, new Vector2(-40f, -40f), "gold");
        var entry = DailyBonusBuilder.AddEntry(canvas, UiAnchor.Left, new Vector2(170f, 120f));
        var manager = DailyBonusBuilder.AddPanel(canvas, scene.CreateObject("Menu"), entry);
        _configure?.Invoke(manager);
    }
}
