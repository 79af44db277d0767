namespace BrewDash.Game.Core;

/// <summary>Event keys of the run, the level and the character. The numbers are fixed: designer-set fields store them.</summary>
public enum ListAction
{
    SetAimmator = 0,
    ChangeAnim = 1,
    GameRun = 2,
    GetPrefabCupID = 3,
    SpawnObject = 4,
    SpawnCupIns = 5,
    FinishGame = 6,
    Vibrate = 7,
    IncreaseMoney = 8,
    DecreaseMoney = 9,
    SetUpCupTypes = 10,
    ShowIce7 = 11,
    SpawnPlayer = 12,
    SetCamFollow = 13,
    EndRoad = 14,
    FinishMove = 15,
}
