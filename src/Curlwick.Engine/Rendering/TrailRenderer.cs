namespace Curlwick.Engine.Rendering;

/// <summary>Placeholder until the trail renderer lands.</summary>
public sealed class TrailRenderer : Renderer
{
    protected internal override void Emit(List<DrawItem> into, View view) { }
}
