using System.Numerics;

namespace Curlwick.Game;

// Accessory choice and its sparkles. (Placeholders; the salon-play work fills them in.)
public sealed partial class GameController
{
    public void SetItemChoose(ACCESSORIES_TYPE accType, int itemId, int indexItemUsed, bool isChoose) { }
    public void ShowFxChangeItem(Vector3 position) { }
    public void ShowFxChangeEarring(Vector3 position) { }
    public void ShowFxChangeClothes(Vector3 position) { }
}
