/*
 * Takes the crate from free fall to opened box through the flags isParachuteOpen, hasLanded and
 * isBoxOpen, which this class sets but does not clear. Until landing, each fixed step measures the
 * height, deploys the parachute if it is due, sets the fall and then tests for landing, so each
 * stage uses the height just measured. Landing starts the delayed win panel and the hiding of the
 * parachute bones; opening waits for a call to OverlapEvent.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.ReentryMission;

namespace Velmora.Game.SupplyDropMission;

/// <summary>
/// The supply crate: once the descent's parachute is open, its own parachute deploys at
/// <see cref="openHeight"/>, it sinks at <see cref="fallSpeed"/>, lands with an animation and a sound, and the
/// win panel follows. Something allowed walking into the landed crate opens it.
/// </summary>
public sealed class SupplyDrop : Component
{
    public const string Initial = "Initial";
    public const string Deploy = "Deploy";
    public const string Falling = "Falling";
    public const string Land = "Land";
    public const float DeployLength = 8.33f;
    public const float AnimatorStopTime = 3.5f;
    public const float SinkFloor = 5f;
    public const float LandedHeight = 1f;
    public const float WinPanelDelay = 2f;

    public float openHeight = 30f;
    public float fallSpeed = -5f;
    public float landHeight = 1f;
    public bool hideParachute = true;
    public float hideDelayTime = 3.5f;
    public GameObject? supplyDrop;
    public GameObject? supplyDropMesh;
    public GameObject? distanceSphere;
    public GameObject? supplyDropCollider;
    public GameObject? openCrate;
    public GameObject? closedCrateBone;
    public GameObject? parachuteBone1;
    public GameObject? parachuteBone2;
    public AudioClip? impactSound;
    public AudioClip? openSound;
    public GameObject? ganastePanel;

    /// <summary>
    /// Infinity until a ray first hits something, so neither deployment nor landing can start on a
    /// height not yet measured.
    /// </summary>
    public float currentHeight = float.PositiveInfinity;
    public bool isParachuteOpen;
    public bool hasLanded;
    public bool isBoxOpen;

    private Rigidbody? body;
    private Animator? animator;

    public override void OnCreate() => openCrate?.SetActive(false);

    public override void OnStart()
    {
        body = supplyDrop?.GetComponent<Rigidbody>();
        animator = supplyDropMesh?.GetComponent<Animator>();
        animator?.Play(Initial);
    }

    public override void OnFixedStep()
    {
        // After landing the height keeps its last value, at most 1, so Fall leaves gravity on.
        if (!hasLanded) MeasureHeight();
        Fall();
        if (isParachuteOpen && !hasLanded && currentHeight <= landHeight) Landing();
    }

    public void DeployParachute()
    {
        isParachuteOpen = true;
        animator?.Play(Deploy);
        Invoke(nameof(StartFalling), DeployLength);
    }

    /// <summary>Called by the trigger zone: opens the landed crate, once.</summary>
    public void OverlapEvent()
    {
        // An entry before landing is dropped, not remembered: the zone has to be entered again
        // once the crate is down.
        if (!hasLanded || isBoxOpen) return;
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
        if (closedCrateBone is not null) closedCrateBone.Transform.LocalScale = Vector3.Zero;
        openCrate?.SetActive(true);
        supplyDropCollider?.SetActive(false);
        if (openSound is not null && openCrate is not null) AudioSource.PlayClipAtPoint(openSound, openCrate.Transform.Position);
        isBoxOpen = true;
        Log.Info("Crate was opened.");
    }

    public void StartFalling()
    {
        // The crate can land before the 8.33 s are over, as sinking from 30 to 5 at 5 units/s
        // takes only 5 s; the test keeps this late call from replacing the landing animation.
        if (!hasLanded) animator?.Play(Falling);
    }

    public void ShowWinPanel() => ganastePanel?.SetActive(true);

    private void MeasureHeight()
    {
        if (distanceSphere is null) return;
        var from = distanceSphere.Transform;
        // The height runs to the origin of the object hit, not to the point hit, and a miss keeps
        // the previous value.
        if (Physics.Raycast(from.Position, -from.Up, out var hit))
            currentHeight = from.Position.Y - hit.Transform.Position.Y;
        if (currentHeight <= openHeight && !isParachuteOpen && ControlParacaidas.abreparacaidas) DeployParachute();
    }

    private void Fall()
    {
        if (body is null) return;
        // From deployment down to 5 units gravity is off and the whole velocity is overwritten,
        // sideways motion included; below 5 gravity takes over again.
        bool sinking = isParachuteOpen && currentHeight >= SinkFloor;
        body.UseGravity = !sinking;
        if (sinking) body.Velocity = new Vector3(0f, fallSpeed, 0f);
    }

    private void Landing()
    {
        animator?.Play(Land);
        if (currentHeight <= LandedHeight)
        {
            if (impactSound is not null && supplyDrop is not null) AudioSource.PlayClipAtPoint(impactSound, supplyDrop.Transform.Position);
            // Ends the measuring and keeps OnFixedStep from calling this method again.
            hasLanded = true;
            Log.Info("Crate landed successfully.");
            Invoke(nameof(ShowWinPanel), WinPanelDelay);
        }
        StartSequence(AfterLanding());
    }

    private IEnumerator AfterLanding()
    {
        if (!hideParachute)
        {
            yield return new WaitSeconds(AnimatorStopTime);
            StopAnimator();
            yield break;
        }
        // With the default 3.5 this is false: the bones vanish after 3.5 s and the animator stays
        // enabled. With 5, the animator stops at 3.5 s and the bones go 1.5 s later.
        if (hideDelayTime > AnimatorStopTime)
        {
            yield return new WaitSeconds(AnimatorStopTime);
            StopAnimator();
            yield return new WaitSeconds(hideDelayTime - AnimatorStopTime);
        }
        else yield return new WaitSeconds(hideDelayTime);
        parachuteBone1?.SetActive(false);
        parachuteBone2?.SetActive(false);
    }

    private void StopAnimator()
    {
        if (animator is not null) animator.Enabled = false;
    }
}
