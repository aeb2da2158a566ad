namespace Curlwick.Engine.Rendering;

/// <summary>Placeholder until the particle system lands.</summary>
public sealed class ParticleSystem : Renderer
{
    public sealed class MainModule { public Color StartColor = Color.White; public bool Loop; }
    public MainModule Main { get; } = new();
    public bool IsPlaying { get; private set; }
    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
    protected internal override void Emit(List<DrawItem> into, View view) { }
}
