using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Scenes;

/// <summary>
/// The one screen a game with broken content shows: what is wrong (the file, the entry and the rule) and
/// that a key or a click closes the game. It needs no content itself, so any other problem that stops the game
/// before its first scene (a second copy on one data folder) is shown on it too, under its own title.
/// </summary>
public static class ContentErrorSceneBuilder
{
    public const string SceneName = "ContentError";
    public const string Title = "The game's content is broken";
    public const string Hint = "Press any key or click to close";

    private static readonly Vector2 CardSize = new(980f, 820f);

    /// <summary>Registers the screen for <paramref name="message"/> and returns its scene name.</summary>
    public static string Register(GameHost host, string message, string title = Title)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(SceneName, scene => Build(scene, message, title));
        return SceneName;
    }

    private static void Build(Scene scene, string message, string titleText)
    {
        var canvas = Canvas.Create(scene, "Content Error").Owner;
        var backdrop = RectTransform.CreateStretched(canvas, "Backdrop").Owner.AddComponent<Image>();
        backdrop.Color = Palette.Sky;
        backdrop.RaycastTarget = false;

        var card = MenuWidgets.Panel(canvas, "Card", UiAnchor.Center, Vector2.Zero, CardSize, Palette.Card, 36f);
        card.OutlineColor = Palette.Red;
        var title = MenuWidgets.Label(card.Owner, "Title", titleText, MenuWidgets.ButtonFontSize, TextAlignment.Top, 40f, 50f, 40f);
        title.Color = Palette.LoseRed;
        var text = MenuWidgets.Label(card.Owner, "Message", message, MenuWidgets.BodyFontSize, TextAlignment.TopLeft, 60f, 170f, 60f, 160f);
        text.Wrap = true;
        text.Bold = false;
        var hint = MenuWidgets.Label(card.Owner, "Hint", Hint, MenuWidgets.BodyFontSize, TextAlignment.Bottom, 40f, 0f, 40f, 50f);
        hint.Color = Palette.Muted;
        canvas.AddComponent<ContentErrorScreen>();
    }
}
