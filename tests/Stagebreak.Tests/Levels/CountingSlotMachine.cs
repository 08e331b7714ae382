using Stagebreak.Game.Levels;

namespace Stagebreak.Tests.Levels;

/// <summary>A slot machine that only counts how often the level opened it.</summary>
internal sealed class CountingSlotMachine : IUpgradeSlotMachine
{
    public int Opened { get; private set; }

    public void OpenPanel() => Opened++;
}
