namespace Curlwick.Engine.Scene;

/// <summary>
/// Names of the 32 node layers (<see cref="Node.Layer"/>). The built-in ones are fixed; the game names its own
/// with <see cref="Define"/>. Shared by every scene of the process.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>What queries look at unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly object Gate = new();
    private static readonly string[] Names = CreateBuiltIn();

    private static string[] CreateBuiltIn()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        return n;
    }

    private static bool IsBuiltIn(int index) =>
        index is Default or TransparentFX or IgnoreRaycast or Water or UI;

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Gate)
        {
            for (int i = 0; i < Count; i++)
                if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Name of the layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= Count) return "";
        lock (Gate) return Names[layer];
    }

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int i = NameToLayer(name);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// Names a layer of the game's own (3 or 6..31). Naming the same layer again with the same name is a
    /// no-op; a name already used by another layer moves to this index.
    /// </summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0..31");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        lock (Gate)
        {
            if (Names[index] == name) return;
            if (IsBuiltIn(index)) throw new ArgumentException($"layer {index} is built in ('{Names[index]}')", nameof(index));
            for (int i = 0; i < Count; i++)
            {
                if (Names[i] != name) continue;
                if (IsBuiltIn(i)) throw new ArgumentException($"'{name}' is a built-in layer", nameof(name));
                Names[i] = "";
            }
            Names[index] = name;
        }
    }
}
