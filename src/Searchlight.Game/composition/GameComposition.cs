using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>Puts one client together on an engine instance: settings, stores, analytics, the network session, templates and scenes.</summary>
public static class GameComposition
{
    /// <summary>Registers every template path the game loads; with <paramref name="mapOverride"/> only that map is offered.</summary>
    public static void RegisterTemplates(Templates templates, int? mapOverride = null)
    {
        RoundObjectTemplates.Register(templates);
        UITemplates.Register(templates);
        ProfileTemplates.Register(templates);
        PlayerTemplates.Register(templates);
        SoundTemplates.Register(templates);
        ItemTemplates.Register(templates);
        if (mapOverride is { } only && MapLibrary.Maps.TryGetValue(only, out var map)) MapTemplates.Register(templates, [map]);
        else MapTemplates.Register(templates);
    }

    /// <summary>
    /// Sets the client up on <paramref name="context"/> (call on its game thread, after <see cref="EngineContext.MakeCurrent"/>):
    /// services, templates and both scenes. Returns the network session; load scene 0 to start the game.
    /// </summary>
    /// <summary>
    /// Leaves cleanly when the program ends: flushes what the game left for "the next save" (experience and level are
    /// written without one), says goodbye to the room service and unhooks the session.
    /// </summary>
    public static void Shutdown(EngineContext context, NetworkSession session)
    {
        if (context.Services.Get<EncryptedStore>() is { HasUnsavedChanges: true } store) store.Save();
        if (context.Services.Get<PreferenceStore>() is { HasUnsavedChanges: true } prefs) prefs.Save();
        var client = session.Client;
        if (client.State != ClientState.Disconnected) client.Disconnect();
        client.Service();
        session.Dispose();
    }

    public static NetworkSession Compose(EngineContext context, GameSettings settings, RealtimeClient client)
    {
        var services = context.Services;
        services.Set(settings);
        var dataDirectory = DataDirectory.Resolve(settings.DataDirectory);
        services.Set(new EncryptedStore(dataDirectory));
        services.Set(new PreferenceStore(dataDirectory));
        services.Set<Engine.Web.IWebClient>(Engine.Web.HttpWebClient.Shared);
        if (settings.Analytics) services.Set(new AnalyticsLog(dataDirectory));
        if (settings.RandomSeed is { } seed)
        {
            GameRandom.Seed(seed);
            services.Set(new Random(seed));
        }
        var session = new NetworkSession(context, client);
        RegisterTemplates(context.Templates, settings.MapOverride);
        context.RegisterScene(GameScene.Boot, GameScene.BuildBoot);
        context.RegisterScene(GameScene.Game, GameScene.BuildGame);
        return session;
    }
}
