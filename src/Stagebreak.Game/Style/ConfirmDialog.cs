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
    /// <summary>The panel shown while the question is open.</summary>
    public SceneObject? panel;

    public string Question = "";

    private Action? _confirmed;

    public bool IsAsking => panel is { ActiveSelf: true };

    /// <summary>Puts the question; <paramref name="confirmed"/> runs only if the player confirms.</summary>
    public void Ask(Action confirmed)
    {
        ArgumentNullException.ThrowIfNull(confirmed);
        _confirmed = confirmed;
        panel?.SetActive(true);
        Log.Info("Asking: " + Question);
    }

    /// <summary>The default answer: the question goes and nothing else happens.</summary>
    public void Stay()
    {
        if (!IsAsking) return;
        _confirmed = null;
        panel?.SetActive(false);
        Log.Info("Answered: stay");
    }

    /// <summary>Closes the question without an answer (what it asked about has gone by itself).</summary>
    public void Dismiss()
    {
        _confirmed = null;
        panel?.SetActive(false);
    }

    public void Confirm()
    {
        var confirmed = _confirmed;
        _confirmed = null;
        panel?.SetActive(false);
        Log.Info("Answered: go on");
        confirmed?.Invoke();
    }
}
