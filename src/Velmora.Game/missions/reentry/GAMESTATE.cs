namespace Velmora.Game.ReentryMission;

/// <summary>The corridor's phases: the introduction, the run, and the end once it is decided.</summary>
public enum GAMESTATE
{
    INTRODUCTION = 0,
    START = 1,
    STOP = 2,
}
