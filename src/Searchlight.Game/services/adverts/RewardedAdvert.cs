using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// One rewarded advert of the adverts service: load it, ask whether it is loaded, show it once. While it shows,
/// watching it to the end raises <see cref="OnUserEarnedReward"/>; closing it (early or not) raises <see cref="OnAdClosed"/>.
/// A shown advert is used up: load a new one for the next showing.
/// </summary>
public sealed class RewardedAdvert
{
    private readonly AdvertsSdk sdk;
    private readonly HouseAdvert house;

    internal RewardedAdvert(AdvertsSdk sdk, string unitId, Scene scene)
    {
        this.sdk = sdk;
        UnitId = unitId;
        var go = new GameObject(scene, "RewardedAdvert");
        house = go.AddComponent<HouseAdvert>();
        house.Owner = this;
    }

    public string UnitId { get; }

    /// <summary>The user watched to the end: the reward is theirs.</summary>
    public event Action? OnUserEarnedReward;

    /// <summary>The advert was closed and the game is uncovered.</summary>
    public event Action? OnAdClosed;

    /// <summary>A load failed, with the reason.</summary>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>The advert is covering the game.</summary>
    public bool IsShowing => house.IsShowing;

    /// <summary>The house advert on screen (its widgets), for the desktop and for tests.</summary>
    public HouseAdvert View => house;

    internal AdvertsSdk Sdk => sdk;

    /// <summary>Starts loading; the advert becomes loaded after the service's load time, or the failure event follows.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (house.IsDestroyed) return;
        if (!sdk.IsInitialized) house.FailLater("The adverts service is not initialised.");
        else if (!AdvertsSdk.IsPublishedId(UnitId, unit: true)) house.FailLater($"'{UnitId}' is not a rewarded unit id.");
        else house.LoadLater(sdk.LoadSeconds);
    }

    public bool IsLoaded() => !house.IsDestroyed && house.IsLoaded;

    /// <summary>Shows the loaded advert over the game; nothing happens when it is not loaded.</summary>
    public void Show()
    {
        if (IsLoaded()) house.Show(sdk.AdvertSeconds);
    }

    /// <summary>Removes the advert and its screen.</summary>
    public void Destroy()
    {
        if (!house.IsDestroyed) GameObject.Destroy(house.gameObject);
    }

    internal void RaiseEarned() => OnUserEarnedReward?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();

    internal void RaiseFailed(string reason) => OnAdFailedToLoad?.Invoke(reason);
}
