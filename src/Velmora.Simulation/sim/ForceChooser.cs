/*
 * Maps a Forces setting to the delegate that computes it. The built-in laws are created new on
 * each call, while Custom looks for an IForceDelegate component on the host object. Since null
 * means gravity, a failed choice also ends in gravity and shows only in the log.
 */
using Velmora.Engine;

namespace Velmora.Sim;

public static class ForceChooser
{
    /// <summary>The delegate for a force setting, or null for built-in gravity (also after an error).</summary>
    public static IForceDelegate? InstantiateForce(Forces force, GameObject host)
    {
        switch (force)
        {
            case Forces.Gravity:
                return null;
            case Forces.InverseR:
                return new InverseR();
            case Forces.InverseR3:
                return new InverseR3();
            case Forces.ForceR:
                return new ForceR();
            case Forces.ForceR2:
                return new ForceR2();
            case Forces.Custom:
                var custom = host.GetComponent<IForceDelegate>();
                if (custom is null)
                    Log.Error("Custom IForceDelegate is not attached to " + host.Name);
                return custom;
            default:
                Log.Error("Unknown force (was it added to ForceChooser? => " + force);
                return null;
        }
    }
}
