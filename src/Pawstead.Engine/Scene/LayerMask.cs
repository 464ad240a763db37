namespace Pawstead.Engine.Scene;

/// <summary>
/// Named render layers (32 at most). Layer 0 is "Default" and layer 5 is "UI"; more names can be
/// added at start. Cameras draw the layers of their culling mask.
/// </summary>
public static class LayerMask
{
    public const int DEFAULT = 0;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[32];

    static LayerMask()
    {
        Names[DEFAULT] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[UI] = "UI";
    }

    /// <summary>Gives layer <paramref name="index"/> a name; for hosts and games at start.</summary>
    public static void Define(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 31);
        Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Every layer.</summary>
    public const int EVERYTHING = -1;
}
