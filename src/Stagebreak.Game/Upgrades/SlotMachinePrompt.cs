/*
 * Switches a label between two texts by polling the machine's reels. Update asks AnyChoosable each
 * time it runs and calls Show when the answer differs from _showsChoice, so a running pulse is not
 * restarted while the answer stays the same. OnEnable calls Show directly to begin from the
 * spinning state.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Upgrades;

/// <summary>The line under the machine's title: "Spinning..." until a reel rests, then an invitation to tap, pulsing.</summary>
public sealed class SlotMachinePrompt : Component
{
    public const string SpinningText = "Spinning...";

    public const string ChooseText = "Pick an upgrade to take it!";

    public SlotMachine? Machine;

    public TextLabel? Label;

    public Rgba SpinningColor = Rgba.White;

    public Rgba ChooseColor = Palette.Accent;

    private bool _showsChoice;
    private Tween? _pulse;

    protected override void OnEnable() => Show(false);

    protected override void Update()
    {
        bool choice = Machine is not null && AnyChoosable(Machine);
        if (choice != _showsChoice) Show(choice);
    }

    private void Show(bool choice)
    {
        _showsChoice = choice;
        if (Label is null) return;
        Label.Text = choice ? ChooseText : SpinningText;
        Label.Color = choice ? ChooseColor : SpinningColor;
        _pulse?.Kill();
        // A pulse killed midway leaves the scale between 1 and 1.08, so it returns to 1 before the
        // next state.
        Transform.LocalScale = Vector3.One;
        _pulse = choice ? Transform.TweenScale(1.08f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo) : null;
    }

    private static bool AnyChoosable(SlotMachine machine)
    {
        foreach (var reel in machine.slots)
        {
            // A reel sets selectedElement when asked to stop, while still turning, so
            // canBeSelected must hold too.
            if (reel.selectedElement?.GetComponent<SlotElement>() is { canBeSelected: true }) return true;
        }
        return false;
    }
}
