namespace Stagebreak.Bench;

/// <summary>How many enemies crowd the level and how many shots fly at once.</summary>
public readonly record struct LevelLoad(int Enemies, int Shots)
{
    public override string ToString() => $"{Enemies} en, {Shots} shots";
}
