using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// The stage's props: what an obstacle cell is built as (a crate, an ice block with shards, a glowing furnace
/// block, a broken pillar, a machine with a crystal), and the small things lying about the floor along the walls
/// (scrap, snow, embers, moss, cables) that nobody bumps into. Each prop varies a little by its cell, the same
/// way every time the room is built.
/// </summary>
public static class PropLooks
{
    /// <summary>One floor cell in this many next to a wall gets a small prop.</summary>
    private const int DecorShare = 4;

    /// <summary>How far a crate's slats stand above its lid and its rim band lies below it: past the depth's rounding from the camera's height.</summary>
    private const float CrateTopStep = 0.01f;

    private static readonly Rgba Ember = Rgba.FromHex("#FF8A2A");
    private static readonly Rgba Snow = Rgba.FromHex("#EEF5FB");
    private static readonly Rgba Moss = Rgba.FromHex("#5E8C3A");
    private static readonly Rgba Crystal = Rgba.FromHex("#B48CFF");
    private static readonly Rgba Scrap = Rgba.FromHex("#5A4B3C");

    /// <summary>A number from 0 to 99 that a cell of a room always gets.</summary>
    public static int Vary(string room, GridCell cell)
    {
        ArgumentNullException.ThrowIfNull(room);
        uint hash = 2166136261;
        foreach (char c in room) hash = (hash ^ c) * 16777619;
        hash = (hash ^ (uint)cell.Column) * 16777619;
        hash = (hash ^ (uint)cell.Row) * 16777619;
        hash ^= hash >> 15;
        return (int)(hash % 100);
    }

