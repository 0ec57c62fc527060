/*
 * Turns stage files into map objects that can be instantiated by resource path. RegisterAll stores
 * one builder per listed path, and nothing is read from a file until that builder runs. Build then
 * loads the definition, copies its bounds into a MapInfo, adds the spawn points and has the stage
 * art built on the same root. A file that is missing or cannot be parsed is logged and replaced by
 * a fixed field, so Build still gets a definition.
 */
using System.Numerics;
using System.Text.Json;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Registers a "Map/{name}" template for every stage file under content/Map.</summary>
public static class MapTemplates
{
    public static void RegisterAll()
    {
        foreach (var path in Resources.List("Map"))
        {
            var resource = path;
            Templates.Register(resource, () => Build(resource));
        }
    }

    /// <summary>The stage's root: tagged "MAP", carrying its MapInfo and the two spawn points.</summary>
    public static GameObject Build(string resource)
    {
        // Keeps what follows the last slash, so "Map/Abc" gives "Abc"; with no slash, LastIndexOf
        // returns -1 and the whole string is kept.
        var root = new GameObject(resource[(resource.LastIndexOf('/') + 1)..]) { Tag = "MAP" };
        var info = root.AddComponent<MapInfo>();
        var definition = Load(resource);
        info.left = definition.left;
        info.right = definition.right;
        info.sky = definition.sky;
        info.ground = definition.ground;
        info.p1SpawmPoint = SpawnPoint(root, "P1_SPAWN", definition.p1Spawn);
        info.p2SpawmPoint = SpawnPoint(root, "P2_SPAWN", definition.p2Spawn);
        // Runs after the bounds and spawn points are set, because the art builder receives info.
        StageArt.Build(root.Name, root, info);
        return root;
    }

    private static Transform SpawnPoint(GameObject root, string name, Vector2 at)
    {
        var point = new GameObject(name, root.Transform).Transform;
        point.LocalPosition = new Vector3(at, 0f);
        return point;
    }

    private static MapDefinition Load(string resource)
    {
        var text = Resources.Exists(resource) ? Resources.LoadText(resource) : null;
        if (text == null)
            return Fallback(resource, "missing");
        try
        {
            // A file holding just the JSON literal null deserializes to null and takes the "empty"
            // fallback; a zero-length file throws JsonException instead.
            return JsonSerializer.Deserialize<MapDefinition>(text, FightJson.Options) ?? Fallback(resource, "empty");
        }
        catch (JsonException e)
        {
            return Fallback(resource, e.Message);
        }
    }

    /// <summary>A bad stage file still gives a playable field.</summary>
    private static MapDefinition Fallback(string resource, string why)
    {
        Log.Error($"map {resource} unreadable ({why}); using a plain field");
        return new MapDefinition
        {
            left = -400f,
            right = 400f,
            sky = 300f,
            ground = -100f,
            p1Spawn = new Vector2(-100f, -78f),
            p2Spawn = new Vector2(100f, -78f),
        };
    }
}
