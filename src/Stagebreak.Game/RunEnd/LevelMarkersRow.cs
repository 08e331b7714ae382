using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// Fills the result screen's row of level markers. The stage is chosen from the record once the level is set
/// up, so the row gets one dim dot and one marker per level of that stage then, with the run's end marker on
/// top, and hands them to the result screen. It lives on the result screen's root, which is never hidden.
/// </summary>
public sealed class LevelMarkersRow : Component
{
    public const float Width = 860f;
    public const float MarkerDiameter = 52f;

    public static readonly Rgba PassedColor = Palette.PassedLevel;
    public static readonly Rgba RunEndColor = Palette.LoseRed;
    public static readonly Rgba StageCompletedColor = ResultScreenSettings.WinTextColor;

    public GameOverUI? Result;

    /// <summary>The row the markers go in.</summary>
    public SceneObject? Row;

    /// <summary>Adds an empty row under <paramref name="parent"/> and its filler on the result screen's object.</summary>
    public static LevelMarkersRow AddTo(SceneObject parent, Vector2 position, GameOverUI result)
    {
        var row = RectTransform.Create(parent, "Markers", UiAnchor.Top, position, new Vector2(Width, MarkerDiameter * 1.8f)).Owner;
        var track = RectTransform.Create(row, "Track", UiAnchor.Center, Vector2.Zero, new Vector2(Width, 10f)).Owner.AddComponent<Image>();
        track.Color = PanelStyle.CardInset;
        track.CornerRadius = 5f;
        track.RaycastTarget = false;
        var filler = result.Owner.AddComponent<LevelMarkersRow>();
        filler.Result = result;
        filler.Row = row;
        return filler;
    }

    /// <summary>Lays out the markers for a stage of <paramref name="levelCount"/> levels.</summary>
    public void Build(int levelCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelCount);
        Enabled = false;
        if (Result is null || Row is null) return;
        float step = levelCount > 0 ? Width / levelCount : 0f;
        float diameter = levelCount > 0 ? MathF.Min(MarkerDiameter, step * 0.7f) : MarkerDiameter;
        var points = new SceneObject[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            PanelStyle.AddDot(Row, "Level " + (i + 1), UiAnchor.Center, Spot(i, step), diameter, PanelStyle.CardEdge);
            points[i] = PanelStyle.AddDot(Row, "Point " + (i + 1), UiAnchor.Center, Spot(i, step), diameter, PassedColor).Owner;
        }
        var runEnd = PanelStyle.AddDot(Row, "Run End", UiAnchor.Center, Spot(0, step), diameter * 1.6f, RunEndColor);
        runEnd.OutlineColor = Rgba.White;
        runEnd.OutlineWidth = 6f;
        Result.points = points;
        Result.deathIcon = runEnd.Owner;
        Result.CompletedIconColor = StageCompletedColor;
    }

    protected override void Update()
    {
        if (LevelGoalsManager.instance is { isInitialized: true, levelGoals: { } goals }) Build(goals.LevelGoal.Count);
    }

    private static Vector2 Spot(int level, float step) => new(-Width / 2f + step * (level + 0.5f), 0f);
}
