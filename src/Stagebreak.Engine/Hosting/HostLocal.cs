namespace Stagebreak.Engine.Hosting;

/// <summary>
/// A value each host keeps for itself, for the game's single global instances and static operations (the stats
/// service, the level's goals manager, the ad and analytics services, the save file): reached by a static name as
/// the game is written, yet one per host, so two hosts in one process never see each other's. It belongs to the
/// host whose set-up or frame is running. Without a way to make it, it starts empty and, outside any host, reads
/// empty and ignores writes; with one, it is made for each host on first use and needs a running host.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly Func<GameHost, T>? _create;
    private readonly T _empty;

    public HostLocal(T empty = default!)
    {
        _empty = empty;
    }

    public HostLocal(Func<GameHost, T> create)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _empty = default!;
    }

    public T Value
    {
        get
        {
            var host = GameHost.Running;
            if (host is null) return _create is null ? _empty : throw new InvalidOperationException("No game host is running.");
            if (host.TryGetLocal(this, out var stored)) return (T)stored!;
            if (_create is null) return _empty;
            var made = _create(host);
            host.SetLocal(this, made);
            return made;
        }
        set => GameHost.Running?.SetLocal(this, value);
    }
}
