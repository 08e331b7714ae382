using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Rooms;

/// <summary>How a stage's theme turns into what the drawer reads: its light and haze, and its floor's pattern.</summary>
public static class StageLook
{
    /// <summary>World units one repeat of a floor pattern covers.</summary>
    public const float PatternRepeat = 2f;

    /// <summary>The haze starts this far from the camera (the near part of a room stays clear) and is thickest here.</summary>
    public const float FogStart = 21f;
    public const float FogEnd = 36f;

    public static SceneLighting AddLighting(SceneObject owner, StageTheme theme)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(theme);
        var lighting = owner.AddComponent<SceneLighting>();
        lighting.LightColor = EnvironmentBuilder.Color(theme.Light.Color);
        lighting.AmbientColor = EnvironmentBuilder.Color(theme.Light.Ambient);
        lighting.FogColor = EnvironmentBuilder.Color(theme.Light.Fog);
        lighting.FogStart = FogStart;
        lighting.FogEnd = FogEnd;
        return lighting;
    }

    public static SurfacePatternKind Pattern(FloorPattern floor) => floor switch
    {
        FloorPattern.Planks => SurfacePatternKind.Planks,
        FloorPattern.Plates => SurfacePatternKind.Plates,
        FloorPattern.Ice => SurfacePatternKind.Ice,
        FloorPattern.Cobbles => SurfacePatternKind.Cobbles,
        _ => SurfacePatternKind.Tiles,
    };

    /// <summary>Lava and the reactor's chasm give off their own light; water and plain pits do not.</summary>
    public static bool PitGlows(PropStyle props) => props is PropStyle.Embers or PropStyle.Crystals;
}
