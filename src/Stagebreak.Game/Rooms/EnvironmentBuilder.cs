using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// Makes the scene object of one environment variant from its layout: the patterned floor, walls and the
/// stage's props as obstacles (solid to walkers and shots), water or pits (solid to walkers only), small
/// things lying about, the stage's light, one spawn marker per layout marker in authored order (the inactive
/// ones switched off), the player start, the door pair and the exit, which waits switched off until the doors
/// open. Variants are built switched off; the level shows one.
/// </summary>
public static class EnvironmentBuilder
{
    public const float WallHeight = 1.4f;
    public const float DoorHeight = 1.2f;
    public const float DoorThickness = 0.45f;

    /// <summary>How far water, lava and chasms lie below the floor, and how thick their banks are drawn.</summary>
    public const float PitDepth = 0.3f;
    private const float BankThickness = 0.06f;

    /// <summary>World units one ripple of a pit's surface covers.</summary>
    private const float PitRippleRepeat = 3f;

    private static readonly Rgba DoorColor = Palette.GoldRim;
    private static readonly Rgba ExitColor = Rgba.FromHex("#5CF08A");
    private static readonly Rgba ExitPadColor = Rgba.FromHex("#1D3B2A");
    private static readonly Rgba MarkerColor = Palette.Red.WithAlpha((byte)150);

    public static SceneObject Build(SceneObject parent, EnvironmentLayout layout, StageTheme theme)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(theme);
        var root = parent.CreateChild(layout.Name);
        root.SetActive(false);
        var variant = root.AddComponent<EnvironmentVariant>();
        variant.Layout = layout;

        StageLook.AddLighting(root, theme);
        AddGround(root, layout, theme);
        AddWalls(root, layout, Color(theme.Wall));
        AddPits(root, layout, theme);
        AddObstacles(root, layout, theme);
        var decor = root.CreateChild("Decor");
        StaticScenery.Add(decor);
        PropLooks.AddDecor(decor, layout, theme);
        AddSpawnMarkers(root, layout);

