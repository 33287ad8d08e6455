namespace Pomvel.Game.Ads;

/// <summary>One load of one ad unit. The game asks for no targeting, so a request carries nothing but its identity;
/// a fresh one is built for every load.</summary>
public sealed class AdRequest
{
    private static int s_next;

    public readonly int number = ++s_next;
}

/// <summary>The network's own description of a reward. The game ignores it: the reward type it asked for decides
/// what is paid.</summary>
public readonly record struct AdReward(string type, double amount);
