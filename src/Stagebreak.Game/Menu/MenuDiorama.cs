using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Game.Content;
using Stagebreak.Game.Looks;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Menu;

/// <summary>
/// The small scene behind the main menu: a corner of the next stage on a plinth, in its floor, walls, props,
/// water and light, with the hero standing in it facing its enemies and the stage's boss looming at the back,
/// the whole piece turning slowly. It is built once the record says which stage is next (the one the menu names).
/// </summary>
public sealed class MenuDiorama : Component
{
    /// <summary>Seconds for the diorama to turn a quarter.</summary>
    public const float QuarterTurnSeconds = 6f;

    public IReadOnlyList<StageContent> stages = [];

    public EnemyKindCatalogue? kinds;

    /// <summary>How the hero is painted (the player's look).</summary>
    public HeroColours heroColours = HeroColours.Default;

    /// <summary>The stage the diorama shows, once built; -1 before.</summary>
    public int shownStage { get; private set; } = -1;

    protected override void Update()
    {
        if (shownStage >= 0 || stages.Count == 0 || PlayerStats.Instance is not { isDataLoaded: true } stats) return;
        shownStage = Math.Clamp(stats._playerData.currentStage, 0, stages.Count - 1);
        var stage = stages[shownStage];
        var root = Owner.CreateChild("Diorama " + stage.Data.stageName);
        DioramaBuilder.Build(root, stage, kinds, heroColours);
        root.Transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), QuarterTurnSeconds).SetRelative()
            .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
    }
}
