namespace Stagebreak.Bench;

/// <summary>
/// How many enemies crowd the level and how many shots fly at once; whether the level is in its own room or in the
/// crowd room nine times its size (<see cref="CrowdRoom"/>), and whether the crowd stays spread over the room
/// (walking at a crawl, so it never packs round the character) instead of chasing.
/// </summary>
public readonly record struct LevelLoad(int Enemies, int Shots, bool BigRoom = false, bool Spread = false)
{
    public override string ToString() => $"{Enemies} en, {Shots} shots" + (BigRoom ? ", big room" : "") + (Spread ? ", spread" : "");
}
