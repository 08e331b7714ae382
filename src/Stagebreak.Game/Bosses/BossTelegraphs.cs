using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;

namespace Stagebreak.Game.Bosses;

/// <summary>
/// Draws on the floor what a boss is about to do, from its brain's state, so a player can learn each attack:
/// a charge's lane filling from the boss outward, a spread's aim lines, a ring's circle swelling round it,
/// and the circles of zones and slams (and the marks where helpers will appear) filling until they burst. The
/// marks live on an object of their own, beside the boss, so the body's pulses and flashes leave them alone.
/// </summary>
public sealed class BossTelegraphs : Component
{
    public static readonly Rgba MarkColor = Rgba.FromHex("#FF3B2F");
    public static readonly Rgba FillColor = Rgba.FromHex("#FF8A3D");
    public static readonly Rgba SummonColor = Rgba.FromHex("#C77DFF");

    /// <summary>Marks lie this high over the floor, over its pattern and under every body.</summary>
    private const float FloorLift = 0.04f;

    private const int RingPoints = 40;
    private const float AimLineLength = 7f;
    private const float LineWidth = 0.09f;

    public BossBrain? Brain;

    /// <summary>The weapon a spread fires, for the directions of its aim lines.</summary>
    public ProjectileWeapon? Spread;

    private SceneObject? _root;
    private MeshShape? _lane;
    private MeshShape? _laneFill;
    private LineRenderer[] _aimLines = [];
    private readonly LineRenderer[] _rings = new LineRenderer[BossBrain.MaxZones + 1];
    private readonly MeshShape[] _fills = new MeshShape[BossBrain.MaxZones];

    /// <summary>How many floor marks show now (zone circles, the slam, summon marks, the ring's circle).</summary>
    public int MarksShown { get; private set; }

    /// <summary>How many aim lines show now.</summary>
    public int AimLinesShown { get; private set; }

    /// <summary>Whether a charge's lane shows now.</summary>
    public bool LaneShown => _lane is { Visible: true };

    protected override void Start()
    {
        _root = Owner.Scene!.CreateObject(Owner.Name + " Telegraphs");
        var lane = _root.CreateChild("Lane");
        _lane = MeshShape.Add(lane, PrimitiveKind.Cube, Vector3.One, MarkColor);
        _lane.Emissive = true;
        var laneFill = lane.CreateChild("Fill");
        _laneFill = MeshShape.Add(laneFill, PrimitiveKind.Cube, Vector3.One, FillColor);
        _laneFill.Emissive = true;
        for (int i = 0; i < _rings.Length; i++) _rings[i] = Line(_root, "Ring " + i, RingPoints, loop: true);
        for (int i = 0; i < _fills.Length; i++)
        {
            _fills[i] = MeshShape.Add(_root.CreateChild("Zone " + i), PrimitiveKind.Cylinder, Vector3.One, FillColor);
            _fills[i].Emissive = true;
        }
        int lines = Spread?.ProjectileCount ?? 0;
        _aimLines = new LineRenderer[lines];
        for (int i = 0; i < lines; i++) _aimLines[i] = Line(_root, "Aim " + i, 2, loop: false);
        HideAll();
    }

    protected override void OnDestroy() => _root?.Destroy();

    protected override void LateUpdate()
    {
        HideAll();
        if (Brain is null || Brain.State != BossState.Telegraph) return;
        float progress = Brain.TelegraphProgress;
        var at = Transform.Position with { Y = FloorLift };
        switch (Brain.Attack)
        {
            case BossAttack.Charge:
                ShowLane(at, Brain.AimDirection, Brain.BodyRadius * 1.6f, Brain.ChargeReach, progress);
                break;
            case BossAttack.Spread:
                ShowAimLines(at with { Y = 0.3f }, Brain.AimDirection, progress);
                break;
            case BossAttack.Ring:
                ShowRing(0, at, Brain.BodyRadius + 0.4f + progress * 2.2f, MarkColor);
                MarksShown = 1;
                break;
            default:
                var zones = Brain.Zones;
                var color = Brain.Attack == BossAttack.Summon ? SummonColor : MarkColor;
                for (int i = 0; i < zones.Length; i++)
                {
                    var centre = zones[i] with { Y = FloorLift };
                    ShowRing(i, centre, Brain.ZoneRadius, color);
                    float d = Brain.ZoneRadius * 2f * (0.15f + 0.85f * progress);
                    _fills[i].Transform.Position = centre;
                    _fills[i].Size = new Vector3(d, 0.02f, d);
                    _fills[i].Color = Brain.Attack == BossAttack.Summon ? SummonColor : FillColor;
                    _fills[i].Visible = true;
                }
                MarksShown = zones.Length;
                break;
        }
    }

    private void ShowLane(Vector3 from, Vector3 direction, float width, float length, float progress)
    {
        if (_lane is null || _laneFill is null || length <= 0f) return;
        var lane = _lane.Owner.Transform;
        lane.Position = from + direction * (length / 2f);
        lane.Rotation = Transform.LookRotation(direction);
        _lane.Size = new Vector3(width, 0.02f, length);
        _lane.Visible = true;
        float filled = length * progress;
        _laneFill.Offset = new Vector3(0f, 0.01f, (filled - length) / 2f);
        _laneFill.Size = new Vector3(width * 0.7f, 0.02f, filled);
        _laneFill.Visible = filled > 0f;
    }

    private void ShowAimLines(Vector3 from, Vector3 aim, float progress)
    {
        if (Spread is null) return;
        // Blinking faster as the shot nears.
        bool lit = ((int)(progress * progress * 14f) & 1) == 0 || progress > 0.85f;
        for (int i = 0; i < _aimLines.Length; i++)
        {
            var line = _aimLines[i];
            var direction = Spread.PelletDirection(aim, i);
            line.SetPosition(0, from + direction * Brain!.BodyRadius);
            line.SetPosition(1, from + direction * AimLineLength);
            line.Color = lit ? MarkColor : FillColor;
            line.Enabled = true;
        }
        AimLinesShown = _aimLines.Length;
    }

    private void ShowRing(int index, Vector3 centre, float radius, Rgba color)
    {
        var ring = _rings[index];
        for (int p = 0; p < RingPoints; p++)
        {
            float angle = p * MathF.Tau / RingPoints;
            ring.SetPosition(p, centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius);
        }
        ring.Color = color;
        ring.Enabled = true;
    }

    private void HideAll()
    {
        if (_lane is not null) _lane.Visible = false;
        if (_laneFill is not null) _laneFill.Visible = false;
        foreach (var ring in _rings) ring.Enabled = false;
        foreach (var fill in _fills) fill.Visible = false;
        foreach (var line in _aimLines) line.Enabled = false;
        MarksShown = 0;
        AimLinesShown = 0;
    }

    private static LineRenderer Line(SceneObject root, string name, int points, bool loop)
    {
        var line = root.CreateChild(name).AddComponent<LineRenderer>();
        line.Width = LineWidth;
        line.Loop = loop;
        line.SetPositionCount(points);
        line.Enabled = false;
        return line;
    }
}
