namespace Curlwick.Engine.Scene;

/// <summary>A named factory of node trees (what a prefab is here). Instantiate and the pool call it.</summary>
public sealed class Template
{
    public string Name { get; }
    /// <summary>Builds the tree; the root it returns is parented and activated by <see cref="World.Instantiate"/>.</summary>
    public Func<World, Node> Build { get; }
    /// <summary>Whether copies come out active (the pool turns this off while it fills an idle list).</summary>
    public bool ActiveSelf { get; set; } = true;
    /// <summary>Name given to each copy's root (defaults to the name the builder chose).</summary>
    public string? RootName { get; set; }
    /// <summary>Local scale the builder gives the root; the pool restores it on reuse.</summary>
    public System.Numerics.Vector3 LocalScale { get; set; } = System.Numerics.Vector3.One;

    public Template(string name, Func<World, Node> build)
    {
        Name = name;
        Build = build;
    }

    public override string ToString() => $"Template({Name})";
}
