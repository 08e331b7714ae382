/*
 * Builds a demonstration scene out of engine objects in one pass of Build: camera first, then the
 * 3D row, the canvas with its panels and buttons, the music and last a component that logs
 * readiness. Each canvas step receives the canvas's owner object as parent, and panels are laid
 * out with fixed offsets, so resizing one means moving those below it. After Build returns, what
 * changes comes from components and the tap listener, which finds its targets by object name.
 */
using System.Numerics;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// "TestCard" (<c>--scene TestCard</c>): one screen that shows everything the program can draw, to check a
/// machine's drawing at a glance and for the window tests. Every solid, a line loop, particles and a pulsing
/// animator in the world; every painted picture, the fills, text alignments, a mask and buttons on the canvas.
/// Music loops, and tapping "Tap me" clicks, counts taps on its caption and turns it green.
/// </summary>
public static class TestCardScene
{
    public const string Name = "TestCard";

    private static readonly Rgba Panel = Rgba.FromHex("#1B2235").WithAlpha((byte)220);
    private static readonly Rgba Accent = Palette.Accent;
    private static readonly Rgba Tapped = Rgba.FromHex("#2FB35A");
    /// <summary>
    /// Depth shared by the solids, the pulsing sphere, the fountain and the line loop, so they move
    /// together. The camera at z -24 aims at z 12.7, well beyond this, which places the row below
    /// the middle of the view.
    /// </summary>
    private const float RowZ = -4.5f;

    public static void Build(Scene scene)
    {
        var rig = scene.CreateObject("Main Camera");
        rig.Transform.Position = new Vector3(0f, 20f, -24f);
        // Looking past the row of solids puts them in the band between the panels and the buttons.
        rig.Transform.LookAt(new Vector3(0f, 0f, 12.7f));
        rig.AddComponent<Camera>().ClearColor = Rgba.FromHex("#26324D");
        BuildWorld(scene);
        var canvas = Canvas.Create(scene, "Canvas");
        BuildPictures(canvas.Owner);
        BuildFills(canvas.Owner);
        BuildTexts(canvas.Owner);
        BuildMask(canvas.Owner);
        BuildButtons(canvas.Owner);
        // The tap listener looks this object up by the name "Music" to play its click, so both
        // strings must change together.
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = "music_menu";
        music.Loop = true;
        music.Volume = 0.6f;
        scene.CreateObject("Ready").AddComponent<ReadyNote>();
    }

    private static void BuildWorld(Scene scene)
    {
        MeshShape.Add(scene.CreateObject("Ground"), PrimitiveKind.Plane, new Vector3(20f, 1f, 16f), Palette.Grass);
        // Paired by index with the colours below: a kind added without a colour runs past the end
        // of that array. The sphere and fountain take the slots after the last kind, so they shift
        // along too.
        var kinds = new[] { PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule, PrimitiveKind.Cone, PrimitiveKind.Pyramid };
        var colors = new[] { Palette.Red, Palette.Blue, Palette.Amber, Palette.Violet, Palette.LeafGreen, Palette.Snow };
        for (int i = 0; i < kinds.Length; i++)
        {
            var solid = scene.CreateObject(kinds[i].ToString());
            var size = kinds[i] == PrimitiveKind.Capsule ? new Vector3(0.8f, 1.6f, 0.8f) : Vector3.One;
            // Half the height lifts the centre so that the base meets the ground at y 0: 0.8 for
            // the capsule, 0.5 for the others.
            solid.Transform.Position = new Vector3(RowX(i), size.Y / 2f, RowZ);
            MeshShape.Add(solid, kinds[i], size, colors[i]);
        }
        var pulsing = scene.CreateObject("Pulsing");
        pulsing.Transform.Position = new Vector3(RowX(kinds.Length), 0.5f, RowZ);
        MeshShape.Add(pulsing, PrimitiveKind.Sphere, Vector3.One, Accent).Emissive = true;
        pulsing.AddComponent<Animator>();
        pulsing.AddComponent<PulseEverySecond>();

        var loop = scene.CreateObject("Loop").AddComponent<LineRenderer>();
        loop.Loop = true;
        loop.Width = 0.1f;
        loop.Color = Accent;
        // Four corners are enough because Loop joins the last to the first. The rectangle reaches
        // 0.75 beyond the outermost slot centres, and y 0.05 keeps it just above the ground plane.
        loop.SetPositions([new(-6f, 0.05f, RowZ - 1f), new(6f, 0.05f, RowZ - 1f), new(6f, 0.05f, RowZ + 1f), new(-6f, 0.05f, RowZ + 1f)]);

        var fountain = scene.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(RowX(kinds.Length + 1), 0.2f, RowZ);
        var particles = fountain.AddComponent<ParticleSystem>();
        particles.EmissionRate = 40f;
        particles.Speed = new FloatRange(2f, 4f);
        particles.Size = new FloatRange(0.15f, 0.3f);
        particles.Gravity = new Vector3(0f, -6f, 0f);
        particles.StartColor = Palette.Ice;
        // Same colour with zero alpha, so particles fade out without changing hue.
        particles.EndColor = Palette.Ice.WithAlpha((byte)0);
    }

