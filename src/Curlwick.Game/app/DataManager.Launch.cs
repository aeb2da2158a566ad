using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Game.Definitions;

namespace Curlwick.Game;

// The step that ends loading: the daily reset, the home screen, and a first level for a new player.
public sealed partial class DataManager
{
    /// <summary>Runs once per launch when the loading bar reaches 80 %.</summary>
    public static void CheckOnLoadDone()
    {
        var root = GameManager.instance;
        UserData.Instance.ResetDataNewDay();
        bool isNewUser = root.IsNewUser;
        var home = root.uiController.HomeUI;
        home.Init();
        home.InitHomeItem();
        if (!isNewUser)
        {
            root.uiController.popupDaily.CheckDailyFirstTime();
            return;
        }
        int option = QuillmoorSDK.QM_Data.GetIntData("gameplay_new");
        World.Current.Log.Info("remote values: first level option " + option);
        option = QuillmoorSDK.QM_Data.GetIntData("gameplay_new");
        Configs.CharacterId? character = option switch
        {
            1 => Configs.CharacterId.CHAR_5,
            2 => Configs.CharacterId.CHAR_0,
            3 => Configs.CharacterId.CHAR_14,
            4 => Configs.CharacterId.CHAR_15,
            _ => null,
        };
        if (character == null)
        {
            root.uiController.popupDaily.CheckDailyFirstTime();
            return;
        }
        LoadCharacterForNewUser(character.Value);
    }

    /// <summary>Starts the first level by itself: the home screen hides, the level comes 0.66 s later.</summary>
    private static void LoadCharacterForNewUser(Configs.CharacterId charId)
    {
        GameManager.instance.uiController.StartLevelFromHome((int)charId);
    }
}
