using Stagebreak.Engine.Hosting;

namespace Stagebreak.Engine.Replays;

/// <summary>
/// A short account of the game's state, taken every few seconds of a recorded run and compared when it is
/// played back. Its parts are kept apart so that a replay that drifts can say which of them went astray.
/// </summary>
public readonly record struct StateChecksum(string Scene, int Objects, ulong Positions, ulong RandomState, double GameTime)
{
    public static StateChecksum Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new StateChecksum(host.Scenes.ActiveScene?.Name ?? "", host.ObjectCount, host.PositionFingerprint(), host.Random.Fingerprint, host.Clock.Time);
    }

    /// <summary>What differs between the recorded state and this one, in words; null when they agree.</summary>
    public string? Difference(in StateChecksum now)
    {
        if (Scene != now.Scene) return "the scene differs (recorded " + Scene + ", now " + now.Scene + ")";
        if (Objects != now.Objects) return "the number of objects differs (recorded " + Objects + ", now " + now.Objects + ")";
        if (RandomState != now.RandomState) return "the game's random numbers differ";
        if (Positions != now.Positions) return "the positions of the scene's objects differ";
        if (BitConverter.DoubleToInt64Bits(GameTime) != BitConverter.DoubleToInt64Bits(now.GameTime)) return "the game time differs (recorded " + GameTime + " s, now " + now.GameTime + " s)";
        return null;
    }
}
