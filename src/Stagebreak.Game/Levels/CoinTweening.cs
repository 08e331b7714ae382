using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Levels;

/// <summary>
/// A dropped coin or gold piece: it pops up, spins, and after a short pause homes in on the player character;
/// close enough, it is picked up. Whenever it goes, it counts into the run (not the balances, and unsaved), once.
/// </summary>
public sealed class CoinTweening : Component
{
    public const float PopDuration = 0.5f;
    public const float FlightDelay = 1.5f;
    public const float FlightSpeed = 100f;
    public const float ReaimDistance = 0.1f;
    public const float PickUpDistance = 0.15f;
    public const int CoinValue = 2;
    public const int GoldValue = 1;

    private const float PopStartScale = 0.1f;
    private const float SpinSeconds = 1f;

    /// <summary>Pieces come in handfuls; each chimes softly.</summary>
    private const float PickUpVolume = 0.45f;

    public Transform? player;

    public Tween<Vector3>? tweener;

    public Tween<Vector3>? rotationTweener;

    /// <summary>Set in the template: a gold piece counts into the run's gold instead of its coins.</summary>
    public bool isGold;

    private bool _credited;

    /// <summary>The player while its object lives; a removed character is no longer followed or reached.</summary>
    private Transform? LivePlayer => player is { Owner.IsDestroyed: false } ? player : null;

    protected override void Start()
    {
        player = Host.FindWithTag("Player")?.Transform;
        Transform.LocalScale = new Vector3(PopStartScale);
        Transform.TweenScale(1f, PopDuration).SetEase(Ease.OutBounce);
        rotationTweener = Transform.TweenLocalRotation(new Vector3(0f, 360f, 0f), SpinSeconds)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
        if (player is null) return;
        tweener = Transform.TweenPosition(player.Position, FlightSpeed)
            .SetSpeedBased()
            .SetDelay(FlightDelay)
            .OnUpdate(FollowPlayer);
    }

    /// <summary>
    /// Aims the flight at where the player is now, before the tween moves the piece this frame. The re-aim in the
    /// flight's update alone comes a frame late, and a walking character outruns the pick-up distance by that much.
    /// </summary>
    protected override void Update() => FollowPlayer();

    /// <summary>The pick-up test comes after the frame's move, so a piece that has just reached the player is taken.</summary>
    protected override void LateUpdate()
    {
        if (LivePlayer is not { } target || Vector3.Distance(Transform.Position, target.Position) >= PickUpDistance) return;
        Host.Service<AudioOutput>().PlayOneShot(SoundClips.Coin, PickUpVolume);
        Owner.Destroy();
    }

    protected override void OnDestroy()
    {
        Credit();
        tweener?.Kill();
        rotationTweener?.Kill();
    }

    /// <summary>
    /// Counts every piece still on its way into the run now and removes it, for a save that must include them
    /// (the level's end: its pieces would otherwise count only as the scene goes, after that save).
    /// </summary>
    public static void CollectAll(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var piece in host.FindAll<CoinTweening>())
        {
            piece.Credit();
            piece.Owner.Destroy();
        }
    }

    private void Credit()
    {
        if (_credited || PlayerStats.Instance is not { } stats) return;
        _credited = true;
        if (isGold) stats._playerData.currentRunGold = SaturatingMath.Add(stats._playerData.currentRunGold, GoldValue);
        else stats._playerData.currentRunCoins = SaturatingMath.Add(stats._playerData.currentRunCoins, CoinValue);
    }

    /// <summary>Keeps the flight aimed at a moving player, starting each new leg from where the piece is.</summary>
    private void FollowPlayer()
    {
        if (LivePlayer is not { } target || tweener is null) return;
        if (Vector3.Distance(Transform.Position, target.Position) > ReaimDistance) tweener.ChangeEndValue(target.Position);
    }
}
