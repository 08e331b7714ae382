/*
 * Builds the menu's consent canvas and wires it to a ConsentController, which AdsBuilder.AddToMenu
 * hands to the ad service. The controller sits on the canvas while the shade and card hang under a
 * child root, so hiding the root leaves the controller's own object active. Both buttons call
 * straight into the controller, and the card stays hidden until something activates that root.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The consent card a first start shows over the menu: what bonus clips are, the question whether they may be
/// personalised, Allow and Don't allow, and where to change the answer later. Nothing under it takes a tap
/// until it is answered.
/// </summary>
public static class ConsentCardBuilder
{
    public const string CanvasName = "Consent";
    /// <summary>
    /// Lower than BonusClipScreenBuilder's 900, so a playing clip is drawn over this card.
    /// </summary>
    public const int CanvasSortOrder = 800;
    public const string CardName = "Consent Card";
    public const string AllowButtonName = "Allow";
    public const string RefuseButtonName = "Don't Allow";

    public const string Explanation =
        "Stagebreak offers short bonus clips that you choose to watch: to double a result, to continue a run or " +
        "for a daily gift of coins.";

    public const string Question = "May we personalise the clips from your progress in the game? Nothing leaves this computer.";

    /// <summary>
    /// AddToMenu passes the ad service's Provider, so AdsBuilder.AddTo has to set that first.
    /// </summary>
    public static ConsentController AddTo(Scene scene, IAdProvider provider)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Canvas.Create(scene, CanvasName, CanvasSortOrder).Owner;
        var controller = canvas.AddComponent<ConsentController>();
        controller.Provider = provider;

        var root = RectTransform.CreateStretched(canvas, CardName).Owner;
        PanelStyle.AddShade(root, "Shade", PanelStyle.Shade);
        var card = PanelStyle.AddCard(root, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(940f, 1240f)).Owner;
        PanelStyle.AddPicture(card, "Video", UiAnchor.Top, new Vector2(0f, -100f), 120f, PanelStyle.VideoPicture);
        PanelStyle.AddLabel(card, "Title", UiAnchor.Top, new Vector2(0f, -220f), new Vector2(860f, 110f), "Bonus clips", PanelStyle.TitleFont, Palette.Accent);
        // Offsets run down from the card's top: this block spans -360 to -580 and the question
        // -590 to -770, which leaves 30 above Allow at -800. A taller block means moving
        // everything below it.
        Paragraph(card, "Explanation", -360f, 220f, Explanation, PanelStyle.Text);
        Paragraph(card, "Question", -590f, 180f, Question, PanelStyle.Text);

        var allow = PanelStyle.AddButton(card, AllowButtonName, UiAnchor.Top, new Vector2(0f, -800f), new Vector2(720f, 140f), PanelStyle.Go, "Allow");
        allow.OnClick.AddListener(controller.Allow);
        // Keyboard focus starts here, so Enter pressed before moving it answers Allow.
        allow.AddComponent<FocusStart>();
        var refuse = PanelStyle.AddButton(card, RefuseButtonName, UiAnchor.Top, new Vector2(0f, -965f), new Vector2(720f, 130f), PanelStyle.Calm,
            "Don't allow", PanelStyle.SmallButtonFont);
        refuse.OnClick.AddListener(controller.Refuse);
        PanelStyle.AddLabel(card, "Later", UiAnchor.Bottom, new Vector2(0f, 50f), new Vector2(860f, 60f), "Change it any time: Options, Clips, Privacy",
            36f, PanelStyle.MutedText);
        root.SetActive(false);
        // The controller gets the root rather than the inner card, so the shade shows and hides
        // together with it.
        controller.ConsentCard = root;
        return controller;
    }

    /// <summary>
    /// The 820 width leaves 60 free on each side of the 940 card.
    /// </summary>
    private static void Paragraph(SceneObject card, string name, float y, float height, string text, Stagebreak.Engine.Media.Rgba color)
    {
        var label = PanelStyle.AddLabel(card, name, UiAnchor.Top, new Vector2(0f, y), new Vector2(820f, height), text, 44f, color);
        label.Wrap = true;
        label.Bold = false;
    }
}
