using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// The first launch's countdown and its one failure: lighting the engine too early, the rocket falling to
/// the ground, or a stage burning its last fuel all end in <see cref="explota"/>, which runs once.
/// </summary>
// The given component name is all lower case.
#pragma warning disable CS8981
public sealed class sonidodespegue : Component
#pragma warning restore CS8981
{
    public const float CrashHeight = 12f;
    public const float RocketRemoveDelay = 10f;
    public const float LossPanelDelay = 1f;
    public const string RocketModelName = "cohete";
    public static readonly string[] ExplosionNames = { "Explosion", "Explosion1" };

    public float countdown = 5f;
    public Button? CounterBtn;
    public AudioSource? AudioCountDown;
    public Text? contador;
    public GameObject? PowerBtn;
    public GameObject? ReleaseStg1;
    public GameObject? panelpierde;
    public GameObject? rocket;
    public GameObject? MainRocket;
    public bool comenzar;
    public bool IsDead;
    public bool FirstDead = true;

    /// <summary>Set by the win, so that a rocket falling after it reached its goal does not also lose.</summary>
    public bool MissionWon;

    /// <summary>Told why the rocket was lost, before the loss panel opens.</summary>
    public ActionList<string> OnLossReason = new();

    private ParticleSystem[] explosion = Array.Empty<ParticleSystem>();
    private ParticleSystem[] explosion1 = Array.Empty<ParticleSystem>();

    public static sonidodespegue? instance => SharedInstance<sonidodespegue>.Instance;

    public override void OnCreate() => SharedInstance<sonidodespegue>.TryRegister(this);

    public override void OnDestroy() => SharedInstance<sonidodespegue>.Clear(this);

    public override void OnStart()
    {
        explosion = Effects(ExplosionNames[0]);
        explosion1 = Effects(ExplosionNames[1]);
    }

    /// <summary>The start button: shows the thrust and first-separation buttons and the count, and starts it.</summary>
    public void clicaudio()
    {
        PowerBtn?.SetActive(true);
        ReleaseStg1?.SetActive(true);
        contador?.GameObject.SetActive(true);
        AudioCountDown?.Play();
        comenzar = true;
    }

    public override void OnFixedStep()
    {
        if (comenzar) CountDown();
        CheckCrash();
    }

    private void CountDown()
    {
        HideStartButton();
        countdown -= Time.DeltaTime;
        if (contador is not null)
        {
            contador.Value = "00:" + MathF.Round(countdown).ToString("00", CultureInfo.InvariantCulture);
            if (countdown <= 0f) contador.GameObject.SetActive(false);
        }
        if (countdown < 1f || RocketMovementBtn.instance is not { Pressed: true }) return;
        MenuManager.instance?.DisableImgBtns();
        contador?.GameObject.SetActive(false);
        explota("Engine lit too early: wait for the countdown to reach 0");
    }

    private void HideStartButton()
    {
        if (CounterBtn is null) return;
        CounterBtn.Interactable = false;
        if (CounterBtn.GetComponent<Image>() is { } image) image.Enabled = false;
        var children = CounterBtn.Transform;
        for (int i = 0; i < Math.Min(2, children.ChildCount); i++) children.GetChild(i).GameObject.SetActive(false);
    }

    private void CheckCrash()
    {
        if (!FirstDead || !GameObject.IsAlive(MainRocket) || MainRocket!.Transform.Position.Y > CrashHeight) return;
        FirstDead = false;
        explota("The rocket fell and crashed");
    }

    /// <summary>The failure, once: the blast, the rocket gone, the loss panel a second later.</summary>
    public void explota(string reason)
    {
        if (IsDead || MissionWon) return;
        IsDead = true;
        Log.Info("Rocket lost: " + reason);
        PlaceAndPlay(explosion);
        PlaceAndPlay(explosion1);
        if (rocket is not null) GameObject.Destroy(rocket, RocketRemoveDelay);
        if (PowerBtn is not null)
        {
            PowerBtn.SetActive(false);
            GameObject.Destroy(PowerBtn);
        }
        panelpierde?.SetActive(true);
        AudioCountDown?.Stop();
        OnLossReason.Fire(reason);
        Invoke(nameof(ShowLoss), LossPanelDelay);
    }

    public void ShowLoss()
    {
        MenuManager.instance?.InvokeBtnLoose();
        GameObject.Find(RocketModelName)?.SetActive(false);
    }

    /// <summary>The blast goes off where the rocket is when it is lost.</summary>
    private void PlaceAndPlay(ParticleSystem[] effects)
    {
        foreach (var effect in effects)
        {
            if (MainRocket is not null) effect.Transform.Position = MainRocket.Transform.Position;
            effect.Play();
        }
    }

    internal static ParticleSystem[] Effects(string name) =>
        GameObject.Find(name)?.GetComponentsInChildren<ParticleSystem>(includeInactive: true) ?? Array.Empty<ParticleSystem>();
}
