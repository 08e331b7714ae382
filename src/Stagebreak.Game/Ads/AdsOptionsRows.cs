using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The Options panel's clip rows: the "Bonus clips" switch, and "Privacy" with the player's consent answer,
/// what the partner networks were told, and a button that asks again.
/// </summary>
public static class AdsOptionsRows
{
    public const string ClipsRowName = "Bonus clips";
    public const string PrivacyRowName = "Privacy";
    public const string AskAgainButtonName = "Ask Again";

    /// <summary>Adds the rows at the next places of the tab; returns the clips switch.</summary>
    public static Button AddTo(SceneObject tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var toggle = OptionsPanel.AddToggleRow(tab, ClipsRowName, PanelStyle.VideoPicture, null);
        var clips = toggle.AddComponent<BonusClipsToggle>();
        clips.Button = toggle;
        toggle.OnClick.AddListener(clips.Toggle);

        var row = OptionsPanel.AddRow(tab, PrivacyRowName);
        MenuWidgets.Icon(row, "Icon", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(96f, 96f), "lock");
        MenuWidgets.Label(row, "Caption", PrivacyRowName, 48f, TextAlignment.TopLeft, left: 150f, top: 8f, right: 250f);
        var status = row.AddComponent<PrivacyStatusText>();
        status.Provider = AdsBuilder.Network(row.Scene?.Host ?? throw new ArgumentException("The clip rows go on a panel in a scene."));
        status.AnswerText = Line(row, "Answer", -68f);
        status.PartnersText = Line(row, "Partners", -106f);
        var askAgain = PanelStyle.AddButton(row, AskAgainButtonName, UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(210f, 100f), PanelStyle.Again,
            "Ask again", 38f);
        var privacy = row.AddComponent<PrivacyButton>();
        privacy.button = askAgain;
        privacy.ReasonText = status.PartnersText;
        return toggle;
    }

    private static TextLabel Line(SceneObject row, string name, float y)
    {
        var label = PanelStyle.AddLabel(row, name, UiAnchor.TopLeft, new Vector2(150f, y), new Vector2(440f, 38f), "", 32f, PanelStyle.MutedText,
            TextAlignment.Left);
        label.Bold = false;
        return label;
    }
}
