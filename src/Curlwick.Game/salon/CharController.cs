using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The character rig. (Behaviour comes with the salon-play work.)</summary>
public sealed class CharController : Component
{
    public List<HairController> hairList = new();
    public Node hairHolder = null!;
    public Node bubbleHolder = null!;
    public Node glassesSlot = null!;
    public Node necklaceSlot = null!;
    public Node hatSlot = null!;
    public Node earringSlot = null!;
    public HeadController head = null!;
    public Node body = null!;
    public SpriteRenderer clothes = null!;
    public Node imageCapture = null!;
    public Camera playerCam = null!;
    public Node scorePos = null!;
    public BackgroundCaptureController? bgCaptureController;

    public Node? GetSlotAccessory(ACCESSORIES_TYPE accType) => accType switch
    {
        ACCESSORIES_TYPE.glasses => glassesSlot,
        ACCESSORIES_TYPE.necklace => necklaceSlot,
        ACCESSORIES_TYPE.hat => hatSlot,
        ACCESSORIES_TYPE.earring => earringSlot,
        _ => null,
    };
}
