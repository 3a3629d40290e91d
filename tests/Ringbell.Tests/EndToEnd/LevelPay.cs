using Ringbell.Game.Content;
using Ringbell.Game.Core;

namespace Ringbell.Tests.EndToEnd;

/// <summary>What a level played through by the autopilot leaves in a fresh store's purse.</summary>
internal static class LevelPay
{
    // 50 to start, +50 a coin, +100 for the belt the autopilot fastens first, -500 at gates 4 and 5,
    // -200 for the wash it pays in coins, then the level and time reward.
    public static int Expected(int level)
    {
        var content = GameContent.Shipped;
        var tags = content.RouteOf(level).Triggers.Select(t => t.Tag).ToList();
        var entry = content.Level(level);
        return StoredDefaults.UserCash
            + 50 * tags.Count(t => t == TriggerTags.Coin)
            + 100 * tags.Count(t => t == TriggerTags.Seat)
            - 500 * tags.Count(t => t is TriggerTags.ParkingGate4 or TriggerTags.ParkingGate5)
            - 200 * tags.Count(t => t == TriggerTags.Wash)
            + entry.LevelReward + entry.TimeReward;
    }
}
