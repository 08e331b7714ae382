namespace Stagebreak.Engine.Services;

/// <summary>The most mature content a clip may show, from general audiences to mature audiences.</summary>
public enum MaxAdContentRating
{
    G,
    PG,
    T,
    MA,
}
