namespace Velmora.Sim;

/// <summary>The start of every integrator's acceleration pass: each row's external acceleration, or zero.</summary>
internal static class ExternalAccelerations
{
    /// <summary>
    /// Rows [0, count) of <paramref name="a"/> take their component's acceleration at <paramref name="time"/>;
    /// rows without one, or with a flag in <paramref name="skip"/>, start from zero.
    /// </summary>
    public static void Start(KessanExternalAcceleration?[] externals, int count, byte[] info, byte skip,
        double time, GravityState state, ref double massKg, double[,] a)
    {
        var acc = Rows.Flat(a);
        for (int i = 0; i < count; i++)
        {
            var external = externals[i];
            if (external is null || (info[i] & skip) != 0)
            {
                acc[3 * i] = acc[3 * i + 1] = acc[3 * i + 2] = 0;
                continue;
            }
            double[] accel = external.acceleration(time, state, ref massKg);
            acc[3 * i] = accel[0];
            acc[3 * i + 1] = accel[1];
            acc[3 * i + 2] = accel[2];
        }
    }
}
