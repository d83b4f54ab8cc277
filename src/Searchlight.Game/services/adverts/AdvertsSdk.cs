using System.Text.RegularExpressions;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Our stand-in for a mobile adverts service: initialisation with the application id, and rewarded adverts made
/// for a unit id, loaded, shown and reporting the earned reward and the close. On the desktop every advert is a
/// house advert drawn over the whole window; one instance per engine.
/// </summary>
public sealed partial class AdvertsSdk
{
    /// <summary>Seconds a house advert runs before its reward is earned.</summary>
    public double AdvertSeconds { get; set; } = 5;

    /// <summary>Seconds a load takes before the advert is ready.</summary>
    public double LoadSeconds { get; set; } = 1;

    /// <summary>The application id given at initialisation, or null before.</summary>
    public string? AppId { get; private set; }

    public bool IsInitialized => AppId is not null;

    /// <summary>The engine instance's adverts service, made on first use.</summary>
    public static AdvertsSdk For(EngineContext context)
    {
        var sdk = context.Services.Get<AdvertsSdk>();
        if (sdk is null)
        {
            sdk = new AdvertsSdk();
            context.Services.Set(sdk);
        }
        return sdk;
    }

    /// <summary>Starts the service; <paramref name="onComplete"/> runs once it is ready (at once here).</summary>
    public void Initialize(string appId, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(appId);
        AppId = appId;
        onComplete?.Invoke();
    }

    /// <summary>A rewarded advert for <paramref name="unitId"/>, living in <paramref name="scene"/>.</summary>
    public RewardedAdvert CreateRewarded(string unitId, Scene scene) => new(this, unitId, scene);

    /// <summary>Whether an id has the service's published form: "ca-app-pub-" and 16 digits, then "~" (application) or "/" (unit) and 10 digits.</summary>
    public static bool IsPublishedId(string id, bool unit) => (unit ? UnitIdForm() : AppIdForm()).IsMatch(id);

    [GeneratedRegex(@"^ca-app-pub-\d{16}~\d{10}$")]
    private static partial Regex AppIdForm();

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    private static partial Regex UnitIdForm();
}
