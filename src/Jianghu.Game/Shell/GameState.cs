namespace Jianghu.Game.Shell;

/// <summary>The top-level state of the game; the controller hands each frame to the owner of the current one.</summary>
public enum GameState
{
    GameFirstStart = 0,
    GameFirstStartChoice = 1,
    FreeRoam = 2,
    Battle = 3,
    Dialog = 4,
    Menu = 5,
    PartyScreen = 6,
    Bag = 7,
    Cutscene = 8,
    Paused = 9,
    Evolution = 10,
    Shop = 11,
    Teacher = 12,
    Equipment = 13,
    SkillLvlUp = 14,
    DaZuo = 15,
    GameEndLost = 16,
    GameFinalWin = 17,
}
