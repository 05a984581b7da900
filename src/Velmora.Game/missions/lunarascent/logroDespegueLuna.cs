/*
 * Measures the gap every fixed step and, once latched, places the module beside its partner again
 * on each step, so it follows a moving partner.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.LunarAscentMission;

/// <summary>Snaps the module onto its partner for good once they come within the latch distance.</summary>
public sealed class logroDespegueLuna : Component
{
    public const float LatchDistance = 5f;

    public GameObject? other;
    public GameObject? ganastewindow;
    /// <summary>
    /// Starts at the maximum so nothing latches before a real distance is measured.
    /// </summary>
    public float dist = float.MaxValue;
    public bool enganche;

    public override void OnFixedStep()
    {
        if (GameObject.IsAlive(other)) dist = Vector3.Distance(Transform.Position, other!.Transform.Position);
        // The latch has to be remembered: the snap leaves the module 10 m off, outside the 5 m
        // latch distance.
        if (dist <= LatchDistance) enganche = true;
        if (!enganche || !GameObject.IsAlive(other)) return;
        Transform.Position = other!.Transform.Position + EmpujeModLunRegreso.DockedOffset;
        Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        ganastewindow?.SetActive(true);
    }
}
