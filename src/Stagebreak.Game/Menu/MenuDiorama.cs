using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Stages;

namespace Stagebreak.Game.Menu;

/// <summary>
/// The small scene behind the main menu: a corner of the next stage on a plinth, in its floor, walls, props,
/// water and light, with the hero standing in it in the player's skin, facing the stage's enemies and its boss
/// looming at the back, the whole piece turning slowly. It is built once the record says which stage is next (the
/// one the menu names); the hero changes when the player picks another skin.
/// </summary>
public sealed class MenuDiorama : Component
{
    /// <summary>Seconds for the diorama to turn a quarter.</summary>
    public const float QuarterTurnSeconds = 6f;

    public IReadOnlyList<StageContent> Stages = [];

    public EnemyKindCatalogue? Kinds;

    /// <summary>The skins the hero can wear, in catalogue order (the record stores the position of the worn one).</summary>
    public IReadOnlyList<SkinLook> Skins = [];

    private SceneObject? _root;
    private SceneObject? _hero;
    private int _shownSkin = -1;

    /// <summary>The stage the diorama shows, once built; -1 before.</summary>
    public int ShownStage { get; private set; } = -1;

    protected override void Update()
    {
        if (Stages.Count == 0 || PlayerStats.Instance is not { isDataLoaded: true } stats) return;
        if (_root is null)
        {
            ShownStage = Math.Clamp(stats._playerData.currentStage, 0, Stages.Count - 1);
            var stage = Stages[ShownStage];
            _root = Owner.CreateChild("Diorama " + stage.Data.stageName);
            DioramaBuilder.Build(_root, stage, Kinds);
            _root.Transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), QuarterTurnSeconds).SetRelative()
                .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        }
        int skin = stats._playerData.currentPlayerSkin;
        if (skin != _shownSkin) StandHero(skin);
    }

    private void StandHero(int skin)
    {
        _hero?.Destroy();
        _shownSkin = skin;
        _hero = _root!.CreateChild("Hero");
        _hero.Transform.LocalPosition = DioramaBuilder.HeroSpot;
        _hero.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (skin >= 0 && skin < Skins.Count) SkinLookBuilder.Build(_hero, Skins[skin]);
        else HeroLook.Build(_hero, HeroColors.Default);
    }
}
