namespace Searchlight.Game;

/// <summary>Fixed tuning numbers of the game, read by name. Times in seconds, speeds in world units per second.</summary>
public static class StaticManager
{
    /// <summary>Application id of our room service account; a setting of the running client, not compiled in.</summary>
    public static string ServerKey => GameSettings.Current.ServerKey;

    /// <summary>Address of the nickname service; a setting of the running client.</summary>
    public static string DatabaseURL => GameSettings.Current.DatabaseURL;

    public const byte MaxRoomUser = 20;
    public const float Game_Wait_Time = 8f;
    public const float Game_Ready_Time = 10f;
    public const float Game_Time = 186f;
    public const float Restart_WaitTime = 15f;
    public const int SearcherSkinCount = 1;
    public const int RunnerSkinTypeCount = 3;
    public const int RunnerSkin1Count = 366;
    public const int RunnerSkin2Count = 1141;
    public const int RunnerDecoCount = 890;
    public const int Map_Count = 15;
    public const int Map_Random_Dynamic = 5;
    public const int Map_Item_Runner_Count = 5;
    public const int Map_Item_Searcher_Count = 5;
    public const int Item_Runner_Count = 8;
    public const int Item_Searcher_Count = 6;
    public const int Tail_Count = 43;
    public const float Tail_Length = 0.1f;
    public const float Tail_Length_Ratio = 0.05f;
    public const float Runner_Move_Speed = 1.4f;
    public const float Runner_Move_Speed_Grade = 0.018f;
    public const float Searcher_Move_Speed = 1.75f;
    public const float Searcher_Move_Speed_Grade = 0.02f;
    public const float Searcher_Angle_Grade = 0.63f;
    public const float JumpDelay = 2f;
    public const float TouchDelay = 1.5f;
    public const float ChestDelay = 2.75f;
    public const float WebTime = 1f;
    public const float AddSpeedUp = 0.5f;
    public const float AddSearcherSpeedUp = 1f;
    public const float AddSearcherPlusRatio = 1.45f;
    public const float Item_Grade_Ratio = 0.033f;
    public const float Runner_Item_Invisiable = 10f;
    public const float Runner_Item_Speed = 12f;
    public const float Runner_Item_Shield = 20f;
    public const float Runner_Item_Small = 12f;
    public const float Searcher_Item_Bolt = 25f;
    public const float Searcher_Item_Speed = 20f;
    public const float Searcher_Item_Web = 25f;
    public const float Searcher_Item_Plus = 25f;
    public const float RedLineTime = 0.1f;
}
