/*
 * Builds the visible body of a boss as a set of coloured primitive solids attached to a scene
 * object. Add is the only way in: it derives a darker shade from the given color, picks one
 * private builder by the body value and passes back the height that builder reports. The builders
 * write every measure as a fraction of the same scale s, so a body grows or shrinks as a whole.
 * Parts go through Figure, or through Glow when they should be emissive, and a part that must be
 * turned gets a child object to carry the rotation. No state is kept between calls beyond the
 * fixed colours.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Bosses;

/// <summary>
/// The bosses' bodies, one silhouette each, built from the same solids as every character and painted in the
/// kind's color with a darker shade, bone, metal and a glow of the body's own. Sizes follow the kind's
/// <c>size</c>; the face looks along +z, where the boss walks and aims.
/// </summary>
public static class BossBodies
{
    /// <summary>
    /// Ink, Bone and Metal are read from Figure instead of being restated, so a change of those
    /// colours there reaches the bosses too; the colours below them are set here.
    /// </summary>
    private static readonly Rgba Ink = Figure.Ink;
    private static readonly Rgba Bone = Figure.Bone;
    private static readonly Rgba Metal = Figure.Metal;
    private static readonly Rgba Rust = Rgba.FromHex("#7A4A2A");
    private static readonly Rgba Ember = Rgba.FromHex("#FFB347");
    private static readonly Rgba Frost = Rgba.FromHex("#E8F6FF");
    private static readonly Rgba Foam = Rgba.FromHex("#BFF3E6");
    private static readonly Rgba Void = Rgba.FromHex("#E4B8FF");
    private static readonly Rgba Warning = Rgba.FromHex("#FFD23F");

    /// <summary>Adds the body of <paramref name="body"/> and returns its height.</summary>
    public static float Add(SceneObject e, BossBody body, float s, Rgba color)
    {
        // Checked before anything is attached, so a null object fails here and not halfway through
        // a builder.
        ArgumentNullException.ThrowIfNull(e);
        // Moves 45% of the way from the kind's color to Ink, so the shade follows whatever color
        // is passed in. A channel of 200 against an Ink channel of 20 would give 200 - 0.45 * 180
        // = 119.
        var shade = Rgba.Lerp(color, Ink, 0.45f);
        // The last arm catches NullHerald and also any value without an arm of its own, so a newly
        // added body would be drawn as the herald, without an exception, until it gets its own
        // line here.
        return body switch
        {
            BossBody.ScrapCrane => ScrapCrane(e, s, color, shade),
            BossBody.GlacierMaw => GlacierMaw(e, s, color, shade),
            BossBody.EmberColossus => EmberColossus(e, s, color, shade),
            BossBody.TideIdol => TideIdol(e, s, color, shade),
            BossBody.VoidWarden => VoidWarden(e, s, color, shade),
            BossBody.ScrapHound => ScrapHound(e, s, color, shade),
            BossBody.SlagCrawler => SlagCrawler(e, s, color, shade),
            BossBody.StoneSentry => StoneSentry(e, s, color, shade),
            _ => NullHerald(e, s, color, shade),
        };
    }

    /// <summary>
    /// Makes an ordinary part and then marks the returned shape as emissive. The position is
    /// relative to the object passed in, which is why the halo below can hand over its own child
    /// and a zero offset.
    /// </summary>
    private static MeshShape Glow(SceneObject e, PrimitiveKind kind, Vector3 size, Rgba color, Vector3 at)
    {
        var part = Figure.Part(e, kind, size, color, at);
        part.Emissive = true;
        return part;
    }

    /// <summary>Two treads, a boxy cab of welded plates, a crane arm reaching forward with a hook, a smokestack and one lamp eye.</summary>
    private static float ScrapCrane(SceneObject e, float s, Rgba color, Rgba shade)
    {
        // Positions name the middle of a part, so a tread 0.3 high is centred at 0.15 to rest on
        // the floor at y = 0. To resize a standing part, move its centre by half the change or it
        // sinks or floats.
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.28f, s * 0.3f, s * 0.95f), Ink, new(-s * 0.36f, s * 0.15f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.28f, s * 0.3f, s * 0.95f), Ink, new(s * 0.36f, s * 0.15f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.8f, s * 0.6f, s * 0.7f), color, new(0f, s * 0.6f, -s * 0.05f));
        // Slightly wider and deeper than the cab under it (0.86 against 0.8), which leaves a lip
        // of 0.03 on each side. It also dips into the cab's top at 0.9, so no gap shows between
        // them.
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.86f, s * 0.1f, s * 0.76f), shade, new(0f, s * 0.92f, -s * 0.05f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.5f, s * 0.35f, s * 0.4f), Rust, new(-s * 0.1f, s * 1.12f, -s * 0.1f));
        Glow(e, PrimitiveKind.Sphere, new(s * 0.22f), Warning, new(-s * 0.1f, s * 1.15f, s * 0.12f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.16f, s * 0.6f, s * 0.16f), Metal, new(s * 0.28f, s * 1.25f, -s * 0.28f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.2f, s * 0.06f, s * 0.2f), Ink, new(s * 0.28f, s * 1.56f, -s * 0.28f));
        // Figure.Spike supplies the placing and the tilt; replacing the Kind of the shape it
        // returns turns the spike into a square beam.
        Figure.Spike(e, "Crane Arm", new(s * 0.3f, s * 1.0f, s * 0.15f), s * 0.14f, s * 1.1f, Warning, tiltUp: 0.35f).Kind = PrimitiveKind.Cube;
        // Cable and hook share the same x and z, and the cable's lower end (1.05 - 0.225 = 0.825)
        // runs into the hook's top (0.75 + 0.11 = 0.86). Move them together.
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.04f, s * 0.45f, s * 0.04f), Ink, new(s * 0.3f, s * 1.05f, s * 0.68f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.22f, s * 0.22f, s * 0.22f), Metal, new(s * 0.3f, s * 0.75f, s * 0.68f));
        // Plates at x = -0.28, -0.08 and 0.12. The cab's front face is at z = -0.05 + 0.35 = 0.3,
        // so a plate 0.04 thick centred at 0.32 lies flat against it.
        for (int i = 0; i < 3; i++)
            Figure.Part(e, PrimitiveKind.Cube, new(s * 0.12f, s * 0.12f, s * 0.04f), Rust, new(-s * 0.28f + i * s * 0.2f, s * 0.5f, s * 0.32f));
        return s * 1.6f;
    }

    /// <summary>Low and wide, all jaw: a gaping mouth of ice with a row of icicle teeth, small eyes high on the brow, spikes down its back.</summary>
    private static float GlacierMaw(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 1.1f, s * 0.55f, s * 0.95f), color, new(0f, s * 0.3f, -s * 0.05f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.95f, s * 0.14f, s * 0.45f), shade, new(0f, s * 0.18f, s * 0.32f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 1.0f, s * 0.42f, s * 0.7f), color, new(0f, s * 0.72f, s * 0.1f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.8f, s * 0.12f, s * 0.2f), Ink, new(0f, s * 0.45f, s * 0.45f));
        for (int i = 0; i < 5; i++)
        {
            // Centres the row on the face: i = 0 to 4 gives x = -0.34, -0.17, 0, 0.17 and 0.34.
            // The lower teeth are shifted by 0.08, about half that spacing, and tilt the opposite
            // way, so they stand between the fangs.
            float x = (i - 2) * s * 0.17f;
            Figure.Spike(e, "Fang " + i, new(x, s * 0.55f, s * 0.46f), s * 0.1f, s * 0.22f, Frost, tiltUp: -1.2f);
            Figure.Spike(e, "Tooth " + i, new(x + s * 0.08f, s * 0.3f, s * 0.46f), s * 0.08f, s * 0.16f, Frost, tiltUp: 1.2f);
        }
        Figure.Eyes(e, new(0f, s * 0.95f, s * 0.28f), s * 0.14f, s * 0.42f, Ink);
        // Each spike is shorter, lower and further back than the one before: heights 0.45, 0.39,
        // 0.33, 0.27 at z = -0.12, -0.32, -0.52, -0.72. A longer row would need a smaller height
        // step, as the height reaches zero after seven or eight spikes.
        for (int i = 0; i < 4; i++)
            Glow(e, PrimitiveKind.Cone, new(s * 0.18f, s * (0.45f - i * 0.06f), s * 0.18f), Frost, new(0f, s * (0.98f - i * 0.05f), -s * (0.12f + i * 0.2f)));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.16f, s * 0.35f, s * 0.16f), Frost, new(-s * 0.42f, s * 0.82f, -s * 0.2f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.16f, s * 0.35f, s * 0.16f), Frost, new(s * 0.42f, s * 0.82f, -s * 0.2f));
        return s * 1.25f;
    }

    /// <summary>Tall and square: block legs, a wide chest with a glowing core, boulder fists hanging low, a small head crowned with flames.</summary>
    private static float EmberColossus(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.26f, s * 0.5f, s * 0.3f), shade, new(-s * 0.2f, s * 0.25f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.26f, s * 0.5f, s * 0.3f), shade, new(s * 0.2f, s * 0.25f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.85f, s * 0.62f, s * 0.5f), color, new(0f, s * 0.8f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 1.05f, s * 0.22f, s * 0.55f), shade, new(0f, s * 1.12f, 0f));
        // The chest's front face is at z = 0.25, so a sphere centred at 0.24 stays nearly half
        // sunk in it and shows as a dome.
        Glow(e, PrimitiveKind.Sphere, new(s * 0.3f), Ember, new(0f, s * 0.82f, s * 0.24f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.2f, s * 0.55f, s * 0.22f), color, new(-s * 0.55f, s * 0.78f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.2f, s * 0.55f, s * 0.22f), color, new(s * 0.55f, s * 0.78f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.4f, s * 0.36f, s * 0.4f), shade, new(-s * 0.58f, s * 0.4f, s * 0.06f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.4f, s * 0.36f, s * 0.4f), shade, new(s * 0.58f, s * 0.4f, s * 0.06f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.32f, s * 0.26f, s * 0.3f), color, new(0f, s * 1.35f, s * 0.04f));
        Glow(e, PrimitiveKind.Cube, new(s * 0.24f, s * 0.05f, s * 0.04f), Ember, new(0f, s * 1.38f, s * 0.2f));
        // The middle flame is 0.34 high and the outer two 0.24. All share the centre height 1.6,
        // so the extra length shows at both ends and the middle tip reaches 1.77.
        for (int i = 0; i < 3; i++)
            Glow(e, PrimitiveKind.Cone, new(s * 0.12f, s * (0.34f - (i == 1 ? 0f : 0.1f)), s * 0.12f), Ember, new((i - 1) * s * 0.11f, s * 1.6f, 0f));
        // A rounded figure close to the top of the flames, not a measured bound. It is written by
        // hand, so it must be changed along with the parts.
        return s * 1.75f;
    }

    /// <summary>A stack of carved drums floating over a ring of foam, a flat mask for a face, a halo standing behind and two fins.</summary>
    private static float TideIdol(SceneObject e, float s, Rgba color, Rgba shade)
    {
        // The foam ring is a full disc whose middle is covered by the narrower, slightly higher
        // disc that follows. Only the outer (0.95 - 0.7) / 2 = 0.125 stays visible; widening the
        // inner disc thins the ring.
        Glow(e, PrimitiveKind.Cylinder, new(s * 0.95f, s * 0.05f, s * 0.95f), Foam, new(0f, s * 0.03f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.7f, s * 0.08f, s * 0.7f), shade, new(0f, s * 0.06f, 0f));
        // The lowest drum starts at 0.45 - 0.2 = 0.25 while the disc below ends at 0.1; that gap
        // is what makes the idol float.
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.55f, s * 0.4f, s * 0.55f), shade, new(0f, s * 0.45f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.68f, s * 0.45f, s * 0.68f), color, new(0f, s * 0.88f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.5f, s * 0.4f, s * 0.5f), color, new(0f, s * 1.3f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.5f, s * 0.5f, s * 0.08f), Bone, new(0f, s * 1.2f, s * 0.27f));
        Glow(e, PrimitiveKind.Cube, new(s * 0.12f, s * 0.06f, s * 0.04f), Foam, new(-s * 0.12f, s * 1.3f, s * 0.32f));
        Glow(e, PrimitiveKind.Cube, new(s * 0.12f, s * 0.06f, s * 0.04f), Foam, new(s * 0.12f, s * 1.3f, s * 0.32f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.24f, s * 0.05f, s * 0.04f), Ink, new(0f, s * 1.08f, s * 0.32f));
        var halo = e.CreateChild("Halo");
        halo.Transform.LocalPosition = new Vector3(0f, s * 1.35f, -s * 0.3f);
        // A quarter turn about x swings the cylinder's axis from y to z, so the disc stands
        // upright and faces forward.
        halo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Glow(halo, PrimitiveKind.Cylinder, new(s * 1.05f, s * 0.04f, s * 1.05f), Foam, Vector3.Zero);
        // Narrower than the glowing disc but thicker (0.06 against 0.04), so it covers the middle
        // on both faces and leaves a bright rim of 0.1. If it were thinner, it would vanish inside
        // the glow.
        Figure.Part(halo, PrimitiveKind.Cylinder, new(s * 0.85f, s * 0.06f, s * 0.85f), shade, Vector3.Zero);
        Figure.Part(e, PrimitiveKind.Pyramid, new(s * 0.15f, s * 0.5f, s * 0.35f), shade, new(-s * 0.42f, s * 0.95f, 0f));
        Figure.Part(e, PrimitiveKind.Pyramid, new(s * 0.15f, s * 0.5f, s * 0.35f), shade, new(s * 0.42f, s * 0.95f, 0f));
        Figure.Part(e, PrimitiveKind.Pyramid, new(s * 0.3f, s * 0.25f, s * 0.3f), color, new(0f, s * 1.62f, 0f));
        return s * 1.8f;
    }

    /// <summary>A hovering double pyramid of dark crystal with a burning eye, three shards circling it and a glowing ring under it.</summary>
    private static float VoidWarden(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Glow(e, PrimitiveKind.Cylinder, new(s * 0.9f, s * 0.04f, s * 0.9f), color, new(0f, s * 0.03f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.75f, s * 0.05f, s * 0.75f), Ink, new(0f, s * 0.04f, 0f));
        var lower = e.CreateChild("Lower Point");
        lower.Transform.LocalPosition = new Vector3(0f, s * 0.6f, 0f);
        // A half turn about x points the pyramid downward. The turn sits on the child, so the part
        // itself needs no offset.
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Figure.Part(lower, PrimitiveKind.Pyramid, new(s * 0.75f, s * 0.5f, s * 0.75f), shade, new(0f, 0f, 0f));
        Figure.Part(e, PrimitiveKind.Pyramid, new(s * 0.75f, s * 0.85f, s * 0.75f), color, new(0f, s * 1.0f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.8f, s * 0.08f, s * 0.8f), Ink, new(0f, s * 0.6f, 0f));
        Glow(e, PrimitiveKind.Sphere, new(s * 0.26f), Void, new(0f, s * 0.85f, s * 0.26f));
        // The pupil's front reaches z = 0.36 + 0.06 = 0.42, just past the eye's 0.26 + 0.13 =
        // 0.39. Pulled back by more than 0.03 it would be hidden inside the eye.
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.12f), Ink, new(0f, s * 0.85f, s * 0.36f));
        for (int i = 0; i < 3; i++)
        {
            // Shards stand 120 degrees apart. The added quarter turn puts the first straight ahead
            // on +z (cos 0, sin 1) and the other two behind, at 210 and 330 degrees. This only
            // places them; nothing here sets them moving.
            float a = i * MathF.Tau / 3f + MathF.PI / 2f;
            Glow(e, PrimitiveKind.Cone, new(s * 0.16f, s * 0.55f, s * 0.16f), Void, new(MathF.Cos(a) * s * 0.7f, s * 0.95f, MathF.Sin(a) * s * 0.7f));
        }
        return s * 1.5f;
    }

    /// <summary>A scrap dog on four stiff legs: a barrel body, a box head with a lower jaw, a lamp eye and an aerial for a tail.</summary>
    private static float ScrapHound(SceneObject e, float s, Rgba color, Rgba shade)
    {
        // Parity picks the side and the half of the count picks the end: 0 and 1 are the front
        // legs, 2 and 3 the rear ones, with even numbers on -x.
        for (int i = 0; i < 4; i++)
            Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.14f, s * 0.45f, s * 0.14f), Ink, new((i % 2 == 0 ? -1 : 1) * s * 0.25f, s * 0.22f, (i < 2 ? 1 : -1) * s * 0.3f));
        var torso = e.CreateChild("Torso");
        torso.Transform.LocalPosition = new Vector3(0f, s * 0.58f, -s * 0.05f);
        torso.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The size is given in the turned child's axes: after the quarter turn 0.9 is the barrel's
        // length along z and 0.5 its height, while 0.55 stays its width.
        Figure.Part(torso, PrimitiveKind.Cylinder, new(s * 0.55f, s * 0.9f, s * 0.5f), color, Vector3.Zero);
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.42f, s * 0.3f, s * 0.42f), shade, new(0f, s * 0.8f, s * 0.5f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.36f, s * 0.1f, s * 0.38f), Ink, new(0f, s * 0.6f, s * 0.55f));
        Glow(e, PrimitiveKind.Sphere, new(s * 0.14f), Warning, new(0f, s * 0.86f, s * 0.72f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.1f, s * 0.22f, s * 0.1f), Rust, new(-s * 0.14f, s * 1.02f, s * 0.45f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.1f, s * 0.22f, s * 0.1f), Rust, new(s * 0.14f, s * 1.02f, s * 0.45f));
        // The tilt is in radians and passes a quarter turn (about 1.57), so the aerial rises from
        // the barrel's rear end and leans backward.
        Figure.Spike(e, "Aerial", new(0f, s * 0.8f, -s * 0.5f), s * 0.05f, s * 0.5f, Metal, tiltUp: 2.3f);
        return s * 1.1f;
    }

    /// <summary>Wide and flat like a crab of cooling slag: glowing cracks, six short legs, two raised pincers and eyes on stalks.</summary>
    private static float SlagCrawler(SceneObject e, float s, Rgba color, Rgba shade)
    {
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The integer division is needed: i / 2 gives 0, 0, 1, 1, 2, 2, so each pair of legs
            // shares a row at z = -0.28, 0 or 0.28.
            Figure.Part(e, PrimitiveKind.Cone, new(s * 0.12f, s * 0.3f, s * 0.12f), Ink, new(side * s * 0.5f, s * 0.15f, (i / 2 - 1) * s * 0.28f));
        }
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 1.0f, s * 0.4f, s * 0.8f), color, new(0f, s * 0.35f, 0f));
        Glow(e, PrimitiveKind.Cube, new(s * 0.6f, s * 0.04f, s * 0.05f), Ember, new(0f, s * 0.54f, 0f));
        // Set 0.01 lower than the strip it crosses, so their top faces do not coincide where they
        // overlap.
        Glow(e, PrimitiveKind.Cube, new(s * 0.05f, s * 0.04f, s * 0.5f), Ember, new(s * 0.12f, s * 0.53f, 0f));
        // Builds both sides from one set of numbers by mirroring x; only the pincer's name depends
        // on the sign.
        foreach (float side in new[] { -1f, 1f })
        {
            Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.3f, s * 0.24f, s * 0.36f), shade, new(side * s * 0.42f, s * 0.5f, s * 0.5f));
            Figure.Spike(e, side < 0 ? "Pincer L" : "Pincer R", new(side * s * 0.36f, s * 0.56f, s * 0.7f), s * 0.14f, s * 0.28f, Bone, tiltUp: 0.3f);
            Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.05f, s * 0.25f, s * 0.05f), Ink, new(side * s * 0.12f, s * 0.62f, s * 0.3f));
            Figure.Eye(e, new(side * s * 0.12f, s * 0.78f, s * 0.3f), s * 0.13f, Ink);
        }
        return s * 0.95f;
    }

    /// <summary>A statue of a guard on a square plinth: a long robe, a round helmet with a glowing slit and a tall spear.</summary>
    private static float StoneSentry(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.8f, s * 0.22f, s * 0.8f), shade, new(0f, s * 0.11f, 0f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.65f, s * 0.9f, s * 0.55f), color, new(0f, s * 0.6f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.7f, s * 0.18f, s * 0.36f), shade, new(0f, s * 1.0f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.36f), color, new(0f, s * 1.25f, 0f));
        Glow(e, PrimitiveKind.Cube, new(s * 0.24f, s * 0.05f, s * 0.05f), Foam, new(0f, s * 1.26f, s * 0.17f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.12f, s * 0.26f, s * 0.12f), Bone, new(0f, s * 1.5f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.06f, s * 1.8f, s * 0.06f), Ink, new(s * 0.42f, s * 0.95f, s * 0.12f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.14f, s * 0.3f, s * 0.14f), Metal, new(s * 0.42f, s * 1.95f, s * 0.12f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.3f, s * 0.5f, s * 0.06f), Bone, new(-s * 0.38f, s * 0.75f, s * 0.2f));
        // Roughly the top of the helmet's crest (1.5 + 0.13 = 1.63). The spear's tip, at 1.95 +
        // 0.15 = 2.1, is not counted in the height.
        return s * 1.6f;
    }

    /// <summary>One great eye floating in a ring of spikes above a small glowing pool.</summary>
    private static float NullHerald(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Glow(e, PrimitiveKind.Cylinder, new(s * 0.6f, s * 0.04f, s * 0.6f), color, new(0f, s * 0.03f, 0f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.3f, s * 0.45f, s * 0.3f), shade, new(0f, s * 0.35f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.8f), color, new(0f, s * 0.9f, 0f));
        // White, iris and pupil are layered by depth: their fronts reach z = 0.43, 0.48 and 0.53,
        // each ahead of the one behind, and the white clears the eyeball's 0.4.
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.48f, s * 0.48f, s * 0.2f), Figure.EyeWhite, new(0f, s * 0.92f, s * 0.33f)).Emissive = true;
        Glow(e, PrimitiveKind.Sphere, new(s * 0.26f, s * 0.26f, s * 0.12f), Void, new(0f, s * 0.92f, s * 0.42f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.1f), Ink, new(0f, s * 0.92f, s * 0.48f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var spike = e.CreateChild("Spike " + i);
            // The spike bases lie on an ellipse at one height, 0.5 wide to each side but only 0.3
            // deep, shifted back by 0.05.
            spike.Transform.LocalPosition = new Vector3(MathF.Cos(a) * s * 0.5f, s * 0.9f, MathF.Sin(a) * s * 0.5f * 0.6f - s * 0.05f);
            // Aims the cone's own up axis along angle a in the xy plane. For a = 0 the turn is -90
            // degrees and the tip points to +x; the quarter turn is subtracted because an unturned
            // cone already points up.
            spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI / 2f);
            // The offset follows the turned child, so it pushes the cone outward by nearly half
            // its length of 0.42 and leaves its base at the child's position.
            Figure.Part(spike, PrimitiveKind.Cone, new(s * 0.14f, s * 0.42f, s * 0.14f), Bone, new(0f, s * 0.2f, 0f));
        }
        return s * 1.4f;
    }
}
