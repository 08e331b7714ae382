namespace Stagebreak.Bench;

/// <summary>
/// How many enemies crowd the level, how many shots fly at once, and whether the crowd stays spread over the room
/// (walking at a crawl, so it never packs round the character) instead of chasing.
/// </summary>
public readonly record struct LevelLoad(int Enemies, int Shots, bool Spread = false)
{
    public override string ToString() => $"{Enemies} en, {Shots} shots" + (Spread ? ", spread" : "");
}
