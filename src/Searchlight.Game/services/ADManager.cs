using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Rewarded adverts. Minimal form: no advert network is wired, so none is ever ready.</summary>
public sealed class ADManager : Behaviour
{
    /// <summary>Whether a rewarded advert can be shown now.</summary>
    public bool IsRewardedReady => false;
}
