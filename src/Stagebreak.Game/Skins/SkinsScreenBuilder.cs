using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Skins;

/// <summary>
/// The skin screen: the skins stand on a turning podium beside the menu's arena, and while the screen is open a
/// camera of its own shows the podium through a window between the screen's top and bottom cards (the name of the
/// skin on show and its place in the list above; paging arrows at the sides; the Wear button below). The rest of
/// the menu is put away while it is open, so nothing of it shows through the window.
/// </summary>
public static class SkinsScreenBuilder
{
    public const string PanelName = "Skins Panel";
    public const string ApplyButtonName = "Wear";
    public const string NextButtonName = "Next";
    public const string PreviousButtonName = "Previous";

    /// <summary>Where the podium stands: off the arena, out of the menu camera's sight.</summary>
    public static readonly Vector3 PodiumPosition = new(40f, 0f, 0f);

    private static readonly Vector3 CameraOffset = new(0f, 3.2f, -8.4f);
    private const float LookHeight = 1.05f;
    private const float TopBand = 620f;
    private const float BottomBand = 560f;
    private const float WindowInset = 24f;

    public sealed record Screen(SkinSlectionManager Manager, OpenModal Opener, SceneObject Panel, Button Close);

    /// <summary>Builds the podium in the scene and the screen under <paramref name="canvas"/>, opened by <paramref name="entry"/>.</summary>
    public static Screen AddTo(SceneObject canvas, PlayerStats playerStats, Button entry, IReadOnlyList<SkinLook> skins)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(skins);
        var scene = canvas.Scene ?? throw new InvalidOperationException(canvas.Path + " is not in a scene.");
        var (podium, lookPoint, previews) = BuildPodium(scene, skins);

        var panel = RectTransform.CreateStretched(canvas, PanelName).Owner;
        panel.AddComponent<HidesMenuBehind>();
        var view = panel.AddComponent<VirtualCamera>();
        view.Follow = podium;
        view.FollowOffset = CameraOffset;
        view.LookAt = lookPoint;
        panel.AddComponent<PodiumView>().View = view;

        var opener = entry.AddComponent<OpenModal>();
        opener.modal = panel;
        entry.OnClick.AddListener(opener.OpenModalPanel);

        // On the podium, which is always active, so the screen has read the record before it first opens.
        var manager = podium.Owner.AddComponent<SkinSlectionManager>();
        manager.playerStats = playerStats;
        manager.skins = previews;
        manager.SkinNames = skins.Select(s => s.Name).ToArray();

        var top = Band(panel, "Top", UiAnchor.Top, TopBand);
        var title = MenuWidgets.Label(top, "Title", "Skins", MenuWidgets.TitleFontSize, TextAlignment.Top, top: 70f);
        title.Color = Palette.Accent;
        title.ShadowColor = Palette.Shadow;
        manager.SkinNameText = MenuWidgets.Label(top, "Name", "", 104f, TextAlignment.Top, top: 280f);
        manager.SkinNameText.ShadowColor = Palette.Shadow;
        manager.PageText = MenuWidgets.Label(top, "Page", "", 44f, TextAlignment.Top, top: 440f);
        manager.PageText.Color = Palette.Muted;
        var close = MenuWidgets.CaptionButton(top, "Close", UiAnchor.TopRight, new Vector2(-36f, -50f), new Vector2(120f, 120f), Palette.Red, null);
        close.GetComponent<Image>()!.CornerRadius = 60f;
        close.OnClick.AddListener(opener.CloseModalPanel);
        close.AddComponent<BackButton>();
        MenuWidgets.Icon(close.Owner, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(70f, 70f), "close");

        var bottom = Band(panel, "Bottom", UiAnchor.Bottom, BottomBand);
        manager.applyButton = MenuWidgets.CaptionButton(bottom, ApplyButtonName, UiAnchor.Top, new Vector2(0f, -90f), new Vector2(640f, 190f),
            Palette.Green, "Wear", 84f);
        manager.applyButton.GetComponent<Image>()!.OutlineColor = Palette.Ink;
        var worn = MenuWidgets.Panel(bottom, "Worn", UiAnchor.Top, new Vector2(0f, -90f), new Vector2(640f, 190f), Palette.Ink, 48f);
        worn.OutlineColor = Palette.Accent;
        MenuWidgets.Icon(worn.Owner, "Check", UiAnchor.Left, new Vector2(40f, 0f), new Vector2(110f, 110f), "check");
        var wornText = MenuWidgets.Label(worn.Owner, "Text", "Wearing", 72f, TextAlignment.Center, 120f, 0f, 0f, 0f);
        wornText.Color = Palette.Accent;
        manager.WornNote = worn.Owner;
        var hint = MenuWidgets.Label(bottom, "Hint", "All looks are free: pick one and wear it.", MenuWidgets.ParagraphFontSize, TextAlignment.Bottom, 60f, 0f, 60f, 70f);
        hint.Color = Palette.Muted;
        hint.Wrap = true;
        Window(panel);
        manager.prevButton = Arrow(panel, PreviousButtonName, UiAnchor.Left, "arrow_left");
        manager.nextButton = Arrow(panel, NextButtonName, UiAnchor.Right, "arrow_right");
        manager.nextButton.AddComponent<FocusStart>();
        ArrangeWide(panel, top, bottom, manager, view, lookPoint);

