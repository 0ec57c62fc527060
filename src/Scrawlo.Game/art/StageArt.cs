using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The painted backdrop of every stage: sky, far, middle and near layers that slide at their own
/// pace behind the fighters, the floor whose top edge is the map's ground line, and a little life
/// (drifting clouds, twinkling stars, water, glow, weather). Everything sorts below the fighters.
/// </summary>
public static class StageArt
{
    public const string RootName = "STAGE_ART";

    /// <summary>Adds the backdrop of a stage ("StonePlains", or a "Map/StonePlains" path) under its map root.</summary>
    public static void Build(string stageName, GameObject mapRoot, MapInfo info)
    {
        var name = stageName[(stageName.LastIndexOf('/') + 1)..];
        var art = new GameObject(RootName, mapRoot.Transform);
        var builder = new StageBuilder(art, StageArea.Of(info), Seed(name));
        var painter = Painter(name);
        if (painter == null)
        {
            Log.Warning($"stage {name} has no backdrop of its own; painting the stone plains");
            painter = StonePlainsArt.Paint;
        }
        painter(builder);
    }

    private static Action<StageBuilder>? Painter(string name) => name.ToLowerInvariant() switch
    {
        "stoneplains" => StonePlainsArt.Paint,
        "skytemple" => SkyTempleArt.Paint,
        "embercanyon" => EmberCanyonArt.Paint,
        "frozenshore" => FrozenShoreArt.Paint,
        "neonharbor" => NeonHarborArt.Paint,
        "mooncrater" => MoonCraterArt.Paint,
        "stormpeak" => StormPeakArt.Paint,
        _ => null,
    };

    // a fixed hash: string.GetHashCode changes from run to run
    private static int Seed(string name)
    {
        var h = 17;
        foreach (var c in name)
            h = unchecked(h * 31 + char.ToLowerInvariant(c));
        return h;
    }
}
