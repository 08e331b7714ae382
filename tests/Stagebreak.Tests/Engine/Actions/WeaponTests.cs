/*
 * Checks the direction each pellet of a spread takes, the refusal of out-of-range settings, and
 * what a weapon made by CreateInstance takes over from its template. Weapons are built directly or
 * through WeaponPresets, and time is passed in as plain numbers, so no host has to run.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class WeaponTests
{
    /// <summary>
    /// Below a full ring the step is spread / (count - 1), so 90 degrees over 3 pellets gives 45
    /// and both edges are used. At 360 the step is 360 / 4 = 90, because a pellet at +180 would
    /// repeat the one at -180.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, new[] { 0f })]
    [InlineData(3, 90f, new[] { -45f, 0f, 45f })]
    [InlineData(5, 40f, new[] { -20f, -10f, 0f, 10f, 20f })]
    [InlineData(4, 360f, new[] { -180f, -90f, 0f, 90f })] // a full ring: no two pellets on one line
    [InlineData(3, 0f, new[] { 0f, 0f, 0f })]
    public void PelletsFanEvenlyAroundTheAim(int count, float spread, float[] degrees)
    {
        var weapon = new ProjectileWeapon { ProjectileCount = count, SpreadAngle = spread };
        for (int i = 0; i < count; i++)
        {
            Vector3 direction = weapon.PelletDirection(Vector3.UnitZ, i);
            // With X before Z the angle is zero along the aim, +Z, and grows towards +X.
            float angle = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
            // -180 and 180 are the same direction and rounding may give either sign, so only the
            // size is compared.
            if (MathF.Abs(MathF.Abs(degrees[i]) - 180f) < 0.01f) Assert.Equal(180f, MathF.Abs(angle), 2);
            else Assert.Equal(degrees[i], angle, 2);
            Assert.Equal(1f, direction.Length(), 4);
        }
    }

    public static TheoryData<string, Action<ProjectileWeapon>> BadSettings => new()
    {
        { "Damage", w => w.Damage = -1f },
        { "ProjectileSpeed", w => w.ProjectileSpeed = 0f },
        { "ProjectileCount", w => w.ProjectileCount = 0 },
        { "SpreadAngle", w => w.SpreadAngle = 400f },
        { "PierceCount", w => w.PierceCount = -1 },
        { "SplashRadius", w => w.SplashRadius = float.NaN },
        { "ProjectileRadius", w => w.ProjectileRadius = 0f },
        { "FireInterval", w => w.FireInterval = -0.1f },
        { "Range", w => w.Range = float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSettingsAreRefusedByName(string name, Action<ProjectileWeapon> set)
    {
        var weapon = new ProjectileWeapon();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => set(weapon));
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void ACopyKeepsTheSettingsButNotTheCooldownOrTheAimOfItsTemplate()
    {
        var template = WeaponPresets.Spread("shotgun", pellets: 7, angleDegrees: 60f);
        template.AutoAim.ScanRadius = 4f;
        var copy = (ProjectileWeapon)template.CreateInstance();
        Assert.Equal((7, 60f, "shotgun", 4f), (copy.ProjectileCount, copy.SpreadAngle, copy.WeaponId, copy.AutoAim.ScanRadius));
        Assert.NotSame(template.AutoAim, copy.AutoAim);

        // A shot at 10.0 with an interval of 1 blocks this weapon until 11.0. The copy is asked at
        // 10.5, so a cooldown carried over would show.
        var fired = new RecordingWeapon { FireInterval = 1f };
        Assert.True(fired.TryFire(new Shot(new SceneObject("Shooter"), Vector3.Zero, Vector3.UnitZ, Faction.Player, 10.0)));
        Assert.False(fired.IsReady(10.5));
        Assert.True(fired.IsReady(11.0));
        Assert.True(fired.CreateInstance().IsReady(10.5));
    }
}
