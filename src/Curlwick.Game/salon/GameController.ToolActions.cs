using Curlwick.Engine.Scene;

namespace Curlwick.Game;

// Tool actions run by the touch loop: water, towel, dryer, scissors, foam and clippings.
// (Placeholders; the salon-play work fills them in.)
public sealed partial class GameController
{
    public void CreateWater() { }
    public void StopWater() { }
    public void ItemTowel() { }
    public void BlowHair() { }
    public void ItemScissors() { }
    public void BubbelAnim(Node bubble) { }
    public void ShowHairDrop(int color, bool isLoop) { }
    public void StopHairDrop() { }
    public void StopHairParticle() { }
}
