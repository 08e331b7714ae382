using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Style;

/// <summary>
/// A question put before a step that cannot be undone (quitting, leaving a run, leaving a bonus clip). Its
/// default answer keeps the player where they are: focus starts on it, the back key and a tap beside the card
/// press it, so only a deliberate choice of the other button goes on. Built by <see cref="ConfirmDialogBuilder"/>.
/// </summary>
public sealed class ConfirmDialog : Component
{
    /// <summary>The Panel shown while the question is open.</summary>
    public SceneObject? Panel;

    public string Question = "";

    private Action? _confirmed;

    public bool IsAsking => Panel is { ActiveSelf: true };

    /// <summary>Puts the question; <paramref name="confirmed"/> runs only if the player confirms.</summary>
    public void Ask(Action confirmed)
    {
        ArgumentNullException.ThrowIfNull(confirmed);
        _confirmed = confirmed;
        Panel?.SetActive(true);
        Log.Info("Asking: " + Question);
    }

    /// <summary>The default answer: the question goes and nothing else happens.</summary>
    public void Stay()
    {
        if (!IsAsking) return;
        _confirmed = null;
        Panel?.SetActive(false);
        Log.Info("Answered: stay");
    }

    /// <summary>Closes the question without an answer (what it asked about has gone by itself).</summary>
    public void Dismiss()
    {
        _confirmed = null;
        Panel?.SetActive(false);
    }

    public void Confirm()
    {
        var confirmed = _confirmed;
        _confirmed = null;
        Panel?.SetActive(false);
        Log.Info("Answered: go on");
        confirmed?.Invoke();
    }
}
