namespace Stagebreak.Tests.Desktop;

/// <summary>The window tests share one virtual display.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopWindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Desktop window";
}
