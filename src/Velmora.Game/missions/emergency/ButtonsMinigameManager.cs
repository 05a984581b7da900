using Velmora.Engine;

namespace Velmora.Game.EmergencyMission;

public enum MINIGAMESTATE { NONE = 0, START = 1, COMPLETED = 2 }

/// <summary>
/// The alarm mini-game: once started, every <see cref="IntervalToStart"/> seconds one idle alarm button,
/// picked at random, starts blinking; the game is complete when every button is silenced. The overall
/// lamp is red while it runs and green when it is done, and the alarm sounds while it runs.
/// </summary>
public sealed class ButtonsMinigameManager : Component
{
    public Manager_lv3? Manager;
    public List<ButtonsMinigameObj> Objs = new();
    public int ObjLives = 1;
    public float ObjBlinkInterval = 0.5f;
    public float IntervalToStart = 2f;
    public MINIGAMESTATE miniGameState = MINIGAMESTATE.NONE;
    public GameObject? RedPanel;
    public GameObject? GreenPanel;
    public ActionList TriggerOnStart = new();
    public ActionList TriggerOnComplete = new();
    public bool OneTime2 = true;
    public bool OneTime = true;
    public bool Completed;
    public float currentInterval;
    /// <summary>Seeds the choice of alarms, so a recorded session replays exactly.</summary>
    public int Seed = 1;

    private Random random = new(1);

    public override void OnStart()
    {
        random = new Random(Seed);
        foreach (var obj in Objs)
        {
            obj.Lives = ObjLives;
            obj.BlinkInterval = ObjBlinkInterval;
        }
    }

    public override void OnFrame()
    {
        switch (miniGameState)
        {
            case MINIGAMESTATE.START: Run(Time.DeltaTime); break;
            case MINIGAMESTATE.COMPLETED: Finish(); break;
        }
    }

    private void Run(float dt)
    {
        if (!Completed)
        {
            currentInterval += dt;
            if (currentInterval >= IntervalToStart)
            {
                currentInterval = 0f;
                StartRandomAlarm();
            }
        }
        if (AllCompleted()) miniGameState = MINIGAMESTATE.COMPLETED;
        RedPanel?.SetActive(true);
        if (OneTime2)
        {
            OneTime2 = false;
            Log.Info("Alarms sounding");
            TriggerOnStart.Fire();
        }
        AlarmSound()?.SetActive(true);
    }

    private void Finish()
    {
        RedPanel?.SetActive(false);
        GreenPanel?.SetActive(true);
        Completed = true;
        if (OneTime)
        {
            OneTime = false;
            Log.Info("Alarms silenced");
            TriggerOnComplete.Fire();
        }
        AlarmSound()?.SetActive(false);
    }

    /// <summary>Starts one idle button, each idle one equally likely; nothing when every button is busy or done.</summary>
    private void StartRandomAlarm()
    {
        int idle = 0;
        foreach (var obj in Objs)
            if (obj.ministate == MINISTATE.NONE) idle++;
        if (idle == 0) return;
        int pick = random.Next(idle);
        foreach (var obj in Objs)
        {
            if (obj.ministate != MINISTATE.NONE) continue;
            if (pick-- > 0) continue;
            obj._ChangeState(MINISTATE.START);
            return;
        }
    }

    private bool AllCompleted()
    {
        foreach (var obj in Objs)
            if (obj.ministate != MINISTATE.COMPLETED) return false;
        return true;
    }

    private GameObject? AlarmSound() => Manager?.SoundMiniGame?.GameObject;
}
