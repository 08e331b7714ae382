using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Tests.Rewards;

/// <summary>
/// A screen with the player stats, a coins element, one reward card on its own, a present and the present panel,
/// all made by the game's builders, and on request the pause menu; the record starts saved with the given balances.
/// </summary>
internal sealed class RewardScene : IDisposable
{
    public const string CardPath = "Hud/Card";
    public const string PresentPath = "Hud/Present";
    public const string PresentTakePath = "Hud/" + PresentBuilder.PanelName + "/Panel/Card/Offer/" + RewardCardBuilder.TakeButtonName;
    public const string PresentClosePath = "Hud/" + PresentBuilder.PanelName + "/Panel/Card/" + PresentBuilder.CloseButtonName;

    /// <summary>Another scene to go to, with its own player stats.</summary>
    public const string ElsewhereScene = "Elsewhere";

    private readonly List<RectTransform> _pieces = new();

    private readonly bool _pauseMenu;

    public RewardScene(int coins = 50, int gold = 0, bool pauseMenu = false)
    {
        _pauseMenu = pauseMenu;
        SaveSystem.SaveProgress(new PlayerData { coins = coins, gold = gold });
        Host.Scenes.Register("Rewards", Build);
        Host.Scenes.Register(ElsewhereScene, scene => scene.CreateObject("Stats").AddComponent<PlayerStats>());
        Host.Start("Rewards");
        Host.Step();
    }

    public GameHost Host { get; } = new();

    public PlayerStats Stats => PlayerStats.Instance!;

    public PlayerData Record => Stats._playerData;

    public RewardContainer Card => Host.FindObject(CardPath)!.GetComponent<RewardContainer>()!;

    public CoinsElement CoinsElement { get; private set; } = null!;

    public PresentPanel Panel => PresentPanel.instance!;

    public SceneObject Present => Host.FindObject(PresentPath)!;

    public static PlayerData Stored() => SaveSystem.LoadData()!;

    /// <summary>The reward pieces in flight, by picture ("coin", "gold").</summary>
    public int PiecesInFlight(string picture)
    {
        var layer = Host.FindObject(RewardPieces.LayerName);
        if (layer is null) return 0;
        _pieces.Clear();
        layer.GetComponentsInChildren(includeInactive: false, _pieces);
        return _pieces.Count(p => p.GetComponent<Image>()?.Picture == picture);
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene)
    {
        scene.CreateObject("Stats").AddComponent<PlayerStats>();
        var hud = Canvas.Create(scene, "Hud").Owner;
        CoinsElement = CoinsElementBuilder.AddTo(hud, UiAnchor.TopRight, new Vector2(-40f, -40f));
        var target = CoinsElement.GetComponent<RectTransform>()!;
        var targets = new RewardTargets(target, target);
        RewardCardBuilder.AddTo(hud, "Card", new Vector2(0f, -400f), new Vector2(440f, 420f), "Reward", "Take", false, targets);
        PresentBuilder.AddPresent(hud, UiAnchor.Left, new Vector2(40f, 200f));
        PresentBuilder.AddPanel(hud);
        if (_pauseMenu) PauseMenuBuilder.AddTo(scene);
    }
}
