/*
 * Checks that the upgrade loader turns a content folder into upgrades plus weapon templates, and
 * that it rejects bad content with an exact, readable message. The fixture-based tests write a
 * small valid folder, optionally break one spot in it, then call the loader on that folder. The
 * last test uses the catalogue the game itself exposes and checks balance and sound rules on it.
 * The expected messages quote positions in the fixture's JSON, so the fixture text and these tests
 * must change together.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Content;
using Stagebreak.Game.Upgrades;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Tests.Upgrades;

public class UpgradeCatalogueTests
{
    [Fact]
    public void AValidFolderGivesTheCatalogueAndWeaponTemplatesWithTheirNumbersLookAndSound()
    {
        using var fixture = new UpgradeContentFixture();
        var catalogue = UpgradeCatalogueLoader.Load(fixture.Folder);

        // File order must survive loading, because upgrades are addressed by position. Two
        // upgrades may share a weapon: "Fan" and "Fan Again" both give index 1.
        Assert.Equal(new[] { "Pea", "Fan", "Nothing", "Fan Again", "Last" }, catalogue.Upgrades.upgradeDetails.Select(u => u.name));
        Assert.Equal(new[] { 0, 1, 0, 1, 0 }, catalogue.Upgrades.upgradeDetails.Select(u => u.weaponIndex));
        var fan = WeaponTemplates.Create(catalogue.Weapons[1]);
        // Every number here differs from what the plain "pea" entry gives, so a field that is
        // dropped or swapped on the way to the template shows up.
        Assert.Equal(("fan", 3f, 0.9f, 8f, 3, 30f, 1, 1.5f, "shot_fan"),
            (fan.WeaponId, fan.Damage, fan.FireInterval, fan.ProjectileSpeed, fan.ProjectileCount, fan.SpreadAngle, fan.PierceCount, fan.SplashRadius, fan.SoundKey));
        Assert.Equal(new Rgba(255, 0, 0), fan.ProjectileColor);
        var look = fan.ProjectileLook!.Build();
        Assert.Equal(PrimitiveKind.Cone, look.Find("Body")!.GetComponent<MeshShape>()!.Kind);
        Assert.NotNull(look.Find("Trail")!.GetComponent<ParticleSystem>());
        // The pea's look has no "trail" field, so the built object must have no "Trail" child at
        // all.
        Assert.Null(WeaponTemplates.Create(catalogue.Weapons[0]).ProjectileLook!.Build().Find("Trail"));
    }

    public static TheoryData<string, string, string, string> BrokenContent() => new()
    {
        { "weapons.json", "\"id\": \"fan\"", "\"id\": \"pea\"", "content/weapons.json: weapon 1 \"pea\": another weapon already has this id" },
        { "weapons.json", "\"damage\": 3,", "\"damage\": 0,", "content/weapons.json: weapon 1 \"fan\": damage 0 must be above 0" },
        { "weapons.json", "\"projectiles\": 3", "\"projectiles\": 0", "content/weapons.json: weapon 1 \"fan\": projectiles 0 must be at least 1" },
        { "weapons.json", "\"spreadAngle\": 30", "\"spreadAngle\": 400", "content/weapons.json: weapon 1 \"fan\": spreadAngle 400 must be at most 360" },
        { "weapons.json", "\"projectiles\": 3", "\"projectiles\": 1000000", "content/weapons.json: weapon 1 \"fan\": projectiles 1000000 must be at most 32" },
        { "weapons.json", "\"fireInterval\": 0.9", "\"fireInterval\": 0.001", "content/weapons.json: weapon 1 \"fan\": fireInterval 0.001 must be at least 0.01" },
        { "weapons.json", "\"pierce\": 1", "\"pierce\": -1", "content/weapons.json: weapon 1 \"fan\": pierce -1 cannot be negative" },
        { "weapons.json", "\"shape\": \"cone\"", "\"shape\": \"plane\"", "content/weapons.json: weapon 1 (line 7, at $.weapons[1].look.shape): shape is one of \"sphere\", \"cube\", \"capsule\", \"cylinder\", \"cone\"" },
        { "weapons.json", "\"sound\": \"shot_fan\"", "\"sound\": \"Shot Fan.wav\"", "content/weapons.json: weapon 1 \"fan\": sound \"Shot Fan.wav\" is not a clip name" },
        { "weapons.json", "\"sound\": \"shot_fan\" }", "\"sound\": \"shot_fan\", \"range\": 3 }", "content/weapons.json: weapon 1 (line 7, at $.weapons[1].range): there is no field 'range' here" },
        { "upgrades.json", "{ \"name\": \"Last\", \"sprite\": \"icon_upgrade_4\", \"weaponIndex\": 0 }", "null", "content/upgrades.json: upgrade 4: the entry is null" },
        { "upgrades.json", "\"weaponIndex\": 1 },\n    { \"name\": \"Nothing\"", "\"weaponIndex\": 2 },\n    { \"name\": \"Nothing\"",
            "content/upgrades.json: upgrade 1 \"Fan\": weaponIndex 2 is not a weapon; weapons.json has positions 0 to 1" },
        { "upgrades.json", "{ \"name\": \"Pea\", \"sprite\": \"icon_upgrade_0\", \"weaponIndex\": 0 }", "{ \"name\": \"Pea\", \"sprite\": \"icon_upgrade_0\", \"weaponIndex\": 1 }",
            "content/upgrades.json: upgrade 0 is the starting weapon's entry, so its weaponIndex must be 0, not 1" },
        { "upgrades.json", "\"sprite\": \"icon_upgrade_2\"", "\"sprite\": \" \"", "content/upgrades.json: upgrade 2 \"Nothing\": sprite (its icon's picture key) is empty" },
        { "upgrades.json", "\"name\": \"Last\", ", "", "content/upgrades.json: upgrade 4 (line 7, at $.upgrades[4]): a required field is missing: 'name'" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void BrokenContentFailsWithAMessageNamingTheFileTheEntryAndTheRule(string file, string find, string replace, string expected)
    {
        // Built outside the Throws lambda, so a find text that no longer matches fails the test
        // with its own ArgumentException.
        using var fixture = new UpgradeContentFixture(file, find, replace);
        var e = Assert.Throws<ContentException>(() => UpgradeCatalogueLoader.Load(fixture.Folder));
        // Only the start is compared, which leaves room for further detail after the rule.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void ACatalogueOfFourIsRefusedBecauseTheMachineOffersFive()
    {
        // The find starts at the comma after the fourth entry, so removing it leaves valid JSON
        // with 4 upgrades and only the count rule can fail.
        using var fixture = new UpgradeContentFixture("upgrades.json", ",\n    { \"name\": \"Last\", \"sprite\": \"icon_upgrade_4\", \"weaponIndex\": 0 }", "");
        var e = Assert.Throws<ContentException>(() => UpgradeCatalogueLoader.Load(fixture.Folder));
        Assert.Equal("content/upgrades.json: there are 4 upgrades; the slot machine offers the first 5, so there must be at least that many", e.Message);
    }

    [Fact]
    public void TheShippedCatalogueOffersFiveWeaponsThatPlayDifferentlyAndEachHasItsSound()
    {
        var catalogue = UpgradeCatalogueLoader.Shipped;
        var offered = catalogue.Upgrades.upgradeDetails.Take(UpgradeData.OfferedCount).ToArray();
        // Cast throws if any template is not a ProjectileWeapon, so adding another kind of weapon
        // means revisiting this test.
        var weapons = WeaponTemplates.CreateAll(catalogue.Weapons).Cast<ProjectileWeapon>().ToArray();

        Assert.True(catalogue.Upgrades.upgradeDetails.Count >= 7);
        // Five distinct indexes are needed among the offered entries, so reordering the catalogue
        // can break this even when no entry changes.
        Assert.Equal(5, offered.Select(u => u.weaponIndex).Distinct().Count());
        Assert.True(weapons.Length >= 5);
        // Single demands exactly one match: a second spread, piercing or splash weapon fails here
        // just as a missing one does.
        Assert.Single(weapons, w => w.ProjectileCount > 1 && w.SpreadAngle > 0);
        Assert.Single(weapons, w => w.PierceCount > 0);
        Assert.Single(weapons, w => w.SplashRadius > 0);
        Assert.Equal(weapons.Min(w => w.FireInterval), weapons.Single(w => w.WeaponId == "rapid-fire").FireInterval);
        // Colour and sound are compared as a pair: two weapons may share one of them, but not
        // both.
        Assert.Equal(weapons.Length, weapons.Select(w => (w.ProjectileColor, w.SoundKey)).Distinct().Count());
        // Looks beside the test binaries, so the sound files have to be copied to the build
        // output.
        string sounds = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");
        Assert.All(weapons, w => Assert.True(File.Exists(Path.Combine(sounds, w.SoundKey + ".wav")) || File.Exists(Path.Combine(sounds, w.SoundKey + ".ogg")), w.SoundKey));
    }
}
