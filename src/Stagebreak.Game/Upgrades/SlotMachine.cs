using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// The in-run upgrade slot machine: after a stage level-up its reels spin through the upgrade catalogue and come
/// to rest one after another, each on a different one of the first five entries; the player taps one of them.
/// The component sits on an object that stays active; <see cref="panel"/> is what is shown and hidden.
/// </summary>
public sealed class SlotMachine : Component, IUpgradeSlotMachine
{
    /// <summary>Seconds between opening the panel and the start of the spin.</summary>
    public const float SpinStartDelay = 0.5f;

    /// <summary>The most reels a machine can have: each rests on a different one of the offered entries.</summary>
    public const int MaxReels = UpgradeData.OfferedCount;

    public const string StopSound = "slot_stop";

    public const string PickSound = "reward";

    /// <summary>The reels, in the order in which they stop.</summary>
    public SlotReel[] slots = [];

    /// <summary>Seconds between the stop requests of consecutive reels.</summary>
    public float timeBetweenSlots = 1f;

    public bool _isSpinning;

    /// <summary>The numbers drawn for the current spin, one per reel, from 1 to <see cref="MaxReels"/>.</summary>
    public List<int> uniqueNumbers = new();

    /// <summary>The slot machine panel, shown and hidden as a whole.</summary>
    public SceneObject? panel;

    /// <summary>Plays the spin loop (its clip) and the stop and pick sounds, if set.</summary>
    public AudioSource? Sounds;

    public void OpenPanel()
    {
        panel?.SetActive(true);
        Invoke(nameof(StartSpin), StartSpin, SpinStartDelay);
    }

    public void StartSpin()
    {
        if (_isSpinning) return;
        _isSpinning = true;
        foreach (var reel in slots)
        {
            reel.Init(this);
            reel.StartSpin();
        }
        Sounds?.Play();
        StartRoutine(StopReelsOneByOne(), "StopReels");
    }

    /// <summary>Draws <paramref name="count"/> different integers from <paramref name="min"/> to <paramref name="max"/> inclusive, in the order drawn.</summary>
    public List<int> GetUniqueRandomNumbers(int min, int max, int count)
    {
        if (max < min) throw new ArgumentOutOfRangeException(nameof(max), max, "The range " + min + " to " + max + " is empty.");
        if (count < 0 || count > max - min + 1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Cannot draw " + count + " different numbers from " + min + " to " + max + ".");
        var pool = new List<int>(max - min + 1);
        for (int value = min; value <= max; value++) pool.Add(value);
        var result = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            int position = Host.Random.Range(0, pool.Count);
            result.Add(pool[position]);
            pool.RemoveAt(position);
        }
        return result;
    }

    public void CloseSlotMachinePanel()
    {
        panel?.SetActive(false);
        Sounds?.Stop();
    }

    /// <summary>A reel came to rest: its clunk, and the spin loop ends with the last reel.</summary>
    internal void OnReelRested()
    {
        Sounds?.PlayOneShot(StopSound);
        foreach (var reel in slots)
        {
            if (reel.isSpinning) return;
        }
        Sounds?.Stop();
    }

    internal void OnUpgradePicked() => Sounds?.PlayOneShot(PickSound);

    private IEnumerator<Wait?> StopReelsOneByOne()
    {
        uniqueNumbers = GetUniqueRandomNumbers(1, MaxReels, slots.Length);
        var betweenSlots = Wait.Seconds(timeBetweenSlots);
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].StopAtElement(uniqueNumbers[i] - 1);
            yield return betweenSlots;
        }
        _isSpinning = false;
    }
}
