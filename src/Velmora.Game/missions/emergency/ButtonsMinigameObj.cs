using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.EmergencyMission;

public enum MINISTATE { NONE = 0, START = 1, COMPLETED = 2 }

/// <summary>
/// One alarm button of the control panel. The mini-game starts it blinking; a press while it blinks either
/// puts it out for now (a life is spent) or, on its last life, silences it for good. Presses on a dark
/// button do nothing.
/// </summary>
public sealed class ButtonsMinigameObj : Component
{
    public MINISTATE ministate = MINISTATE.NONE;
    public int Lives = 1;
    public float BlinkInterval = 0.5f;
    public GameObject? RedPanel;
    public GameObject? GreenPanel;
    public bool RedBool;
    public bool Completed;
    public float currentInterval;
    public Button? button;
    /// <summary>Shows the presses still needed, so a player sees the button is not yet done.</summary>
    public Text? LivesLabel;

    private int shownLives = -1;

    public override void OnStart()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.Add(Btn_DesactiveAlarm);
    }

    public override void OnFrame()
    {
        switch (ministate)
        {
            case MINISTATE.NONE:
                RedPanel?.SetActive(false);
                GreenPanel?.SetActive(false);
                break;
            case MINISTATE.START:
                Blink(Time.DeltaTime);
                break;
            case MINISTATE.COMPLETED:
                GreenPanel?.SetActive(true);
                RedPanel?.SetActive(false);
                Completed = true;
                break;
        }
        ShowLives();
    }

    /// <summary>The button's own press.</summary>
    public void Btn_DesactiveAlarm()
    {
        if (ministate != MINISTATE.START) return;
        if (Lives > 1)
        {
            _ChangeState(MINISTATE.NONE);
            Lives--;
        }
        else _ChangeState(MINISTATE.COMPLETED);
    }

    public void _ChangeState(MINISTATE state)
    {
        ministate = state;
        currentInterval = 0f;
    }

    private void Blink(float dt)
    {
        currentInterval += dt;
        if (currentInterval >= BlinkInterval)
        {
            currentInterval = 0f;
            RedBool = !RedBool;
        }
        RedPanel?.SetActive(RedBool);
    }

    private void ShowLives()
    {
        int left = ministate == MINISTATE.COMPLETED ? 0 : Lives;
        if (LivesLabel is null || left == shownLives) return;
        shownLives = left;
        LivesLabel.Value = left == 0 ? "OK" : "×" + left.ToString(CultureInfo.InvariantCulture);
    }
}
