using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// The root of a UI tree. It always covers the whole canvas, 1080 x 1920 canvas units in portrait, or 1920 high
/// and as wide as the window in a wide window (<see cref="ScreenState.CanvasSize"/>), with the origin at the top
/// left and y down; the desktop program scales the canvas to the window (letterboxed in portrait), so everything
/// below a canvas lives in canvas units. Canvases draw in rising <see cref="SortOrder"/> (ties in
/// creation order), so a higher order draws on top and takes taps first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;

    public const float ReferenceHeight = 1920f;

    public static CanvasRect FullRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    public int SortOrder { get; set; }

    /// <summary>The canvas's size in canvas units now.</summary>
    public Vector2 Size => SizeIn(Host);

    internal static Vector2 SizeIn(GameHost host) => host.Service<ScreenState>().CanvasSize;

    /// <summary>The canvas object's element (added when the canvas wakes, if the builder gave it none).</summary>
    public RectTransform RectTransform => Owner.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("The canvas " + Owner.Path + " has no RectTransform before it wakes; build it with Canvas.Create.");

    internal long CreationOrder => Sequence;

    /// <summary>Creates a root object with a canvas, ready for UI children.</summary>
    public static Canvas Create(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name);
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected internal override void Awake()
    {
        if (Owner.GetComponent<RectTransform>() is null) Owner.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => Host.System<UiInputSystem>().Register(this);

    protected internal override void OnDisable() => Host.GetSystem<UiInputSystem>()?.Unregister(this);
}
