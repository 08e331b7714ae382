using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>
/// Builds the menu's diorama of a stage: a square of its patterned floor on a dark plinth, two walls meeting at
/// the back corner, a few of its props and a pool of its water, lava or chasm, its light, the hero in the middle,
/// two of the stage's enemy kinds and its boss behind them.
/// </summary>
public static class DioramaBuilder
{
    /// <summary>Cells on a side of the floor square.</summary>
    public const int Size = 7;

    private const float WallHeight = 1.1f;

    private static readonly Rgba Plinth = Rgba.FromHex("#151A28");

    /// <summary>The place the hero stands, facing the camera.</summary>
    public static readonly Vector3 HeroSpot = new(0f, 0f, -1f);

    public static void Build(SceneObject root, StageContent stage, EnemyKindCatalogue? kinds)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(stage);
        var theme = stage.Theme;
        StageLook.AddLighting(root, theme).Vignette = 0f;
        float half = Size / 2f;

        Figure.Part(root, PrimitiveKind.Cube, new(Size + 0.5f, 0.6f, Size + 0.5f), Plinth, new(0f, -0.31f, 0f));
        var floor = root.CreateChild("Floor");
        SurfacePattern.Add(floor, StageLook.Pattern(theme.Floor), StageLook.PatternRepeat);
        Figure.Part(floor, PrimitiveKind.Plane, new(Size, 1f, Size), EnvironmentBuilder.Color(theme.Ground), Vector3.Zero);

        var wall = EnvironmentBuilder.Color(theme.Wall);
        var cap = Rgba.Lerp(wall, Rgba.White, 0.22f);
        Wall(root, new(0f, 0f, half - 0.5f), new(Size, WallHeight, 1f), wall, cap);
        Wall(root, new(-half + 0.5f, 0f, -0.5f), new(1f, WallHeight, Size - 1f), wall, cap);

        Prop(root, theme, new(2.5f, 0f, 2.5f), 11);
        Prop(root, theme, new(-2.5f, 0f, -2.5f), 42);
        Prop(root, theme, new(2.5f, 0f, -1.5f), 73);
        var pool = root.CreateChild("Pool");
        pool.Transform.LocalPosition = new Vector3(1.5f, 0.01f, -2.5f);
        Figure.Part(pool, PrimitiveKind.Plane, new(2f, 1f, 1.6f), EnvironmentBuilder.Color(theme.Pit), Vector3.Zero).Emissive = StageLook.PitGlows(theme.Props);

        if (kinds is null) return;
        var met = StageKinds(stage, kinds);
        if (met.Boss is { } boss) Enemy(root, kinds, boss, new(-1f, 0f, 1.6f), 0.8f);
        for (int i = 0; i < met.Ordinary.Count && i < 2; i++) Enemy(root, kinds, met.Ordinary[i], new(i == 0 ? 1.8f : -2.2f, 0f, i == 0 ? 0.8f : 0.2f), 1f);
    }

    /// <summary>
    /// The stage's last walking boss (its own, not the guardian met midway) and the ordinary kinds it sends, the latest in the catalogue (the newest to the
    /// player) first. A laser boss is a room of turrets, not a figure to stand on a plinth.
    /// </summary>
    private static (EnemyKind? Boss, List<EnemyKind> Ordinary) StageKinds(StageContent stage, EnemyKindCatalogue kinds)
    {
        var met = stage.Data.levelsData.LevelGoal.SelectMany(l => l.enemies).Select(e => e.enemyTemplate.KindId).Distinct().Where(kinds.Contains).Select(kinds.Get).ToList();
        var ordinary = met.Where(k => !k.IsBoss).OrderByDescending(k => IndexOf(kinds, k)).ToList();
        return (met.LastOrDefault(k => k.Behaviour == EnemyBehaviour.Boss), ordinary);
    }

    private static int IndexOf(EnemyKindCatalogue kinds, EnemyKind kind)
    {
        for (int i = 0; i < kinds.Kinds.Count; i++)
        {
            if (kinds.Kinds[i] == kind) return i;
        }
        return -1;
    }

    private static void Enemy(SceneObject root, EnemyKindCatalogue kinds, EnemyKind kind, Vector3 at, float scale)
    {
        var enemy = root.CreateChild(kind.DisplayName);
        enemy.Transform.LocalPosition = at;
        enemy.Transform.LocalScale = new Vector3(scale);
        enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);
        // The accent the level gives it: its place among the kinds that fight the same way.
        int accent = kinds.Kinds.TakeWhile(k => k != kind).Count(k => k.Behaviour == kind.Behaviour);
        EnemyLooks.AddBody(enemy, kind, accent);
    }

    private static void Wall(SceneObject root, Vector3 at, Vector3 size, Rgba color, Rgba cap)
    {
        var wall = root.CreateChild("Wall");
        wall.Transform.LocalPosition = at + new Vector3(0f, size.Y / 2f, 0f);
        Figure.Part(wall, PrimitiveKind.Cube, size, color, Vector3.Zero);
        Figure.Part(wall, PrimitiveKind.Cube, new(size.X - 0.1f, 0.06f, size.Z - 0.1f), cap, new(0f, size.Y / 2f + 0.03f, 0f));
    }

    private static void Prop(SceneObject root, StageTheme theme, Vector3 at, int vary)
    {
        var prop = root.CreateChild("Prop");
        prop.Transform.LocalPosition = at;
        PropLooks.AddObstacle(prop, theme, vary);
    }
}
