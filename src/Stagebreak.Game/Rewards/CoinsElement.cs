/*
 * Copies the coin total from the player record into a label, once on start and again on each load
 * or coin event.
 */
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Rewards;

/// <summary>A label that always shows the player's coins, refreshed whenever the coins change.</summary>
public sealed class CoinsElement : Component
{
    public TextLabel? value;

    public void UpdateValue()
    {
        if (value is not null && PlayerStats.Instance is { } stats) value.Text = stats._playerData.coins.ToString();
    }

    protected override void Start()
    {
        if (PlayerStats.Instance is { } stats)
        {
            stats.OnDataLoad.AddListener(UpdateValue);
            stats.OnCoinsUpdate.AddListener(UpdateValue);
        }
        // Coins loaded before the listeners were added raise no further event, so the label is
        // filled here once.
        UpdateValue();
    }
}
