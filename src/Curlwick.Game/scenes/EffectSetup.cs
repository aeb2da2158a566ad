using Curlwick.Engine.Rendering;

namespace Curlwick.Game;

/// <summary>Looks of the salon's particle effects and trails.</summary>
public static class EffectSetup
{
    public static void Configure(this ParticleSystem ps, Sprite? sprite) { }
    public static void Configure(this TrailRenderer trail, Sprite? sprite) { }
}
