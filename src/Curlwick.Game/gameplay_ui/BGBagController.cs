using Curlwick.Engine.Scene;

namespace Curlwick.Game.GameplayUi;

/// <summary>The background bag of the photo step. (Its cells and bag come with the background-bag work.)</summary>
public sealed class BGBagController : Component
{
    public bool isOpenBag;

    public void Init() => isOpenBag = false;
}
