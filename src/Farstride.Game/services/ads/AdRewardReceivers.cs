using Farstride.Engine.Core;
using Farstride.Engine.Routines;

namespace Farstride.Game.Services;

/// <summary>
/// Where the rewards of the videos go. The screens that pay them (game over, the shop, the results
/// screen, the achievements list, the main menu) set their entry while they live; an entry left
/// empty, or whose screen is gone, drops that reward with a line in the log.
/// </summary>
public sealed class AdRewardReceivers
{
    /// <summary>"Resume": the continue-from-checkpoint routine, run on the facade's object.</summary>
    public Func<IEnumerator<Wait>>? Resuming { get; set; }

    /// <summary>"Shop_Coin": the shop books coins (amount, product id).</summary>
    public Action<int, string>? CoinPurchaseComplete { get; set; }

    /// <summary>"Add_Coin": the results screen adds its chosen bonus to the total.</summary>
    public Action? CalculateAddToTotal { get; set; }

    /// <summary>"Achievement": the achievements list pays a claim (currency, row, amount).</summary>
    public Action<string, int, int>? ClaimReward { get; set; }

    /// <summary>"Locker_Weapon": the locker counts one watched video towards a melee weapon.</summary>
    public Action? LockerVideoWatched { get; set; }

    /// <summary>Offline achievement video: the main menu shows its no-internet panel.</summary>
    public Action? ShowNoInternetPanel { get; set; }

    /// <summary>True when a delegate's screen has been destroyed since it set the entry.</summary>
    internal static bool IsGone(Delegate? d) => d is null || d.Target is Component { IsAlive: false };
}
