using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Style;

/// <summary>
/// Marks a screen a banner must not cover while it shows: a countdown, a card the player reads, an offer. Banners
/// (the achievement banner) wait until no such screen is up, and put themselves away when one comes up.
/// </summary>
public sealed class HoldsBanners : Component
{
    /// <summary>Whether any screen that holds banners is showing in <paramref name="host"/>'s scenes.</summary>
    public static bool AnyShowing(Engine.Hosting.GameHost host, List<HoldsBanners> scratch)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        host.FindAll(scratch);
        foreach (var hold in scratch)
        {
            if (hold.Owner.ActiveInHierarchy) return true;
        }
        return false;
    }
}
