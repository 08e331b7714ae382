using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The Options panel's two clip rows: the "Bonus clips" switch, and "Privacy" with the player's consent answer,
/// what the partner networks were told, and a button that asks again.
/// </summary>
public static class AdsOptionsRows
{
    public const string ClipsRowName = "Bonus clips";
    public const string PrivacyRowName = "Privacy";
    public const string AskAgainButtonName = "Ask Again";

    /// <summary>Adds the rows from the <paramref name="firstIndex"/>-th row on; returns the clips switch.</summary>
    public static Button AddTo(SceneObject card, int firstIndex)
    {
        ArgumentNullException.ThrowIfNull(card);
        var clipsRow = OptionsPanel.AddRow(card, firstIndex, ClipsRowName, PanelStyle.VideoPicture);
        var clips = clipsRow.AddComponent<BonusClipsToggle>();
        var toggle = OptionsPanel.AddToggle(clipsRow, clips.Toggle);
        clips.button = toggle;

        var row = OptionsPanel.AddRow(card, firstIndex + 1, PrivacyRowName, "lock");
        // The caption moves up to make room for the answer and what the partners were told.
        row.FindChild("Caption")!.GetComponent<RectTransform>()!.Stretch(160f, 0f, 230f, 80f);
        var status = row.AddComponent<PrivacyStatusText>();
        status.provider = AdsBuilder.Network;
        status.answerText = Line(row, "Answer", -92f);
        status.partnersText = Line(row, "Partners", -128f);
        var askAgain = PanelStyle.AddButton(row, AskAgainButtonName, UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(200f, 110f), PanelStyle.Again,
            "Ask again", 38f);
        var privacy = row.AddComponent<PrivacyButton>();
        privacy.button = askAgain;
        return toggle;
    }

    private static TextLabel Line(SceneObject row, string name, float y)
    {
        var label = PanelStyle.AddLabel(row, name, UiAnchor.TopLeft, new Vector2(160f, y), new Vector2(380f, 34f), "", 26f, PanelStyle.MutedText,
            TextAlignment.Left);
        label.Bold = false;
        return label;
    }
}
