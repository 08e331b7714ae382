using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Rewards;

/// <summary>Where paid coins and gold fly to: the counters on the screen (the same one for both will do).</summary>
public sealed record RewardTargets(RectTransform Coins, RectTransform Gold);
