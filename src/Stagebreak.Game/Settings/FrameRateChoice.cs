/*
 * Ties each button to the frame rate at the same index in FrameRateSetting.Choices, and recolours
 * the row from the stored rate every frame, so a click only has to store its choice.
 */
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Settings;

/// <summary>The frame-rate row's buttons, one per choice; the one in force shows in the accent colour.</summary>
public sealed class FrameRateChoice : Component
{
    /// <summary>
    /// Must be filled in the order of Choices before Awake, which adds the listeners once.
    /// </summary>
    public Button[] Buttons = [];

    protected override void Awake()
    {
        for (int i = 0; i < Buttons.Length && i < FrameRateSetting.Choices.Count; i++)
        {
            // A local per pass gives each listener its own rate; a captured i would have moved
            // past the end by the time of a click.
            int choice = FrameRateSetting.Choices[i];
            Buttons[i].OnClick.AddListener(() => FrameRateSetting.Choose(Host, choice));
        }
    }

    protected override void LateUpdate()
    {
        // A missing or unknown stored rate reads as 0, so the third button, the monitor's rate, is
        // then highlighted.
        int current = FrameRateSetting.Read(Host.Prefs);
        for (int i = 0; i < Buttons.Length && i < FrameRateSetting.Choices.Count; i++)
        {
            if (Buttons[i].GetComponent<Image>() is { } image) image.Color = FrameRateSetting.Choices[i] == current ? Palette.Accent : Palette.Slate;
            if (Buttons[i].Owner.FindChild("Text")?.GetComponent<TextLabel>() is { } label)
                label.Color = FrameRateSetting.Choices[i] == current ? Palette.Ink : Rgba.White;
        }
    }
}
