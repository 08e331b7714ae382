using System.Text.Json;
using System.Text.Json.Serialization;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Upgrades;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Content;

/// <summary>
/// The content files' readers, generated at build time so a trimmed build reads content without reflection.
/// The options are the strict ones content needs: unknown, missing or repeated fields, nulls and wrong types are errors;
/// comments and trailing commas are allowed for designers. A new top-level content file adds its type here.
/// A member with a default other than zero is written <c>{ get; set; } = value</c>: the generated reader sets every
/// init-only member, so an init-only default would be lost whenever a file leaves the field out.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    AllowDuplicateProperties = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(ContentTextConverter), typeof(ThemeColorConverter), typeof(EnemyBehaviourConverter), typeof(BossBodyConverter), typeof(BossAttackConverter), typeof(FloorPatternConverter), typeof(PropStyleConverter),
        typeof(AchievementCounterConverter)])]
[JsonSerializable(typeof(StageCatalogueFile))]
[JsonSerializable(typeof(EnemyKindsFile))]
[JsonSerializable(typeof(LevelsFile))]
[JsonSerializable(typeof(WeaponCatalogueFile))]
[JsonSerializable(typeof(UpgradeCatalogueFile))]
[JsonSerializable(typeof(SkinCatalogueFile))]
[JsonSerializable(typeof(AchievementData))]
[JsonSerializable(typeof(AdsContentFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
