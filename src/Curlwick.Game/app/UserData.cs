using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The player profile. (The full record and its save file come with the player-data work.)</summary>
public sealed class UserData : Component
{
    public static UserData Instance = null!;
    public int[] listCharPriority = (int[])Configs.DEFAULT_CHAR_PRIORITY.Clone();

    protected override void Awake() => Instance = this;

    public void ResetVideoRewardData() { }
    public void saveData() { }
}