    public static void AddObstacle(SceneObject obstacle, StageTheme theme, int vary)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        ArgumentNullException.ThrowIfNull(theme);
        var color = EnvironmentBuilder.Color(theme.Obstacle);
        var dark = Rgba.Lerp(color, Figure.Ink, 0.45f);
        var light = Rgba.Lerp(color, Rgba.White, 0.3f);
        switch (theme.Props)
        {
            case PropStyle.Crates:
                float h = vary < 50 ? 0.85f : 1.05f;
                // Seen from above: the lid in the crate's colour, the slats' cross over it and the rim band round
                // it. Tops in one plane would flicker in stripes between the three, so each lies a hair apart.
                float slat = h + CrateTopStep;
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.9f, h, 0.9f), color, new(0f, h / 2f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.96f, 0.1f, 0.96f), dark, new(0f, h - 0.05f - CrateTopStep, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.96f, 0.1f, 0.96f), dark, new(0f, 0.05f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.12f, slat, 0.94f), dark, Vector3.UnitY * (slat / 2f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.94f, slat, 0.12f), dark, Vector3.UnitY * (slat / 2f));
                break;
            case PropStyle.IceShards:
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.92f, 0.55f, 0.92f), color, new(0f, 0.275f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cone, new(0.4f, 1.1f + vary % 4 * 0.15f, 0.4f), light, new(-0.15f, 0.95f, 0.1f));
                Figure.Part(obstacle, PrimitiveKind.Cone, new(0.3f, 0.8f, 0.3f), light, new(0.22f, 0.8f, -0.15f));
                Figure.Part(obstacle, PrimitiveKind.Cone, new(0.22f, 0.55f, 0.22f), Snow, new(0.1f, 0.7f, 0.3f));
                break;
            case PropStyle.Embers:
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.92f, 0.95f, 0.92f), dark, new(0f, 0.475f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.96f, 0.12f, 0.96f), color, new(0f, 0.9f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.6f, 0.14f, 0.94f), Ember, new(0f, 0.45f, 0f)).Emissive = true;
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.94f, 0.14f, 0.6f), Ember, new(0f, 0.45f, 0f)).Emissive = true;
                break;
            case PropStyle.Pillars:
                float tall = 0.7f + vary % 5 * 0.18f;
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.92f, 0.2f, 0.92f), dark, new(0f, 0.1f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cylinder, new(0.66f, tall, 0.66f), color, new(0f, 0.2f + tall / 2f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.82f, 0.16f, 0.82f), light, new(0f, 0.28f + tall, 0f));
                Figure.Part(obstacle, PrimitiveKind.Sphere, new(0.5f, 0.2f, 0.5f), Moss, new(0.2f, 0.36f + tall, 0.1f));
                break;
            default:
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.9f, 0.8f, 0.9f), color, new(0f, 0.4f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cube, new(0.7f, 0.08f, 0.94f), dark, new(0f, 0.55f, 0f));
                Figure.Part(obstacle, PrimitiveKind.Cone, new(0.34f, 0.7f, 0.34f), Crystal, new(0f, 1.15f, 0f)).Emissive = true;
                Figure.Part(obstacle, PrimitiveKind.Cone, new(0.2f, 0.4f, 0.2f), Crystal, new(0.22f, 0.98f, 0.12f)).Emissive = true;
                break;
        }
    }

    /// <summary>Small props on the floor cells that touch a wall, one cell in <see cref="DecorShare"/>.</summary>
    public static void AddDecor(SceneObject decor, EnvironmentLayout layout, StageTheme theme)
    {
        ArgumentNullException.ThrowIfNull(decor);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(theme);
        for (int row = 0; row < layout.Depth; row++)
        {
            for (int column = 0; column < layout.Width; column++)
            {
                var cell = new GridCell(column, row);
                if (layout[cell] != LayoutCell.Floor || !TouchesWall(layout, cell)) continue;
                int vary = Vary(layout.Name, cell);
                if (vary % DecorShare != 0) continue;
                var piece = decor.CreateChild("Decor");
                piece.Transform.Position = layout.CellCenter(cell) + new Vector3((vary % 7 - 3) * 0.08f, 0f, (vary % 5 - 2) * 0.08f);
                AddDecorPiece(piece, theme, vary);
            }
        }
    }

    private static void AddDecorPiece(SceneObject piece, StageTheme theme, int vary)
    {
        var wall = EnvironmentBuilder.Color(theme.Wall);
        switch (theme.Props)
        {
            case PropStyle.Crates:
                Figure.Part(piece, PrimitiveKind.Cube, new(0.5f, 0.06f, 0.16f), Scrap, new(0f, 0.03f, 0f));
                Figure.Part(piece, PrimitiveKind.Cylinder, new(0.26f, 0.3f, 0.26f), Rgba.Lerp(wall, Scrap, 0.5f), new(0.2f, 0.15f, 0.15f));
                break;
            case PropStyle.IceShards:
                Figure.Part(piece, PrimitiveKind.Sphere, new(0.7f, 0.22f, 0.55f), Snow, new(0f, 0.04f, 0f));
                Figure.Part(piece, PrimitiveKind.Cone, new(0.16f, 0.35f, 0.16f), Rgba.FromHex("#BFE6FF"), new(0.15f, 0.17f, 0f));
                break;
            case PropStyle.Embers:
                Figure.Part(piece, PrimitiveKind.Sphere, new(0.12f), Ember, new(0f, 0.06f, 0f)).Emissive = true;
                Figure.Part(piece, PrimitiveKind.Sphere, new(0.08f), Ember, new(0.18f, 0.04f, 0.1f)).Emissive = true;
                Figure.Part(piece, PrimitiveKind.Cube, new(0.3f, 0.1f, 0.24f), Rgba.Lerp(wall, Figure.Ink, 0.3f), new(-0.12f, 0.05f, -0.06f));
                break;
            case PropStyle.Pillars:
                Figure.Part(piece, PrimitiveKind.Sphere, new(0.45f, 0.16f, 0.4f), Moss, new(0f, 0.05f, 0f));
                for (int i = 0; i < 3; i++)
                    Figure.Part(piece, PrimitiveKind.Cylinder, new(0.04f, 0.4f + i * 0.1f, 0.04f), Rgba.Lerp(Moss, Rgba.White, 0.2f), new(-0.1f + i * 0.1f, 0.22f, 0.05f * (vary % 3)));
                break;
            default:
                Figure.Part(piece, PrimitiveKind.Cube, new(0.7f, 0.05f, 0.08f), Figure.Ink, new(0f, 0.025f, 0f));
                Figure.Part(piece, PrimitiveKind.Cone, new(0.14f, 0.3f, 0.14f), Crystal, new(0.2f, 0.15f, 0.1f)).Emissive = true;
                break;
        }
    }

    private static bool TouchesWall(EnvironmentLayout layout, GridCell cell) =>
        LayoutPaths.Around(cell).Any(n => layout.Contains(n) && layout[n] == LayoutCell.Wall);
}
