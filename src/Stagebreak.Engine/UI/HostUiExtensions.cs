using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>What tests and tools do to the UI of a headless host: tap elements and read labels.</summary>
public static class HostUiExtensions
{
    /// <summary>
    /// Taps the centre of the element at an object path: the pointer goes down for one frame and comes up the
    /// next. Throws when there is no such object or a tap at its centre would not reach it (hidden, covered,
    /// masked away or taking no taps).
    /// </summary>
    public static void Tap(this GameHost host, string objectPath)
    {
        var target = FindOrThrow(host, objectPath);
        var rect = target.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("Cannot tap " + objectPath + ": it has no RectTransform.");
        if (!target.ActiveInHierarchy) throw new InvalidOperationException("Cannot tap " + objectPath + ": it is hidden.");
        var center = rect.Rect.Center;
        var hit = host.System<UiInputSystem>().HitTest(center);
        if (hit is null || !Reaches(hit, target))
        {
            throw new InvalidOperationException("Cannot tap " + objectPath + ": a tap at its centre " + center + " reaches "
                + (hit is null ? "no element that takes taps." : hit.Path + "."));
        }
        host.TapAt(center);
    }

    /// <summary>Presses the pointer at a canvas point (y down) for one frame and releases it the next.</summary>
    public static void TapAt(this GameHost host, Vector2 canvasPoint)
    {
        host.Input.SetPointer(canvasPoint, true);
        host.Step();
        host.Input.SetPointer(canvasPoint, false);
        host.Step();
    }

    /// <summary>The text of the label on the object at a path, or of the first active label below it.</summary>
    public static string ReadLabel(this GameHost host, string objectPath)
    {
        var target = FindOrThrow(host, objectPath);
        var label = target.GetComponent<TextLabel>() ?? target.GetComponentInChildren<TextLabel>()
            ?? throw new InvalidOperationException("No text label on or below " + objectPath + ".");
        return label.Text;
    }

    private static SceneObject FindOrThrow(GameHost host, string objectPath) =>
        host.FindObject(objectPath) ?? throw new InvalidOperationException("No object at the path " + objectPath + ".");

    /// <summary>The hit lands on the target or on something inside it (such as a button's caption or icon).</summary>
    private static bool Reaches(SceneObject hit, SceneObject target)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == target) return true;
        }
        return false;
    }
}
