using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Settings;

/// <summary>A row of buttons, one per choice of a setting; the one in force shows in the accent colour.</summary>
public sealed class SettingChoiceButtons : Component
{
    public Button[] Buttons = [];

    /// <summary>The setting's choices, in the buttons' order.</summary>
    public IReadOnlyList<int> Choices = [];

    public Func<int>? Read;

    public Action<int>? Choose;

    protected override void Awake()
    {
        for (int i = 0; i < Buttons.Length && i < Choices.Count; i++)
        {
            int choice = Choices[i];
            Buttons[i].OnClick.AddListener(() => Choose?.Invoke(choice));
        }
    }

    protected override void LateUpdate()
    {
        if (Read is null) return;
        int current = Read();
        for (int i = 0; i < Buttons.Length && i < Choices.Count; i++)
        {
            bool chosen = Choices[i] == current;
            if (Buttons[i].GetComponent<Image>() is { } image) image.Color = chosen ? Palette.Accent : Palette.Slate;
            if (Buttons[i].Owner.FindChild("Text")?.GetComponent<TextLabel>() is { } label) label.Color = chosen ? Palette.Ink : Rgba.White;
        }
    }
}
