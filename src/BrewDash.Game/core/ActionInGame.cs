using BrewDash.Game.Finish;

namespace BrewDash.Game.Core;

/// <summary>Event keys of course objects, flight, the money tower and the player's skin. The numbers are fixed.</summary>
public enum ActionInGame
{
    RotateStart = 0,
    SpawnRoad = 1,
    DisableRoad = 2,
    PlayerFly = 3,
    MoneyTower = 4,
    PushBack = 5,
    SetFinishPoint = 6,
    ControlHook = 7,
    SpawnMoneyBonus = 8,
    StatusLogAds = 9,
    StatusFlyMoney = 10,
    SwitchPlayer = 11,
    SpawnEffectSwitch = 12,
    ShootCupSelGate = 13,
    SpawnDroneFly = 14,
    InsWing = 15,
    SlowSpeed = 16,
    DestroyWing = 17,
}
