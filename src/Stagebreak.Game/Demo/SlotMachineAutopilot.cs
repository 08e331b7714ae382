using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo's thumb on the slot machine: once a reel has come to rest and its element shows where a tap reaches
/// it, it waits a moment so a viewer sees the offer, then presses the pointer on the element's centre for
/// <see cref="PressFrames"/> frames and lets go, through the same input path as a player's tap.
/// </summary>
public sealed class SlotMachineAutopilot : Component
{
    /// <summary>Seconds a choosable element is shown before the tap.</summary>
    public const float ThinkSeconds = 0.6f;

    public const int PressFrames = 2;

    /// <summary>The demo's hand on a slot machine: it sits on the machine's root, beside the machine.</summary>
    public static SlotMachineAutopilot Attach(SlotMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var pilot = machine.Owner.AddComponent<SlotMachineAutopilot>();
        pilot.Machine = machine;
        return pilot;
    }

    public SlotMachine? Machine;

    private float _shownFor;
    private int _framesPressed = -1;
    private Vector2 _pressPoint;

    /// <summary>Whether the pointer is down on an element right now.</summary>
    public bool IsPressing => _framesPressed >= 0;

    protected override void Update()
    {
        if (Machine?.panel is not { ActiveInHierarchy: true })
        {
            Release();
            return;
        }
        if (IsPressing)
        {
            _framesPressed++;
            if (_framesPressed >= PressFrames) Release();
            else Host.Input.SetPointer(_pressPoint, true);
            return;
        }
        if (ReachableChoice() is not { } point)
        {
            _shownFor = 0f;
            return;
        }
        _shownFor += Host.Clock.DeltaTime;
        if (_shownFor < ThinkSeconds) return;
        _pressPoint = point;
        _framesPressed = 0;
        Host.Input.SetPointer(point, true);
    }

    private void Release()
    {
        if (IsPressing) Host.Input.SetPointer(_pressPoint, false);
        _framesPressed = -1;
        _shownFor = 0f;
    }

    /// <summary>The centre of the first resting element that a tap there would reach, or null.</summary>
    private Vector2? ReachableChoice()
    {
        var input = Host.System<UiInputSystem>();
        foreach (var reel in Machine!.slots)
        {
            if (reel.selectedElement?.GetComponent<SlotElement>() is not { canBeSelected: true } element) continue;
            var center = element.Owner.GetComponent<RectTransform>()!.Rect.Center;
            if (input.ButtonAt(center)?.Owner == element.Owner) return center;
        }
        return null;
    }
}