        var start = root.CreateChild("Player Start");
        // A hair above the floor, so the range circle drawn at the character's height does not sink into the ground.
        start.Transform.Position = layout.CellCenter(layout.PlayerStart) + new Vector3(0f, 0.03f, 0f);
        variant.PlayerStart = start.Transform;
        variant.Doors = AddDoors(root, layout);
        variant.Exit = AddExit(root, layout);
        return root;
    }

    public static Rgba Color(ThemeColor color) => new(color.R, color.G, color.B);

    /// <summary>Each wall gets a lighter cap, so walls read against the floor even in a dark stage.</summary>
    private static void AddWalls(SceneObject root, EnvironmentLayout layout, Rgba color)
    {
        var walls = root.CreateChild("Walls");
        StaticScenery.Add(walls);
        var cap = Rgba.Lerp(color, Rgba.White, 0.22f);
        foreach (var box in layout.WallBoxes)
        {
            var wall = walls.CreateChild("Wall");
            wall.Transform.Position = layout.RectCenter(box) + new Vector3(0f, WallHeight / 2f, 0f);
            MeshShape.Add(wall, PrimitiveKind.Cube, new Vector3(box.Width, WallHeight, box.Depth), color);
            MeshShape.Add(wall, PrimitiveKind.Cube, new Vector3(box.Width - 0.12f, 0.06f, box.Depth - 0.12f), cap, new Vector3(0f, WallHeight / 2f + 0.03f, 0f));
            Solid(wall, new Vector2(box.Width, box.Depth));
        }
    }

    /// <summary>The floor in the stage's pattern, laid only where the room has floor (not under walls, pits or outside).</summary>
    private static void AddGround(SceneObject root, EnvironmentLayout layout, StageTheme theme)
    {
        var ground = root.CreateChild("Ground");
        SurfacePattern.Add(ground, StageLook.Pattern(theme.Floor), StageLook.PatternRepeat);
        foreach (var box in layout.FloorBoxes)
            MeshShape.Add(ground, PrimitiveKind.Plane, new Vector3(box.Width, 1f, box.Depth), Color(theme.Ground), layout.RectCenter(box));
    }

    /// <summary>
    /// Water, lava or a chasm sunk below the floor, its banks showing on the inside, its surface rippled;
    /// walkers cannot cross it, shots fly over.
    /// </summary>
    private static void AddPits(SceneObject root, EnvironmentLayout layout, StageTheme theme)
    {
        var pits = root.CreateChild("Pits");
        StaticScenery.Add(pits);
        var color = Color(theme.Pit);
        var bank = Rgba.Lerp(Color(theme.Wall), Rgba.Black, 0.35f);
        bool glows = StageLook.PitGlows(theme.Props);
        foreach (var box in layout.PitBoxes)
        {
            var pit = pits.CreateChild("Pit");
            pit.Transform.Position = layout.RectCenter(box);
            var surface = pit.CreateChild("Surface");
            SurfacePattern.Add(surface, SurfacePatternKind.Ice, PitRippleRepeat);
            MeshShape.Add(surface, PrimitiveKind.Plane, new Vector3(box.Width, 1f, box.Depth), color, new Vector3(0f, -PitDepth, 0f)).Emissive = glows;
            float w = box.Width / 2f;
            float d = box.Depth / 2f;
            var y = -PitDepth / 2f;
            MeshShape.Add(pit, PrimitiveKind.Cube, new Vector3(box.Width, PitDepth, BankThickness), bank, new Vector3(0f, y, d - BankThickness / 2f));
            MeshShape.Add(pit, PrimitiveKind.Cube, new Vector3(box.Width, PitDepth, BankThickness), bank, new Vector3(0f, y, -d + BankThickness / 2f));
            MeshShape.Add(pit, PrimitiveKind.Cube, new Vector3(BankThickness, PitDepth, box.Depth), bank, new Vector3(-w + BankThickness / 2f, y, 0f));
            MeshShape.Add(pit, PrimitiveKind.Cube, new Vector3(BankThickness, PitDepth, box.Depth), bank, new Vector3(w - BankThickness / 2f, y, 0f));
            pit.AddComponent(new BoxColliderComponent { Size = new Vector2(box.Width, box.Depth), Layer = CollisionLayers.Barrier });
        }
    }

    private static void AddObstacles(SceneObject root, EnvironmentLayout layout, StageTheme theme)
    {
        var obstacles = root.CreateChild("Obstacles");
        StaticScenery.Add(obstacles);
        foreach (var cell in layout.Obstacles)
        {
            var obstacle = obstacles.CreateChild("Obstacle");
            obstacle.Transform.Position = layout.CellCenter(cell);
            PropLooks.AddObstacle(obstacle, theme, PropLooks.Vary(layout.Name, cell));
            Solid(obstacle, Vector2.One);
        }
    }

    private static void AddSpawnMarkers(SceneObject root, EnvironmentLayout layout)
    {
        var markers = root.CreateChild("Spawn Points");
        foreach (var marker in layout.SpawnMarkers)
        {
            var point = markers.CreateChild("Spawn " + marker.Letter);
            point.Transform.Position = layout.CellCenter(marker.Cell);
            point.Transform.Rotation = EnvironmentLayout.SpawnRotation;
            var spawn = point.AddComponent<SpawnPosition>();
            spawn.icon = point.CreateChild("Icon");
            MeshShape.Add(spawn.icon, PrimitiveKind.Plane, new Vector3(0.7f, 1f, 0.7f), MarkerColor, new Vector3(0f, 0.02f, 0f));
            if (!marker.IsActive) point.SetActive(false);
        }
    }

    private static DoorsTweening AddDoors(SceneObject root, EnvironmentLayout layout)
    {
        var pair = root.CreateChild("Doors");
        pair.Transform.Position = layout.RectCenter(layout.Doors);
        var doors = pair.AddComponent<DoorsTweening>();
        float leafWidth = layout.Doors.Width / 2f;
        doors.leftDoor = Leaf(pair, "Left Door", -leafWidth / 2f, leafWidth);
        doors.rightDoor = Leaf(pair, "Right Door", leafWidth / 2f, leafWidth);

        var sound = pair.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        doors.doorFeedbacks = pair.AddComponent<FeedbackPlayer>().Add(new SoundFeedback(sound, SoundClips.DoorOpen));
        return doors;
    }

    private static Transform Leaf(SceneObject pair, string name, float x, float width)
    {
        var leaf = pair.CreateChild(name);
        leaf.Transform.LocalPosition = new Vector3(x, DoorHeight / 2f, 0f);
        MeshShape.Add(leaf, PrimitiveKind.Cube, new Vector3(width - 0.04f, DoorHeight, DoorThickness), DoorColor);
        Solid(leaf, new Vector2(width, 1f));
        return leaf.Transform;
    }

    private static SceneObject AddExit(SceneObject root, EnvironmentLayout layout)
    {
        Vector3 position = layout.CellCenter(layout.Exit);
        var pad = root.CreateChild("Exit Pad");
        pad.Transform.Position = position;
        MeshShape.Add(pad, PrimitiveKind.Plane, new Vector3(0.95f, 1f, 0.95f), ExitPadColor, new Vector3(0f, 0.01f, 0f));

        var exit = root.CreateChild("Exit");
        exit.Tag = PlayerAdditional.LevelExitTag;
        exit.Transform.Position = position;
        MeshShape.Add(exit, PrimitiveKind.Pyramid, new Vector3(0.8f, 0.6f, 0.8f), ExitColor, new Vector3(0f, 0.3f, 0f)).Emissive = true;
        exit.AddComponent(new BoxColliderComponent { Size = Vector2.One, IsTrigger = true, Layer = CollisionLayers.Trigger, Mask = CollisionLayers.Player });
        var glow = exit.AddComponent<ParticleSystem>();
        glow.EmissionRate = 14f;
        glow.Lifetime = new FloatRange(0.6f, 1.2f);
        glow.Speed = new FloatRange(0.8f, 1.8f);
        glow.Size = new FloatRange(0.08f, 0.18f);
        glow.StartColor = ExitColor;
        glow.EndColor = ExitColor.WithAlpha((byte)0);
        exit.SetActive(false);
        return exit;
    }

    private static void Solid(SceneObject obj, Vector2 size) =>
        obj.AddComponent(new BoxColliderComponent { Size = size, Layer = CollisionLayers.Wall });
}
