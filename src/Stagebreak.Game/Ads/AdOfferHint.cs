using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>
/// Says plainly why a clip offer cannot be taken (clips switched off, a clip still loading, none to be had),
/// on a hint line or in the button's own caption. An offer whose clip has gone (shown, replaced, switched
/// off) is locked at once; an offer without a status call of its own can open itself when a clip is ready.
/// </summary>
public sealed class AdOfferHint : Component
{
    public const string ClipsOffText = "Clips are off in Options";
    public const string LoadingText = "Loading a clip…";
    public const string NoClipText = "No clip right now";

    public Button? Button;

    /// <summary>Whether the offer's clip can be shown now.</summary>
    public Func<bool> IsReady = () => false;

    /// <summary>Whether the offer's clip slot is loading.</summary>
    public Func<bool> IsLoading = () => false;

    /// <summary>A line that shows the reason while the offer is locked, and hides when it is open.</summary>
    public TextLabel? Hint;

    /// <summary>The button's caption: <see cref="OpenCaption"/> while open, the reason while locked.</summary>
    public TextLabel? Caption;

    /// <summary>What the caption says while the offer is open, read when it opens.</summary>
    public Func<string> OpenCaption = () => "";

    /// <summary>A reason the offer is closed that comes before the clip's (a cooldown's time left), or null.</summary>
    public Func<string?> WaitReason = () => null;

    /// <summary>Set for offers with no status call of their own: they open whenever a clip is ready and this holds.</summary>
    public Func<bool>? OpensWhen;

    private string? _shown;
    private bool _painted;

    /// <summary>Painted as the offer comes up, in the step that shows it, so its first frame already says what the offer is.</summary>
    protected override void OnEnable()
    {
        _painted = false;
        Paint();
    }

    protected override void Update() => Paint();

    private void Paint()
    {
        if (Button is null) return;
        bool ready = IsReady();
        if (OpensWhen is not null) Button.Interactable = ready && OpensWhen();
        else if (Button.Interactable && !ready) Button.Interactable = false;

        string? reason = Button.Interactable ? null
            : WaitReason() is { } wait ? wait
            : !BonusClipsSetting.IsOn(Host.Prefs) ? ClipsOffText
            : IsLoading() ? LoadingText
            : NoClipText;
        if (_painted && reason == _shown) return;
        _painted = true;
        _shown = reason;
        if (Hint is not null)
        {
            Hint.Owner.SetActive(reason is not null);
            Hint.Text = reason ?? "";
        }
        if (Caption is not null) Caption.Text = reason ?? OpenCaption();
    }
}
