/*
 * Builds the on-screen fight feedback for a level and wires it to the level's goals and the player
 * character. AddTo is the way in: it calls one private helper per feature, and each helper creates
 * the widgets or shapes, adds the component that drives them and hands over the references through
 * that component's public fields. Nothing is kept here, so once the build is done the components
 * run on their own.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// The fight's feedback in a level scene: the damage numbers, the boss's name and bar on the HUD, the "Cleared!"
/// banner and the arrow to the exit. Sizes read well down to a 540 x 960 window.
/// </summary>
public static class FightHudBuilder
{
    /// <summary>The bar stands between the present on the left and the pause button on the right.</summary>
    public static readonly Vector2 BossBarSize = new(640f, 140f);
    /// <summary>
    /// Leaves 25 units of card on either side: (640 - 590) / 2.
    /// </summary>
    public static readonly Vector2 BossTrackSize = new(590f, 52f);

    private static readonly Rgba ArrowColor = Palette.Accent;

    public static void AddTo(Scene scene, LevelHud hud, LevelGoalsManager goals, SceneObject player)
    {
        // The checks come before the first object is created, so a null argument leaves the scene
        // untouched.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(goals);
        ArgumentNullException.ThrowIfNull(player);
        // No reference is passed on: DamageNumbers.Attach and PlayerHeal look this component up
        // with FindFirst at each hit or heal, and show nothing if it is missing.
        scene.CreateObject("Damage Numbers").AddComponent<DamageNumbers>();
        AddBossBar(hud.Canvas, goals);
        AddBanner(hud.Canvas, goals);
        AddExitArrow(scene, goals, player);
        AddOffViewMarkers(hud.Canvas);
    }

    /// <summary>Red dots with a white "!" on the screen's edge, one for each enemy out of view.</summary>
    private static void AddOffViewMarkers(SceneObject canvas)
    {
        // Sits on the canvas rather than on a dot, because its LateUpdate must keep running while
        // the dots are switched off.
        var markers = canvas.AddComponent<OffViewMarkers>();
        for (int i = 0; i < OffViewMarkers.MarkerCount; i++)
        {
            // A corner radius of half the size turns the square panel into a circle. The top-left
            // anchor matches OffViewMarkers.EdgePoint, which measures from that corner with y
            // growing downwards.
            var dot = MenuWidgets.Panel(canvas, "Off-View Marker " + (i + 1), UiAnchor.TopLeft, Vector2.Zero, new Vector2(OffViewMarkers.MarkerSize),
                Palette.Red, OffViewMarkers.MarkerSize / 2f);
            dot.OutlineColor = Palette.Ink;
            dot.OutlineWidth = 5f;
            dot.RaycastTarget = false;
            var mark = MenuWidgets.Label(dot.Owner, "Mark", "!", 52f, TextAlignment.Center);
            mark.Color = Palette.Snow;
            var rect = dot.Owner.GetComponent<RectTransform>()!;
            // The edge point is the dot's middle: with a side inset of 56 and a radius of 36, 20
            // units stay free beside the screen's edge.
            rect.Pivot = UiAnchor.Center;
            markers.Markers.Add(rect);
            dot.Owner.SetActive(false);
        }
    }

    private static void AddBossBar(SceneObject canvas, LevelGoalsManager goals)
    {
        var boss = canvas.AddComponent<BossBar>();
        boss.Goals = goals;
        // With the top pivot the card covers 290 to 430 units below the canvas top. Markers go no
        // higher than a centre of 470, so a dot's top at 434 just clears it; move one and check
        // the other.
        var card = MenuWidgets.Panel(canvas, "Boss Bar", UiAnchor.Top, new Vector2(0f, -290f), BossBarSize, Palette.Ink.WithAlpha((byte)215), 36f);
        card.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Top;
        card.OutlineColor = Palette.Red;
        card.OutlineWidth = 4f;
        var name = MenuWidgets.Label(card.Owner, "Name", "", 48f, TextAlignment.Top, top: 12f);
        name.Color = Palette.Snow;
        name.ShadowColor = Palette.Shadow;
        var track = MenuWidgets.Panel(card.Owner, "Track", UiAnchor.Bottom, new Vector2(0f, 20f), BossTrackSize, Palette.Ink, 28f);
        track.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Bottom;
        // Ten units smaller than the track each way, which leaves a 5-unit rim of it around the
        // fill.
        var fill = MenuWidgets.Panel(track.Owner, "Fill", UiAnchor.Center, Vector2.Zero, BossTrackSize - new Vector2(10f, 10f), Palette.Red, 24f);
        fill.FillAmount = 1f;
        boss.Bar = card.Owner;
        boss.NameText = name;
        boss.Fill = fill;

        var intro = MenuWidgets.Label(canvas, "Boss Name", "", 120f, TextAlignment.Center);
        // Both anchors share one point, so SizeDelta is the label's own size and not a difference
        // from its parent's.
        intro.Owner.GetComponent<RectTransform>()!.SetAnchors(UiAnchor.Center, UiAnchor.Center).SizeDelta = new Vector2(1040f, 170f);
        intro.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 420f);
        // A long name is drawn smaller rather than cut off by the screen's edges.
        intro.ShrinkToFit = true;
        intro.Color = Palette.Red;
        intro.OutlineColor = Palette.Ink;
        intro.OutlineWidth = 8f;
        intro.ShadowColor = Palette.Shadow;
        intro.ShadowOffset = new Vector2(0f, 8f);
        boss.IntroName = intro;
        intro.Owner.AddComponent<HoldsBanners>();
    }

    private static void AddBanner(SceneObject canvas, LevelGoalsManager goals)
    {
        var banner = canvas.AddComponent<ClearedBanner>();
        banner.Goals = goals;
        var label = MenuWidgets.Label(canvas, "Cleared Banner", ClearedBanner.Text, 150f, TextAlignment.Center);
        label.Owner.GetComponent<RectTransform>()!.SetAnchors(UiAnchor.Center, UiAnchor.Center).SizeDelta = new Vector2(1000f, 220f);
        label.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 300f);
        label.Color = Palette.Accent;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 10f;
        label.ShadowColor = Palette.Shadow;
        label.ShadowOffset = new Vector2(0f, 10f);
        banner.Label = label;
        label.Owner.AddComponent<HoldsBanners>();
    }

    private static void AddExitArrow(Scene scene, LevelGoalsManager goals, SceneObject player)
    {
        // ExitArrow moves and turns this root and hides only the child below, since a hidden root
        // would stop the LateUpdate that shows the arrow again.
        var root = scene.CreateObject("Exit Arrow");
        var exitArrow = root.AddComponent<ExitArrow>();
        exitArrow.Goals = goals;
        exitArrow.Player = player.Transform;
        var arrow = root.CreateChild("Arrow");
        // A flat arrow on the floor along +z: a shaft and a head laid down.
        MeshShape.Add(arrow, PrimitiveKind.Cube, new Vector3(0.3f, 0.1f, 0.8f), ArrowColor, new Vector3(0f, 0f, -0.3f)).Emissive = true;
        var head = arrow.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0f, 0.35f);
        // A quarter turn about x tips the cone's +y onto +z, so in the size below 0.8 stays the
        // width, 0.6 becomes the length and 0.16 the thickness.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        MeshShape.Add(head, PrimitiveKind.Cone, new Vector3(0.8f, 0.6f, 0.16f), ArrowColor).Emissive = true;
        exitArrow.Arrow = arrow;
    }
}
