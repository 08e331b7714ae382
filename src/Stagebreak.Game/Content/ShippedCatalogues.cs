using Stagebreak.Game.Achievements;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Content;

/// <summary>Every catalogue the game ships, read from one content folder in one pass.</summary>
public sealed record ShippedCatalogues(
    GameContent Game,
    UpgradeCatalogue Upgrades,
    IReadOnlyList<SkinLook> Skins,
    AchievementData Achievements,
    AdsContent Ads);
