namespace Scrawlo.Engine;

/// <summary>
/// Names of the 32 physics layers and masks built from them. Layer 0 is "Default" and 5 is "UI";
/// the game names the others at start-up. Names are project settings: a runtime reset keeps them.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    private static readonly string[] Names = DefaultNames();

    /// <summary>Mask of the named layers; an unknown name adds nothing and writes one warning.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"layer mask: no layer named {name}");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (var i = 0; i < LayerCount; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The layer's name; empty when unnamed or out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Names[layer] : "";

    /// <summary>Names a layer; the name moves off any other layer that had it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            Log.Error($"layer {layer} is out of range 0..{LayerCount - 1}");
            return;
        }
        var previous = NameToLayer(name);
        if (previous >= 0)
            Names[previous] = "";
        Names[layer] = name;
    }

    private static string[] DefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[5] = "UI";
        return names;
    }
}