        panel.SetActive(false);
        return new Screen(manager, opener, panel, close);
    }

    /// <summary>The column of the name and the Wear button at a wide window's right, beside the view of the podium.</summary>
    public const float WideColumnWidth = 1000f;

    private const float WideMargin = 40f;

    /// <summary>About how many world units the view of the podium spans from the window's top to its bottom.</summary>
    private const float ViewHeightInWorld = 7.9f;

    /// <summary>
    /// A wide window: the podium's view takes the left of the window, the two bands become rounded cards in a
    /// column at its right, and the paging arrows stand at the view's sides.
    /// </summary>
    private static void ArrangeWide(SceneObject panel, SceneObject top, SceneObject bottom, SkinSlectionManager manager, VirtualCamera view, Transform lookPoint)
    {
        float columnRight = WideMargin + WideColumnWidth;
        var wide = WideLayout.On(panel)
            .Place(Rect(top), new Vector2(-WideMargin, -WideMargin), new Vector2(WideColumnWidth, TopBand - 20f), UiAnchor.TopRight)
            .Place(Rect(bottom), new Vector2(-WideMargin, WideMargin), new Vector2(WideColumnWidth, BottomBand - 20f), UiAnchor.BottomRight)
            .Stretch(Rect(panel.FindChild("Window")!), WideMargin, WideMargin, columnRight + WideMargin, WideMargin)
            .Place(Rect(manager.prevButton!.Owner), new Vector2(WideMargin + 30f, 0f), anchor: UiAnchor.Left)
            .Place(Rect(manager.nextButton!.Owner), new Vector2(-columnRight - WideMargin - 30f, 0f), anchor: UiAnchor.Right);
        var bands = new[] { top.GetComponent<Image>()!, bottom.GetComponent<Image>()! };
        wide.Changed += isWide =>
        {
            foreach (var band in bands)
            {
                band.CornerRadius = isWide ? 48f : 0f;
                band.OutlineColor = isWide ? Palette.CardEdge : null;
            }
            // The camera steps aside so the podium stands in the middle of the view left of the column.
            float canvasHeight = panel.Scene!.Host.Service<ScreenState>().CanvasSize.Y;
            float aside = isWide ? (columnRight + WideMargin) / 2f * ViewHeightInWorld / canvasHeight : 0f;
            view.FollowOffset = CameraOffset with { X = aside };
            lookPoint.LocalPosition = new Vector3(aside, LookHeight, 0f);
        };
    }

    private static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>()!;

    /// <summary>A disc to stand on, a turning table and one preview per skin on it, off to the side of the arena.</summary>
    private static (Transform Podium, Transform LookPoint, SceneObject[] Previews) BuildPodium(Scene scene, IReadOnlyList<SkinLook> skins)
    {
        var podium = scene.CreateObject("Skin Podium");
        podium.Transform.Position = PodiumPosition;
        MeshShape.Add(podium, PrimitiveKind.Cylinder, new Vector3(2.2f, 0.2f, 2.2f), Palette.RowColor, new Vector3(0f, -0.1f, 0f));
        MeshShape.Add(podium, PrimitiveKind.Cylinder, new Vector3(2.45f, 0.1f, 2.45f), Palette.Accent, new Vector3(0f, -0.16f, 0f)).Emissive = true;
        var turntable = podium.CreateChild("Turntable");
        var previews = SkinLookBuilder.BuildAll(turntable, skins);
        turntable.AddComponent<Turntable>();
        var lookPoint = podium.CreateChild("Look Point");
        lookPoint.Transform.LocalPosition = new Vector3(0f, LookHeight, 0f);
        return (podium.Transform, lookPoint.Transform, previews);
    }

    private static SceneObject Band(SceneObject panel, string name, Vector2 edge, float height)
    {
        var band = MenuWidgets.Panel(panel, name, edge, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, height), Palette.Card, 0f);
        band.RaycastTarget = true;
        return band.Owner;
    }

    /// <summary>The frame round the view of the podium; it also keeps taps from reaching the menu behind it.</summary>
    private static void Window(SceneObject panel)
    {
        var size = new Vector2(Canvas.ReferenceWidth - 2f * WindowInset, Canvas.ReferenceHeight - TopBand - BottomBand);
        var frame = MenuWidgets.Panel(panel, "Window", UiAnchor.Center, new Vector2(0f, (BottomBand - TopBand) / 2f), size, Rgba.White.WithAlpha((byte)0), 36f);
        frame.OutlineColor = Palette.CardEdge;
        frame.OutlineWidth = 8f;
        frame.RaycastTarget = true;
    }

    /// <summary>A round paging button over the view, at the window's left or right edge.</summary>
    private static Button Arrow(SceneObject panel, string name, Vector2 side, string picture)
    {
        float x = side == UiAnchor.Left ? WindowInset + 110f : -WindowInset - 110f;
        var arrow = MenuWidgets.CaptionButton(panel, name, side, Vector2.Zero, new Vector2(170f, 170f), Palette.Blue, null);
        var rect = arrow.Owner.GetComponent<RectTransform>()!;
        rect.Pivot = UiAnchor.Center;
        rect.AnchoredPosition = new Vector2(x, (BottomBand - TopBand) / 2f);
        arrow.GetComponent<Image>()!.CornerRadius = 85f;
        arrow.GetComponent<Image>()!.OutlineColor = Palette.Ink;
        MenuWidgets.Icon(arrow.Owner, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f), picture);
        return arrow;
    }
}
