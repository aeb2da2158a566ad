using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game.Salon;

/// <summary>The falling clippings: one particle system, its picture switched to the strand's colour.</summary>
public sealed class HairCutController : Component
{
    public ParticleSystem particleHair = null!;
    /// <summary>Clipping picture per hair colour index (0 to 11).</summary>
    public Sprite[] hairCutList = Array.Empty<Sprite>();
    public ParticleMainModule? _mainParticleHair;

    protected override void Awake() => _mainParticleHair = particleHair?.Main;

    public void Init(int color, bool isLoop)
    {
        if (particleHair == null) return;
        if (color >= 0 && color < hairCutList.Length && hairCutList[color] != null)
            particleHair.TextureSheet.SetSprite(0, hairCutList[color]);
        var main = _mainParticleHair ?? particleHair.Main;
        main.Loop = isLoop;
        if (!particleHair.IsPlaying) particleHair.Play();
    }

    /// <summary>No new cycle starts; the clippings in the air finish falling.</summary>
    public void StopDrop()
    {
        if (particleHair == null) return;
        (_mainParticleHair ?? particleHair.Main).Loop = false;
    }

    public void StopParticle()
    {
        if (particleHair != null && particleHair.IsPlaying) particleHair.Stop();
    }
}
