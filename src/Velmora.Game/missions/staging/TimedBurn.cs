using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.StagingPrototypes;

/// <summary>
/// One step of the staging demonstration: once lit, the part waits <see cref="ignitionDelay"/>, then pushes
/// in its own frame for <see cref="burnTime"/> with its flame on, and then hands over through <see cref="OnBurnOut"/>.
/// </summary>
public abstract class TimedBurn : Component
{
    public float burnTime = 5f;
    public float ignitionDelay;
    public ParticleSystem? flame;
    public ActionList OnLit = new();
    public ActionList OnBurnOut = new();

    public bool Lit { get; private set; }
    public bool Burning { get; private set; }
    public bool BurntOut { get; private set; }

    private float elapsed;
    protected Rigidbody? Body { get; private set; }

    /// <summary>The push in the part's own frame.</summary>
    protected abstract Vector3 Push { get; }

    protected abstract string PartTitle { get; }

    public override void OnStart() => Body = GetComponent<Rigidbody>();

    /// <summary>Frees the part from whatever carries it and starts the count to its ignition.</summary>
    public void Light()
    {
        if (Lit) return;
        Lit = true;
        Body ??= GetComponent<Rigidbody>();
        if (Transform.Parent is not null) Transform.SetParent(null);
        if (Body is not null) Body.IsKinematic = false;
        Log.Info(PartTitle + " lit");
        OnLit.Fire();
    }

    public override void OnFixedStep()
    {
        if (!Lit || BurntOut) return;
        elapsed += Time.DeltaTime;
        if (elapsed < ignitionDelay) return;
        if (!Burning)
        {
            Burning = true;
            SetFlame(true);
        }
        Body?.AddRelativeForce(Push);
        if (elapsed < ignitionDelay + burnTime) return;
        Burning = false;
        BurntOut = true;
        SetFlame(false);
        Log.Info(PartTitle + " burnt out");
        AfterBurnOut();
        OnBurnOut.Fire();
    }

    protected virtual void AfterBurnOut() { }

    private void SetFlame(bool on)
    {
        if (flame is null) return;
        if (on) flame.Play();
        else flame.Stop();
    }
}