    /// <summary>
    /// Slots are 1.5 apart and centred for eight: slot 0 is at -5.25 and slot 7 at 5.25. A ninth
    /// would land at 6.75, outside the line loop.
    /// </summary>
    private static float RowX(int slot) => -5.25f + slot * 1.5f;

    private static void BuildPictures(SceneObject canvas)
    {
        var panel = AddPanel(canvas, "Pictures", new Vector2(0f, -30f), new Vector2(1040f, 700f));
        var title = TextLabel.Create(panel, "Title", "Test card", 64f, TextAlignment.Top);
        title.Bold = true;
        title.OutlineColor = Rgba.Black;
        title.Color = Accent;
        // The painters' keys come first, so a newly registered painter shows up here by itself and
        // pushes the two extra names along.
        var keys = IconPainters.All.Keys.Append("weapon_laser").Append("no_such_picture").ToArray();
        const int Columns = 9;
        for (int i = 0; i < keys.Length; i++)
        {
            // Fills rows left to right with a 16 gap between cells: i = 10 is column 1, row 1, at
            // (142, -212). Five rows, 45 pictures, fit the panel's height of 700; a sixth would
            // end at 756.
            var cell = RectTransform.Create(panel, keys[i], UiAnchor.TopLeft,
                new Vector2(30f + i % Columns * 112f, -100f - i / Columns * 112f), new Vector2(96f, 96f));
            var image = cell.Owner.AddComponent<Image>();
            image.Picture = keys[i];
            image.PreserveAspect = true;
        }
    }

    private static void BuildFills(SceneObject canvas)
    {
        var panel = AddPanel(canvas, "Fills", new Vector2(0f, -750f), new Vector2(1040f, 230f));
        AddFill(panel, "Bar", new Vector2(30f, -30f), new Vector2(300f, 60f), FillMethod.Horizontal, 0.6f, null, 30f);
        AddFill(panel, "Half coin", new Vector2(350f, -20f), new Vector2(90f, 90f), FillMethod.Horizontal, 0.5f, "coin", 0f);
        AddFill(panel, "Column", new Vector2(480f, -30f), new Vector2(60f, 170f), FillMethod.Vertical, 0.4f, null, 12f);
        AddFill(panel, "Timer", new Vector2(580f, -30f), new Vector2(170f, 170f), FillMethod.Radial360, 0.7f, "circle", 0f);
        AddFill(panel, "Sweep", new Vector2(790f, -30f), new Vector2(220f, 170f), FillMethod.Radial360, 0.35f, null, 0f);
        var outlined = RectTransform.Create(panel, "Outlined", UiAnchor.TopLeft, new Vector2(30f, -120f), new Vector2(420f, 80f));
        var image = outlined.Owner.AddComponent<Image>();
        image.Color = Palette.Blue;
        image.CornerRadius = 24f;
        image.OutlineColor = Accent;
        image.OutlineWidth = 6f;
    }

    private static void AddFill(SceneObject panel, string name, Vector2 position, Vector2 size, FillMethod method, float amount, string? picture, float radius)
    {
        var track = RectTransform.Create(panel, name, UiAnchor.TopLeft, position, size);
        var back = track.Owner.AddComponent<Image>();
        back.Color = Rgba.FromHex("#0D111C");
        back.CornerRadius = radius;
        back.Picture = picture;
        // The fill stretches over the track and shares its picture and radius, so the dark track
        // shows exactly where the amount leaves off: "Bar" at 0.6 covers 180 of its 300.
        var fill = RectTransform.CreateStretched(track, "Fill").Owner.AddComponent<Image>();
        fill.Color = Palette.Red;
        fill.CornerRadius = radius;
        fill.Picture = picture;
        fill.FillMethod = method;
        fill.FillOrigin = method == FillMethod.Vertical ? FillOrigin.Bottom : method == FillMethod.Radial360 ? FillOrigin.Top : FillOrigin.Left;
        fill.FillAmount = amount;
    }

