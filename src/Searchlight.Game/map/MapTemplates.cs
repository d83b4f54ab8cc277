/*
 * Ties each map number to template paths and to the factories that build its objects in a given
 * scene. The one-argument overload passes the library's maps to the other, which adds the shared
 * room object and four templates per map. Lamp, bush and oil all go through one helper, and lamp
 * and oil then get their hazard attached.
 */
using System.Globalization;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Templates of the maps: "Map/N/Map" with its lamp, bush and oil, and the room object "Map/MapInfo".</summary>
public static class MapTemplates
{
    public static string MapPath(int number) => "Map/" + N(number) + "/Map";

    public static string LampPath(int number) => "Map/" + N(number) + "/Lamp";

    public static string BushPath(int number) => "Map/" + N(number) + "/Bush";

    public static string OilPath(int number) => "Map/" + N(number) + "/Oil";

    /// <summary>Registers every shipped map and the map room object.</summary>
    public static void Register(Templates templates) => Register(templates, MapLibrary.Maps.Values);

    /// <summary>Registers the given maps (tests register their own) and the map room object.</summary>
    public static void Register(Templates templates, IEnumerable<MapDefinition> maps)
    {
        templates.Register(MapInfo.TemplatePath, scene =>
        {
            var go = new GameObject(scene, "MapInfo");
            go.AddComponent<MapInfo>();
            return go;
        });
        foreach (var def in maps)
        {
            // Paths are computed now from the number, but the factories hold the definition and
            // read its prop lists only when they run.
            var map = def;
            templates.Register(MapPath(map.Number), scene => MapBuilder.Build(scene, map));
            templates.Register(LampPath(map.Number), scene => Hazards.AttachLamp(Prop(scene, map, "Lamp", map.Lamp, GameLayers.Level)));
            templates.Register(BushPath(map.Number), scene => Prop(scene, map, "Bush", map.Bush, LayerMask.Default));
            templates.Register(OilPath(map.Number), scene => Hazards.AttachOil(Prop(scene, map, "Oil", map.Oil, GameLayers.Default2)));
        }
    }

    /// <summary>
    /// Kind and map number are set before returning, so the hazard attach calls receive an already
    /// labelled prop.
    /// </summary>
    private static GameObject Prop(Scene scene, MapDefinition map, string kind, List<MapPrimitive> look, int layer)
    {
        var go = MapBuilder.BuildProp(scene, kind, look, layer);
        var prop = go.AddComponent<MapProp>();
        prop.Kind = kind;
        prop.MapNumber = map.Number;
        return go;
    }

    /// <summary>
    /// Invariant formatting keeps paths independent of the machine's culture: 3 gives "Map/3/Map".
    /// </summary>
    private static string N(int number) => number.ToString(CultureInfo.InvariantCulture);
}
