namespace Curlwick.Engine.Rendering;

/// <summary>Sorting layer names, back to front. Unknown names sort with "Default".</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };
    public IReadOnlyList<string> Names => _names;

    public void Define(params string[] backToFront)
    {
        _names.Clear();
        _names.AddRange(backToFront);
        if (!_names.Contains("Default")) _names.Insert(0, "Default");
    }

    /// <summary>The first layer drawn over the interface canvas (none by default).</summary>
    public string? AboveOverlays { get; set; }
    internal int AboveOverlaysIndex => AboveOverlays != null && _names.IndexOf(AboveOverlays) is int i and >= 0 ? i : int.MaxValue;

    public int IndexOf(string? name)
    {
        int i = name == null ? -1 : _names.IndexOf(name);
        return i >= 0 ? i : _names.IndexOf("Default");
    }
}
