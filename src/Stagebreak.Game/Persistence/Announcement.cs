using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// A list of callbacks without arguments, called in the order they were added. A callback that throws is
/// logged and the rest still run, so one broken listener cannot hide an announcement from the others.
/// </summary>
public abstract class Announcement
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void Invoke()
    {
        // A listener may add another; it is called from the next announcement on.
        var count = _listeners.Count;
        for (var i = 0; i < count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, GetType().Name + " listener failed");
            }
        }
    }
}
