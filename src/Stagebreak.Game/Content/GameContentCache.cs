namespace Stagebreak.Game.Content;

/// <summary>
/// The shipped content, loaded and checked once per process on first use and shared by every scene after it.
/// Broken content fails every use with the same <see cref="ContentException"/>.
/// </summary>
public static class GameContentCache
{
    private static readonly Lazy<GameContent> Loaded = new(() => ContentLoader.Load(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static GameContent Shipped => Loaded.Value;
}