    private static void BuildTexts(SceneObject canvas)
    {
        var panel = AddPanel(canvas, "Texts", new Vector2(0f, -1000f), new Vector2(1040f, 250f));
        // No label here is given a position; alignment alone keeps the three short ones apart
        // along the top and the wrapped one at the bottom.
        TextLabel.Create(panel, "Left", "Left €1,200", 44f, TextAlignment.TopLeft);
        var centre = TextLabel.Create(panel, "Centre", "Centre ★ → …", 44f, TextAlignment.Top);
        centre.ShadowColor = Rgba.Black;
        TextLabel.Create(panel, "Right", "Right äöß", 44f, TextAlignment.TopRight).Bold = true;
        var wrapped = TextLabel.Create(panel, "Wrapped",
            "A long line of text breaks at its spaces to fit the width of its label, line after line.", 40f, TextAlignment.BottomLeft);
        wrapped.Wrap = true;
        wrapped.OutlineColor = Rgba.FromHex("#A61E4D");
        wrapped.OutlineWidth = 2f;
    }

    private static void BuildMask(SceneObject canvas)
    {
        var panel = AddPanel(canvas, "Masked", new Vector2(0f, -1270f), new Vector2(1040f, 180f));
        panel.AddComponent<Mask>();
        for (int i = 0; i < 4; i++)
        {
            // Steps down 60 a row so the panel, 180 high, cuts different edges: row 0 loses its
            // top 60, row 1 fits whole, row 2 loses 20 at the bottom and row 3 loses 80 there and
            // 40 at the right.
            var row = RectTransform.Create(panel, "Row " + i, UiAnchor.TopLeft, new Vector2(20f + i * 270f, 60f - i * 60f), new Vector2(250f, 140f));
            var image = row.Owner.AddComponent<Image>();
            image.Color = i % 2 == 0 ? Palette.Amber : Palette.LeafGreen;
            image.CornerRadius = 20f;
            TextLabel.Create(row.Owner, "Text", "clipped " + i, 40f).Color = Rgba.Black;
        }
    }

    private static void BuildButtons(SceneObject canvas)
    {
        var tap = Button.Create(canvas, "Tap", UiAnchor.Bottom, new Vector2(-170f, 40f), new Vector2(600f, 140f), Palette.Blue, "Tap me", 64f);
        // Captured by the listener, so the count lasts between taps and starts from zero with each
        // Build.
        int taps = 0;
        tap.OnClick.AddListener(() =>
        {
            taps++;
            // Without a music object the tap is merely silent; the image and the "Text" child
            // below are required, and a missing one throws.
            tap.Owner.Scene!.Find("Music")?.GetComponent<AudioSource>()?.PlayOneShot("click");
            tap.Owner.GetComponent<Image>()!.Color = Tapped;
            tap.Owner.Find("Text")!.GetComponent<TextLabel>()!.Text = "Tapped " + taps;
            // Logged last, so the colour and caption are already set when this line appears.
            Log.Info("Test card tapped " + taps);
        });
        var locked = Button.Create(canvas, "Disabled", UiAnchor.Bottom, new Vector2(340f, 40f), new Vector2(340f, 140f), Palette.Red, "Disabled", 56f);
        locked.Interactable = false;
    }

    private static SceneObject AddPanel(SceneObject canvas, string name, Vector2 position, Vector2 size)
    {
        // Offsets run down from the top edge, leaving 20 between panels: the first ends at 30 +
        // 700 = 730 and the next starts at 750.
        var rect = RectTransform.Create(canvas, name, UiAnchor.Top, position, size);
        var image = rect.Owner.AddComponent<Image>();
        image.Color = Panel;
        image.CornerRadius = 32f;
        return rect.Owner;
    }

    /// <summary>Sets the animator's trigger once a second, so its pulse shows.</summary>
    private sealed class PulseEverySecond : Component
    {
        /// <summary>
        /// Starts at zero, so the first update triggers a pulse at once.
        /// </summary>
        private float _wait;

        protected override void Update()
        {
            _wait -= Host.Clock.DeltaTime;
            if (_wait > 0f) return;
            // Set afresh rather than added to, so overshoot is dropped and a long frame gives one
            // pulse, not several. With 0.4 s frames the pulses come 1.2 s apart.
            _wait = 1f;
            GetComponent<Animator>()?.SetTrigger("Pulse");
        }
    }

    /// <summary>Says in the log when the card has started, so a window test knows when its taps can land.</summary>
    private sealed class ReadyNote : Component
    {
        /// <summary>
        /// LogLineWatch matches text by exact case, so rewording this line breaks any wait for it.
        /// </summary>
        protected override void Start() => Log.Info("Test card ready");
    }
}
