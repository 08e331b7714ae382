using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Bench;

/// <summary>
/// A busy level of the real stage play scene, headless: the first level of the first stage with its goal
/// enemies topped up to a crowd of the ordinary kinds spread over the room, everyone invulnerable so the fight
/// never ends, the HUD, camera rig and range circle running. Without shots nobody fires: the crowd is of the
/// kinds that do not shoot, and the character's auto-aim still scans but with a range too short to find
/// anyone; that is the level's own cost. With shots the crowd mixes every default kind, the shooters and the
/// character fire, and a fountain keeps that many projectiles in flight across the room, launching the ones
/// that replace those that land. The loads go from the usual 60 enemies to 480, and from none to 1,200 shots,
/// to show how a frame grows with a crowd; the same crowds in a room nine times as large, chasing
/// or spread out, tell the cost of a crowd packed round the character from that of its size.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class LevelFrameBenchmark : SettledFrameBenchmark
{
    /// <summary>A spread crowd's walking speed: it thinks, steers and moves every frame, yet stays where it stood.</summary>
    private const float Crawl = 0.05f;

    public static IEnumerable<LevelLoad> Loads =>
    [
        .. Crowds,
        new(60, 300), new(60, 1200), new(480, 1200),
    ];

    private static readonly int[] CrowdSizes = [60, 120, 240, 480];

    /// <summary>
    /// Crowds of every size without shots: chasing in the level's own room, and chasing or spread in the crowd room.
    /// </summary>
    public static IEnumerable<LevelLoad> Crowds =>
        from room in (LevelLoad[])[new(0, 0), new(0, 0, BigRoom: true), new(0, 0, BigRoom: true, Spread: true)]
        from enemies in CrowdSizes
        select room with { Enemies = enemies };

    [ParamsSource(nameof(Loads))]
    public LevelLoad Load { get; set; }

    private bool Shots => Load.Shots > 0;

    protected override GameHost Settle()
    {
        var host = SettledHost.Start("MainScene", arrange: Arrange, content: Load.BigRoom ? () => CrowdRoom.Content : null);
        int enemies = LevelGoalsManager.instance!.enemies.Count;
        if (enemies != Load.Enemies) throw new InvalidOperationException("The level has " + enemies + " enemies, not " + Load.Enemies);
        return host;
    }

    private void Arrange(GameHost host)
    {
        var layout = host.FindFirst<EnvironmentVariant>()!.Layout!;
        Crowd(host, LevelGoalsManager.instance!, layout);
        if (Shots) ProjectileFountain.Add(host, layout, Load.Shots);
        else host.FindWithTag(LevelGoalsManager.PlayerTag)!.GetComponent<HandleWeapon>()!.CurrentWeapon!.AutoAim.ScanRadius = 0.01f;
    }

    /// <summary>Fills the room's open floor with enemies of the default kinds, and makes everyone invulnerable.</summary>
    private void Crowd(GameHost host, LevelGoalsManager goals, EnvironmentLayout layout)
    {
        var floor = new List<GridCell>();
        for (int row = 3; row < layout.Depth - 6; row++)
        {
            for (int column = 1; column < layout.Width - 1; column++)
            {
                var cell = new GridCell(column, row);
                if (layout[cell] is LayoutCell.Floor or LayoutCell.SpawnMarker) floor.Add(cell);
            }
        }
        var kinds = GameContentCache.Shipped.EnemyKinds;
        var templates = goals.enemiesTemplates.Where(t => Shots || !kinds.Get(t.Name).Shoots).ToArray();
        for (int i = goals.enemies.Count; i < Load.Enemies; i++)
        {
            var template = templates[i % templates.Length];
            // Enemies that share a cell stand a hair apart, so each pair has a direction to part in: every one stays on its cell.
            var cell = floor[i * 7 % floor.Count];
            var apart = new Vector3(0.01f * (i / floor.Count), 0f, 0f);
            template.Instantiate(host.Scenes.ActiveScene!, null, layout.CellCenter(cell) + apart, Quaternion.Identity);
        }
        host.Step();
        SettledHost.EveryoneInvulnerable(host);
        if (!Load.Spread) return;
        foreach (var enemy in goals.enemies) enemy.GetComponent<CharacterMovement>()!.WalkSpeed = Crawl;
    }

    /// <summary>Keeps a number of player shots flying across the room from its side walls.</summary>
    private sealed class ProjectileFountain : Component
    {
        private readonly List<Projectile> _flying = new();
        private EnvironmentLayout _layout = null!;
        private ProjectileSettings _settings;
        private int _target;
        private int _next;

        public static ProjectileFountain Add(GameHost host, EnvironmentLayout layout, int inFlight)
        {
            var fountain = host.Scenes.ActiveScene!.CreateObject("Fountain").AddComponent<ProjectileFountain>();
            fountain._layout = layout;
            fountain._target = inFlight;
            var weapon = WeaponPresets.RapidFire("fountain");
            weapon.Range = 40f;
            weapon.ProjectileSpeed = 6f;
            fountain._settings = weapon.Settings;
            return fountain;
        }

        protected override void Update()
        {
            _flying.RemoveAll(p => p.IsDestroyed || p.IsSpent);
            while (_flying.Count < _target)
            {
                int n = _next++;
                float z = -_layout.Depth / 2f + 2f + n * 0.37f % (_layout.Depth - 4f);
                bool fromLeft = (n & 1) == 0;
                var origin = new Vector3(fromLeft ? -_layout.Width / 2f + 1.2f : _layout.Width / 2f - 1.2f, 0.5f, z);
                var direction = new Vector3(fromLeft ? 1f : -1f, 0f, (n % 5 - 2) * 0.08f);
                var shot = new Shot(Owner, origin, direction, Faction.Neutral, Host.Clock.Time);
                Owner.Transform.Position = origin;
                _flying.Add(Projectile.Launch(shot, direction, _settings));
            }
        }
    }
}
