using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The falling clippings. (Behaviour comes with the salon-play work.)</summary>
public sealed class HairCutController : Component
{
    public ParticleSystem particleHair = null!;
    public Sprite[] hairCutList = Array.Empty<Sprite>();
    public void Init(int color, bool isLoop) { }
    public void StopDrop() { }
    public void StopParticle() { }
}
