using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Animation;

/// <summary>Placeholder until clips land.</summary>
public sealed class Animation : Component
{
    public bool IsPlaying { get; private set; }
    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
}
