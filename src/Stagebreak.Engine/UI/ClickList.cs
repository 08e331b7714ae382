using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Engine.UI;

/// <summary>
/// The actions a button runs when clicked, in the order they were added. A listener that throws is logged and
/// the rest still run; listeners added or removed during a click take effect from the next click.
/// </summary>
public sealed class ClickList
{
    // Replaced, never changed in place, so a click in progress keeps the list it started with.
    private Action[] _listeners = [];

    public int Count => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last added copy of a listener; does nothing when it is not in the list.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index < 0) return;
        var kept = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, kept, index);
        Array.Copy(_listeners, index + 1, kept, index, kept.Length - index);
        _listeners = kept;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A click listener failed");
            }
        }
    }
}
